using System.Numerics;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Art;

/// <summary>
/// The sprite catalogue: every SVG in the art folder, rasterised on first use and kept. A missing or broken
/// file fails loudly with its name. A game that follows scenes (<see cref="BeginScene"/>, <see cref="SceneBuilt"/>)
/// keeps the current scene's pictures for sure and, of the others, the most recently asked for up to
/// <see cref="KeptBytes"/>, so going back and forth between a few scenes costs nothing. The rest are held
/// weakly: they live on exactly as long as something still shows them (a persistent overlay, a texture on the
/// GPU) and are read from the art cache again when a later scene wants them. Without that the whole catalogue
/// would end up in memory as the scenes are met.
/// </summary>
public sealed class SvgArtLibrary : IArtLibrary
{
    private sealed class Entry(Sprite sprite, int period)
    {
        public Sprite? Held = sprite;
        public readonly WeakReference<Sprite> Weak = new(sprite);
        public int Period = period;
    }

    private readonly string _directory;
    private readonly ISvgRasterizer _rasterizer;
    private readonly Dictionary<string, Entry> _sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _names;
    private readonly List<Entry> _others = new();
    private int _period;

    /// <summary>Pixels of other scenes' pictures still held for sure after a scene is built.</summary>
    /// <remarks>
    /// About one level and a menu's worth, so the set is full after the first level: with room for half the
    /// catalogue it filled only as scenes were met, and a heavy scene's first visit late in a run kept about
    /// 10 MB more for good. A picture let go comes back from the art cache in a millisecond or two.
    /// </remarks>
    public long KeptBytes { get; init; } = 12L * 1024 * 1024;

    public SvgArtLibrary(string directory, ISvgRasterizer rasterizer)
    {
        if (!Directory.Exists(directory)) throw new DirectoryNotFoundException($"Art folder not found: {directory}");
        _directory = directory;
        _rasterizer = rasterizer;
        _names = Directory.EnumerateFiles(directory, "*.svg").Select(p => Path.GetFileNameWithoutExtension(p)!).ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>Where the game's art ships, next to the executable.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "Art", "svg");

    public IReadOnlyCollection<string> Names => _names;

    public bool Contains(string name) => _names.Contains(name);

    public Sprite Get(string name)
    {
        // One library may serve several worlds at once (parallel tests), so the cache is guarded.
        lock (_sprites) return GetLocked(name);
    }

    /// <summary>
    /// Pixel bytes of the sprites held for sure (the rest are held weakly), by their size: in the window a picture
    /// on the GPU may hold none of its own. Tests and measurements read it.
    /// </summary>
    public long HeldBytes
    {
        get
        {
            lock (_sprites)
            {
                var n = 0L;
                foreach (var e in _sprites.Values) if (e.Held is { } s) n += BytesOf(s);
                return n;
            }
        }
    }

    /// <summary>A scene load begins: what is asked for from now on belongs to the new scene.</summary>
    public void BeginScene()
    {
        lock (_sprites) _period++;
    }

    /// <summary>
    /// The new scene is built: of the pictures it did not ask for, those asked for longest ago beyond
    /// <see cref="KeptBytes"/> are only held weakly from now on.
    /// </summary>
    public void SceneBuilt()
    {
        lock (_sprites)
        {
            _others.Clear();
            foreach (var e in _sprites.Values)
                if (e.Held is not null && e.Period != _period) _others.Add(e);
            _others.Sort(static (a, b) => b.Period.CompareTo(a.Period));
            var kept = 0L;
            foreach (var e in _others)
            {
                kept += BytesOf(e.Held!);
                if (kept > KeptBytes) e.Held = null;
            }
            _others.Clear();
        }
    }

    /// <summary>Fills <paramref name="into"/> with the textures of every picture the current scene asked for.</summary>
    public void CurrentSceneTextures(List<Texture> into)
    {
        into.Clear();
        lock (_sprites)
            foreach (var e in _sprites.Values)
                if (e.Period == _period && e.Held is { } s) into.Add(s.Texture);
    }

    // From the size, not the pixels: a picture may still be being drawn on a worker, and asking for its pixels would wait for it.
    private static long BytesOf(Sprite sprite) => (long)sprite.Texture.Width * sprite.Texture.Height * 4;

    private Sprite GetLocked(string name)
    {
        if (_sprites.TryGetValue(name, out var entry))
        {
            entry.Period = _period;
            if (entry.Held is { } held) return held;
            if (entry.Weak.TryGetTarget(out var alive)) return entry.Held = alive;
        }
        if (!_names.Contains(name)) throw new FileNotFoundException($"No sprite named \"{name}\" in {_directory}.", Path.Combine(_directory, name + ".svg"));
        var path = Path.Combine(_directory, name + ".svg");
        Texture texture;
        try
        {
            texture = _rasterizer.Rasterize(path, name);
        }
        catch (Exception e) when (e is not FileNotFoundException)
        {
            throw new InvalidDataException($"Could not load sprite {path}: {e.Message}", e);
        }
        var s = Sprite.Create(texture, SpritePivots.For(name), name);
        _sprites[name] = new Entry(s, _period);
        return s;
    }

}

/// <summary>Pivots that are not the centre.</summary>
public static class SpritePivots
{
    private static readonly Dictionary<string, Vector2> Special = new(StringComparer.Ordinal)
    {
    };

    public static Vector2 For(string name) => Special.TryGetValue(name, out var p) ? p : new Vector2(0.5f, 0.5f);
}
