using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quellmora.Desktop.Hosting;

/// <summary>
/// Opens the raylib window so that a window that cannot be made (no display, no OpenGL 3.3, a display
/// that refuses one) comes back as not ready instead of ending the process.
/// </summary>
/// <remarks>
/// raylib sets up its OpenGL state even when the platform failed to make the window. Its OpenGL entry
/// points are then null (the first window of a process) or point into a driver that was unloaded when an
/// earlier window closed, and the process dies in the driver set-up. Loading harmless entry points first
/// means that set-up does nothing; a window that does open loads the driver's own over them.
/// </remarks>
public static unsafe class WindowOpening
{
    /// <summary>Opens the window; false when there is none (raylib has written why).</summary>
    public static bool TryOpen(int width, int height, string title)
    {
        LoadHarmlessEntryPoints();
        Raylib.InitWindow(width, height, title);
        return Raylib.IsWindowReady();
    }

    private static void LoadHarmlessEntryPoints()
    {
        // The stand-ins take the C calling convention, which is every OpenGL call's only on 64-bit systems.
        if (!Environment.Is64BitProcess) return;
        // Its own check of these would warn that they are not a driver's: true, and of no interest.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Rlgl.LoadExtensions((delegate* unmanaged<byte*, void*>)&Resolve);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    [UnmanagedCallersOnly]
    private static void* Resolve(byte* name)
    {
        var wanted = MemoryMarshal.CreateReadOnlySpanFromNullTerminated(name);
        if (wanted.SequenceEqual("glGetString"u8)) return (delegate* unmanaged<uint, byte*>)&GetString;
        if (wanted.SequenceEqual("glGetIntegerv"u8)) return (delegate* unmanaged<uint, int*, void>)&GetIntegerv;
        return (delegate* unmanaged<void*>)&Nothing;
    }

    // Every string read is the version, so the loader takes the core 3.3 path and fills every entry point.
    [UnmanagedCallersOnly]
    private static byte* GetString(uint name) => (byte*)Unsafe.AsPointer(ref MemoryMarshal.GetReference("3.3\0"u8));

    // Counts and limits read as zero: nothing is allocated for lists that are not there.
    [UnmanagedCallersOnly]
    private static void GetIntegerv(uint name, int* value)
    {
        if (value != null) *value = 0;
    }

    // Any other call, whatever its arguments: does nothing and returns zero.
    [UnmanagedCallersOnly]
    private static void* Nothing() => null;
}
