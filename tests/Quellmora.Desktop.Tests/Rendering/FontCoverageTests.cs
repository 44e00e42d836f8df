using Quellmora.Desktop.Hosting;
using Quellmora.Desktop.Rendering;
using Quellmora.Game.Localization;
using SkiaSharp;

namespace Quellmora.Desktop.Tests.Rendering;

/// <summary>The game's font and its atlas against every letter the catalogues use.</summary>
public class FontCoverageTests
{
    /// <summary>Whether the TTF itself has a glyph for a letter (read by Skia, apart from the atlas under test).</summary>
    public static Func<int, bool> FontCoverage()
    {
        var font = new SKFont(SKTypeface.FromFile(DesktopGame.FontPath));
        return c => font.GetGlyph(c) != 0;
    }

    public static HashSet<char> CatalogueLetters()
    {
        var letters = new HashSet<char>();
        foreach (var language in Language.All)
        {
            letters.UnionWith(language.OwnName);
            var texts = Texts.In(language);
            foreach (var key in Texts.Keys()) letters.UnionWith(texts[key]);
        }
        letters.Remove('\n');
        return letters;
    }

    [Fact]
    public void Every_letter_of_every_catalogue_is_in_the_font_and_in_its_atlas()
    {
        var has = FontCoverage();
        var atlas = FontAtlas.Codepoints().ToHashSet();
        var missing = CatalogueLetters().Where(c => !has(c) || !atlas.Contains(c))
            .Select(c => $"U+{(int)c:X4} '{c}'").ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void The_atlas_asks_the_font_only_for_letters_it_has()
    {
        var has = FontCoverage();
        var lacking = FontAtlas.Codepoints().Where(c => !has(c)).Select(c => $"U+{c:X4}").ToList();
        Assert.True(lacking.Count == 0, string.Join(" ", lacking));
    }

    [Fact]
    public void The_atlas_widths_match_the_fonts_own()
    {
        var atlas = FontAtlas.Build(DesktopGame.FontPath);
        Assert.NotNull(atlas);
        try
        {
            var measurer = atlas.Measurer();
            using var typeface = SKTypeface.FromFile(DesktopGame.FontPath);
            using var font = new SKFont(typeface, 1000f);
            // Raylib sizes glyphs so that ascent to descent is the line height; the widths must scale the same.
            var metrics = font.Metrics;
            var lineUnits = metrics.Descent - metrics.Ascent;
            foreach (var c in "AWmiЖыλΩ ,.\u00a0«»")
            {
                var own = font.MeasureText(c.ToString()) / lineUnits;
                var drawn = measurer.Advance(c) - FontMeasurer.Spacing;
                Assert.True(MathF.Abs(own - drawn) < 0.03f, $"'{c}': font {own:F3}, atlas {drawn:F3} line heights");
            }
        }
        finally
        {
            atlas.Discard();
        }
    }
}
