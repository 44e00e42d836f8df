using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quellmora.Desktop.Tests.Window;

/// <summary>A small hidden Raylib window for drawing on the real GPU; closed again when disposed.</summary>
public sealed unsafe class HiddenWindow : IDisposable
{
    // raylib's last lines, for the failure message when no window opens (its own output is lost in a test host).
    private static readonly Queue<string> RecentLog = new();

    public HiddenWindow(int size = 64) : this(size, size)
    {
    }

    public HiddenWindow(int width, int height)
    {
        Raylib.SetTraceLogCallback(&Record);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        if (!Quellmora.Desktop.Hosting.WindowOpening.TryOpen(width, height, "Quellmora test"))
        {
            Raylib.CloseWindow();
            Assert.Fail("no OpenGL window could be opened: " + string.Join(" | ", RecentLines()));
        }
    }

    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "Art", "fonts", "Comfortaa-Bold.ttf");

    public void Dispose() => Raylib.CloseWindow();

    private static string[] RecentLines()
    {
        lock (RecentLog) return RecentLog.ToArray();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Record(int level, sbyte* text, sbyte* args)
    {
        var line = Logging.GetLogMessage((nint)text, (nint)args);
        lock (RecentLog)
        {
            RecentLog.Enqueue(line);
            while (RecentLog.Count > 12) RecentLog.Dequeue();
        }
    }
}
