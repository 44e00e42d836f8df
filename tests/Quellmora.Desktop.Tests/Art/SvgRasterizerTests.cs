using Quellmora.Desktop.Art;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Game.Art;

namespace Quellmora.Desktop.Tests.Art;

public sealed class SvgRasterizerTests : IDisposable
{
    /// <summary>
    /// Opaque red fills the left 20 columns and the right 20 stay empty, so the pixels at x = 5 and
    /// x = 30 tell this picture from BlueSquare, which is filled the other way round.
    /// </summary>
    private const string RedSquare =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"20\"><rect x=\"0\" y=\"0\" width=\"20\" height=\"20\" fill=\"#ff0000\"/></svg>";
    private const string BlueSquare =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"20\"><rect x=\"20\" y=\"0\" width=\"20\" height=\"20\" fill=\"#0000ff\" fill-opacity=\"0.5\"/></svg>";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quellmora-art-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();

    public SvgRasterizerTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Svg(string name, string text)
    {
        var path = Path.Combine(_dir, name + ".svg");
        File.WriteAllText(path, text);
        return path;
    }

    private string CacheDir => Path.Combine(_dir, "cache");

    [Fact]
    public void One_svg_pixel_is_one_texture_pixel_with_straight_alpha()
    {
        var t = new SkiaSvgRasterizer(null, _log).Rasterize(Svg("a", BlueSquare), "a");
        Assert.Equal((40, 20), (t.Width, t.Height));
        Assert.Equal(0, t.GetAlpha(5, 10));          // left half empty
        var p = t.GetPixel(30, 10);                  // right half: half-transparent pure blue, not darkened
        Assert.Equal(0f, p.R, 2);
        // With premultiplied alpha blue would be about 0.5 here and fail; one decimal leaves room
        // for 8-bit rounding such as 128/255 = 0.502.
        Assert.Equal(1f, p.B, 1);
        Assert.Equal(0.5f, p.A, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Warming_removes_what_older_pictures_left_in_the_cache_once_every_picture_was_read(bool oneBroken)
    {
        var art = Path.Combine(_dir, "art");
        Directory.CreateDirectory(art);
        File.WriteAllText(Path.Combine(art, "a.svg"), RedSquare);
        File.WriteAllText(Path.Combine(art, "b.svg"), BlueSquare);
        await ArtCacheWarmer.Start(art, new SkiaSvgRasterizer(CacheDir, _log), _log);
        // Taken before startup-Splash.txt is written, so the intersection below counts just the
        // surviving files of the first warming.
        var before = Directory.GetFiles(CacheDir).Select(Path.GetFileName).ToHashSet();
        File.WriteAllText(Path.Combine(CacheDir, "startup-Splash.txt"), "a\n");
        File.WriteAllText(Path.Combine(art, "a.svg"), BlueSquare.Replace("0.5", "0.25")); // a new version of a
        // c.svg yields no entry of its own; it only holds back the clean-up, so the old a survives
        // beside b and 2 of the earlier files remain instead of 1.
        if (oneBroken) File.WriteAllText(Path.Combine(art, "c.svg"), "<svg");

        await ArtCacheWarmer.Start(art, new SkiaSvgRasterizer(CacheDir, _log), _log);

        var after = Directory.GetFiles(CacheDir).Select(Path.GetFileName).ToHashSet();
        Assert.Contains("startup-Splash.txt", after);
        Assert.Equal(oneBroken ? 4 : 3, after.Count); // b, the new a, the list (and, unsure what c had, the old a)
        Assert.Equal(oneBroken ? 2 : 1, before.Intersect(after).Count());
    }

    [Fact]
    public void A_second_load_comes_from_the_cache_and_a_changed_file_is_drawn_again()
    {
        var path = Svg("a", RedSquare);
        var first = new SkiaSvgRasterizer(CacheDir, _log);
        var red = first.Rasterize(path, "a");
        Assert.Equal(1, first.RasterizedCount);

        var second = new SkiaSvgRasterizer(CacheDir, _log);
        var again = second.Rasterize(path, "a");
        Assert.Equal((0, 1), (second.RasterizedCount, second.CacheHits));
        Assert.Equal(red.Pixels, again.Pixels);

        File.WriteAllText(path, BlueSquare);
        var third = new SkiaSvgRasterizer(CacheDir, _log);
        var blue = third.Rasterize(path, "a");
        Assert.Equal(1, third.RasterizedCount);
        Assert.Equal(0, blue.GetAlpha(5, 10));
        Assert.True(blue.GetAlpha(30, 10) > 0);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("flipped")]
    [InlineData("longer")]   // more bytes than the header says: never read whole
    [InlineData("zero")]     // a link to a device that reads for ever
    [InlineData("fifo")]     // would block the start
    public async Task A_corrupt_cache_entry_is_ignored_and_rewritten(string damage)
    {
        var path = Svg("a", RedSquare);
        var good = new SkiaSvgRasterizer(CacheDir, _log).Rasterize(path, "a");
        var entry = Directory.GetFiles(CacheDir).Single();
        var bytes = File.ReadAllBytes(entry);
        switch (damage)
        {
            case "garbage": File.WriteAllText(entry, "not a picture"); break;
            case "truncated": File.WriteAllBytes(entry, bytes[..(bytes.Length / 2)]); break;
            case "longer": File.WriteAllBytes(entry, bytes.Concat(new byte[1 << 20]).ToArray()); break;
            case "zero": File.Delete(entry); File.CreateSymbolicLink(entry, "/dev/zero"); break;
            // Opening a named pipe for reading blocks until something opens it for writing, which
            // nothing here does.
            case "fifo": File.Delete(entry); System.Diagnostics.Process.Start("mkfifo", entry)!.WaitForExit(); break;
            // The flipped case: XOR with 0xFF inverts all eight bits of the middle byte, so the
            // content surely differs while the length stays the same.
            default: bytes[bytes.Length / 2] ^= 0xFF; File.WriteAllBytes(entry, bytes); break;
        }

        // Rasterize is synchronous, so it runs on a pool thread below; called directly, it would
        // hang before WaitAsync had a task to time.
        var r = new SkiaSvgRasterizer(CacheDir, _log);
        // A hang fails with a time-out instead of stalling the run.
        var redrawn = await Task.Run(() => r.Rasterize(path, "a")).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(1, r.RasterizedCount);
        Assert.Equal(good.Pixels, redrawn.Pixels);
        Assert.Contains(_log.Lines, l => l.Contains("unusable"));

        // A hit now shows that a readable entry took the damaged one's place. For the zero case
        // the link itself must have been replaced, as bytes written through it to /dev/zero are
        // lost.
        var afterRepair = new SkiaSvgRasterizer(CacheDir, _log);
        afterRepair.Rasterize(path, "a");
        Assert.Equal(1, afterRepair.CacheHits);
    }

    // Shapes across the strips' edges: curves, a blurred circle (a filter reads beyond its strip), a gradient, thin
    // anti-aliased lines, crisp bars one row tall (a strip one row off shows at once), all through a viewBox twice
    // the declared size.
    private const string Crossing =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"60\" height=\"97\" viewBox=\"0 0 120 194\">"
        + "<defs><linearGradient id=\"g\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"#ff8800\"/>"
        + "<stop offset=\"1\" stop-color=\"#2200ff\" stop-opacity=\"0.3\"/></linearGradient>"
        + "<filter id=\"b\"><feGaussianBlur stdDeviation=\"6\"/></filter></defs>"
        + "<rect x=\"10\" y=\"5\" width=\"100\" height=\"180\" rx=\"60\" fill=\"url(#g)\"/>"
        + "<ellipse cx=\"60\" cy=\"100\" rx=\"30\" ry=\"70\" fill=\"#c2457a\" fill-opacity=\"0.7\"/>"
        + "<circle cx=\"60\" cy=\"97\" r=\"40\" fill=\"#00cc66\" filter=\"url(#b)\"/>"
        + "<path d=\"M0 0 L120 194 M120 0 L0 194\" stroke=\"#000\" stroke-width=\"1.3\"/>"
        + "<path d=\"M0 20h120v2H0zM0 58h120v2H0zM0 96h120v2H0zM0 134h120v2H0zM0 172h120v2H0z\" fill=\"#333\"/></svg>";

    private const string OneRow =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"50\" height=\"1\"><rect width=\"25\" height=\"1\" fill=\"#f00\"/></svg>";

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(7)] // strips of uneven height, the last one shorter
    public void Drawn_in_strips_a_picture_comes_out_as_drawn_whole(int strips) => AssertStripsMatch(Crossing, strips);

    [Fact]
    public void A_picture_shorter_than_its_strips_still_draws() => AssertStripsMatch(OneRow, 4);

    private static void AssertStripsMatch(string svg, int strips)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(svg);
        var whole = SkiaSvgRasterizer.Draw(bytes, "whole.svg", "whole");
        var inStrips = SkiaSvgRasterizer.Draw(bytes, "strips.svg", "strips", strips);
        Assert.Equal((whole.Width, whole.Height), (inStrips.Width, inStrips.Height));
        var worst = 0;
        var apart = 0;
        var visible = 0;
        // Compared as seen (colour times alpha): a nearly clear pixel's straight colour swings on a rounding.
        static int Seen(byte[] p, int i) => i % 4 == 3 ? p[i] : p[i] * p[i - i % 4 + 3] / 255;
        for (var i = 0; i < whole.Pixels.Length; i++)
        {
            var d = Math.Abs(Seen(whole.Pixels, i) - Seen(inStrips.Pixels, i));
            worst = Math.Max(worst, d);
            if (d > 4) apart++;
            if (i % 4 == 3 && whole.Pixels[i] > 0) visible++;
        }
        Assert.True(visible > 0, "the fixture draws nothing");
        // Skia anti-aliases a shape that crosses the surface's edge by another method than one inside it, and
        // filters and dithering round a step apart: a few edge pixels differ a little. A strip misplaced, left
        // out or read back with the wrong stride differs by far more, over whole rows.
        Assert.True(worst <= 48 && apart <= whole.Pixels.Length / 100, $"{apart} values differ by more than 4, the worst by {worst}");
    }

    [Theory]
    [InlineData(40, 20, 1)]       // a button: one go
    [InlineData(600, 1000, 2)]    // a full-screen background: side by side (as far as the cores allow)
    [InlineData(20000, 20000, 2)] // never more strips than the cap, nor an overflow
    public void Only_big_pictures_are_drawn_in_strips(int width, int height, int atLeast)
    {
        var strips = SkiaSvgRasterizer.StripsFor(width, height);
        Assert.InRange(strips, 1, 4);
        if (atLeast == 1) Assert.Equal(1, strips);
        else if (Environment.ProcessorCount >= 6) Assert.True(strips >= atLeast, $"{strips} strips");
    }

    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><rect")]   // not well-formed
    [InlineData("<html width=\"10\" height=\"10\"/>")]                                          // not an SVG
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"><rect width=\"5\" height=\"5\"/></svg>")] // no size
    public void A_broken_svg_fails_with_its_file_name(string text)
    {
        var path = Svg("broken_one", text);
        // ThrowsAny accepts derived types, as the three texts may fail in different ways. The name
        // passed has no extension, so broken_one.svg in the message must come from the path.
        var e = Assert.ThrowsAny<Exception>(() => new SkiaSvgRasterizer(CacheDir, _log).Rasterize(path, "broken_one"));
        Assert.Contains("broken_one.svg", e.Message);
    }

    [Fact]
    public void A_missing_svg_fails_with_its_file_name()
    {
        var e = Assert.Throws<FileNotFoundException>(() =>
            new SkiaSvgRasterizer(CacheDir, _log).Rasterize(Path.Combine(_dir, "gone.svg"), "gone"));
        Assert.Contains("gone.svg", e.Message);
    }

    [Fact]
    public void Every_sprite_of_the_catalogue_draws_at_its_declared_size_and_is_not_empty()
    {
        var real = new SvgArtLibrary(SvgArtLibrary.DefaultDirectory, new SkiaSvgRasterizer(null, _log));
        var sizes = new SvgArtLibrary(SvgArtLibrary.DefaultDirectory, new SizeOnlyRasterizer());
        Assert.NotEmpty(real.Names);
        var empty = new List<string>();
        foreach (var name in real.Names.OrderBy(n => n, StringComparer.Ordinal))
        {
            var sprite = real.Get(name);
            Assert.Equal(sizes.Get(name).Size, sprite.Size);
            var pixels = sprite.Texture.Pixels;
            var visible = 0;
            // Four bytes per pixel with alpha last, so i = 3, 7, 11 and so on visits the alpha
            // values.
            for (var i = 3; i < pixels.Length; i += 4) if (pixels[i] > 0) visible++;
            // Fewer than one visible pixel in a hundred counts as empty: 40 by 20 gives 3200 / 4 /
            // 100 = 8, so 7 is reported and 8 passes. Names are gathered first so that one failure
            // lists them all.
            if (visible < pixels.Length / 4 / 100) empty.Add($"{name} ({visible} visible pixels)");
        }
        Assert.Empty(empty);
    }
}
