using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quellmora.Desktop.Tests.Window;

/// <summary>
/// Holds one connection to the X display for the whole test run. An X server left by its last client resets,
/// and a window opened during the reset is refused: with windows opened and closed one after another (and
/// games started as processes), a virtual display such as `xvfb-run` would refuse one now and then.
/// </summary>
internal static unsafe class DisplayKeeper
{
    /// <summary>The held connection (zero without an X display).</summary>
    internal static nint Connection { get; private set; }

    [ModuleInitializer]
    internal static void Keep()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)) return;
        Connection = ((delegate* unmanaged<byte*, nint>)open)(null);
    }
}
