namespace Quellmora.Game.Synthesis;

public enum Waveform { Sine, Triangle, SoftSquare }

/// <summary>An extra sine partial at <paramref name="Ratio"/> × the pitch. <paramref name="Damping"/> (per second)
/// makes it die away faster than the fundamental, which is what makes bars and bells sound struck.</summary>
public sealed record Partial(double Ratio, double Gain, double Damping = 0);

/// <summary>How a tone sounds, independent of its pitch and timing. Vibrato depth is in semitones.</summary>
public sealed record Timbre(
    Waveform Waveform,
    Envelope Envelope,
    IReadOnlyList<Partial>? Partials = null,
    double VibratoRate = 0,
    double VibratoDepth = 0)
{
    public static Timbre Marimba(double decay = 0.35) => new(Waveform.Sine, Envelope.Struck(decay),
        [new Partial(3.93, 0.30, 18), new Partial(9.2, 0.06, 40)]);

    public static Timbre Bell(double decay = 0.6) => new(Waveform.Sine, Envelope.Struck(decay, 0.1),
        [new Partial(2.0, 0.35, 2), new Partial(2.76, 0.25, 4), new Partial(5.4, 0.08, 9)]);

    public static Timbre Pad(double attack = 0.25, double release = 0.5) => new(Waveform.Triangle,
        Envelope.Swell(attack, release), [new Partial(2.0, 0.12)]);

    public static Timbre SoftBass(double decay = 0.6) => new(Waveform.Triangle, new Envelope(0.01, decay, 0.35, 0.12));

    internal void Validate()
    {
        Envelope.Validate();
        Guard.NonNegative(VibratoRate, nameof(VibratoRate));
        Guard.InRange(VibratoDepth, 0, 12, nameof(VibratoDepth));
        foreach (var partial in Partials ?? [])
        {
            Guard.Positive(partial.Ratio, nameof(Partial.Ratio));
            Guard.NonNegative(partial.Gain, nameof(Partial.Gain));
            Guard.NonNegative(partial.Damping, nameof(Partial.Damping));
        }
    }
}
