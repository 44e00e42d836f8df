using System.Numerics;
using Quellmora.Desktop.Hosting;
using Quellmora.Engine.Input;
using Raylib_cs;

namespace Quellmora.Desktop.Rendering;

/// <summary>
/// The pointer hand the keys move: a white glove with a soft dark outline, the fingertip on the point that a
/// press reaches. Drawn over the scene while the keys steer (the mouse has its own cursor).
/// </summary>
internal static class PointerHandDrawer
{
    private static readonly Color Outline = new(70, 60, 90, 255);
    private static readonly Color Glove = new(255, 255, 255, 255);

    public static void Draw(PointerInput input, Letterbox view)
    {
        if (!input.Keys.HandShown) return;
        var tip = view.ViewToWindow(input.ScreenPosition);
        var s = MathF.Max(0.6f, view.Height / 900f);
        // Finger up from the palm, the tip at the pointer; the palm below and to the right.
        DrawPart(tip, s, outline: true);
        DrawPart(tip, s, outline: false);
    }

    private static void DrawPart(Vector2 tip, float s, bool outline)
    {
        var grow = outline ? 3f * s : 0f;
        var colour = outline ? Outline : Glove;
        var finger = new Rectangle(tip.X - 7f * s - grow, tip.Y - grow, 14f * s + 2 * grow, 34f * s + 2 * grow);
        Raylib.DrawRectangleRounded(finger, 1f, 8, colour);
        var palm = new Rectangle(tip.X - 8f * s - grow, tip.Y + 22f * s - grow, 36f * s + 2 * grow, 30f * s + 2 * grow);
        Raylib.DrawRectangleRounded(palm, 0.6f, 8, colour);
        Raylib.DrawCircleV(new Vector2(tip.X + 30f * s, tip.Y + 32f * s), 8f * s + grow, colour); // thumb
    }
}
