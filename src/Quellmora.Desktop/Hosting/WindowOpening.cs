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
    /// <summary>
    /// How much of raylib's own logging reaches standard error: none unless --verbose asked for it, as the game
    /// says in its own words what went wrong (no display, no sound device).
    /// </summary>
    public static TraceLogLevel LibraryLogLevel { get; private set; } = TraceLogLevel.None;

    /// <summary>Sets raylib's logging for everything that follows (call before the window or sound device opens).</summary>
    public static void SetLibraryLogging(bool verbose)
    {
        LibraryLogLevel = verbose ? TraceLogLevel.Info : TraceLogLevel.None;
        Raylib.SetTraceLogLevel(LibraryLogLevel);
    }

    /// <summary>Opens the window; false when there is none (with --verbose raylib has written why).</summary>
    public static bool TryOpen(int width, int height, string title)
    {
        if (!X11HasOpenGl()) return false;
        LoadHarmlessEntryPoints();
        Raylib.InitWindow(width, height, title);
        return Raylib.IsWindowReady();
    }

    /// <summary>
    /// False for an X display without OpenGL (no GLX): raylib's window library does not survive a window it
    /// could not make there and takes the process down, so the display is asked first. libX11 is what the
    /// window library loads anyway; no binding of it does this one question. True when it cannot be asked.
    /// </summary>
    private static bool X11HasOpenGl()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        try
        {
            var display = XOpenDisplay(null);
            if (display == null) return true; // raylib finds no display either and says so without harm
            try
            {
                int opcode, firstEvent, firstError;
                fixed (byte* glx = "GLX\0"u8) return XQueryExtension(display, glx, &opcode, &firstEvent, &firstError) != 0;
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern void* XOpenDisplay(byte* name);

    [DllImport("libX11.so.6")]
    private static extern int XQueryExtension(void* display, byte* name, int* majorOpcode, int* firstEvent, int* firstError);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(void* display);

    private static void LoadHarmlessEntryPoints()
    {
        // The stand-ins take the C calling convention, which is every OpenGL call's only on 64-bit systems.
        if (!Environment.Is64BitProcess) return;
        // Its own check of these would warn that they are not a driver's: true, and of no interest.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Rlgl.LoadExtensions((delegate* unmanaged<byte*, void*>)&Resolve);
        Raylib.SetTraceLogLevel(LibraryLogLevel);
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
