namespace Quellmora.Game.Tests.Synthesis;

/// <summary>Cheap measurements of rendered samples.</summary>
internal static class ClipMeasure
{
    public static double Peak(float[] s) => s.Max(x => Math.Abs(x));

    public static double Rms(float[] s) => Math.Sqrt(s.Average(x => (double)x * x));

    /// <summary>The jump from the last sample back to the first, against the clip's typical step.</summary>
    public static (double Seam, double TypicalStep) Seam(float[] s)
    {
        var sum = 0.0;
        for (var i = 1; i < s.Length; i++) sum += (s[i] - s[i - 1]) * (double)(s[i] - s[i - 1]);
        return (Math.Abs(s[0] - s[^1]), Math.Sqrt(sum / (s.Length - 1)));
    }

    /// <summary>Runs of exact silence at least <paramref name="minimum"/> samples long, between sound on both sides.</summary>
    public static int InnerSilences(float[] s, int minimum)
    {
        var first = Array.FindIndex(s, x => x != 0);
        var last = Array.FindLastIndex(s, x => x != 0);
        int count = 0, run = 0;
        for (var i = first; i <= last; i++)
        {
            if (s[i] == 0) { run++; continue; }
            if (run >= minimum) count++;
            run = 0;
        }
        return count;
    }

    /// <summary>Zero crossings per second over the sounding samples of a stretch; tracks a voice's pitch.</summary>
    public static double CrossingRate(float[] s, int from, int to, int rate)
    {
        int crossings = 0, sounding = 0;
        for (var i = from + 1; i < to; i++)
        {
            if (Math.Abs(s[i]) < 0.02 && Math.Abs(s[i - 1]) < 0.02) continue;
            sounding++;
            if ((s[i - 1] < 0) != (s[i] < 0)) crossings++;
        }
        return crossings * (double)rate / sounding;
    }
}
