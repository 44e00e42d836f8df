/*
 * Holds integer settings in memory only; a missing key reads as 0, so HasKey is what tells it from
 * a stored 0.
 */
namespace Quellmora.Engine.Platform.Fakes;

public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> Values => _values;

    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v : 0;
    public void SetInt(string key, int value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
}
