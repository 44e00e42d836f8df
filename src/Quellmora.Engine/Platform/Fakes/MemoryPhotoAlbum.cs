/*
 * Keeps photo bytes in a dictionary by name, with one lock around each access to it so that calls
 * may come from several threads. Bytes are copied on the way in and out, so a caller that changes
 * its array cannot alter a stored photo.
 */
namespace Quellmora.Engine.Platform.Fakes;

/// <summary>Photos kept in memory, named as the real album names them; writes can be made to fail.</summary>
public sealed class MemoryPhotoAlbum : IPhotoAlbum
{
    private readonly object _gate = new();
    private readonly Dictionary<string, byte[]> _photos = new(StringComparer.Ordinal);

    public string Location => "memory";

    /// <summary>When set, every save throws like a full or read-only disk.</summary>
    public bool FailWrites { get; set; }

    public int Count
    {
        get { lock (_gate) return _photos.Count; }
    }

    public string Save(DateTime localTime, byte[] png)
    {
        lock (_gate)
        {
            if (FailWrites) throw new IOException("No space left on device.");
            for (var counter = 1; counter <= PhotoNames.MaxPerSecond; counter++)
            {
                var name = PhotoNames.For(localTime, counter);
                // TryAdd refuses a name already taken, so the loop moves on: if the name for
                // counter 1 exists, counter 2 is tried, up to PhotoNames.MaxPerSecond.
                if (_photos.TryAdd(name, png.ToArray())) return name;
            }
            throw new IOException("Too many photos in one second.");
        }
    }

    public IReadOnlyList<string> ListNewestFirst()
    {
        lock (_gate)
        {
            var names = _photos.Keys.ToList();
            // The arguments are swapped, b before a, to put the largest sort key first.
            names.Sort((a, b) => string.CompareOrdinal(PhotoNames.SortKey(b, default), PhotoNames.SortKey(a, default)));
            return names;
        }
    }

    public byte[] Read(string name)
    {
        lock (_gate) return _photos.TryGetValue(name, out var b) ? b.ToArray() : throw new FileNotFoundException(name);
    }
}
