namespace Quellmora.Game.Synthesis;

/// <summary>Final touches to a mixed clip: a gentle soft clip, then scaled to its peak; fades for one-shots.</summary>
internal static class Mastering
{
    // Above this (relative to the loudest sample) peaks are rounded off, so one spike does not make the rest quiet.
    private const double Knee = 0.7;
    private const double FadeIn = 0.002;
    private const double FadeOut = 0.008;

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
