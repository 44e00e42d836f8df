/*
 * Maps layer names to draw positions: the constructor fills a list and a dictionary through Add,
 * and Renderer caches what IndexOf returns.
 */
namespace Quellmora.Engine.Rendering;

/// <summary>The ordered sorting layers, back to front. Unknown names draw on "Default".</summary>
public sealed class SortingLayers
{
    public static readonly string[] Standard =
        { "Background", "Default", "Character", "Front", "Tool", "Particle", "UI", "Popup", "Overlay" };

    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly List<string> _names = new();

    public SortingLayers(IEnumerable<string>? names = null)
    {
        foreach (var n in names ?? Standard) Add(n);
        // IndexOf falls back to this entry, so it must exist; when appended here it lands in front
        // of the given names.
        if (!_index.ContainsKey("Default")) Add("Default");
        if (!_index.ContainsKey("Particle")) Add("Particle");
    }

    public IReadOnlyList<string> Names => _names;
    public int DefaultIndex => _index["Default"];

    public int IndexOf(string? name) => name is not null && _index.TryGetValue(name, out var i) ? i : DefaultIndex;

    public bool Contains(string name) => _index.ContainsKey(name);

    private void Add(string name)
    {
        if (_index.ContainsKey(name)) return;
        // The count before the append is the new position, so in Standard "Default" gets 1; a
        // repeated name keeps its first.
        _index[name] = _names.Count;
        _names.Add(name);
    }
}
