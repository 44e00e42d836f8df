using Quellmora.Desktop.Platform;

namespace Quellmora.Desktop.Hosting;

/// <summary>
/// Mesa's software renderer (llvmpipe, what machines without a GPU driver draw with) starts a raster thread per
/// core. A 540x900 picture keeps two of them busy; on a machine with many cores the rest spend each frame waking
/// and waiting, which about doubles the CPU every drawn frame costs. Two threads draw a frame as fast as fifteen
/// (the slowest frame of play stays the same) at half the CPU; one alone, or none, slows the slowest frames.
/// Other OpenGL drivers never read the variable.
/// </summary>
internal static class SoftwareRasterThreads
{
    public const string Variable = "LP_NUM_THREADS";
    public const int Threads = 2;

    /// <summary>Limits the raster threads unless the user chose a number. Called in Main, before the window opens.</summary>
    public static bool Limit() =>
        Environment.ProcessorCount > Threads && NativeEnvironment.SetUnlessChosen(Variable, Threads.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
