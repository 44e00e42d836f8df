namespace Quellmora.Engine.Platform.Files;

public enum LocalFileStatus
{
    Read,
    Missing,
    /// <summary>A folder, FIFO, device, socket (or a link, where links are refused): never read.</summary>
    NotRegular,
    /// <summary>Larger than the caller's cap: not read whole.</summary>
    TooLarge,
    Unreadable,
}

public readonly record struct LocalFileRead(LocalFileStatus Status, byte[] Bytes, string Reason)
{
    public bool Ok => Status == LocalFileStatus.Read;
}

/// <summary>
/// Reads the game's own small files (settings, cached art) as if they were outside input: whatever sits at
/// the path, it is opened without blocking, checked to be an ordinary file and read only up to a cap. A
/// FIFO, a device or a huge file left there by accident or on purpose costs a log line, never a hang or
/// all the memory.
/// </summary>
public static class LocalFile
{
    /// <summary>Opens an ordinary file for reading, or says why not. The stream is unbuffered.</summary>
    public static FileStream? OpenRegular(string path, bool refuseLinks, out LocalFileStatus status, out string reason)
    {
        status = LocalFileStatus.Unreadable;
        reason = "";
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                if (Directory.Exists(path))
                {
                    status = LocalFileStatus.NotRegular;
                    reason = "a folder";
                    return null;
                }
                status = LocalFileStatus.Missing;
                return null;
            }
            if (refuseLinks && info.LinkTarget is not null)
            {
                status = LocalFileStatus.NotRegular;
                reason = "a link";
                return null;
            }
            var stream = Open(path, out reason);
            if (stream is null) return null;
            // FIFOs, sockets and terminals cannot seek; a device that can (/dev/zero) still reports no length
            // while it reads for ever, which the caller's cap catches.
            if (!stream.CanSeek)
            {
                stream.Dispose();
                status = LocalFileStatus.NotRegular;
                reason = "not an ordinary file";
                return null;
            }
            status = LocalFileStatus.Read;
            return stream;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            status = LocalFileStatus.Unreadable;
            reason = e.Message;
            return null;
        }
    }

    /// <summary>All the bytes of an ordinary file of at most <paramref name="maxBytes"/>; anything else reports why.</summary>
    public static LocalFileRead ReadAll(string path, int maxBytes, bool refuseLinks = false)
    {
        using var stream = OpenRegular(path, refuseLinks, out var status, out var reason);
        if (stream is null) return new LocalFileRead(status, Array.Empty<byte>(), reason);
        try
        {
            var length = stream.Length;
            if (length > maxBytes) return TooLarge(maxBytes);
            var buffer = new byte[(int)Math.Min(maxBytes + 1L, Math.Max(length + 1, 4096))];
            var total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > maxBytes) return TooLarge(maxBytes);
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                }
                var n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes) return TooLarge(maxBytes);
            Array.Resize(ref buffer, total);
            return new LocalFileRead(LocalFileStatus.Read, buffer, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new LocalFileRead(LocalFileStatus.Unreadable, Array.Empty<byte>(), e.Message);
        }
    }

    private static LocalFileRead TooLarge(int maxBytes) =>
        new(LocalFileStatus.TooLarge, Array.Empty<byte>(), $"larger than {maxBytes} bytes");

    private static FileStream? Open(string path, out string reason)
    {
        reason = "";
        if (!PosixFiles.Available)
            return new FileStream(File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete),
                FileAccess.Read, bufferSize: 0);
        var handle = PosixFiles.OpenForReadNonBlocking(path, out var errno);
        if (handle is null)
        {
            reason = $"cannot be opened (error {errno})";
            return null;
        }
        return new FileStream(handle, FileAccess.Read, bufferSize: 0);
    }
}
