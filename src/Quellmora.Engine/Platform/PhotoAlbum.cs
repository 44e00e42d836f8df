using System.Globalization;
using Quellmora.Engine.Platform.Files;

namespace Quellmora.Engine.Platform;

/// <summary>
/// Where the child's photos go. A save never replaces a photo already there, and a photo is either wholly
/// written or not there at all. Safe to call from a worker thread.
/// </summary>
public interface IPhotoAlbum
{
    /// <summary>Where the photos are, for log lines.</summary>
    string Location { get; }

    /// <summary>Stores a new photo named after <paramref name="localTime"/>; returns the name it got. Throws on failure.</summary>
    string Save(DateTime localTime, byte[] png);

    /// <summary>The photos' names, newest first. An album that is not there yet is empty.</summary>
    IReadOnlyList<string> ListNewestFirst();

    /// <summary>A photo's bytes. Throws when it cannot be read (the message says why).</summary>
    byte[] Read(string name);
}

/// <summary>
/// Photo names: the 24-hour local time, sortable ("Quellmora-20261223-131530.png"); a second photo in the same
/// second gets a counter ("Quellmora-20261223-131530-2.png").
/// </summary>
public static class PhotoNames
{
    public const string Prefix = "Quellmora-";
    public const string Extension = ".png";
    public const int MaxPerSecond = 999;

    public static string For(DateTime localTime, int counter = 1)
    {
        var stamp = localTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        return counter <= 1
            ? Prefix + stamp + Extension
            : Prefix + stamp + "-" + counter.ToString(CultureInfo.InvariantCulture) + Extension;
    }

    /// <summary>
    /// The order key of a name: its time and counter for the game's own names; anything else sorts by
    /// <paramref name="fallbackTime"/> (the file's time).
    /// </summary>
    public static string SortKey(string name, DateTime fallbackTime)
    {
        if (name.StartsWith(Prefix, StringComparison.Ordinal) && name.EndsWith(Extension, StringComparison.OrdinalIgnoreCase))
        {
            var core = name.AsSpan(Prefix.Length, name.Length - Prefix.Length - Extension.Length);
            var counter = 1;
            if (core.Length > 15 && core[15] == '-' && int.TryParse(core[16..], NumberStyles.None, CultureInfo.InvariantCulture, out var c))
            {
                counter = c;
                core = core[..15];
            }
            if (core.Length == 15 && DateTime.TryParseExact(core, "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
                return string.Concat(core, "-", counter.ToString("D4", CultureInfo.InvariantCulture));
        }
        return fallbackTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-0000";
    }
}

/// <summary>
/// Photos as PNG files in one folder. Anyone can put anything there, so a photo is read only when it is an
/// ordinary file (no link, FIFO, socket, device or folder), opened without blocking, of at most
/// <see cref="MaxPhotoBytes"/>.
/// </summary>
public sealed class FolderPhotoAlbum : IPhotoAlbum
{
    /// <summary>The game's own photos are under 1 MB; 16 MB admits any photo a grown-up might copy in.</summary>
    public const int MaxPhotoBytes = 16 * 1024 * 1024;

    private const string TempPrefix = ".";
    private const string TempSuffix = ".tmp";

    public FolderPhotoAlbum(string folder)
    {
        Folder = Path.GetFullPath(folder);
    }

    public string Folder { get; }
    public string Location => Folder;

    public string Save(DateTime localTime, byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        Directory.CreateDirectory(Folder);
        // Written beside the photo, then moved to a name nobody has: the move refuses to replace a file.
        var temp = Path.Combine(Folder, TempPrefix + Guid.NewGuid().ToString("N") + TempSuffix);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(png);
                stream.Flush(flushToDisk: true);
            }
            for (var counter = 1; counter <= PhotoNames.MaxPerSecond; counter++)
            {
                var name = PhotoNames.For(localTime, counter);
                var path = Path.Combine(Folder, name);
                if (File.Exists(path)) continue;
                try
                {
                    File.Move(temp, path, overwrite: false);
                    PosixFiles.FlushDirectory(Folder);
                    return name;
                }
                catch (IOException) when (File.Exists(path))
                {
                    // Taken a moment ago by another save: try the next counter.
                }
            }
            throw new IOException($"Too many photos in one second in {Folder}.");
        }
        finally
        {
            try
            {
                if (File.Exists(temp)) File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: a leftover temporary file is hidden and never listed.
            }
        }
    }

    public IReadOnlyList<string> ListNewestFirst()
    {
        if (!Directory.Exists(Folder)) return Array.Empty<string>();
        var found = new List<(string Key, string Name)>();
        foreach (var path in Directory.EnumerateFiles(Folder, "*" + PhotoNames.Extension))
        {
            var name = Path.GetFileName(path);
            if (name.StartsWith('.')) continue;
            found.Add((PhotoNames.SortKey(name, File.GetLastWriteTime(path)), name));
        }
        found.Sort((a, b) =>
        {
            var c = string.CompareOrdinal(b.Key, a.Key);
            return c != 0 ? c : string.CompareOrdinal(b.Name, a.Name);
        });
        var names = new string[found.Count];
        for (var i = 0; i < names.Length; i++) names[i] = found[i].Name;
        return names;
    }

    public byte[] Read(string name)
    {
        if (string.IsNullOrEmpty(name) || name != Path.GetFileName(name)) throw new ArgumentException("Not a photo name.", nameof(name));
        var read = LocalFile.ReadAll(Path.Combine(Folder, name), MaxPhotoBytes, refuseLinks: true);
        return read.Status switch
        {
            LocalFileStatus.Read => read.Bytes,
            LocalFileStatus.Missing => throw new FileNotFoundException("gone", name),
            _ => throw new IOException(read.Reason.Length > 0 ? read.Reason : read.Status.ToString()),
        };
    }

    /// <summary>
    /// Removes what saves cut short left behind (hidden ".….tmp" files; ordinary files and links only). Call at
    /// start, before any save of this run. Returns how many went.
    /// </summary>
    public int RemoveInterruptedSaves()
    {
        var removed = 0;
        try
        {
            if (!Directory.Exists(Folder)) return 0;
            foreach (var info in new DirectoryInfo(Folder).EnumerateFiles(TempPrefix + "*" + TempSuffix))
            {
                try
                {
                    info.Delete();
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Left for the next start; it is hidden and never listed.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder: saves will say so themselves.
        }
        if (removed > 0) PosixFiles.FlushDirectory(Folder);
        return removed;
    }
}
