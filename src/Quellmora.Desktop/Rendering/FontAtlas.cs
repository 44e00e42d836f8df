using Raylib_cs;

namespace Quellmora.Desktop.Rendering;

/// <summary>
/// The game font's glyphs rasterised and packed into one picture, made without the GPU so a worker can do it
/// while the window opens; <see cref="TextDrawer"/> uploads the picture. Ownership of the glyphs passes to
/// the font made from it.
/// </summary>
public sealed unsafe class FontAtlas
{
    /// <summary>Glyphs are rasterised at this height: labels are 30 to 60 px at the usual window sizes, and
    /// 64 px glyphs scale well either way with bilinear filtering while the atlas stays small.</summary>
    public const int GlyphSize = 64;
    private const int Padding = 4; // room for bilinear filtering between packed glyphs

    internal GlyphInfo* Glyphs { get; }
    internal Rectangle* Recs { get; }
    internal Image Picture { get; }
    internal int Count { get; }

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image picture, int count)
    {
        Glyphs = glyphs;
        Recs = recs;
        Picture = picture;
        Count = count;
    }

    /// <summary>The atlas of a TTF file, or null when it is missing or not a font.</summary>
    public static FontAtlas? Build(string fontPath)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(fontPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        // Printable ASCII and Latin-1, enough for names and numbers in the game's languages.
        var codepoints = new int[95 + 96];
        for (var i = 0; i < 95; i++) codepoints[i] = 32 + i;
        for (var i = 0; i < 96; i++) codepoints[95 + i] = 160 + i;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, GlyphSize, points, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var picture = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, GlyphSize, Padding, 0);
            return new FontAtlas(glyphs, recs, picture, codepoints.Length);
        }
    }

    /// <summary>Uploads the picture and makes the font (main thread, with the window open).</summary>
    internal Font Upload()
    {
        var font = new Font
        {
            BaseSize = GlyphSize,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Glyphs = Glyphs,
            Recs = Recs,
            Texture = Raylib.LoadTextureFromImage(Picture),
        };
        Raylib.UnloadImage(Picture);
        return font;
    }
}
