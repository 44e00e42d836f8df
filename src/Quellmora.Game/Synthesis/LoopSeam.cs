namespace Quellmora.Game.Synthesis;

/// <summary>Folds a render that runs past the loop point back onto its start, so the end joins the start.</summary>
internal static class LoopSeam
{
    /// <summary>Adds everything after <paramref name="length"/> onto the start: what rings over the end
    /// is heard at the start, exactly as when the tune plays again.</summary>
    public static float[] Wrap(float[] render, int length)
    {
        var loop = render[..length];
        for (var i = length; i < render.Length; i++) loop[i % length] += render[i];
        return loop;
    }

    /// <summary>Fades the <paramref name="overlap"/> samples after the loop point out over a fade-in of the
    /// start. Equal-power, since noise on both sides is unrelated and a straight fade would dip.</summary>
    public static float[] Crossfade(float[] render, int length, int overlap)
    {
        var loop = render[..length];
        for (var i = 0; i < overlap; i++)
        {
            var x = 0.5 * Math.PI * i / overlap;
            loop[i] = (float)(render[i] * Math.Sin(x) + render[length + i] * Math.Cos(x));
        }
        return loop;
    }
}
