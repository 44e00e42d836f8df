using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Numerics;
using System.IO.Hashing;
using Quellmora.Engine.Platform;
using Quellmora.Engine.Platform.Files;
using Quellmora.Engine.Rendering;

namespace Quellmora.Desktop.Art;

/// <summary>
/// Rasterised pictures on disk, one file per SVG content hash: a changed SVG simply has another name. The
/// file holds a small header, the raw pixels and a checksum; anything that does not add up is ignored and
/// drawn again, and the fresh result replaces it.
/// </summary>
public sealed class RasterCache
{
    // Bump when the drawing changes, so old entries are not reused.
    private const int FormatVersion = 1;
    private const uint Magic = 0x31414D51; // "QMA1"
    private const int HeaderBytes = 16;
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
            var width = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            var height = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            if (width <= 0 || height <= 0 || width > PngCodec.MaxDimension || height > PngCodec.MaxDimension
                || stream.Length != HeaderBytes + (long)width * height * 4 + ChecksumBytes)
                return null;
            return (width, height);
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
            var width = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            var height = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            if (width <= 0 || height <= 0 || width > PngCodec.MaxDimension || height > PngCodec.MaxDimension
                || stream.Length != HeaderBytes + (long)width * height * 4 + ChecksumBytes)
                return Corrupt(path, "wrong size");
            var texture = new Texture(width, height, name);
            Span<byte> tail = stackalloc byte[ChecksumBytes];
            if (stream.ReadAtLeast(texture.Pixels, texture.Pixels.Length, throwOnEndOfStream: false) < texture.Pixels.Length
                || stream.ReadAtLeast(tail, ChecksumBytes, throwOnEndOfStream: false) < ChecksumBytes
                || Checksum(texture.Pixels) != BinaryPrimitives.ReadUInt64LittleEndian(tail))
                return Corrupt(path, "checksum mismatch");
            return texture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    public void Store(string key, Texture texture)
    {
        var path = PathFor(key);
        var temp = $"{path}.{Environment.ProcessId}-{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            System.IO.Directory.CreateDirectory(_directory);
            var data = new byte[HeaderBytes + texture.Pixels.Length + ChecksumBytes];
            BinaryPrimitives.WriteUInt32LittleEndian(data, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(4), FormatVersion);
            BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(8), texture.Width);
            BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(12), texture.Height);
            texture.Pixels.CopyTo(data, HeaderBytes);
            BinaryPrimitives.WriteUInt64LittleEndian(data.AsSpan(data.Length - ChecksumBytes), Checksum(texture.Pixels));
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
