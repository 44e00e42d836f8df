using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
public sealed class SceneDrawer : IDisposable, ChangedAreas<Renderer>.IPictureChanges
{
    private const int RlQuads = 0x0007;

    private readonly GpuTextures _textures;
    private readonly TextDrawer _text;
    private readonly List<Renderer> _visible = new(512);
    private BlendMode _blend;
    private ClipArea? _clip;
    private int _coverIndex = -1;
    private int _x, _y, _width, _height;

    public SceneDrawer(GpuTextures textures, TextDrawer text)
    {
        _textures = textures;
        _text = text;
    }

    public int LastDrawnCount { get; private set; }

    /// <summary>Window frames drawn whole so far, and the view's share drawn again summed over every window frame.</summary>
    public int WholeFrames { get; private set; }
    public double DrawnShare { get; private set; }

    /// <summary>
    /// Collects what the camera would draw and returns a fingerprint of it: every renderer's picture (and the
    /// picture's version), placement, tint, flips, text and clip, the camera and the rectangle. Two frames with the
    /// same fingerprint put the same pixels on screen, so the second need not be drawn. Live particles always
    /// count as a change. The next <see cref="Draw"/> with <paramref name="camera"/> uses this collection.
    /// </summary>
    public ulong Look(GameWorld world, Camera camera, int x, int y, int width, int height)
    {
        world.Rendering.CollectVisible(camera, _visible);
        _collectedFor = camera;
        var h = Mix(Seed, (ulong)(uint)x | (ulong)(uint)y << 32);
        h = Mix(h, (ulong)(uint)width | (ulong)(uint)height << 32);
        h = Mix(h, camera.Transform.Position, camera.OrthographicSize);
        h = Mix(h, camera.BackgroundColor);
        _header = h;
        if (_itemLooks.Length < _visible.Count)
        {
            Array.Resize(ref _itemLooks, _visible.Count * 2);
            Array.Resize(ref _itemVersions, _visible.Count * 2);
        }
        for (var i = 0; i < _visible.Count; i++)
        {
            var r = _visible[i];
            var whole = h;
            var version = 0;
            h = (ulong)RuntimeHelpers.GetHashCode(r);
            var m = r.Transform.LocalToWorld;
            h = Mix(h, new Vector3(m.M11, m.M12, m.M21), m.M22);
            h = Mix(h, new Vector3(m.M31, m.M32, 0f), 0f);
            if (r.Clip is { } clip)
            {
                var (min, max) = clip.WorldRect;
                h = Mix(h, new Vector3(min, max.X), max.Y);
            }
            switch (r)
            {
                case SpriteRenderer s:
                    h = Mix(h, s.Color);
                    h = Mix(h, (s.FlipX ? 1UL : 0UL) | (s.FlipY ? 2UL : 0UL));
                    if (s.Sprite is { } sprite)
                    {
                        h = Mix(Mix(h, (ulong)RuntimeHelpers.GetHashCode(sprite)), (ulong)(uint)RuntimeHelpers.GetHashCode(sprite.Texture));
                        // Apart from the look, so that a painted stroke is drawn again only where it went.
                        version = sprite.Texture.Version;
                    }
                    break;
                case TextRenderer t:
                    h = Mix(h, (ulong)(uint)t.Text.GetHashCode() | (ulong)(uint)t.Alignment << 32);
                    h = Mix(Mix(h, t.Color), t.OutlineColor);
                    h = Mix(h, (ulong)BitConverter.SingleToUInt32Bits(t.Size));
                    h = Mix(h, new Vector3(t.Box, (float)t.VerticalAlignment), 0f);
                    break;
                case ParticleSystem p when p.Particles.Length > 0:
                    h = Mix(h, (ulong)++_particleFrames);
                    break;
            }
            _itemLooks[i] = h;
            _itemVersions[i] = version;
            h = Mix(Mix(whole, h), (ulong)(uint)version);
        }
        _itemCount = _visible.Count;
        return h;
    }

    private const ulong Seed = 0x9E3779B97F4A7C15UL;
    private ulong _header;
    private ulong[] _itemLooks = new ulong[512];
    private int[] _itemVersions = new int[512];
    private int _itemCount;
    private readonly KeptFrame _frame = new();
    private readonly StillLayer _still = new();
    private ulong[] _stillLooks = new ulong[512];
    private readonly ChangedAreas<Renderer> _changes = new();
    private PixelArea[] _covers = new PixelArea[512];
    // While an area is drawn again: the scissor everything is held within, and the renderers drawn are those that reach it.
    private PixelArea? _outer;
    private PixelArea? _reach;
    private ulong _particleFrames;
    private Camera? _collectedFor;

    private static ulong Mix(ulong h, ulong v)
    {
        h ^= v * 0xC2B2AE3D27D4EB4FUL;
        h = (h << 31) | (h >> 33);
        return h * 0x9E3779B185EBCA87UL;
    }

    private static ulong Mix(ulong h, Vector3 v, float w) =>
        Mix(Mix(h, BitConverter.SingleToUInt32Bits(v.X) | (ulong)BitConverter.SingleToUInt32Bits(v.Y) << 32),
            BitConverter.SingleToUInt32Bits(v.Z) | (ulong)BitConverter.SingleToUInt32Bits(w) << 32);

    private static ulong Mix(ulong h, EngineColor c) => Mix(h, new Vector3(c.R, c.G, c.B), c.A);

    /// <summary>
    /// Draws into the window. The picture is kept in a render texture the size of the view, and only the areas where
    /// it changed since the last frame are drawn into it again (<see cref="ChangedAreas{TItem}"/>), each through a
    /// scissor, with only the renderers that reach it; the texture is then copied to the window pixel for pixel,
    /// without blending. Call <see cref="Look"/> first in the same frame.
    /// </summary>
    public void DrawToWindow(GameWorld world, Camera camera, int x, int y, int width, int height)
    {
        if (!ReferenceEquals(_collectedFor, camera)) Look(world, camera, x, y, width, height);
        _collectedFor = null;
        var layerMap = new ViewMapping(camera, 0, 0, width, height);
        (_x, _y, _width, _height) = (0, 0, width, height);
        var start = TopmostCover(layerMap);
        _coverIndex = start;
        var from = Math.Max(0, start);
        var count = _visible.Count - from;
        if (_covers.Length < count) Array.Resize(ref _covers, Math.Max(count, _covers.Length * 2));
        for (var i = 0; i < count; i++) _covers[i] = CoverOf(_visible[from + i], layerMap);
        var view = new PixelArea(0, 0, width, height);
        // Whether a background colour is filled under everything is part of every pixel.
        var header = start < 0 ? _header : ~_header;
        if (_frame.Prepare(width, height)) _changes.Forget();
        _planFrom = from;
        _planMap = layerMap;
        _changes.Plan(header, view, CollectionsMarshal.AsSpan(_visible)[from..], _itemLooks.AsSpan(from, count), _itemVersions.AsSpan(from, count),
            _covers.AsSpan(0, count), this);
        // The still layer stands for the bottom of the list, pictures and their versions alike.
        if (_stillLooks.Length < count) Array.Resize(ref _stillLooks, Math.Max(count, _stillLooks.Length * 2));
        for (var i = 0; i < count; i++) _stillLooks[i] = Mix(_itemLooks[from + i], (ulong)(uint)_itemVersions[from + i]);
        var still = start >= 0 ? _still.Plan(header, _stillLooks.AsSpan(0, count), width, height) : 0;

        SetBlend(BlendMode.AlphaPremultiply, force: true);
        Raylib.EndScissorMode();
        if (still > 0 && _still.NeedsDrawing)
        {
            _still.PrepareTarget();
            Raylib.BeginTextureMode(_still.Target);
            DrawArea(view, from, from + still, fillBackground: false, camera, layerMap, still: 0);
            Raylib.EndScissorMode();
            Raylib.EndTextureMode();
            _still.Drawn();
        }
        Raylib.BeginTextureMode(_frame.Target);
        _clip = null;
        if (_changes.Whole)
        {
            DrawArea(view, from, _visible.Count, start < 0, camera, layerMap, still);
            WholeFrames++;
            DrawnShare += 1.0;
        }
        else
            foreach (var area in _changes.Areas)
            {
                DrawArea(area, from, _visible.Count, start < 0, camera, layerMap, still);
                DrawnShare += area.Size / (double)view.Size;
            }
        // What is not drawn still counts as in use for the GPU copies' bookkeeping.
        for (var i = from; i < _visible.Count; i++)
            if (_visible[i] is SpriteRenderer { Sprite: { } kept }) _textures.Get(kept.Texture);
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();

        (_x, _y, _width, _height) = (x, y, width, height);
        _clip = null;
        Raylib.BeginScissorMode(x, y, width, height);
        Copy(_frame.Target, x, y, width, height);
        Raylib.EndBlendMode();
        LastDrawnCount = _visible.Count;
    }

    /// <summary>A render texture onto the current target pixel for pixel, without blending.</summary>
    private void Copy(RenderTexture2D source, int x, int y, int width, int height)
    {
        SetBlend(BlendMode.AlphaPremultiply);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures keep their rows bottom first.
        Quad(source.Texture.Id, new RlColor(255, 255, 255, 255), new Vector2(x, y), new Vector2(x, y + height),
            new Vector2(x + width, y + height), new Vector2(x + width, y), 0f, 1f, 1f, 0f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Draws one area again: renderers [from, to) that reach it, scissored to it; the first <paramref name="still"/> of
    /// them come from the still layer instead, copied in at once.
    /// </summary>
    private void DrawArea(PixelArea area, int from, int to, bool fillBackground, Camera camera, in ViewMapping map, int still)
    {
        _outer = area;
        _clip = null;
        Raylib.BeginScissorMode(area.Left, area.Top, area.Right - area.Left, area.Bottom - area.Top);
        if (still > 0)
        {
            Copy(_still.Target, 0, 0, _width, _height);
            from += still;
        }
        else if (fillBackground)
        {
            SetBlend(BlendMode.AlphaPremultiply);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            DrawRectangle(area.Left, area.Top, area.Right - area.Left, area.Bottom - area.Top, camera.BackgroundColor);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        _reach = area;
        DrawRange(from, to, map);
        _reach = null;
        SetClip(null, map);
        _outer = null;
    }

    /// <summary>The pixels of the kept picture a renderer can touch (empty when it draws nothing).</summary>
    private PixelArea CoverOf(Renderer renderer, in ViewMapping map)
    {
        var area = renderer switch
        {
            SpriteRenderer { Sprite: { } sprite } s when s.Color.A > 0f => SpriteCover(s, sprite, map),
            TextRenderer t => _text.Cover(t, map),
            ParticleSystem p => ParticleCover(p, map),
            _ => default,
        };
        if (area.IsEmpty || renderer.Clip is not { } clip) return area;
        var (min, max) = clip.WorldRect;
        var a = map.ToPixels(min);
        var b = map.ToPixels(max);
        return area.Within(PixelArea.Around(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    private static PixelArea SpriteCover(SpriteRenderer r, Sprite sprite, in ViewMapping map) => SpritePartCover(r, sprite, 0f, 0f, 1f, 1f, map);

    /// <summary>
    /// The pixels a part of a sprite's picture can touch: (u0, v0) to (u1, v1) are shares of the sprite's own rectangle
    /// of its texture, v from the top row.
    /// </summary>
    private static PixelArea SpritePartCover(SpriteRenderer r, Sprite sprite, float u0, float v0, float u1, float v1, in ViewMapping map)
    {
        if (r.FlipX) (u0, u1) = (1f - u1, 1f - u0);
        if (r.FlipY) (v0, v1) = (1f - v1, 1f - v0);
        // Texture rows go down, the sprite's y goes up.
        var (p00, p10, p01, p11) = Corners(r, sprite, map, u0, 1f - v1, u1, 1f - v0);
        return PixelArea.Around(MathF.Min(MathF.Min(p00.X, p10.X), MathF.Min(p01.X, p11.X)), MathF.Min(MathF.Min(p00.Y, p10.Y), MathF.Min(p01.Y, p11.Y)),
            MathF.Max(MathF.Max(p00.X, p10.X), MathF.Max(p01.X, p11.X)), MathF.Max(MathF.Max(p00.Y, p10.Y), MathF.Max(p01.Y, p11.Y)));
    }

    /// <summary>
    /// Where a part of a sprite's rectangle lands in pixels: (x0, y0) to (x1, y1) are shares of it from its bottom
    /// left, y up. Three corners fix the affine image of the rectangle; the fourth follows.
    /// </summary>
    private static (Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopLeft, Vector2 TopRight) Corners(SpriteRenderer r, Sprite sprite,
        in ViewMapping map, float x0 = 0f, float y0 = 0f, float x1 = 1f, float y1 = 1f)
    {
        var size = sprite.Size;
        var left = -sprite.Pivot.X * size.X;
        var bottom = -sprite.Pivot.Y * size.Y;
        var t = r.Transform;
        var p00 = map.ToPixels(t.TransformPoint(new Vector3(left + x0 * size.X, bottom + y0 * size.Y, 0f)));
        var p10 = map.ToPixels(t.TransformPoint(new Vector3(left + x1 * size.X, bottom + y0 * size.Y, 0f)));
        var p01 = map.ToPixels(t.TransformPoint(new Vector3(left + x0 * size.X, bottom + y1 * size.Y, 0f)));
        return (p00, p10, p01, p10 + p01 - p00);
    }

    PixelArea ChangedAreas<Renderer>.IPictureChanges.ChangedSince(int index, int version)
    {
        var renderer = _visible[_planFrom + index];
        if (renderer is not SpriteRenderer { Sprite: { } sprite } s || s.Color.A <= 0f) return _covers[index];
        var changed = sprite.Texture.ChangedSince(version);
        // A texel more each way: smoothing reads the neighbours.
        var part = new PixelArea(changed.Left - 1, changed.Top - 1, changed.Right + 1, changed.Bottom + 1)
            .Within(new PixelArea(sprite.X, sprite.Y, sprite.X + sprite.Width, sprite.Y + sprite.Height));
        if (changed.IsEmpty || part.IsEmpty) return default;
        var area = SpritePartCover(s, sprite, (part.Left - sprite.X) / (float)sprite.Width, (part.Top - sprite.Y) / (float)sprite.Height,
            (part.Right - sprite.X) / (float)sprite.Width, (part.Bottom - sprite.Y) / (float)sprite.Height, _planMap);
        return area.Within(_covers[index]);
    }

    private int _planFrom;
    private ViewMapping _planMap;

    private static PixelArea ParticleCover(ParticleSystem system, in ViewMapping map)
    {
        var particles = system.Particles;
        var area = default(PixelArea);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var (size, color) = system.Look(p);
            if (color.A <= 0f || size <= 0f) continue;
            var centre = map.ToPixels(p.Position);
            // Turned any way, a particle stays within the circle through its corners.
            var reach = size * map.PixelsPerUnit * 0.5f * 1.4143f;
            area = area.With(PixelArea.Around(centre.X - reach, centre.Y - reach, centre.X + reach, centre.Y + reach));
        }
        return area;
    }

    public void Draw(GameWorld world, Camera camera, int x, int y, int width, int height)
    {
        var map = new ViewMapping(camera, x, y, width, height);
        (_x, _y, _width, _height) = (x, y, width, height);
        if (!ReferenceEquals(_collectedFor, camera)) world.Rendering.CollectVisible(camera, _visible);
        _collectedFor = null;
        SetBlend(BlendMode.AlphaPremultiply, force: true);
        // What lies under an opaque picture over the whole view (a scene's background) is never seen: the
        // drawing starts at that picture, drawn without blending, and the background colour is not filled at all.
        var start = TopmostCover(map);
        _coverIndex = start;
        if (start < 0)
        {
            DrawRectangle(x, y, width, height, camera.BackgroundColor);
            start = 0;
        }
        DrawRange(start, _visible.Count, map);
        SetClip(null, map);
        Raylib.EndBlendMode();
        LastDrawnCount = _visible.Count;
    }

    /// <summary>Draws renderers [from, to) of the collected list; the first of a list that starts at a cover goes without blending.</summary>
    private void DrawRange(int from, int to, in ViewMapping map)
    {
        if (from >= to) return;
        if (_coverIndex == from && (_reach is not { } area || _covers[0].Overlaps(area)))
        {
            SetClip(ClipArea.Of(_visible[from]), map);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            DrawSprite((SpriteRenderer)_visible[from], map);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            from++;
        }
        for (var i = from; i < to; i++)
        {
            if (_reach is { } reach && !_covers[i - Math.Max(0, _coverIndex)].Overlaps(reach)) continue;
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
    }

    /// <summary>The index of the topmost sprite that hides the whole drawn rectangle, or -1.</summary>
    private int TopmostCover(in ViewMapping map)
    {
        for (var i = _visible.Count - 1; i >= 0; i--)
        {
            if (_visible[i] is not SpriteRenderer { Sprite: { } sprite, Clip: null } r || r.Color.A < 1f) continue;
            var size = sprite.Size;
            var left = -sprite.Pivot.X * size.X;
            var bottom = -sprite.Pivot.Y * size.Y;
            var t = r.Transform;
            var a = map.ToPixels(t.TransformPoint(new Vector3(left, bottom, 0f)));
            var b = map.ToPixels(t.TransformPoint(new Vector3(left + size.X, bottom + size.Y, 0f)));
            var c = map.ToPixels(t.TransformPoint(new Vector3(left + size.X, bottom, 0f)));
            // Axis-aligned (turned by a multiple of 180 degrees or mirrored is fine) and over every pixel.
            const float Slack = 0.5f;
            if (MathF.Abs(a.Y - c.Y) > 0.01f || MathF.Abs(b.X - c.X) > 0.01f) continue;
            if (MathF.Min(a.X, b.X) > _x + Slack || MathF.Max(a.X, b.X) < _x + _width - Slack) continue;
            if (MathF.Min(a.Y, b.Y) > _y + Slack || MathF.Max(a.Y, b.Y) < _y + _height - Slack) continue;
            _textures.Get(sprite.Texture);
            if (sprite.X != 0 || sprite.Y != 0 || sprite.Width != sprite.Texture.Width || sprite.Height != sprite.Texture.Height) continue;
            if (_textures.IsOpaque(sprite.Texture)) return i;
        }
        return -1;
    }

    public void Dispose()
    {
        _frame.Dispose();
        _still.Dispose();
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
        var outer = _outer ?? new PixelArea(_x, _y, _x + _width, _y + _height);
        if (clip is null)
        {
            Raylib.BeginScissorMode(outer.Left, outer.Top, outer.Right - outer.Left, outer.Bottom - outer.Top);
            return;
        }
        var (min, max) = clip.WorldRect;
        var a = map.ToPixels(min);
        var b = map.ToPixels(max);
        var x0 = Math.Max(outer.Left, (int)MathF.Round(MathF.Min(a.X, b.X)));
        var y0 = Math.Max(outer.Top, (int)MathF.Round(MathF.Min(a.Y, b.Y)));
        var x1 = Math.Min(outer.Right, (int)MathF.Round(MathF.Max(a.X, b.X)));
        var y1 = Math.Min(outer.Bottom, (int)MathF.Round(MathF.Max(a.Y, b.Y)));
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static void DrawRectangle(int x, int y, int width, int height, EngineColor color)
    {
        Raylib.DrawRectangle(x, y, width, height, Straight(color));
    }

    private void DrawSprite(SpriteRenderer r, in ViewMapping map)
    {
        var sprite = r.Sprite!;
        var (p00, p10, p01, p11) = Corners(r, sprite, map);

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
