using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Raylib_cs;
using EngineColor = Quellmora.Engine.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Quellmora.Desktop.Rendering;

/// <summary>
/// Draws what one camera sees into a pixel rectangle of the current target (the window or a render
/// texture): sprites as textured quads through their full world transform (so rotation, negative scale
/// and pivots come out exactly as the engine places them), text and particles, in the engine's order.
/// </summary>
public sealed class SceneDrawer
{
    private const int RlQuads = 0x0007;

    private readonly GpuTextures _textures;
    private readonly TextDrawer _text;
    private readonly List<Renderer> _visible = new(512);
    private BlendMode _blend;
    private ClipArea? _clip;
    private int _x, _y, _width, _height;

    public SceneDrawer(GpuTextures textures, TextDrawer text)
    {
        _textures = textures;
        _text = text;
    }

    public int LastDrawnCount { get; private set; }

    public void Draw(GameWorld world, Camera camera, int x, int y, int width, int height)
    {
        var map = new ViewMapping(camera, x, y, width, height);
        (_x, _y, _width, _height) = (x, y, width, height);
        DrawRectangle(x, y, width, height, camera.BackgroundColor);
        world.Rendering.CollectVisible(camera, _visible);
        SetBlend(BlendMode.AlphaPremultiply, force: true);
        for (var i = 0; i < _visible.Count; i++)
        {
            SetClip(ClipArea.Of(_visible[i]), map);
            switch (_visible[i])
            {
                case SpriteRenderer s:
                    if (s.Sprite is not null && s.Color.A > 0f)
                    {
                        SetBlend(BlendMode.AlphaPremultiply);
                        DrawSprite(s, map);
                    }
                    break;
                case TextRenderer t:
                    SetBlend(BlendMode.Alpha);
                    _text.Draw(t, map);
                    break;
                case ParticleSystem p:
                    SetBlend(BlendMode.AlphaPremultiply);
                    DrawParticles(p, map);
                    break;
            }
        }
        SetClip(null, map);
        Raylib.EndBlendMode();
        LastDrawnCount = _visible.Count;
        _visible.Clear();
    }

    private void SetBlend(BlendMode mode, bool force = false)
    {
        if (!force && mode == _blend) return;
        if (!force) Raylib.EndBlendMode();
        Raylib.BeginBlendMode(mode);
        _blend = mode;
    }

    /// <summary>
    /// Scissors to a clip area's pixels within the drawn rectangle (raylib flushes the batch on each change, so a
    /// run of one area costs one switch). Leaving an area scissors back to the whole drawn rectangle, which is
    /// what the window's letterbox expects; a caller without an outer scissor ends it after drawing.
    /// </summary>
    private void SetClip(ClipArea? clip, in ViewMapping map)
    {
        if (ReferenceEquals(clip, _clip)) return;
        _clip = clip;
        if (clip is null)
        {
            Raylib.BeginScissorMode(_x, _y, _width, _height);
            return;
        }
        var (min, max) = clip.WorldRect;
        var a = map.ToPixels(min);
        var b = map.ToPixels(max);
        var x0 = Math.Max(_x, (int)MathF.Round(MathF.Min(a.X, b.X)));
        var y0 = Math.Max(_y, (int)MathF.Round(MathF.Min(a.Y, b.Y)));
        var x1 = Math.Min(_x + _width, (int)MathF.Round(MathF.Max(a.X, b.X)));
        var y1 = Math.Min(_y + _height, (int)MathF.Round(MathF.Max(a.Y, b.Y)));
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static void DrawRectangle(int x, int y, int width, int height, EngineColor color)
    {
        Raylib.DrawRectangle(x, y, width, height, Straight(color));
    }

    private void DrawSprite(SpriteRenderer r, in ViewMapping map)
    {
        var sprite = r.Sprite!;
        var size = sprite.Size;
        var left = -sprite.Pivot.X * size.X;
        var bottom = -sprite.Pivot.Y * size.Y;
        var t = r.Transform;
        // Three corners fix the affine image of the rectangle; the fourth follows.
        var p00 = map.ToPixels(t.TransformPoint(new Vector3(left, bottom, 0f)));
        var p10 = map.ToPixels(t.TransformPoint(new Vector3(left + size.X, bottom, 0f)));
        var p01 = map.ToPixels(t.TransformPoint(new Vector3(left, bottom + size.Y, 0f)));
        var p11 = p10 + p01 - p00;

        var tex = sprite.Texture;
        float u0 = sprite.X / (float)tex.Width, u1 = (sprite.X + sprite.Width) / (float)tex.Width;
        float vTop = sprite.Y / (float)tex.Height, vBottom = (sprite.Y + sprite.Height) / (float)tex.Height;
        if (r.FlipX) (u0, u1) = (u1, u0);
        if (r.FlipY) (vTop, vBottom) = (vBottom, vTop);

        Quad(_textures.Get(tex).Id, Premultiplied(r.Color), p01, p00, p10, p11, u0, u1, vTop, vBottom);
    }

    private void DrawParticles(ParticleSystem system, in ViewMapping map)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        var sprite = system.Sprite;
        uint textureId = 0;
        float u0 = 0, u1 = 1, v0 = 0, v1 = 1, aspect = 1f;
        if (sprite is not null)
        {
            var tex = sprite.Texture;
            textureId = _textures.Get(tex).Id;
            u0 = sprite.X / (float)tex.Width;
            u1 = (sprite.X + sprite.Width) / (float)tex.Width;
            v0 = sprite.Y / (float)tex.Height;
            v1 = (sprite.Y + sprite.Height) / (float)tex.Height;
            aspect = sprite.Width / (float)sprite.Height;
        }
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var (size, color) = system.Look(p);
            if (color.A <= 0f || size <= 0f) continue;
            var centre = map.ToPixels(p.Position);
            var h = size * map.PixelsPerUnit * 0.5f;
            if (sprite is null)
            {
                Raylib.DrawCircleV(centre, h, Premultiplied(color));
                continue;
            }
            // The larger side of the picture is the particle's size.
            var hx = aspect >= 1f ? h : h * aspect;
            var hy = aspect >= 1f ? h / aspect : h;
            // World rotation is counter-clockwise; pixels have y down.
            var (sin, cos) = MathF.SinCos(-p.Rotation * (MathF.PI / 180f));
            var ax = new Vector2(cos * hx, sin * hx);
            var ay = new Vector2(-sin * hy, cos * hy);
            Quad(textureId, Premultiplied(color), centre - ax - ay, centre - ax + ay, centre + ax + ay, centre + ax - ay, u0, u1, v0, v1);
        }
    }

    /// <summary>One textured quad: corners top-left, bottom-left, bottom-right, top-right (as raylib's own).</summary>
    private static void Quad(uint textureId, RlColor tint, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight,
        float u0, float u1, float vTop, float vBottom)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, vBottom);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, vTop);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static RlColor Premultiplied(EngineColor c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new RlColor(Texture.ToByte(c.R * a), Texture.ToByte(c.G * a), Texture.ToByte(c.B * a), Texture.ToByte(a));
    }

    private static RlColor Straight(EngineColor c) =>
        new(Texture.ToByte(c.R), Texture.ToByte(c.G), Texture.ToByte(c.B), Texture.ToByte(c.A));
}
