using System.Numerics;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Art;

/// <summary>
/// The sprite catalogue: every SVG in the art folder, rasterised on first use and kept. A missing or broken
/// file fails loudly with its name.
/// </summary>
public sealed class SvgArtLibrary : IArtLibrary
{
    private readonly string _directory;
    private readonly ISvgRasterizer _rasterizer;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _names;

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

    private Sprite GetLocked(string name)
    {
        if (_sprites.TryGetValue(name, out var s)) return s;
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
        s = Sprite.Create(texture, SpritePivots.For(name), name);
        _sprites[name] = s;
        return s;
    }

    /// <summary>Rasterises everything now (start-up, and the catalogue test).</summary>
    public void LoadAll()
    {
        foreach (var n in _names.OrderBy(n => n, StringComparer.Ordinal)) Get(n);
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
