namespace Quellmora.Game.Synthesis;

/// <summary>
/// Attack–decay–sustain–release in seconds. Decay is an exponential time constant (rings like a struck
/// bar); release is a straight ramp so a note always reaches exactly zero and never clicks off.
/// </summary>
public sealed record Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Struck sounds: quick attack, no sustain, rings away over <paramref name="decay"/>.</summary>
    public static Envelope Struck(double decay, double release = 0.05) => new(0.003, decay, 0, release);

    /// <summary>Soft held sounds for pads and swells.</summary>
    public static Envelope Swell(double attack, double release) => new(attack, 1, 1, release);

    /// <summary>Level at <paramref name="t"/> seconds after the note starts, held for <paramref name="gate"/> seconds.</summary>
    public double At(double t, double gate)
    {
        if (t < 0) return 0;
        if (t < gate) return Held(t);
        var intoRelease = t - gate;
        if (intoRelease >= Release) return 0;
        return Held(gate) * (1 - intoRelease / Release);
    }

    private double Held(double t)
    {
        if (t < Attack)
        {
            // Raised cosine: starts with zero slope as well as zero level.
            return 0.5 - 0.5 * Math.Cos(Math.PI * t / Attack);
        }
        if (Decay <= 0) return Sustain;
        return Sustain + (1 - Sustain) * Math.Exp(-(t - Attack) / Decay);
    }

    internal void Validate()
    {
        Guard.NonNegative(Attack, nameof(Attack));
        Guard.NonNegative(Decay, nameof(Decay));
        Guard.InRange(Sustain, 0, 1, nameof(Sustain));
        Guard.Positive(Release, nameof(Release));
    }
}
