/*
 * Draws a TextRenderer's string with raylib, using a font chosen once in the constructor and held
 * until Dispose. Draw turns the text size into a pixel line height through ViewMapping, then takes
 * the string line by line: MeasureLine gives the width for alignment, and DrawLine places the
 * glyphs, first for the outline and then for the fill. Both step by Advance plus Spacing, so
 * measured and drawn widths agree.
 */
using System.Numerics;
using Quellmora.Engine.Rendering;
using Raylib_cs;
using EngineColor = Quellmora.Engine.Core.Color;

namespace Quellmora.Desktop.Rendering;

/// <summary>
/// Text in the game's TTF font: laid out glyph by glyph (no strings are built while drawing), each line
/// aligned on its own, the block centred vertically on the object, with an optional outline behind.
/// </summary>
public sealed unsafe class TextDrawer : IDisposable
{
    private readonly Font _font;
    /// <summary>
    /// Set only for a font uploaded from an atlas; the built-in font belongs to raylib and must not
    /// be unloaded here.
    /// </summary>
    private readonly bool _ownsFont;

    public TextDrawer(string fontPath) : this(FontAtlas.Build(fontPath))
    {
    }

    /// <summary>Text in the font of an atlas made beforehand (null: raylib's built-in font).</summary>
    public TextDrawer(FontAtlas? atlas)
    {
        if (atlas is null)
        {
            _font = Raylib.GetFontDefault();
            IsFallback = true;
            return;
        }
        _font = atlas.Upload();
        _ownsFont = true;
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    /// <summary>True when the TTF could not be loaded and raylib's built-in font is used.</summary>
    public bool IsFallback { get; }

    public void Draw(TextRenderer text, in ViewMapping map)
    {
        var s = text.Text;
        if (string.IsNullOrEmpty(s)) return;
        var scale = text.Transform.LossyScale;
        // The sign of the scale is dropped, so a negative Y scale still gives a positive height. X
        // scale plays no part.
        var lineHeight = text.Size * map.PixelsPerUnit * MathF.Abs(scale.Y);
        if (lineHeight < 1f) return;
        var anchor = map.ToPixels(text.Transform.Position);

        var lines = 1;
        foreach (var c in s) if (c == '\n') lines++;
        // Pixel Y grows downward, so this is the top of the first line: two 20-pixel lines at
        // anchor 100 start at 80 and 100.
        var y = anchor.Y - lines * lineHeight * 0.5f;

        var fill = ToRaylib(text.Color);
        var outline = text.OutlineColor;
        var hasOutline = outline.A > 0f;
        // Multiplying by the text's alpha makes the outline fade out together with the fill.
        var outlineColor = ToRaylib(new EngineColor(outline.R, outline.G, outline.B, outline.A * text.Color.A));
        var thickness = MathF.Max(1f, lineHeight * 0.07f);

        var start = 0;
        // The <= lets a trailing newline yield a final empty line, matching the count above: "a\n"
        // has length 2 and runs with start 0 and 2.
        while (start <= s.Length)
        {
            var end = s.IndexOf('\n', start);
            if (end < 0) end = s.Length;
            var width = MeasureLine(s, start, end, lineHeight);
            var x = text.Alignment switch
            {
                TextAlignment.Left => anchor.X,
                TextAlignment.Right => anchor.X - width,
                _ => anchor.X - width * 0.5f,
            };
            // Eight copies, shifted by the thickness in 45-degree steps, form the outline; the
            // fill must come after them to lie on top.
            if (hasOutline)
                for (var k = 0; k < 8; k++)
                {
                    var (sin, cos) = MathF.SinCos(k * MathF.PI / 4f);
                    DrawLine(s, start, end, new Vector2(x + cos * thickness, y + sin * thickness), lineHeight, outlineColor);
                }
            DrawLine(s, start, end, new Vector2(x, y), lineHeight, fill);
            y += lineHeight;
            start = end + 1;
        }
    }

    private float Spacing(float lineHeight) => lineHeight * 0.02f;

    private float MeasureLine(string s, int start, int end, float lineHeight)
    {
        var k = lineHeight / _font.BaseSize;
        var width = 0f;
        for (var i = start; i < end; i++) width += Advance(s[i]) * k + Spacing(lineHeight);
        // Spacing belongs between glyphs, so the last one is taken off: three glyphs of 20 pixels
        // with spacing 1 measure 62. An empty line has none to remove.
        return end > start ? width - Spacing(lineHeight) : 0f;
    }

    private void DrawLine(string s, int start, int end, Vector2 position, float lineHeight, Color color)
    {
        var k = lineHeight / _font.BaseSize;
        for (var i = start; i < end; i++)
        {
            var c = s[i];
            if (c != ' ' && c != '\t') Raylib.DrawTextCodepoint(_font, c, position, lineHeight, color);
            position.X += Advance(c) * k + Spacing(lineHeight);
        }
    }

    private float Advance(char c)
    {
        var index = Raylib.GetGlyphIndex(_font, c);
        var advance = _font.Glyphs[index].AdvanceX;
        // A glyph without an advance falls back to its atlas rectangle's width. Both are in
        // unscaled font pixels, which callers multiply by k.
        return advance != 0 ? advance : _font.Recs[index].Width;
    }

    private static Color ToRaylib(EngineColor c) =>
        new(Texture.ToByte(c.R), Texture.ToByte(c.G), Texture.ToByte(c.B), Texture.ToByte(c.A));

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(_font);
    }
}
