namespace Quellmora.Engine.Platform.Files;

/// <summary>
/// Replaces a file whole: the bytes go to a temporary file beside it, which is renamed over the real one, so
/// a crash leaves the old file or the new one, never half of one. Durable writes also flush the file before
/// the rename and the folder after it, as databases do, so a power cut cannot undo a save that reported
/// success. Whatever fails, the temporary file does not stay behind.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    private static int _uniqueTemp;

    /// <param name="tempPath">A temporary name of the caller's own (several processes share a cache); default "path.tmp".</param>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool durable, string? tempPath = null)
    {
        var temp = tempPath ?? TempPathFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                if (durable) stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        if (durable && Path.GetDirectoryName(Path.GetFullPath(path)) is { Length: > 0 } folder) PosixFiles.FlushDirectory(folder);
    }

    /// <summary>
    /// "name.tmp" beside the file; when something that is not a file sits there (a folder left by hand, say),
    /// a name of this process's own, so one stray entry cannot block saving for ever.
    /// </summary>
    public static string TempPathFor(string path)
    {
        var temp = path + TempSuffix;
        if (!Directory.Exists(temp) && (!File.Exists(temp) || new FileInfo(temp).LinkTarget is null)) return temp;
        return $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref _uniqueTemp)}{TempSuffix}";
    }

    /// <summary>Removes temporary files a crash left beside <paramref name="path"/> (ordinary files and links only).</summary>
    public static void RemoveLeftovers(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is null || !Directory.Exists(folder)) return;
            var name = Path.GetFileName(path);
            foreach (var leftover in Directory.EnumerateFiles(folder, name + ".*" + TempSuffix))
                TryDelete(leftover);
            TryDelete(path + TempSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless; the next write goes round it.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path) || new FileInfo(path).LinkTarget is not null) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next write uses or replaces it.
        }
    }
}
