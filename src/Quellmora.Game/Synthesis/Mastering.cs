namespace Quellmora.Game.Synthesis;

/// <summary>Final touches to a mixed clip: a gentle soft clip, then scaled to its peak; fades for one-shots.</summary>
internal static class Mastering
{
    // Above this (relative to the loudest sample) peaks are rounded off, so one spike does not make the rest quiet.
    private const double Knee = 0.7;
    private const double FadeIn = 0.002;
    private const double FadeOut = 0.008;
    private const int LevelPasses = 6;

    /// <summary>The highest a levelled clip may reach: -1.9 dBFS, clear of clipping even after the
    /// player's resampling adds a little overshoot.</summary>
    public const double Ceiling = 0.8;

    public static void Normalise(Span<float> samples, double peak)
    {
        var loudest = Peak(samples);
        if (loudest == 0) return;
        var rounded = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i] / loudest;
            var size = Math.Abs(x);
            if (size > Knee) x = Math.Sign(x) * (Knee + (1 - Knee) * Math.Tanh((size - Knee) / (1 - Knee)));
            samples[i] = (float)x;
            rounded = Math.Max(rounded, Math.Abs(x));
        }
        var scale = (float)(peak / rounded);
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    /// <summary>
    /// Brings the clip to <paramref name="loudness"/> dBFS, rounding off whatever then rises above
    /// <paramref name="ceiling"/> with the same soft knee, so a sharp transient does not decide how loud the
    /// whole clip may be. Rounding lowers the loudness a little, so it is measured again a few times.
    /// </summary>
    public static void Level(Span<float> samples, double loudness, double ceiling)
    {
        for (var pass = 0; pass < LevelPasses; pass++)
        {
            var missing = loudness - SoundMeter.LoudnessDb(samples, Synthesiser.SampleRate);
            if (Math.Abs(missing) < 0.05 || missing < -100) return;
            var gain = (float)Math.Pow(10, missing / 20);
            for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
            if (Peak(samples) > ceiling) Limit(samples, ceiling);
        }
    }

    // Each sample on its own (no look-ahead, no memory), so a loop's seam stays as seamless as it was.
    private static void Limit(Span<float> samples, double ceiling)
    {
        var knee = Knee * ceiling;
        var room = ceiling - knee;
        for (var i = 0; i < samples.Length; i++)
        {
            var size = Math.Abs(samples[i]);
            if (size > knee) samples[i] = (float)(Math.Sign(samples[i]) * (knee + room * Math.Tanh((size - knee) / room)));
        }
    }

    /// <summary>Short ramps at both ends, so a one-shot starts and stops at exactly zero.</summary>
    public static void Fade(Span<float> samples)
    {
        var fadeIn = Math.Min(Samples.At(FadeIn), samples.Length / 2);
        var fadeOut = Math.Min(Samples.At(FadeOut), samples.Length / 2);
        for (var i = 0; i < fadeIn; i++) samples[i] *= (float)i / fadeIn;
        for (var i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= (float)i / fadeOut;
    }

    public static double Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0.0;
        foreach (var s in samples)
        {
            if (!float.IsFinite(s)) throw new InvalidOperationException("the mix produced a non-finite sample");
            peak = Math.Max(peak, Math.Abs(s));
        }
        return peak;
    }
}
