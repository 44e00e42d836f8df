/*
 * Runs SkiaPictureDecoder over the good and damaged files that HostilePictures makes in memory. A
 * table drives the main test, where each entry either decodes to a stated size or is refused with
 * a fitting reason. The other tests check exact pixels, thumbnail fitting, the differing size caps
 * of feed and album, and the time budget. They share one decoder with its default budget, except
 * where a test needs a far shorter one.
 */
using System.Diagnostics;
using Quellmora.Engine.Platform;
using SkiaSharp;

namespace Quellmora.Pictures.Tests;

public class PictureDecoderTests
{
    /// <summary>
    /// Static, because xUnit creates a new test class instance for each case.
    /// </summary>
    private static readonly SkiaPictureDecoder Decoder = new();

    /// <summary>What each picture must come to: shown at a size, or refused with a reason that says so.</summary>
    public sealed record Entry(string Name, Func<byte[]> Bytes, int Width = 0, int Height = 0, string? Refusal = null)
    {
        /// <summary>
        /// Makes the test output show the entry's name instead of the record's full list of
        /// properties.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Leaves Refusal null, which is what tells the test to expect a picture; Refused always sets
    /// it and leaves the size at zero.
    /// </summary>
    private static Entry Shown(string name, Func<byte[]> bytes, int w, int h) => new(name, bytes, w, h);
    private static Entry Refused(string name, Func<byte[]> bytes, string why) => new(name, bytes, Refusal: why);

    /// <summary>
    /// A checkerboard of 0 and 1, so the values fit the single bit each pixel has.
    /// </summary>
    private static int Bit(int x, int y) => (x + y) % 2;

    /// <summary>
    /// Bytes are built by a function, so a large file such as the zlib bomb takes memory only when
    /// its own case runs. Several widths do not fill whole bytes: 33 pixels at 1 bit need 5 bytes
    /// with 7 bits of padding, and 21 pixels at 4 bits need 10.5, rounded up to 11. The palette
    /// entry uses x % 3 because its palette holds just three colours. In the 16-bit entry the
    /// largest colour value is 18 * 3000 + 22 * 100 * 2 = 58,400, which stays below 65,535.
    /// </summary>
    public static readonly Entry[] Table =
    {
        Shown("game photo", () => HostilePictures.GamePhoto(), 64, 80),
        Shown("1-bit grey", () => HostilePictures.Png(33, 17, 1, 0, false, (x, y, _) => Bit(x, y)), 33, 17),
        Shown("4-bit palette", () => HostilePictures.Png(21, 9, 4, 3, false, (x, _, _) => x % 3, new byte[] { 255, 0, 0, 0, 255, 0, 0, 0, 255 }), 21, 9),
        Shown("16-bit RGBA", () => HostilePictures.Png(19, 23, 16, 6, false, (x, y, c) => c == 3 ? 65535 : x * 3000 + y * 100 * c), 19, 23),
        Shown("interlaced RGB", () => HostilePictures.Png(37, 29, 8, 2, true, (x, y, c) => (x * 7 + y * 3 + c * 50) & 255), 37, 29),
        Shown("interlaced 2-bit grey", () => HostilePictures.Png(13, 11, 2, 0, true, (x, y, _) => (x + y) & 3), 13, 11),
        Shown("JPEG", () => HostilePictures.Encoded(SKEncodedImageFormat.Jpeg), 64, 80),
        Shown("WebP", () => HostilePictures.Encoded(SKEncodedImageFormat.Webp), 64, 80),
        Refused("zero bytes", () => Array.Empty<byte>(), "no bytes"),
        Refused("truncated", () => HostilePictures.GamePhoto()[..(HostilePictures.GamePhoto().Length / 2)], ""),
        Refused("bad CRC", () => HostilePictures.Png(40, 40, 8, 2, false, (x, y, c) => x ^ y ^ c, keepCrc: false), ""),
        Refused("zlib bomb", HostilePictures.ZlibBomb, "more than"),
        Refused("absurd dimensions", () => HostilePictures.ClaimedSize(1_000_000, 1_000_000), ""),
        Refused("header alone", () => HostilePictures.ClaimedSize(64, 64), ""),
        Refused("over the cap", () => HostilePictures.Png(2100, 2100, 1, 0, false, (_, _, _) => 0), "more than"),
        Refused("BMP", () => HostilePictures.Bmp(), "not PNG, JPEG, WebP or GIF"),
        Refused("random bytes", () => HostilePictures.RandomBytes(4000, 7), "not a picture"),
        Refused("PNG signature then random bytes", () => [.. HostilePictures.GamePhoto()[..8], .. HostilePictures.RandomBytes(4000, 8)], ""),
    };

    public static TheoryData<Entry> Entries() => new(Table);

    [Theory]
    [MemberData(nameof(Entries))]
    public void Every_entry_is_shown_at_its_size_or_refused_with_a_reason(Entry entry)
    {
        var result = Decoder.Decode(entry.Bytes(), entry.Name, PictureRequest.FeedPicture);
        if (entry.Refusal is null)
        {
            Assert.True(result.Ok, $"{entry.Name}: {result.Reason}");
            Assert.Equal((entry.Width, entry.Height), (result.Picture!.Width, result.Picture.Height));
        }
        else
        {
            Assert.False(result.Ok, $"{entry.Name} was decoded");
            // Whatever fragment the entry asks for, the reason itself must have visible text.
            Assert.False(string.IsNullOrWhiteSpace(result.Reason));
            Assert.Contains(entry.Refusal, result.Reason, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Pixels_come_through_straight_and_in_place_for_every_layout()
    {
        // The same 2×2 pattern in four layouts: red, green / blue, white.
        (int R, int G, int B)[] colours = { (255, 0, 0), (0, 255, 0), (0, 0, 255), (255, 255, 255) };
        // Gives the index into colours: (1, 0) is 1, green; (0, 1) is 2, blue; (3, 5) is 2 + 1 =
        // 3, white. An odd shift, a mirrored axis or swapped channels would therefore show up.
        int Colour(int x, int y) => (y % 2) * 2 + x % 2;
        // The palette keeps the order of colours, so the paletted layout can write the index
        // itself as its sample.
        var palette = colours.SelectMany(c => new[] { (byte)c.R, (byte)c.G, (byte)c.B }).ToArray();
        // In the 16-bit layout, 257 * 255 = 65,535, so full 8-bit intensity becomes full 16-bit
        // intensity. The 8×8 size covers one whole Adam7 block, so all seven interlace passes
        // carry pixels.
        var layouts = new[]
        {
            HostilePictures.Png(8, 8, 8, 2, false, (x, y, c) => c == 0 ? colours[Colour(x, y)].R : c == 1 ? colours[Colour(x, y)].G : colours[Colour(x, y)].B),
            HostilePictures.Png(8, 8, 16, 2, false, (x, y, c) => 257 * (c == 0 ? colours[Colour(x, y)].R : c == 1 ? colours[Colour(x, y)].G : colours[Colour(x, y)].B)),
            HostilePictures.Png(8, 8, 2, 3, true, (x, y, _) => Colour(x, y), palette),
            HostilePictures.Png(8, 8, 8, 2, true, (x, y, c) => c == 0 ? colours[Colour(x, y)].R : c == 1 ? colours[Colour(x, y)].G : colours[Colour(x, y)].B),
        };
        foreach (var png in layouts)
        {
            var picture = Decoder.Decode(png, "pattern", PictureRequest.FeedPicture).Picture!;
            for (var y = 0; y < 8; y++)
                for (var x = 0; x < 8; x++)
                {
                    var want = colours[Colour(x, y)];
                    var got = picture.GetPixel(x, y);
                    // None of the layouts has an alpha channel, so the decoder must supply full
                    // opacity.
                    Assert.Equal((want.R, want.G, want.B, 255), (Byte(got.R), Byte(got.G), Byte(got.B), Byte(got.A)));
                }
        }
    }

    /// <summary>
    /// Rounds to the nearest byte, because plain truncation could turn a float just under 255 into
    /// 254.
    /// </summary>
    private static int Byte(float v) => (int)MathF.Round(v * 255f);

    [Theory]
    [InlineData(SKEncodedImageFormat.Png)]
    [InlineData(SKEncodedImageFormat.Jpeg)]
    [InlineData(SKEncodedImageFormat.Webp)]
    public void A_thumbnail_comes_back_fitted_and_never_larger(SKEncodedImageFormat format)
    {
        var big = HostilePictures.Encoded(format, 1024, 1280);
        var thumb = Decoder.Decode(big, "big", PictureRequest.AlbumThumbnail(140, 170)).Picture!;
        // Height is the tighter limit: 170 / 1280 = 0.1328, and 1024 times that is 136, inside the
        // 140 allowed.
        Assert.Equal((136, 170), (thumb.Width, thumb.Height));
        var small = Decoder.Decode(HostilePictures.Encoded(format, 40, 30), "small", PictureRequest.AlbumThumbnail(140, 170)).Picture!;
        // The small picture already fits the box, so it must keep its size and not be scaled up.
        Assert.Equal((40, 30), (small.Width, small.Height));
    }

    [Fact]
    public void The_album_cap_refuses_what_the_feed_cap_allows()
    {
        // Despite its name, this holds a complete encoded picture, so the feed decode can succeed
        // and only the cap separates the two requests.
        var header = HostilePictures.Encoded(SKEncodedImageFormat.Png, 1600, 1600);
        Assert.True(Decoder.Decode(header, "feed", PictureRequest.FeedPicture).Ok);
        Assert.Contains("more than", Decoder.Decode(header, "photo", PictureRequest.AlbumPhoto).Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void A_decode_past_its_budget_is_abandoned_and_the_caller_goes_on()
    {
        var slow = new SkiaPictureDecoder(TimeSpan.FromMilliseconds(1));
        // At 1400 pixels a side this is smaller than the 1600 the feed request accepts, so a
        // refusal here comes from time, not size.
        var big = HostilePictures.Encoded(SKEncodedImageFormat.Png, 1400, 1400);
        // Started after the encoding, so only the decode call is timed.
        var clock = Stopwatch.StartNew();
        var result = slow.Decode(big, "big", PictureRequest.FeedPicture);
        Assert.True(clock.ElapsedMilliseconds < 500, $"{clock.ElapsedMilliseconds} ms");
        Assert.False(result.Ok);
        Assert.Contains("abandoned", result.Reason, StringComparison.Ordinal);
        // Its input ran dry, so the abandoned decode ends soon and takes no place from later ones.
        Assert.True(SpinWait.SpinUntil(() => SkiaPictureDecoder.StillRunningAbandoned == 0, 5000));
        // Uses the shared decoder with its normal budget, to show that an abandoned decode does
        // not block later work.
        Assert.True(Decoder.Decode(HostilePictures.GamePhoto(), "next", PictureRequest.FeedPicture).Ok);
    }

    [Fact]
    public void A_jpeg_of_endless_scans_ends_within_the_budget()
    {
        // The file is built inside the Decode call's arguments, so making its 200,000 scans counts
        // towards the limit too.
        var clock = Stopwatch.StartNew();
        var result = Decoder.Decode(HostilePictures.ManyScanJpeg(), "scans", PictureRequest.FeedPicture);
        // Only the time matters: the picture may be shown or refused, and the reason just helps to
        // explain a failure.
        Assert.True(clock.Elapsed < PictureRequest.TimeBudget + TimeSpan.FromMilliseconds(500), $"{clock.ElapsedMilliseconds} ms ({result.Reason})");
    }
}
