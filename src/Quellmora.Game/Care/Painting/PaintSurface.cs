using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Care.Painting;

/// <summary>
/// The pixels a brush works on: one sprite's rect of a texture this surface owns. Coordinates are sprite
/// pixels from the rect's bottom-left, y up, like the world. It keeps a running count of fully coloured
/// pixels (red, green, blue and alpha all above 0), so the painted share costs nothing to ask for.
/// </summary>
public sealed class PaintSurface
{
    private readonly byte[] _pixels;
    private readonly int _stride;
    private readonly int _left;
    private readonly int _top;

    public PaintSurface(Sprite source)
    {
        // A copy: painting must never reach the shared picture, another sprite, or the next run of the level.
        Texture = source.Texture.Copy(source.Texture.Name + "#painted");
        Sprite = new Sprite(Texture, source.X, source.Y, source.Width, source.Height, source.Pivot, source.PixelsPerUnit, source.Name);
        _pixels = Texture.Pixels;
        _stride = Texture.Width * 4;
        _left = source.X;
        _top = source.Y;
        Width = source.Width;
        Height = source.Height;
        Coloured = CountColoured();
        Visible = CountVisible();
    }

    public Texture Texture { get; }
    public Sprite Sprite { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Fully coloured pixels right now.</summary>
    public int Coloured { get; private set; }

    /// <summary>Pixels with any opacity when the surface was made.</summary>
    public int Visible { get; }

    /// <summary>Pixels changed since the last <see cref="Upload"/>.</summary>
    public bool Changed { get; private set; }

    // The texture's pixels changed since the last upload (row 0 at the top).
    private PixelArea _changed;

    /// <summary>Marks the texture for the renderer's one upload, only when something changed, and only where.</summary>
    public bool Upload()
    {
        if (!Changed) return false;
        Texture.Apply(_changed);
        _changed = default;
        Changed = false;
        return true;
    }

    /// <summary>Surface pixels [x0, x1) by [y0, y1), y up, as the texture's area.</summary>
    private void MarkChanged(int x0, int x1, int y0, int y1)
    {
        _changed = _changed.With(new PixelArea(_left + x0, _top + Height - y1, _left + x1, _top + Height - y0));
        Changed = true;
    }

    // Clearing: the inner share of the radius lifts the paint at once; the rim thins it towards the edge.
    private const float SoftInner = 0.55f;
    // Paint thinner than this is gone (it no longer counts as coloured).
    private const int ClearBelow = 24;

    /// <summary>
    /// One disc of radius <paramref name="radius"/> around pixel (cx, cy), cut to the half-open square of side
    /// <paramref name="rect"/> (one pixel more below the centre than above). Pixels outside the picture are skipped.
    /// Draw recolours visible pixels only; clear makes pixels transparent (softly towards the rim) and keeps their colour.
    /// </summary>
    public void Stamp(int cx, int cy, int rect, float radius, bool draw, Color colour)
    {
        var h = rect / 2;
        var x0 = Math.Max(cx - h, 0);
        var x1 = Math.Min(cx + h, Width);
        var y0 = Math.Max(cy - h, 0);
        var y1 = Math.Min(cy + h, Height);
        if (x0 >= x1 || y0 >= y1 || radius < 0f) return;
        var r2 = radius * radius;
        var softInner2 = radius * radius * SoftInner * SoftInner;
        var softRim = 1f / MathF.Max(1f, radius * (1f - SoftInner));
        byte pr = Texture.ToByte(colour.R), pg = Texture.ToByte(colour.G), pb = Texture.ToByte(colour.B), pa = Texture.ToByte(colour.A);
        var paintColoured = pr > 0 && pg > 0 && pb > 0 && pa > 0;
        var pixels = _pixels;
        var changed = false;
        for (var j = y0; j < y1; j++)
        {
            var dy = j - cy;
            var row = (_top + Height - 1 - j) * _stride + _left * 4;
            for (var i = x0; i < x1; i++)
            {
                var dx = i - cx;
                if (dx * dx + dy * dy > r2) continue;
                var p = row + i * 4;
                var a = pixels[p + 3];
                if (a == 0) continue; // drawing stays inside the picture; clearing a clear pixel changes nothing
                var wasColoured = pixels[p] > 0 && pixels[p + 1] > 0 && pixels[p + 2] > 0;
                if (draw)
                {
                    if (pixels[p] == pr && pixels[p + 1] == pg && pixels[p + 2] == pb && a == pa) continue;
                    pixels[p] = pr; pixels[p + 1] = pg; pixels[p + 2] = pb; pixels[p + 3] = pa;
                    if (wasColoured != paintColoured) Coloured += paintColoured ? 1 : -1;
                }
                else
                {
                    // A soft sponge: the middle of the disc lifts the paint, the rim only thins it, so what is
                    // left after a stroke is a smear with soft edges, never a hard-edged band.
                    var d2 = dx * dx + dy * dy;
                    var left = d2 <= softInner2 ? 0 : (int)(a * (1f - (radius - MathF.Sqrt(d2)) * softRim));
                    if (left >= a) continue;
                    if (left < ClearBelow) left = 0;
                    pixels[p + 3] = (byte)left;
                    if (left == 0 && wasColoured) Coloured--;
                }
                changed = true;
            }
        }
        if (changed) MarkChanged(x0, x1, y0, y1);
    }

    /// <summary>
    /// Stamps along the segment from the last point of a stroke to the next, at most half a radius apart, so a
    /// quick drag leaves a solid trail; the end point is stamped, the start point (stamped before) is not.
    /// </summary>
    public void StampSegment(Vector2 from, Vector2 to, int rect, float radius, bool draw, Color colour)
    {
        var length = Vector2.Distance(from, to);
        var spacing = MathF.Max(1f, radius * 0.5f);
        var steps = Math.Max(1, (int)MathF.Ceiling(length / spacing));
        for (var s = 1; s <= steps; s++)
        {
            var p = Vector2.Lerp(from, to, s / (float)steps);
            Stamp((int)MathF.Round(p.X), (int)MathF.Round(p.Y), rect, radius, draw, colour);
        }
    }

    /// <summary>Every pixel transparent, colours kept.</summary>
    public void ClearAll()
    {
        for (var y = 0; y < Height; y++)
        {
            var row = (_top + y) * _stride + _left * 4;
            for (var x = 0; x < Width; x++)
            {
                var p = row + x * 4 + 3;
                if (_pixels[p] == 0) continue;
                _pixels[p] = 0;
                Changed = true;
            }
        }
        if (Changed) MarkChanged(0, Width, 0, Height);
        Coloured = 0;
    }

    /// <summary>Every visible pixel takes the colour (what a brush could still reach, done at once).</summary>
    public void FillVisible(Color colour)
    {
        byte pr = Texture.ToByte(colour.R), pg = Texture.ToByte(colour.G), pb = Texture.ToByte(colour.B), pa = Texture.ToByte(colour.A);
        for (var y = 0; y < Height; y++)
        {
            var row = (_top + y) * _stride + _left * 4;
            for (var x = 0; x < Width; x++)
            {
                var p = row + x * 4;
                if (_pixels[p + 3] == 0) continue;
                _pixels[p] = pr; _pixels[p + 1] = pg; _pixels[p + 2] = pb; _pixels[p + 3] = pa;
                Changed = true;
            }
        }
        if (Changed) MarkChanged(0, Width, 0, Height);
        Coloured = CountColoured();
    }

    /// <summary>Counts from the pixels themselves (the running count must always agree).</summary>
    public int CountColoured()
    {
        var n = 0;
        for (var y = 0; y < Height; y++)
        {
            var row = (_top + y) * _stride + _left * 4;
            for (var x = 0; x < Width; x++)
            {
                var p = row + x * 4;
                if (_pixels[p] > 0 && _pixels[p + 1] > 0 && _pixels[p + 2] > 0 && _pixels[p + 3] > 0) n++;
            }
        }
        return n;
    }

    private int CountVisible()
    {
        var n = 0;
        for (var y = 0; y < Height; y++)
        {
            var row = (_top + y) * _stride + _left * 4;
            for (var x = 0; x < Width; x++)
                if (_pixels[row + x * 4 + 3] > 0) n++;
        }
        return n;
    }

    /// <summary>Whether the pixel (y up) is visible, and its colour.</summary>
    public Color PixelAt(int x, int y) => Texture.GetPixel(_left + x, _top + Height - 1 - y);
}
