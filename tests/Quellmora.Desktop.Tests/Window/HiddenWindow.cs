using Raylib_cs;

namespace Quellmora.Desktop.Tests.Window;

/// <summary>A small hidden Raylib window for drawing on the real GPU; closed again when disposed.</summary>
public sealed class HiddenWindow : IDisposable
{
    public HiddenWindow(int size = 64) : this(size, size)
    {
    }

    public HiddenWindow(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, "Quellmora test");
        if (!Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
            Assert.Fail("no OpenGL window could be opened");
        }
    }

    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "Art", "fonts", "Comfortaa-Bold.ttf");

    public void Dispose() => Raylib.CloseWindow();
}
