namespace Quellmora.Game.Synthesis;

/// <summary>Plays every voice of a tune into a mix buffer.</summary>
internal static class TuneRenderer
{
    public static void Render(Span<float> mix, TuneLayer layer)
    {
        var tune = layer.Tune;
        Validate(tune);
        Guard.NonNegative(layer.Gain, nameof(layer.Gain));
        foreach (var voice in tune.Voices)
        {
            foreach (var note in voice.Notes)
            {
                ToneRenderer.Render(mix, Samples.At(note.Beat * tune.SecondsPerBeat), note.Beats * tune.SecondsPerBeat,
                    note.Frequency, note.Frequency, voice.Timbre, layer.Gain * voice.Gain * note.Velocity);
            }
        }
    }

    /// <summary>The latest any note still sounds, in seconds: a looping tune renders this far before wrapping.</summary>
    public static double End(Tune tune)
    {
        var end = tune.LengthSeconds;
        foreach (var voice in tune.Voices)
        foreach (var note in voice.Notes)
            end = Math.Max(end, (note.Beat + note.Beats) * tune.SecondsPerBeat + voice.Timbre.Envelope.Release);
        return end;
    }

    private static void Validate(Tune tune)
    {
        Guard.InRange(tune.Bpm, 20, 300, nameof(tune.Bpm));
        if (tune.Beats < 1) throw new ArgumentOutOfRangeException(nameof(tune.Beats), tune.Beats, "a tune needs at least one beat");
        foreach (var voice in tune.Voices)
        {
            voice.Timbre.Validate();
            Guard.NonNegative(voice.Gain, nameof(voice.Gain));
            foreach (var note in voice.Notes)
            {
                // Notes may ring past the last beat (that wraps), but must start inside the tune.
                Guard.InRange(note.Beat, 0, tune.Beats - 1e-9, nameof(note.Beat));
                Guard.Positive(note.Beats, nameof(note.Beats));
                Guard.InRange(note.Pitch, 12, 120, nameof(note.Pitch));
                Guard.NonNegative(note.Velocity, nameof(note.Velocity));
            }
        }
    }
}
