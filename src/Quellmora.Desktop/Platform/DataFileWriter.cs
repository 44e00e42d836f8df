using Quellmora.Engine.Platform;
using Quellmora.Engine.Platform.Files;

namespace Quellmora.Desktop.Platform;

/// <summary>
/// Writes files inside the data folder only. A relative path is taken from the data folder; a path that
/// would land outside it is refused (logged, and an <see cref="UnauthorizedAccessException"/> like any other
/// refused write). Files are written through a temporary file and a rename, so a photo is never half there.
/// </summary>
public sealed class DataFileWriter : IFileWriter
{
    private readonly IPlatformLog _log;

    public DataFileWriter(string dataDirectory, IPlatformLog log)
    {
        DataDirectory = Path.GetFullPath(dataDirectory);
        _log = log;
    }

    public string DataDirectory { get; }

    /// <summary>The full path a write would go to, or null when it escapes the data folder.</summary>
    public string? Resolve(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.IndexOf('\0') >= 0) return null;
        var full = Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(DataDirectory, path));
        var root = Path.EndsInDirectorySeparator(DataDirectory) ? DataDirectory : DataDirectory + Path.DirectorySeparatorChar;
        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        return full.StartsWith(root, comparison) && full.Length > root.Length ? full : null;
    }

    public void WriteAllBytes(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var full = Resolve(path);
        if (full is null)
        {
            _log.Log($"Refused to write {path}: outside the data folder {DataDirectory}.");
            throw new UnauthorizedAccessException($"{path} is outside the data folder.");
        }
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // A photo is the child's own work: flushed to disk like the settings.
        AtomicFile.WriteAllBytes(full, bytes, durable: true);
    }
}
