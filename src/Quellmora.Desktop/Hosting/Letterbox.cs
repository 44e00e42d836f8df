using System.Numerics;

namespace Quellmora.Desktop.Hosting;

/// <summary>
/// Where the game's picture sits inside a window of any shape: as large as fits at the game's aspect,
/// centred, with bars on the two free sides. The picture is drawn at its on-screen pixel size (no scaled
/// render target), so the game view's pixels are window pixels and text and art stay crisp.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const float GameAspect = 0.6f;

    public static Letterbox Fit(int windowWidth, int windowHeight, float aspect = GameAspect)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 1, 1);
        int w, h;
        if (windowWidth >= windowHeight * aspect)
        {
            h = windowHeight;
            w = Math.Clamp((int)MathF.Round(windowHeight * aspect), 1, windowWidth);
        }
        else
        {
            w = windowWidth;
            h = Math.Clamp((int)MathF.Round(windowWidth / aspect), 1, windowHeight);
        }
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>The game view's size in pixels (what the engine measures screen positions in).</summary>
    public Vector2 ViewSize => new(Width, Height);

    /// <summary>A window position as a game-view position; positions over the bars are held at the picture's edge.</summary>
    public Vector2 WindowToView(Vector2 window) =>
        new(Math.Clamp(window.X - X, 0f, Width), Math.Clamp(window.Y - Y, 0f, Height));

    public Vector2 ViewToWindow(Vector2 view) => new(view.X + X, view.Y + Y);

    public bool Contains(Vector2 window) => window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
