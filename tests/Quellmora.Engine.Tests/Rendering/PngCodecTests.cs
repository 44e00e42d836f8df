/*
 * Tests the PNG codec by round trips, by files assembled byte by byte, and by damaged input.
 * Pattern supplies pictures for the encoder; Build, Chunk and Crc write files without it, so the
 * decoder also meets colour types, filters and faults chosen by the test. Refusals must be
 * InvalidDataException with a telling message and must come without allocating a picture's worth
 * of memory.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Quellmora.Engine.Rendering;

namespace Quellmora.Engine.Tests.Rendering;

public class PngCodecTests
{
    private static Texture Pattern(int w, int h)
    {
        var t = new Texture(w, h);
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var i = (y * w + x) * 4;
            // The casts keep the low eight bits, so large pictures wrap around: x = 7, y = 0 gives
            // 259, stored as 3. Alpha falls by 3 per column, which makes a lost alpha channel
            // visible in pictures wider than one pixel.
            t.Pixels[i] = (byte)(x * 37 + y);
            t.Pixels[i + 1] = (byte)(y * 11);
            t.Pixels[i + 2] = (byte)((x ^ y) * 5);
            t.Pixels[i + 3] = (byte)(255 - x * 3);
        }
        return t;
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 1, false)]
    [InlineData(7, 3, true)]
    [InlineData(7, 3, false)]
    [InlineData(64, 40, true)]
    [InlineData(64, 40, false)]
    public void Pictures_survive_a_round_trip_as_32_and_24_bit(int w, int h, bool alpha)
    {
        var original = Pattern(w, h);
        var png = PngCodec.Encode(original, includeAlpha: alpha);
        // Offset 25 is 8 bytes of signature, 8 of chunk length and type, then width and height at
        // 4 bytes each and the bit depth.
        Assert.Equal(alpha ? 6 : 2, png[25]); // colour type in IHDR
        var decoded = PngCodec.Decode(png);
        Assert.Equal(w, decoded.Width);
        Assert.Equal(h, decoded.Height);
        for (var i = 0; i < original.Pixels.Length; i += 4)
        {
            Assert.Equal(original.Pixels[i], decoded.Pixels[i]);
            Assert.Equal(original.Pixels[i + 1], decoded.Pixels[i + 1]);
            Assert.Equal(original.Pixels[i + 2], decoded.Pixels[i + 2]);
            Assert.Equal(alpha ? original.Pixels[i + 3] : (byte)255, decoded.Pixels[i + 3]);
        }
    }

    // ---- hand-built files, so every colour type and every filter is read ----

    private static byte[] Build(int w, int h, byte colorType, byte[] rawRows, byte bitDepth = 8, byte interlace = 0,
        byte[]? idat = null, params (string Type, byte[] Data)[] extra)
    {
        // The caller's rawRows must already carry a filter byte in front of each row. Extra chunks
        // go between IHDR and IDAT, where the palette has to stand. A given idat replaces the
        // compressed rows as it is, which lets a test supply a broken stream.
        using var ms = new MemoryStream();
        ms.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = bitDepth; ihdr[9] = colorType; ihdr[12] = interlace;
        Chunk(ms, "IHDR", ihdr);
        foreach (var (type, data) in extra) Chunk(ms, type, data);
        using var z = new MemoryStream();
        // The inner stream must be closed before z is read, since closing writes the last deflate
        // block and the checksum.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(rawRows);
        Chunk(ms, "IDAT", idat ?? z.ToArray());
        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (var i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // The checksum covers the type and the data but not the length.
        var crc = Crc(head.AsSpan(4).ToArray().Concat(data).ToArray());
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    private static uint Crc(byte[] bytes)
    {
        // Bitwise CRC-32 with the reflected polynomial, starting from all ones and inverted at the
        // end. The four bytes of "IEND" alone give 0xAE426082, the familiar last four bytes of a
        // PNG.
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c ^= b;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }

    [Fact]
    public void Grey_grey_alpha_and_palette_with_transparency_decode_to_rgba()
    {
        // The leading 0 in each row is its filter type, none; the samples follow.
        var grey = PngCodec.Decode(Build(2, 1, 0, new byte[] { 0, 10, 200 }));
        Assert.Equal(new byte[] { 10, 10, 10, 255, 200, 200, 200, 255 }, grey.Pixels);

        var greyAlpha = PngCodec.Decode(Build(1, 1, 4, new byte[] { 0, 99, 7 }));
        Assert.Equal(new byte[] { 99, 99, 99, 7 }, greyAlpha.Pixels);

        // tRNS lists alpha for the first two palette entries only, so the third must come out
        // opaque.
        var palette = PngCodec.Decode(Build(3, 1, 3, new byte[] { 0, 0, 1, 2 },
            extra: new[] { ("PLTE", new byte[] { 255, 0, 0, 0, 255, 0, 0, 0, 255 }), ("tRNS", new byte[] { 0, 128 }) }));
        Assert.Equal(new byte[] { 255, 0, 0, 0, 0, 255, 0, 128, 0, 0, 255, 255 }, palette.Pixels);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_filter_type_is_undone(byte filter)
    {
        // 3x2 RGB picture, each row filtered with the same type by a straightforward reference filter.
        byte[][] rows = { new byte[] { 10, 20, 30, 40, 50, 60, 250, 5, 9 }, new byte[] { 12, 22, 200, 41, 0, 66, 255, 255, 1 } };
        var raw = new List<byte>();
        var prev = new byte[9];
        foreach (var row in rows)
        {
            raw.Add(filter);
            for (var i = 0; i < 9; i++)
            {
                // Left, above and upper-left neighbours come from the unfiltered rows, three bytes
                // back for RGB. Those outside the picture count as 0.
                int a = i >= 3 ? row[i - 3] : 0, b = prev[i], c = i >= 3 ? prev[i - 3] : 0;
                var p = a + b - c;
                // Picks the neighbour nearest to a + b - c; ties go to left, then above. In the
                // second row at i = 3, a = 12, b = 40 and c = 10 give p = 42, so 40 is the
                // prediction and 1 is stored.
                var paeth = Math.Abs(p - a) <= Math.Abs(p - b) && Math.Abs(p - a) <= Math.Abs(p - c) ? a : Math.Abs(p - b) <= Math.Abs(p - c) ? b : c;
                // The average is taken in int, so the sum does not wrap: 41 and 250 give 145. The
                // difference below does wrap, as the filter requires: 0 - 50 is stored as 206.
                var predicted = filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => paeth };
                raw.Add((byte)(row[i] - predicted));
            }
            prev = row;
        }
        var t = PngCodec.Decode(Build(3, 2, 2, raw.ToArray()));
        for (var y = 0; y < 2; y++)
        for (var x = 0; x < 3; x++)
        for (var ch = 0; ch < 3; ch++)
            Assert.Equal(rows[y][x * 3 + ch], t.Pixels[(y * 3 + x) * 4 + ch]);
    }

    public static TheoryData<string, byte[]> Broken()
    {
        var good = PngCodec.Encode(Pattern(8, 8));
        var badCrc = (byte[])good.Clone();
        // IHDR ends at offset 33, where the IDAT chunk starts. Its checksum covers everything from
        // its type at 37 onwards, so a change at 40 no longer matches the stored value.
        badCrc[40] ^= 0xFF; // inside the IDAT data
        var badLength = (byte[])good.Clone();
        BinaryPrimitives.WriteInt32BigEndian(badLength.AsSpan(33), 0x7FFFFFF0); // IDAT length far past the end
        var badFilter = Build(1, 1, 2, new byte[] { 9, 1, 2, 3 });
        // A 4x4 RGB picture needs four rows of 13 bytes, 52 in all, and gets 4.
        var shortData = Build(4, 4, 2, new byte[] { 0, 1, 2, 3 });
        var noHeader = good.Take(8).Concat(good.Skip(33)).ToArray();
        // The two header bytes are valid, but the first block announces the reserved block type 3,
        // so the failure comes from inflating.
        var notZlib = Build(1, 1, 2, Array.Empty<byte>(), idat: new byte[] { 0x78, 0x9C, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF });
        var palNoPlte = Build(1, 1, 3, new byte[] { 0, 0 });
        var palOut = Build(1, 1, 3, new byte[] { 0, 5 }, extra: ("PLTE", new byte[] { 1, 2, 3 }));
        // zlib header 0x78 0xBB: the preset-dictionary flag, then a dictionary id
        var presetDictionary = Build(1, 1, 2, Array.Empty<byte>(), idat: new byte[] { 0x78, 0xBB, 0, 0, 0, 1, 0x03, 0x00 });
        var notZlibHeader = Build(1, 1, 2, Array.Empty<byte>(), idat: new byte[] { 0x12, 0x34, 0x03, 0x00 });
        // 66 bytes that claim an 8192x8192 RGBA picture
        var bomb = Build(PngCodec.MaxDimension, PngCodec.MaxDimension, 6, new byte[] { 0, 0, 0, 0, 0 });
        // Each name is a piece of text the exception message must contain. Cutting 5 bytes leaves
        // a partial IEND chunk, while cutting 20 removes IEND and the end of the chunk before it,
        // whose length then points beyond the file.
        return new TheoryData<string, byte[]>
        {
            { "signature", new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 } },
            { "signature", Array.Empty<byte>() },
            { "CRC", badCrc },
            { "past the end", badLength },
            { "ends inside", good.Take(good.Length - 5).ToArray() },
            { "past the end", good.Take(good.Length - 20).ToArray() },
            { "IHDR", noHeader },
            { "interlaced", Build(1, 1, 2, new byte[] { 0, 1, 2, 3 }, interlace: 1) },
            { "bit depth 16", Build(1, 1, 2, new byte[] { 0, 1, 2, 3, 4, 5, 6 }, bitDepth: 16) },
            { "larger than", Build(100_000, 1, 2, new byte[] { 0 }) },
            { "filter type", badFilter },
            { "too short", shortData },
            { "decompress", notZlib },
            { "PLTE", palNoPlte },
            { "palette index", palOut },
            { "preset dictionary", presetDictionary },
            { "not a zlib stream", notZlibHeader },
            { "cannot fill", bomb },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_files_are_refused_with_a_reason(string reason, byte[] data)
    {
        // Counts bytes allocated by this thread, freed or not, so neither a collection nor a test
        // on another thread disturbs the 1 MiB limit.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<InvalidDataException>(() => PngCodec.Decode(data));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20, "a refused file took the memory of a picture");
        Assert.True(e.Message.Contains(reason), e.Message);
    }

    [Fact]
    public void Random_damage_never_throws_anything_but_invalid_data()
    {
        var good = PngCodec.Encode(Pattern(16, 16), includeAlpha: false);
        var rng = new Random(7);
        for (var n = 0; n < 500; n++)
        {
            var bad = (byte[])good.Clone();
            // Positions start at 8 to spare the signature. One to four bytes change, and every
            // third file is also cut, possibly down to nothing. A decode that succeeds is accepted
            // too.
            for (var k = 0; k < 1 + n % 4; k++) bad[rng.Next(8, bad.Length)] = (byte)rng.Next(256);
            if (n % 3 == 0) bad = bad.Take(rng.Next(bad.Length)).ToArray();
            try { PngCodec.Decode(bad); }
            catch (InvalidDataException) { }
        }
    }
}
