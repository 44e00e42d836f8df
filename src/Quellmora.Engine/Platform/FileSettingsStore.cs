using System.Text.Json;

namespace Quellmora.Engine.Platform;

/// <summary>
/// Integers by key in a small JSON file ({"key": 1, ...}). Values live in memory; every write goes to disk at
/// once through a temporary file in the same folder and an atomic rename, so a crash mid-write leaves either
/// the old file or the new one, never half of one. A file that cannot be read is moved aside (kept for a
/// parent or a bug report), logged, and the game starts from defaults. A folder that cannot be written is
/// logged once and the game keeps playing with what it has in memory.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    private const string TempSuffix = ".tmp";

    private readonly string _path;
    private readonly string _tempPath;
    private readonly IPlatformLog _log;
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private bool _writeFailureLogged;

    public FileSettingsStore(string filePath, IPlatformLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        _path = Path.GetFullPath(filePath);
        _tempPath = _path + TempSuffix;
        _log = log;
        Load();
    }

    public string FilePath => _path;

    /// <summary>False once a write has failed; the values are then kept in memory only.</summary>
    public bool IsWritable { get; private set; } = true;

    public IReadOnlyDictionary<string, int> Values => _values;

    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v : 0;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        Save();
    }

    private void Load()
    {
        // A temporary file left by a crash is never the truth: the rename had not happened yet.
        TryDelete(_tempPath);
        byte[] bytes;
        try
        {
            if (!File.Exists(_path)) return;
            bytes = File.ReadAllBytes(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Log($"Settings file {_path} could not be read ({e.Message}); starting from defaults.");
            MoveAside();
            return;
        }
        if (!TryParse(bytes, out var reason))
        {
            _values.Clear();
            var aside = MoveAside();
            _log.Log(aside is null
                ? $"Settings file {_path} is corrupt ({reason}); starting from defaults."
                : $"Settings file {_path} is corrupt ({reason}); kept as {aside}, starting from defaults.");
        }
    }

    private bool TryParse(byte[] bytes, out string reason)
    {
        reason = "";
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = "not a JSON object";
                return false;
            }
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var v))
                {
                    reason = $"\"{property.Name}\" is not a 32-bit integer";
                    return false;
                }
                _values[property.Name] = v;
            }
            return true;
        }
        catch (JsonException e)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>Renames a bad file out of the way; returns the new name, or null when it could not be moved.</summary>
    private string? MoveAside()
    {
        var aside = $"{_path}.corrupt-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{_path}.corrupt-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}-{n}";
        try
        {
            File.Move(_path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Log($"Settings file {_path} could not be moved aside ({e.Message}).");
            return null;
        }
    }

    private void Save()
    {
        try
        {
            var directory = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach (var pair in _values) writer.WriteNumber(pair.Key, pair.Value);
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(_tempPath, _path, overwrite: true);
            if (!IsWritable)
            {
                IsWritable = true;
                _writeFailureLogged = false;
                _log.Log($"Settings are being saved to {_path} again.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsWritable = false;
            TryDelete(_tempPath);
            if (_writeFailureLogged) return;
            _writeFailureLogged = true;
            _log.Log($"Settings cannot be saved to {_path} ({e.Message}); keeping them in memory for this run.");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless; the next write replaces it.
        }
    }
}
