using System.Numerics;
using Quellmora.Engine.Core;

namespace Quellmora.Engine.Rendering;

/// <summary>
/// Draws a camera's visible sprite renderers into its target texture on the CPU: back to front in sorting
/// order, with pivot, position, rotation, scale and flips, tinted by the renderer's colour, alpha-blended,
/// nearest texel. Text and particles are left to the real renderer. Made for headless photo capture and tests;
/// correct rather than fast.
/// </summary>
public sealed class SoftwareCameraRenderer : ICameraRenderer
{
    private readonly List<Renderer> _visible = new(256);

    public void Render(Camera camera)
    {
        var target = camera.TargetTexture ?? throw new InvalidOperationException("The camera has no target texture.");
        var texture = target.Contents;
        texture.Fill(camera.BackgroundColor);
        camera.World.Rendering.CollectVisible(camera, _visible);
        for (var i = 0; i < _visible.Count; i++)
            if (_visible[i] is SpriteRenderer { Sprite: not null } sr) Draw(camera, texture, sr);
        _visible.Clear();
        texture.Apply();
    }

    private static void Draw(Camera camera, Texture dst, SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite!;
        var tint = renderer.Color;
        if (tint.A <= 0f) return;

        // Sprite-local space (world units, origin at the pivot) maps to the world by an affine transform;
        // invert it once and walk the destination pixels.
        var t = renderer.Transform;
        var o3 = t.TransformPoint(Vector3.Zero);
        var x3 = t.TransformPoint(Vector3.UnitX);
        var y3 = t.TransformPoint(Vector3.UnitY);
        var origin = new Vector2(o3.X, o3.Y);
        var ax = new Vector2(x3.X, x3.Y) - origin;
        var ay = new Vector2(y3.X, y3.Y) - origin;
        var det = ax.X * ay.Y - ax.Y * ay.X;
        if (MathF.Abs(det) < 1e-12f) return; // scaled to nothing

        var size = sprite.Size;
        var left = -sprite.Pivot.X * size.X;
        var bottom = -sprite.Pivot.Y * size.Y;

        Span<Vector2> corners = stackalloc Vector2[4];
        renderer.GetWorldCorners(corners);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < 4; i++)
        {
            var s = camera.WorldToScreenPoint(new Vector3(corners[i], 0f));
            minX = MathF.Min(minX, s.X); maxX = MathF.Max(maxX, s.X);
            minY = MathF.Min(minY, s.Y); maxY = MathF.Max(maxY, s.Y);
        }
        var x0 = Math.Max(0, (int)MathF.Floor(minX));
        var x1 = Math.Min(dst.Width - 1, (int)MathF.Ceiling(maxX));
        var y0 = Math.Max(0, (int)MathF.Floor(minY));
        var y1 = Math.Min(dst.Height - 1, (int)MathF.Ceiling(maxY));
        if (ClipArea.Of(renderer) is { } clip)
        {
            // Pixels whose centres fall inside the area.
            var (cmin, cmax) = clip.WorldRect;
            var a = camera.WorldToScreenPoint(new Vector3(cmin, 0f));
            var b = camera.WorldToScreenPoint(new Vector3(cmax, 0f));
            x0 = Math.Max(x0, (int)MathF.Ceiling(MathF.Min(a.X, b.X) - 0.5f));
            x1 = Math.Min(x1, (int)MathF.Floor(MathF.Max(a.X, b.X) - 0.5f));
            y0 = Math.Max(y0, (int)MathF.Ceiling(MathF.Min(a.Y, b.Y) - 0.5f));
            y1 = Math.Min(y1, (int)MathF.Floor(MathF.Max(a.Y, b.Y) - 0.5f));
        }

        var src = sprite.Texture.Pixels;
        var srcWidth = sprite.Texture.Width;
        var pixels = dst.Pixels;
        for (var py = y0; py <= y1; py++)
        {
            for (var px = x0; px <= x1; px++)
            {
                var w3 = camera.ScreenToWorldPoint(new Vector3(px + 0.5f, py + 0.5f, 0f));
                var d = new Vector2(w3.X, w3.Y) - origin;
                var lx = (d.X * ay.Y - d.Y * ay.X) / det;
                var ly = (ax.X * d.Y - ax.Y * d.X) / det;
                var u = (lx - left) / size.X;
                var v = (ly - bottom) / size.Y;
                if (u < 0f || u >= 1f || v < 0f || v >= 1f) continue;
                if (renderer.FlipX) u = 1f - u;
                if (renderer.FlipY) v = 1f - v;
                var tx = sprite.X + Math.Min(sprite.Width - 1, (int)(u * sprite.Width));
                // Texture rows run from the top; v runs up from the sprite's bottom edge.
                var ty = sprite.Y + sprite.Height - 1 - Math.Min(sprite.Height - 1, (int)(v * sprite.Height));
                var si = (ty * srcWidth + tx) * 4;
                var a = src[si + 3] / 255f * tint.A;
                if (a <= 0f) continue;
                var di = (py * dst.Width + px) * 4;
                Blend(pixels, di, src[si] / 255f * tint.R, src[si + 1] / 255f * tint.G, src[si + 2] / 255f * tint.B, a);
            }
        }
    }

    /// <summary>Straight-alpha "over": the source covers the destination by its alpha.</summary>
    private static void Blend(byte[] p, int i, float r, float g, float b, float a)
    {
        var keep = 1f - a;
        p[i] = Texture.ToByte(r * a + p[i] / 255f * keep);
        p[i + 1] = Texture.ToByte(g * a + p[i + 1] / 255f * keep);
        p[i + 2] = Texture.ToByte(b * a + p[i + 2] / 255f * keep);
        p[i + 3] = Texture.ToByte(a + p[i + 3] / 255f * keep);
    }
}
