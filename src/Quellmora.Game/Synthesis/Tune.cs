namespace Quellmora.Game.Synthesis;

/// <summary>A note in beats; <paramref name="Pitch"/> is a MIDI number (60 = middle C).</summary>
public readonly record struct Note(double Beat, double Beats, int Pitch, double Velocity = 1)
{
    public double Frequency => 440.0 * Math.Pow(2, (Pitch - 69) / 12.0);
}

public sealed record TuneVoice(Timbre Timbre, IReadOnlyList<Note> Notes, double Gain = 1);

/// <summary>Note sequences in a whole number of beats, so a looping tune's length lands exactly on the bar.</summary>
public sealed record Tune(double Bpm, int Beats, IReadOnlyList<TuneVoice> Voices)
{
    public double SecondsPerBeat => 60.0 / Bpm;

    public double LengthSeconds => Beats * SecondsPerBeat;
}
