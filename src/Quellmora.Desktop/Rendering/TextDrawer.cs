using System.Numerics;
using Quellmora.Engine.Rendering;
using Raylib_cs;
using EngineColor = Quellmora.Engine.Core.Color;

namespace Quellmora.Desktop.Rendering;

/// <summary>
/// Text in the game's TTF font: laid out by the text's own <see cref="TextLayout"/> (kept while the text stays
/// the same, so no strings are built and nothing is measured again while drawing), each line aligned on its
/// own, the block centred on the object or hanging from it, with an optional outline behind.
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
        }
        else
        {
            _font = atlas.Upload();
            _ownsFont = true;
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        }
        Measurer = new FontMeasurer(_font);
    }

    /// <summary>True when the TTF could not be loaded and raylib's built-in font is used.</summary>
    public bool IsFallback { get; }

    /// <summary>The widths the text is laid out by: the very glyphs it is drawn with.</summary>
    public FontMeasurer Measurer { get; }

    public void Draw(TextRenderer text, in ViewMapping map)
    {
        var s = text.Text;
        if (string.IsNullOrEmpty(s)) return;
        var scale = text.Transform.LossyScale;
        var pixels = map.PixelsPerUnit;
        var size = text.Size * pixels * MathF.Abs(scale.Y);
        if (size < 1f) return;
        var layout = text.Layout(Measurer, size, text.Box.X * pixels * MathF.Abs(scale.X), text.Box.Y * pixels * MathF.Abs(scale.Y));
        var lineHeight = layout.LineHeight;
        var anchor = map.ToPixels(text.Transform.Position);
        var y = text.VerticalAlignment == TextVerticalAlignment.Top ? anchor.Y : anchor.Y - layout.LineCount * lineHeight * 0.5f;

        var fill = ToRaylib(text.Color);
        var outline = text.OutlineColor;
        var hasOutline = outline.A > 0f;
        var outlineColor = ToRaylib(new EngineColor(outline.R, outline.G, outline.B, outline.A * text.Color.A));
        var thickness = MathF.Max(1f, lineHeight * 0.07f);

        for (var line = 0; line < layout.LineCount; line++)
        {
            var start = layout.LineStart(line);
            var end = layout.LineEnd(line);
            var width = end > start ? (TextLayout.Measure(s, start, end, Measurer) - FontMeasurer.Spacing) * lineHeight : 0f;
            var x = text.Alignment switch
            {
                TextAlignment.Left => anchor.X,
                TextAlignment.Right => anchor.X - width,
                _ => anchor.X - width * 0.5f,
            };
            if (hasOutline)
                for (var k = 0; k < 8; k++)
                {
                    var (sin, cos) = MathF.SinCos(k * MathF.PI / 4f);
                    DrawLine(s, start, end, new Vector2(x + cos * thickness, y + sin * thickness), lineHeight, outlineColor);
                }
            DrawLine(s, start, end, new Vector2(x, y), lineHeight, fill);
            y += lineHeight;
        }
    }

    /// <summary>The pixels <see cref="Draw"/> can touch for this text, its outline and the glyphs' overhang included.</summary>
    internal PixelArea Cover(TextRenderer text, in ViewMapping map)
    {
        var s = text.Text;
        if (string.IsNullOrEmpty(s) || text.Color.A <= 0f) return default;
        var scale = text.Transform.LossyScale;
        var pixels = map.PixelsPerUnit;
        var size = text.Size * pixels * MathF.Abs(scale.Y);
        if (size < 1f) return default;
        var layout = text.Layout(Measurer, size, text.Box.X * pixels * MathF.Abs(scale.X), text.Box.Y * pixels * MathF.Abs(scale.Y));
        var lineHeight = layout.LineHeight;
        var anchor = map.ToPixels(text.Transform.Position);
        var top = text.VerticalAlignment == TextVerticalAlignment.Top ? anchor.Y : anchor.Y - layout.LineCount * lineHeight * 0.5f;
        var widest = 0f;
        for (var line = 0; line < layout.LineCount; line++)
        {
            var start = layout.LineStart(line);
            var end = layout.LineEnd(line);
            if (end > start) widest = MathF.Max(widest, (TextLayout.Measure(s, start, end, Measurer) - FontMeasurer.Spacing) * lineHeight);
        }
        var left = text.Alignment switch
        {
            TextAlignment.Left => anchor.X,
            TextAlignment.Right => anchor.X - widest,
            _ => anchor.X - widest * 0.5f,
        };
        // A glyph's box reaches past its advance and its line by its offsets and padding: half a line each way covers any.
        var margin = lineHeight * 0.5f + MathF.Max(1f, lineHeight * 0.07f);
        return PixelArea.Around(left - margin, top - margin, left + widest + margin, top + layout.LineCount * lineHeight + margin);
    }

    private void DrawLine(string s, int start, int end, Vector2 position, float lineHeight, Color color)
    {
        var k = lineHeight / _font.BaseSize;
        var padding = _font.GlyphPadding;
        for (var i = start; i < end; i++)
        {
            var c = s[i];
            if (c != ' ' && c != '\t')
            {
                // What raylib's DrawTextCodepoint does, with the glyph found through the measurer's table.
                var index = Measurer.GlyphOf(c);
                var glyph = _font.Glyphs[index];
                var rec = _font.Recs[index];
                var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2f * padding, rec.Height + 2f * padding);
                var target = new Rectangle(position.X + (glyph.OffsetX - padding) * k, position.Y + (glyph.OffsetY - padding) * k,
                    source.Width * k, source.Height * k);
                Raylib.DrawTexturePro(_font.Texture, source, target, Vector2.Zero, 0f, color);
            }
            position.X += Measurer.Advance(c) * lineHeight;
        }
    }

    private static Color ToRaylib(EngineColor c) =>
        new(Texture.ToByte(c.R), Texture.ToByte(c.G), Texture.ToByte(c.B), Texture.ToByte(c.A));

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(_font);
    }
}
