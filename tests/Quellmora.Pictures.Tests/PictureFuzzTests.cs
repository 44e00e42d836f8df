/*
 * Feeds seeded random damage to one shared decoder and checks each answer. The test method builds
 * the seed pictures once, then loops until its clock runs out: Mutate copies a seed, edits the
 * copy and has MendPngChecksums repair it, and the decoder's result is timed and checked. A single
 * Random drives both the choice of picture and the edits, so the order of cases follows from the
 * seed number, while how many are reached depends on the machine's speed.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Hashing;
using Quellmora.Engine.Platform;
using SkiaSharp;

namespace Quellmora.Pictures.Tests;

/// <summary>
/// A mutation loop over the decoder's entry point: damaged copies of small valid pictures of every kind the game
/// reads (PNG chunk checksums mended after each change, so damage reaches past them). Every case must come back
/// decoded or refused, within the budget, never bigger than the cap. Runs for QUELLMORA_FUZZ_SECONDS (default 5;
/// CI gives it a minute) from QUELLMORA_FUZZ_SEED.
/// </summary>
public class PictureFuzzTests
{
    private static readonly SkiaPictureDecoder Decoder = new();

    private static byte[][] Seeds() =>
    [
        HostilePictures.GamePhoto(24, 30),
        HostilePictures.Png(17, 13, 1, 0, false, (x, y, _) => (x + y) & 1),
        HostilePictures.Png(17, 13, 4, 3, true, (x, _, _) => x % 3, new byte[] { 255, 0, 0, 0, 255, 0, 0, 0, 255 }),
        HostilePictures.Png(15, 11, 16, 6, true, (x, y, c) => x * 4000 + y * 97 + c),
        HostilePictures.Encoded(SKEncodedImageFormat.Jpeg, 40, 24),
        HostilePictures.Encoded(SKEncodedImageFormat.Webp, 40, 24),
        HostilePictures.Encoded(SKEncodedImageFormat.Png, 33, 21),
    ];

    [Fact]
    public void Damaged_pictures_are_decoded_or_refused_in_time_and_within_the_cap()
    {
        // A missing or unreadable variable falls back to its default. Very short times can fail
        // the test, since the last check wants more than 100 cases.
        var seconds = double.TryParse(Environment.GetEnvironmentVariable("QUELLMORA_FUZZ_SECONDS"), out var s) ? s : 5;
        var seed = int.TryParse(Environment.GetEnvironmentVariable("QUELLMORA_FUZZ_SEED"), out var n) ? n : 2026;
        var rng = new Random(seed);
        var seeds = Seeds();
        var request = new PictureRequest(64 * 64);
        var clock = Stopwatch.StartNew();
        long cases = 0, decoded = 0;
        var slowest = TimeSpan.Zero;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var bytes = Mutate(seeds[rng.Next(seeds.Length)], rng);
            var started = clock.Elapsed;
            var result = Decoder.Decode(bytes, "fuzz", request);
            var took = clock.Elapsed - started;
            if (took > slowest) slowest = took;
            Assert.True(took < PictureRequest.TimeBudget + TimeSpan.FromSeconds(1), $"case {cases} took {took.TotalMilliseconds:0} ms");
            if (result.Ok)
            {
                decoded++;
                // Widened to long before multiplying, so two huge sides cannot wrap round to a
                // small product and pass. Once this holds, the int arithmetic below stays small:
                // at most 4,096 pixels, or 16,384 bytes.
                Assert.True((long)result.Picture!.Width * result.Picture.Height <= request.MaxPixels);
                Assert.Equal(result.Picture.Width * result.Picture.Height * 4, result.Picture.Pixels.Length);
            }
            else Assert.False(string.IsNullOrWhiteSpace(result.Reason));
            cases++;
        }
        Console.WriteLine($"picture fuzz: {cases} cases in {clock.Elapsed.TotalSeconds:0} s, {decoded} decoded, slowest {slowest.TotalMilliseconds:0} ms (seed {seed})");
        Assert.True(cases > 100);
    }

    /// <summary>
    /// Stacks one to six edits on a clone, so the shared seed stays intact for later cases. Each
    /// edit leaves at least one byte, which the next rng.Next(bytes.Length) index relies on.
    /// </summary>
    private static byte[] Mutate(byte[] seed, Random rng)
    {
        var bytes = (byte[])seed.Clone();
        var edits = 1 + rng.Next(6);
        for (var e = 0; e < edits; e++)
        {
            switch (rng.Next(6))
            {
                case 0: bytes[rng.Next(bytes.Length)] = (byte)rng.Next(256); break;
                case 1: bytes[rng.Next(bytes.Length)] ^= (byte)(1 << rng.Next(8)); break;
                case 2: bytes = bytes[..rng.Next(1, bytes.Length)]; break;
                case 3:
                {
                    // A run copied from elsewhere: repeated markers and chunks.
                    var from = rng.Next(bytes.Length);
                    var length = Math.Min(rng.Next(1, 64), bytes.Length - from);
                    var at = rng.Next(bytes.Length);
                    bytes = [.. bytes[..at], .. bytes.AsSpan(from, length), .. bytes[at..]];
                    break;
                }
                // With fewer than four bytes left the guard fails and the default branch runs
                // instead. The bound Length - 3 is exclusive, so the last possible start is Length
                // - 4.
                case 4 when bytes.Length >= 4:
                {
                    // An interesting number where a size or count might be.
                    uint[] values = { 0, 1, 0x7FFFFFFF, 0xFFFFFFFF, 65535, 65536, 8192, (uint)rng.Next() };
                    BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(rng.Next(bytes.Length - 3), 4), values[rng.Next(values.Length)]);
                    break;
                }
                default: bytes[rng.Next(bytes.Length)] = 0xFF; break;
            }
        }
        MendPngChecksums(bytes);
        return bytes;
    }

    private static void MendPngChecksums(byte[] file)
    {
        if (file.Length < 8 || file[0] != 0x89 || file[1] != (byte)'P') return;
        var at = 8;
        while (at + 12 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            // The 12L makes the sum a long: a length of 0x7FFFFFFF at offset 8 gives 2,147,483,667
            // and stops here instead of wrapping negative. Chunks after a broken length keep the
            // checksums they had.
            if (length < 0 || at + 12L + length > file.Length) return;
            // The checksum covers the type and data but not the length field. For a 13-byte chunk
            // at 8 it is written at 29, and the next chunk starts at 33.
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at + 8 + length), Crc32.HashToUInt32(file.AsSpan(at + 4, 4 + length)));
            at += 12 + length;
        }
    }
}
