namespace Quellmora.Game.Synthesis;

internal static class Samples
{
    /// <summary>The sample index for a time in seconds, rounded the same way everywhere.</summary>
    public static int At(double seconds) => (int)Math.Round(seconds * Synthesiser.SampleRate, MidpointRounding.AwayFromZero);
}
