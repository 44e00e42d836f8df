namespace Quellmora.Game.Synthesis;

internal static class Samples
{
    /// <summary>The sample Index for a Time in seconds, rounded the same way everywhere.</summary>
    public static int At(double seconds) => (int)Math.Round(seconds * Synthesiser.SampleRate, MidpointRounding.AwayFromZero);
}
