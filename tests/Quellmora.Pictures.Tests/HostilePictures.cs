using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using SkiaSharp;

namespace Quellmora.Pictures.Tests;

/// <summary>Picture files good and bad, made here so each shows one thing: every PNG layout, other formats, damage.</summary>
public static class HostilePictures
{
    private static readonly byte[] Signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>A photo as the game saves it: 24-bit, a gradient so the decoded pixels can be checked.</summary>
    public static byte[] GamePhoto(int width = 64, int height = 80)
    {
        var t = new Texture(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                t.SetPixel(x, y, Color.FromBytes((byte)(x * 255 / width), (byte)(y * 255 / height), 90, 255));
        return PngCodec.Encode(t, includeAlpha: false);
    }

    /// <summary>
    /// A PNG of any standard layout, written by hand because no encoder at hand writes them all. <paramref name="sample"/>
    /// gives each channel's value of a pixel at that bit depth.
    /// </summary>
    public static byte[] Png(int width, int height, int bitDepth, int colourType, bool interlaced, Func<int, int, int, int> sample,
        byte[]? palette = null, bool keepCrc = true)
    {
        var channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        using var raw = new MemoryStream();
        if (!interlaced) WritePass(raw, width, height, 0, 0, 1, 1, bitDepth, channels, sample);
        else
        {
            // Adam7: seven passes over every 8×8 block.
            int[] x0 = { 0, 4, 0, 2, 0, 1, 0 }, y0 = { 0, 0, 4, 0, 2, 0, 1 }, dx = { 8, 8, 4, 4, 2, 2, 1 }, dy = { 8, 8, 8, 4, 4, 2, 2 };
            for (var p = 0; p < 7; p++) WritePass(raw, width, height, x0[p], y0[p], dx[p], dy[p], bitDepth, channels, sample);
        }
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = (byte)bitDepth;
        ihdr[9] = (byte)colourType;
        ihdr[12] = (byte)(interlaced ? 1 : 0);
        using var file = new MemoryStream();
        file.Write(Signature);
        Chunk(file, "IHDR", ihdr);
        if (palette is not null) Chunk(file, "PLTE", palette);
        Chunk(file, "IDAT", Deflate(raw.ToArray()), keepCrc);
        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    private static void WritePass(Stream raw, int width, int height, int x0, int y0, int dx, int dy, int bitDepth, int channels,
        Func<int, int, int, int> sample)
    {
        if (x0 >= width || y0 >= height) return;
        for (var y = y0; y < height; y += dy)
        {
            raw.WriteByte(0);
            int bits = 0, acc = 0;
            for (var x = x0; x < width; x += dx)
                for (var c = 0; c < channels; c++)
                {
                    var v = sample(x, y, c);
                    if (bitDepth == 16)
                    {
                        raw.WriteByte((byte)(v >> 8));
                        raw.WriteByte((byte)v);
                        continue;
                    }
                    acc = (acc << bitDepth) | (v & ((1 << bitDepth) - 1));
                    bits += bitDepth;
                    if (bits == 8)
                    {
                        raw.WriteByte((byte)acc);
                        bits = acc = 0;
                    }
                }
            if (bits > 0) raw.WriteByte((byte)(acc << (8 - bits)));
        }
    }

    public static byte[] Deflate(byte[] raw)
    {
        using var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.SmallestSize, leaveOpen: true)) zs.Write(raw);
        return z.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data, bool keepCrc = true)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (var i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        file.Write(head);
        file.Write(data);
        var crc = new Crc32();
        crc.Append(head[4..]);
        crc.Append(data);
        var sum = crc.GetCurrentHashAsUInt32();
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, keepCrc ? sum : ~sum);
        file.Write(tail);
    }

    /// <summary>A header claiming <paramref name="width"/> × <paramref name="height"/>, then nothing.</summary>
    public static byte[] ClaimedSize(uint width, uint height)
    {
        using var file = new MemoryStream();
        file.Write(Signature);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;
        ihdr[9] = 6;
        Chunk(file, "IHDR", ihdr);
        return file.ToArray();
    }

    /// <summary>8192×8192 of grey zero rows: 64 MB of pixels from a file of about 65 KB.</summary>
    public static byte[] ZlibBomb()
    {
        const int side = 8192;
        var raw = new byte[(side + 1) * side];
        using var file = new MemoryStream();
        file.Write(Signature);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, side);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), side);
        ihdr[8] = 8;
        Chunk(file, "IHDR", ihdr);
        Chunk(file, "IDAT", Deflate(raw));
        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    public static byte[] Encoded(SKEncodedImageFormat format, int width = 64, int height = 80)
    {
        using var bitmap = new SKBitmap(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                bitmap.SetPixel(x, y, new SKColor((byte)(x * 255 / width), (byte)(y * 255 / height), 90));
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, 90) ?? throw new InvalidOperationException($"no {format} encoder");
        return data.ToArray();
    }

    public static byte[] Bmp(int width = 8, int height = 8)
    {
        var rowBytes = (width * 3 + 3) & ~3;
        var bmp = new byte[54 + rowBytes * height];
        bmp[0] = (byte)'B';
        bmp[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(2), bmp.Length);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(10), 54);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(14), 40);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(18), width);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(22), height);
        bmp[26] = 1;
        bmp[28] = 24;
        return bmp;
    }

    public static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// A progressive JPEG whose body is thousands of scans, each refining nothing: a decoder does work for every
    /// scan header it meets. What such files cost is what the time budget is for.
    /// </summary>
    public static byte[] ManyScanJpeg(int scans = 200_000)
    {
        var jpeg = Encoded(SKEncodedImageFormat.Jpeg, 512, 512);
        // Baseline to progressive is more than a byte, so the trick is kept simple: after the frame header, scan
        // headers of the spectral-refinement kind, each with no data, until the file ends. libjpeg reads them one by one.
        var sof = IndexOf(jpeg, 0xFF, 0xC0);
        if (sof < 0) return jpeg;
        jpeg[sof + 1] = 0xC2; // call the frame progressive
        var sos = IndexOf(jpeg, 0xFF, 0xDA);
        using var file = new MemoryStream();
        file.Write(jpeg, 0, sos);
        // One DC scan for all three components, then AC refinement scans of one component, again and again.
        byte[] dcScan = { 0xFF, 0xDA, 0x00, 0x0C, 0x03, 0x01, 0x00, 0x02, 0x11, 0x03, 0x11, 0x00, 0x00, 0x00 };
        file.Write(dcScan);
        file.Write(new byte[64]);
        byte[] acScan = { 0xFF, 0xDA, 0x00, 0x08, 0x01, 0x01, 0x00, 0x01, 0x3F, 0x11 };
        for (var i = 0; i < scans; i++)
        {
            file.Write(acScan);
            file.WriteByte(0);
        }
        file.Write(new byte[] { 0xFF, 0xD9 });
        return file.ToArray();
    }

    private static int IndexOf(byte[] data, byte a, byte b)
    {
        for (var i = 0; i + 1 < data.Length; i++)
            if (data[i] == a && data[i + 1] == b)
                return i;
        return -1;
    }
}
