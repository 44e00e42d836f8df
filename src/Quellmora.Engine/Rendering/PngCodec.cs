/*
 * Converts textures to and from PNG data held in memory, with compression done by ZLibStream and
 * the chunk layout, row filters and checks done here. Encoding filters the rows one by one into a
 * single compressed stream, then wraps it in IHDR, IDAT and IEND chunks. Decoding runs in stages
 * that depend on each other: walk and check the chunks, inflate the joined image data, undo the
 * row filters in place, then expand the samples to RGBA. Both directions share the same Paeth
 * predictor, so what one subtracts the other adds back. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Quellmora.Engine.Rendering;

/// <summary>
/// PNG files to and from <see cref="Texture"/>. Writes 8-bit RGB (photos) or RGBA; reads 8-bit grey,
/// grey+alpha, RGB, RGBA and palette images (with tRNS), non-interlaced. Anything broken or unsupported
/// throws <see cref="InvalidDataException"/> with a reason, never reads past the data it was given.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] Signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>Largest picture accepted on decode, so a forged header cannot ask for gigabytes.</summary>
    public const int MaxDimension = 8192;

    /// <summary>
    /// These are the numbers PNG itself stores in the IHDR colour type byte, so they are written
    /// and compared directly and must not be renumbered.
    /// </summary>
    private const int ColorGrey = 0, ColorRgb = 2, ColorPalette = 3, ColorGreyAlpha = 4, ColorRgba = 6;

    // ---------------- encoding ----------------

    /// <summary>Encodes as 32-bit RGBA, or as 24-bit RGB (alpha dropped) when <paramref name="includeAlpha"/> is false.</summary>
    public static byte[] Encode(Texture texture, bool includeAlpha = true)
    {
        ArgumentNullException.ThrowIfNull(texture);
        int width = texture.Width, height = texture.Height;
        var channels = includeAlpha ? 4 : 3;
        var stride = width * channels;

        // The chunk order below is part of the format: signature, IHDR, image data, IEND. Decode
        // refuses a file whose first chunk is not IHDR and stops at IEND.
        using var output = new MemoryStream();
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;
        header[9] = (byte)(includeAlpha ? ColorRgba : ColorRgb);
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // not interlaced
        WriteChunk(output, "IHDR", header);

        using (var compressed = new MemoryStream())
        {
            // The inner using must end before the compressed buffer is read, because disposing the
            // ZLibStream flushes the last block and writes the zlib trailer. leaveOpen keeps the
            // memory stream usable for the chunk written afterwards.
            using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            {
                var row = new byte[1 + stride];
                // Starts as all zeros, which is what PNG prescribes as the row above the first
                // one.
                var previous = new byte[stride];
                var current = new byte[stride];
                var candidate = new byte[stride];
                var best = new byte[stride];
                var src = texture.Pixels;
                for (var y = 0; y < height; y++)
                {
                    // Texture pixels are four bytes each in RGBA order with no row padding, so row
                    // y starts at y * width * 4, whichever output format is chosen.
                    var s = y * width * 4;
                    if (includeAlpha) Buffer.BlockCopy(src, s, current, 0, stride);
                    else
                        for (int x = 0, d = 0; x < width; x++, s += 4, d += 3)
                        {
                            current[d] = src[s];
                            current[d + 1] = src[s + 1];
                            current[d + 2] = src[s + 2];
                        }
                    // Filters predict from unfiltered neighbours, so current and previous hold
                    // plain samples and only best holds filtered bytes. The swap after the write
                    // makes this row the next one's previous and reuses the other buffer, which is
                    // overwritten in full.
                    row[0] = ChooseFilter(current, previous, channels, candidate, best);
                    best.CopyTo(row, 1);
                    z.Write(row);
                    (previous, current) = (current, previous);
                }
            }
            WriteChunk(output, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        }
        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    /// <summary>Picks the filter with the smallest sum of absolute differences (the usual heuristic).</summary>
    private static byte ChooseFilter(byte[] cur, byte[] prev, int bpp, byte[] candidate, byte[] best)
    {
        // Tries all five filters on the whole row. The winner's bytes are left in best and its
        // number is returned for the row's leading byte. A tie keeps the lower number, since only
        // a strictly smaller score replaces the best.
        var bestType = 0;
        var bestScore = long.MaxValue;
        for (var type = 0; type <= 4; type++)
        {
            long score = 0;
            for (var i = 0; i < cur.Length; i++)
            {
                // a is the same channel of the pixel to the left, b the byte above, c the byte
                // above-left. Neighbours left of the row count as 0, and Unfilter must use the
                // same rule to restore the row.
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                var predicted = type switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) >> 1, _ => Paeth(a, b, c) };
                // The difference wraps modulo 256, and Unfilter's byte addition wraps back: sample
                // 5 with prediction 7 is stored as 254.
                var v = (byte)(cur[i] - predicted);
                candidate[i] = v;
                // Scores the byte as a signed distance from zero, so 254 counts as 2 rather than
                // 254.
                score += v < 128 ? v : 256 - v;
            }
            if (score < bestScore)
            {
                bestScore = score;
                bestType = type;
                candidate.CopyTo(best, 0);
            }
        }
        return (byte)bestType;
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        // Holds the big-endian length followed by the four type letters. Once these are written,
        // the first four bytes are reused for the checksum.
        Span<byte> buf = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(buf, data.Length);
        for (var i = 0; i < 4; i++) buf[4 + i] = (byte)type[i];
        output.Write(buf);
        output.Write(data);
        var crc = new Crc32();
        // The checksum covers the type and the data but not the length, which is why it starts at
        // the fifth byte.
        crc.Append(buf[4..]);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(buf, crc.GetCurrentHashAsUInt32());
        output.Write(buf[..4]);
    }

    // ---------------- decoding ----------------

    public static Texture Decode(byte[] data, string name = "")
    {
        // A null array would turn into an empty span and be reported as a missing signature, so it
        // is caught here first.
        ArgumentNullException.ThrowIfNull(data);
        return Decode(data.AsSpan(), name);
    }

    public static Texture Decode(ReadOnlySpan<byte> data, string name = "")
    {
        if (data.Length < Signature.Length || !data[..Signature.Length].SequenceEqual(Signature))
            throw Bad("not a PNG file (signature missing)");

        var pos = Signature.Length;
        var seenHeader = false;
        var seenEnd = false;
        int width = 0, height = 0, colorType = 0;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        // An image may be split over several IDAT chunks that form one zlib stream, so their
        // bodies are joined here before anything is inflated.
        using var idat = new MemoryStream();

        while (!seenEnd)
        {
            // The smallest chunk is 12 bytes: length, type and checksum at 4 each, with no data.
            // This also ends the loop with an error when the file stops before IEND.
            if (data.Length - pos < 12) throw Bad("file ends inside a chunk header");
            var length = BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            // Compares against the bytes left after those 12, so the additions and casts to int
            // below cannot overflow or leave the data.
            if (length > int.MaxValue || length > (uint)(data.Length - pos - 12)) throw Bad("chunk runs past the end of the file");
            var typeAndData = data.Slice(pos + 4, 4 + (int)length);
            var type = typeAndData[..4];
            var body = typeAndData[4..];
            var storedCrc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + (int)length)..]);
            if (Crc32.HashToUInt32(typeAndData) != storedCrc)
                throw Bad($"CRC mismatch in chunk {ChunkName(type)}");
            pos += 12 + (int)length;

            if (type.SequenceEqual("IHDR"u8))
            {
                if (seenHeader || body.Length != 13) throw Bad("malformed IHDR chunk");
                seenHeader = true;
                // Read as signed, so a stored size of 2^31 or more turns negative and is refused
                // by the positivity check.
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                var bitDepth = body[8];
                colorType = body[9];
                if (width <= 0 || height <= 0) throw Bad($"image size {width}x{height} is not positive");
                if (width > MaxDimension || height > MaxDimension) throw Bad($"image size {width}x{height} is larger than {MaxDimension}");
                if (body[10] != 0 || body[11] != 0) throw Bad("unknown compression or filter method");
                if (body[12] != 0) throw Bad("interlaced images are not supported");
                if (colorType is not (ColorGrey or ColorRgb or ColorPalette or ColorGreyAlpha or ColorRgba))
                    throw Bad($"unknown colour type {colorType}");
                if (bitDepth != 8) throw Bad($"bit depth {bitDepth} is not supported (8-bit images only)");
            }
            else if (!seenHeader) throw Bad("first chunk is not IHDR");
            else if (type.SequenceEqual("PLTE"u8))
            {
                // A palette is 1 to 256 RGB triples; a length that is not a multiple of 3 would
                // leave a partial colour.
                if (body.Length == 0 || body.Length % 3 != 0 || body.Length > 256 * 3) throw Bad("malformed PLTE chunk");
                palette = body.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                // Despite the variable's name, this also holds the transparent colour key of grey
                // and RGB images. ToTexture interprets it by colour type.
                paletteAlpha = body.ToArray();
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                idat.Write(body);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                seenEnd = true;
            }
            else if ((type[0] & 0x20) == 0)
            {
                // PNG marks a chunk as optional by a lower-case first letter (bit 0x20). Unknown
                // optional ones such as tEXt are skipped, while an unknown upper-case one means
                // the image cannot be shown correctly without it.
                throw Bad($"unknown critical chunk {ChunkName(type)}");
            }
        }
        if (idat.Length == 0) throw Bad("no image data");
        if (colorType == ColorPalette && palette is null) throw Bad("palette image without a PLTE chunk");

        // Bytes per pixel in the file, which is also the filters' distance to the left neighbour.
        // A palette image stores one index byte per pixel.
        var channels = colorType switch { ColorGrey => 1, ColorGreyAlpha => 2, ColorRgb => 3, ColorRgba => 4, _ => 1 };
        var stride = width * channels;
        // Each row carries one filter byte ahead of its samples. At the largest RGBA size this is
        // 32769 * 8192 = 268,443,648 bytes, which still fits an array length.
        var raw = Inflate(idat, (long)(stride + 1) * height);
        Unfilter(raw, stride, height, channels);
        return ToTexture(raw, width, height, stride, colorType, palette, paletteAlpha, name);
    }

    /// <summary>
    /// Deflate turns one compressed byte into at most about 1032; the margin covers the zlib header and one
    /// last block. Data that cannot possibly fill the image is refused before the image's memory is taken.
    /// </summary>
    private const int MaxInflateRatio = 1032;

    private static byte[] Inflate(MemoryStream idat, long expected)
    {
        if (idat.Length < 2) throw Bad("image data too short for a zlib stream");
        var head = idat.GetBuffer();
        int cmf = head[0], flg = head[1];
        // The low four bits must name deflate (8), the high four a window size of at most 7, and
        // the two bytes read as one big-endian number must divide by 31. For example 0x78 0x9C
        // gives 30876 = 31 * 996.
        if ((cmf & 0x0F) != 8 || (cmf >> 4) > 7 || (cmf * 256 + flg) % 31 != 0) throw Bad("image data is not a zlib stream");
        if ((flg & 0x20) != 0) throw Bad("image data asks for a preset dictionary");
        // With 100 compressed bytes the limit is 98 * 1032 + 1024 = 102,160; a header that needs
        // more is refused before the allocation below.
        if (expected > (idat.Length - 2) * MaxInflateRatio + 1024)
            throw Bad($"image data too short ({idat.Length} compressed bytes cannot fill {expected} bytes)");

        var raw = new byte[expected];
        idat.Position = 0;
        try
        {
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            var got = 0;
            while (got < raw.Length)
            {
                // A single Read may return fewer bytes than asked for, so the loop goes on until
                // the buffer is full or the stream ends.
                var n = z.Read(raw, got, raw.Length - got);
                if (n == 0) break;
                got += n;
            }
            if (got < raw.Length) throw Bad($"image data too short ({got} of {raw.Length} bytes)");
        }
        catch (Exception e) when (e is InvalidDataException or IOException && !e.Message.StartsWith("PNG", StringComparison.Ordinal))
        {
            // Turns decompressor errors into the codec's own exception. The filter lets through
            // messages that already start with "PNG", so the too-short error thrown inside the try
            // is not wrapped a second time.
            throw Bad($"image data does not decompress ({e.Message})");
        }
        return raw;
    }

    /// <summary>
    /// Restores the samples in place, top to bottom and left to right. The order matters because
    /// each byte is rebuilt from neighbours that must already be restored. The filter bytes stay in
    /// the buffer, so callers still step by stride + 1.
    /// </summary>
    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (var y = 0; y < height; y++)
        {
            var start = y * (stride + 1);
            var filter = raw[start];
            var row = raw.AsSpan(start + 1, stride);
            // The row above ends just before this row's filter byte, so its samples begin stride
            // bytes before start. The first row has none, and the cases below treat it as zeros.
            var prev = y == 0 ? Span<byte>.Empty : raw.AsSpan(start - stride, stride);
            switch (filter)
            {
                case 0: break;
                case 1:
                    // Starts at the second pixel because the first has no left neighbour and was
                    // stored unchanged.
                    for (var i = bpp; i < stride; i++) row[i] += row[i - bpp];
                    break;
                case 2:
                    if (y > 0) for (var i = 0; i < stride; i++) row[i] += prev[i];
                    break;
                case 3:
                    for (var i = 0; i < stride; i++)
                    {
                        int a = i >= bpp ? row[i - bpp] : 0, b = y > 0 ? prev[i] : 0;
                        // The average is taken on ints, so 200 and 100 give 150 instead of
                        // wrapping; only the final addition wraps.
                        row[i] += (byte)((a + b) >> 1);
                    }
                    break;
                case 4:
                    for (var i = 0; i < stride; i++)
                    {
                        int a = i >= bpp ? row[i - bpp] : 0, b = y > 0 ? prev[i] : 0, c = y > 0 && i >= bpp ? prev[i - bpp] : 0;
                        row[i] += (byte)Paeth(a, b, c);
                    }
                    break;
                default:
                    throw Bad($"unknown filter type {filter} in row {y}");
            }
        }
    }

    private static Texture ToTexture(byte[] raw, int width, int height, int stride, int colorType, byte[]? palette, byte[]? trns, string name)
    {
        var texture = new Texture(width, height, name);
        var dst = texture.Pixels;
        var paletteSize = palette is null ? 0 : palette.Length / 3;
        for (var y = 0; y < height; y++)
        {
            // Skips the row's filter byte. s then advances by the file's pixel size, while d
            // advances by the four bytes of an RGBA pixel.
            var s = y * (stride + 1) + 1;
            var d = y * width * 4;
            for (var x = 0; x < width; x++, d += 4)
            {
                switch (colorType)
                {
                    case ColorGrey:
                        dst[d] = dst[d + 1] = dst[d + 2] = raw[s];
                        // The grey key is a 16-bit big-endian value, so it can match an 8-bit
                        // sample only when its high byte is 0.
                        dst[d + 3] = trns is { Length: >= 2 } && trns[1] == raw[s] && trns[0] == 0 ? (byte)0 : (byte)255;
                        s += 1;
                        break;
                    case ColorGreyAlpha:
                        dst[d] = dst[d + 1] = dst[d + 2] = raw[s];
                        dst[d + 3] = raw[s + 1];
                        s += 2;
                        break;
                    case ColorRgb:
                        dst[d] = raw[s]; dst[d + 1] = raw[s + 1]; dst[d + 2] = raw[s + 2];
                        // A tRNS colour key makes exactly that colour transparent.
                        dst[d + 3] = trns is { Length: >= 6 } && trns[0] == 0 && trns[1] == raw[s] && trns[2] == 0 && trns[3] == raw[s + 1]
                                     && trns[4] == 0 && trns[5] == raw[s + 2] ? (byte)0 : (byte)255;
                        s += 3;
                        break;
                    case ColorRgba:
                        dst[d] = raw[s]; dst[d + 1] = raw[s + 1]; dst[d + 2] = raw[s + 2]; dst[d + 3] = raw[s + 3];
                        s += 4;
                        break;
                    default:
                        var index = raw[s++];
                        // The index comes from the file and the palette may hold fewer than 256
                        // colours, so it is checked before the lookup. Index 5 reads bytes 15 to
                        // 17.
                        if (index >= paletteSize) throw Bad($"palette index {index} is outside the palette of {paletteSize}");
                        dst[d] = palette![index * 3];
                        dst[d + 1] = palette[index * 3 + 1];
                        dst[d + 2] = palette[index * 3 + 2];
                        // The alpha list may be shorter than the palette; entries beyond its end
                        // are opaque.
                        dst[d + 3] = trns is not null && index < trns.Length ? trns[index] : (byte)255;
                        break;
                }
            }
        }
        return texture;
    }

    /// <summary>
    /// Predicts from left (a), above (b) and above-left (c) by choosing whichever is nearest to a +
    /// b - c. For 50, 60, 50 the estimate is 60, so b is returned. Ties go to a, then b; that order
    /// is fixed by PNG, and changing it would garble images from other encoders.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static string ChunkName(ReadOnlySpan<byte> type)
    {
        Span<char> chars = stackalloc char[4];
        // The type bytes come from the file, so anything outside printable ASCII becomes a
        // question mark before it reaches an error message.
        for (var i = 0; i < 4; i++) chars[i] = type[i] is >= 32 and < 127 ? (char)type[i] : '?';
        return new string(chars);
    }

    /// <summary>
    /// The "PNG" prefix is more than wording: the catch filter in Inflate uses it to recognise
    /// errors raised here.
    /// </summary>
    private static InvalidDataException Bad(string reason) => new($"PNG: {reason}.");
}
