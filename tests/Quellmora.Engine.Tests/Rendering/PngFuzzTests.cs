using System.Buffers.Binary;
using System.IO.Compression;
using Quellmora.Engine.Rendering;

namespace Quellmora.Engine.Tests.Rendering;

/// <summary>
/// Seeded fuzzing of the decoder: damaged copies of small valid files of every colour type, with the chunk
/// checksums mended after each change so the damage reaches the header, the palette and the compressed
/// data instead of stopping at the first CRC. Every case must decode or be refused as invalid data, in
/// bounded time and memory.
/// </summary>
public class PngFuzzTests
{
    private const int Cases = 6000;

    private static byte[] Chunk(string type, byte[] data)
    {
        var chunk = new byte[12 + data.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        for (var i = 0; i < 4; i++) chunk[4 + i] = (byte)type[i];
        data.CopyTo(chunk, 8);
        MendCrc(chunk, 0);
        return chunk;
    }

    private static void MendCrc(byte[] file, int chunkStart)
    {
        var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(chunkStart));
        var c = 0xFFFFFFFFu;
        foreach (var b in file.AsSpan(chunkStart + 4, 4 + length))
        {
            c ^= b;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(chunkStart + 8 + length), ~c);
    }

    private static byte[] Seed(int w, int h, byte colorType, int channels, Random rng, bool palette)
    {
        var raw = new byte[(w * channels + 1) * h];
        rng.NextBytes(raw);
        for (var y = 0; y < h; y++) raw[y * (w * channels + 1)] = (byte)(y % 5);
        if (palette) for (var i = 0; i < raw.Length; i++) raw[i] %= 4;
        using var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(raw);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = 8;
        ihdr[9] = colorType;
        var parts = new List<byte[]> { new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, Chunk("IHDR", ihdr) };
        if (palette)
        {
            parts.Add(Chunk("PLTE", new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 }));
            parts.Add(Chunk("tRNS", new byte[] { 0, 128 }));
        }
        var data = z.ToArray();
        parts.Add(Chunk("IDAT", data[..(data.Length / 2)]));
        parts.Add(Chunk("IDAT", data[(data.Length / 2)..]));
        parts.Add(Chunk("IEND", Array.Empty<byte>()));
        return parts.SelectMany(p => p).ToArray();
    }

    /// <summary>Start offsets of the chunks, as far as the lengths can be followed.</summary>
    private static List<int> ChunkStarts(byte[] file)
    {
        var starts = new List<int>();
        for (var pos = 8; pos + 12 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            if (length < 0 || pos + 12L + length > file.Length) break;
            starts.Add(pos);
            pos += 12 + length;
        }
        return starts;
    }

    private static byte[] Mutate(byte[] seed, Random rng)
    {
        var file = (byte[])seed.Clone();
        var starts = ChunkStarts(file);
        var chunk = starts[rng.Next(starts.Count)];
        var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(chunk));
        switch (rng.Next(6))
        {
            case 0: // flip a few bytes of one chunk's data
                for (var k = 0; k < 1 + rng.Next(4) && length > 0; k++) file[chunk + 8 + rng.Next(length)] = (byte)rng.Next(256);
                break;
            case 1: // forge the picture size
                BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(16), rng.Next(3) == 0 ? rng.Next() : rng.Next(1, PngCodec.MaxDimension + 2));
                BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(20), rng.Next(3) == 0 ? rng.Next() : rng.Next(1, PngCodec.MaxDimension + 2));
                chunk = 8;
                break;
            case 2: // another colour type, depth or method
                file[24 + rng.Next(5)] = (byte)rng.Next(8);
                chunk = 8;
                break;
            case 3: // damage the zlib header or the deflate blocks
                var idat = starts.FirstOrDefault(s => file[s + 4] == 'I' && file[s + 5] == 'D');
                if (idat == 0 || BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(idat)) < 2) break;
                file[idat + 8 + rng.Next(Math.Min(6, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(idat))))] ^= (byte)(1 << rng.Next(8));
                chunk = idat;
                break;
            case 4: // truncate anywhere
                return file[..rng.Next(file.Length)];
            default: // a chunk length that lies
                BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(chunk), rng.Next(3) == 0 ? -rng.Next() : rng.Next(length + 64));
                return file;
        }
        if (rng.Next(8) != 0) MendCrc(file, chunk);
        return file;
    }

    [Fact]
    public void Thousands_of_damaged_files_are_decoded_or_refused_as_invalid_data_within_bounded_memory()
    {
        var rng = new Random(20261223);
        var seeds = new[]
        {
            Seed(5, 4, 0, 1, rng, false), Seed(3, 3, 2, 3, rng, false), Seed(4, 2, 3, 1, rng, true),
            Seed(2, 5, 4, 2, rng, false), Seed(6, 3, 6, 4, rng, false),
        };
        foreach (var seed in seeds) PngCodec.Decode(seed); // the seeds themselves are good

        int decoded = 0, refused = 0;
        for (var n = 0; n < Cases; n++)
        {
            var file = Mutate(seeds[n % seeds.Length], rng);
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                PngCodec.Decode(file);
                decoded++;
            }
            catch (InvalidDataException)
            {
                refused++;
            }
            catch (Exception e)
            {
                Assert.Fail($"case {n}: {e.GetType().Name} escaped: {e.Message}\n{Convert.ToHexString(file)}");
            }
            // The raw rows and the texture together stay within what the compressed bytes can honestly hold.
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated < 64 * 1024 + 5L * 1032 * file.Length, $"case {n}: {allocated} bytes for a {file.Length}-byte file");
        }
        Assert.True(decoded > 0 && refused > Cases / 2, $"decoded {decoded}, refused {refused}: the mutations miss");
    }
}
