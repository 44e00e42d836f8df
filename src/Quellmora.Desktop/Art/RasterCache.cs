using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Numerics;
using System.IO.Hashing;
using Quellmora.Engine.Platform;
using Quellmora.Engine.Platform.Files;
using Quellmora.Engine.Rendering;

namespace Quellmora.Desktop.Art;

/// <summary>
/// Rasterised pictures on disk, one file per SVG content hash: a changed SVG simply has another name. The
/// file holds a small header, the pixels deflated at the fastest level and a checksum of the pixels; anything
/// that does not add up is ignored and drawn again, and the fresh result replaces it.
/// The art is flat colour and clear space, so deflate takes the cache from about 80 MB to 4 MB, and inflating
/// (over 2 GB/s) costs less than reading the raw pixels from a cold disk would.
/// </summary>
public sealed class RasterCache
{
    // Bump when the drawing changes, so old entries are not reused.
    private const int FormatVersion = 2;
    private const uint Magic = 0x31414D51; // "QMA1"
    private const int HeaderBytes = 20;
    private const int ChecksumBytes = 8;

    private readonly string _directory;
    private readonly IPlatformLog _log;
    private bool _writeFailureLogged;

    public RasterCache(string directory, IPlatformLog log)
    {
        _directory = directory;
        _log = log;
    }

    public string Directory => _directory;

    // A 128-bit content hash names the entry. Not a cryptographic one: nothing here needs it, and the
    // cryptography library would be loaded (3-4 MB) only to name cache files.
    public static string KeyFor(byte[] svgBytes) =>
        Convert.ToHexStringLower(XxHash128.Hash(svgBytes)) + "-v" + FormatVersion;

    private const string EntryExtension = ".px";

    public string PathFor(string key) => Path.Combine(_directory, key + EntryExtension);

    /// <summary>The size an entry holds, from its header alone; null when there is no usable entry.</summary>
    public (int Width, int Height)? TrySize(string key)
    {
        using var stream = LocalFile.OpenRegular(PathFor(key), refuseLinks: true, out _, out _);
        if (stream is null) return null;
        try
        {
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (stream.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) < HeaderBytes
                || BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion)
                return null;
            return ReadSize(header, stream.Length) is { } size ? (size.Width, size.Height) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    public Texture? TryLoad(string key, string name)
    {
        var path = PathFor(key);
        // Only an ordinary file whose length matches its own header is read, and only that much: whatever
        // else sits in the cache (a link to a device, a FIFO, a runaway file) is drawn again instead.
        using var stream = LocalFile.OpenRegular(path, refuseLinks: true, out var status, out var why);
        if (stream is null)
            return status is LocalFileStatus.Missing or LocalFileStatus.Unreadable ? null : Corrupt(path, why);
        try
        {
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (stream.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) < HeaderBytes
                || BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion)
                return Corrupt(path, "bad header");
            if (ReadSize(header, stream.Length) is not var (width, height, packedBytes))
                return Corrupt(path, "wrong size");
            var packed = ArrayPool<byte>.Shared.Rent(packedBytes);
            try
            {
                Span<byte> tail = stackalloc byte[ChecksumBytes];
                if (stream.ReadAtLeast(packed.AsSpan(0, packedBytes), packedBytes, throwOnEndOfStream: false) < packedBytes
                    || stream.ReadAtLeast(tail, ChecksumBytes, throwOnEndOfStream: false) < ChecksumBytes)
                    return Corrupt(path, "cut short");
                var texture = new Texture(width, height, name);
                if (!Inflate(packed, packedBytes, texture.Pixels)
                    || Checksum(texture.Pixels) != BinaryPrimitives.ReadUInt64LittleEndian(tail))
                    return Corrupt(path, "checksum mismatch");
                return texture;
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(packed);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>The picture's size and the deflated length from a header, when they agree with the file's length.</summary>
    private static (int Width, int Height, int PackedBytes)? ReadSize(ReadOnlySpan<byte> header, long fileLength)
    {
        var width = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        var height = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
        var packedBytes = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
        if (width <= 0 || height <= 0 || width > PngCodec.MaxDimension || height > PngCodec.MaxDimension
            || packedBytes <= 0 || packedBytes > MostPacked((long)width * height * 4)
            || fileLength != HeaderBytes + (long)packedBytes + ChecksumBytes)
            return null;
        return (width, height, packedBytes);
    }

    // Deflate's stored blocks add 5 bytes a 64 KB block at worst: anything longer is not an entry of ours.
    private static long MostPacked(long pixelBytes) => pixelBytes + pixelBytes / 8192 + 64;

    /// <summary>Fills <paramref name="pixels"/> exactly; false when the stream is broken, shorter or longer.</summary>
    private static bool Inflate(byte[] packed, int packedBytes, byte[] pixels)
    {
        using var inflater = new DeflateStream(new MemoryStream(packed, 0, packedBytes, writable: false), CompressionMode.Decompress);
        try
        {
            Span<byte> beyond = stackalloc byte[1];
            return inflater.ReadAtLeast(pixels, pixels.Length, throwOnEndOfStream: false) == pixels.Length
                && inflater.Read(beyond) == 0;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    public void Store(string key, Texture texture)
    {
        var path = PathFor(key);
        var temp = $"{path}.{Environment.ProcessId}-{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            System.IO.Directory.CreateDirectory(_directory);
            using var file = new MemoryStream(HeaderBytes + texture.Pixels.Length / 8);
            file.Write(stackalloc byte[HeaderBytes]);
            using (var deflater = new DeflateStream(file, CompressionLevel.Fastest, leaveOpen: true))
                deflater.Write(texture.Pixels);
            var packedBytes = (int)file.Length - HeaderBytes;
            Span<byte> tail = stackalloc byte[ChecksumBytes];
            BinaryPrimitives.WriteUInt64LittleEndian(tail, Checksum(texture.Pixels));
            file.Write(tail);
            var data = file.GetBuffer().AsSpan(0, (int)file.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(data, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(data[4..], FormatVersion);
            BinaryPrimitives.WriteInt32LittleEndian(data[8..], texture.Width);
            BinaryPrimitives.WriteInt32LittleEndian(data[12..], texture.Height);
            BinaryPrimitives.WriteInt32LittleEndian(data[16..], packedBytes);
            // A cache entry need not survive a power cut (the checksum catches a torn one), so no flush.
            AtomicFile.WriteAllBytes(path, data, durable: false, tempPath: temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_writeFailureLogged) return;
            _writeFailureLogged = true;
            _log.Log($"Art cache {_directory} cannot be written ({e.Message}); pictures will be drawn at every start.");
        }
    }

    /// <summary>
    /// Deletes the entries whose key is not among <paramref name="liveKeys"/>: pictures changed or removed
    /// since they were drawn, which no start would read again. Returns how many went.
    /// </summary>
    public int RemoveAllBut(IReadOnlySet<string> liveKeys)
    {
        string[] entries;
        try
        {
            entries = System.IO.Directory.GetFiles(_directory, "*" + EntryExtension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        var removed = 0;
        foreach (var path in entries)
        {
            if (!path.EndsWith(EntryExtension, StringComparison.Ordinal) || liveKeys.Contains(Path.GetFileNameWithoutExtension(path)))
                continue;
            try
            {
                File.Delete(path); // a link goes, not what it points at
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another start may hold it open on a system that minds; it goes next time.
            }
        }
        return removed;
    }

    private Texture? Corrupt(string path, string reason)
    {
        _log.Log($"Art cache entry {Path.GetFileName(path)} is unusable ({reason}); drawing it again.");
        return null;
    }

    /// <summary>A fast 64-bit mix over 8-byte words: catches truncation and flipped bytes, not an attacker.</summary>
    public static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        ulong h = 0x9E3779B97F4A7C15UL ^ (ulong)bytes.Length;
        foreach (var w in words) h = (BitOperations.RotateLeft(h ^ w, 27) * 0x100000001B3UL) + 0x632BE59BD9B4E019UL;
        for (var i = words.Length * 8; i < bytes.Length; i++) h = (h ^ bytes[i]) * 0x100000001B3UL;
        return h;
    }
}
