namespace Quellmora.Game.Synthesis;

/// <summary>
/// Level measurements of a clip, so its loudness can be checked without ears.
/// Loudness is the RMS, in dBFS, of the sounding part: the clip is cut into 50 ms blocks and only blocks
/// within <see cref="SoundingRange"/> dB of the loudest block count, so a short tap's silent tail and a
/// tune's quiet rests do not drag the figure down. A full-scale sine reads -3 dB.
/// </summary>
public static class SoundMeter
{
    public const double BlockSeconds = 0.05;
    public const double SoundingRange = 30;

    /// <summary>What a clip with no sound at all reads.</summary>
    public const double Silence = -120;

    public static double Decibels(double amplitude) => amplitude > 0 ? Math.Max(Silence, 20 * Math.Log10(amplitude)) : Silence;

    /// <summary>The largest sample, in dBFS.</summary>
    public static double PeakDb(ReadOnlySpan<float> samples)
    {
        var peak = 0.0;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        return Decibels(peak);
    }

    public static int BlockLength(int sampleRate) => Math.Max(1, (int)Math.Round(BlockSeconds * sampleRate));

    /// <summary>RMS of the sounding blocks, in dBFS (see the class notes).</summary>
    public static double LoudnessDb(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (samples.IsEmpty) return Silence;
        var block = Math.Min(BlockLength(sampleRate), samples.Length);
        var count = (samples.Length + block - 1) / block;
        var powers = new double[count];
        var loudest = 0.0;
        for (var b = 0; b < count; b++)
        {
            // The last block ends at the clip's end, overlapping the one before, so no sliver of a block counts as a whole one.
            var part = samples.Slice(Math.Min(b * block, samples.Length - block), block);
            var sum = 0.0;
            foreach (var s in part) sum += (double)s * s;
            powers[b] = sum / part.Length;
            loudest = Math.Max(loudest, powers[b]);
        }
        if (loudest == 0) return Silence;
        var gate = loudest * Math.Pow(10, -SoundingRange / 10);
        double total = 0;
        var kept = 0;
        foreach (var p in powers)
        {
            if (p < gate) continue;
            total += p;
            kept++;
        }
        return Decibels(Math.Sqrt(total / kept));
    }

    /// <summary>The jump from the last sample back to the first, as a multiple of the clip's typical
    /// (RMS) sample-to-sample step. Around 1 or less is a seamless wrap; a click shows as a large figure.</summary>
    public static double SeamJump(ReadOnlySpan<float> samples)
    {
        if (samples.Length < 2) return 0;
        var sum = 0.0;
        for (var i = 1; i < samples.Length; i++)
        {
            var step = (double)samples[i] - samples[i - 1];
            sum += step * step;
        }
        var typical = Math.Sqrt(sum / (samples.Length - 1));
        var seam = Math.Abs((double)samples[0] - samples[^1]);
        return typical == 0 ? (seam == 0 ? 0 : double.PositiveInfinity) : seam / typical;
    }
}
