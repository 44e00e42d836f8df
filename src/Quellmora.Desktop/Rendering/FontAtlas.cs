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
        var codepoints = Codepoints();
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

    /// <summary>
    /// The letters drawn: printable ASCII, Latin-1 and Latin Extended-A (the Western and Central European
    /// languages, and names in a photo folder's path; the font lacks only the long-gone ŉ), Greek, Cyrillic,
    /// and the typographic quotes, dashes, bullet and ellipsis the catalogues use. The font has every one.
    /// </summary>
    public static int[] Codepoints()
    {
        ReadOnlySpan<(int First, int Last)> blocks =
        [
            (0x20, 0x7E), (0xA0, 0x148), (0x14A, 0x17F), (0x384, 0x38A), (0x38C, 0x38C), (0x38E, 0x3A1), (0x3A3, 0x3CE),
            (0x400, 0x45F), (0x2013, 0x2014), (0x2018, 0x201E), (0x2022, 0x2022), (0x2026, 0x2026),
        ];
        var count = 0;
        foreach (var (first, last) in blocks) count += last - first + 1;
        var points = new int[count];
        var i = 0;
        foreach (var (first, last) in blocks)
            for (var c = first; c <= last; c++) points[i++] = c;
        return points;
    }

    /// <summary>The widths of the atlas's glyphs, read without the GPU.</summary>
    public FontMeasurer Measurer() => new(Glyphs, Recs, Count, GlyphSize);

    /// <summary>Frees an atlas that will never be uploaded.</summary>
    public void Discard()
    {
        Raylib.UnloadFontData(Glyphs, Count);
        Raylib.MemFree(Recs);
        Raylib.UnloadImage(Picture);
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
