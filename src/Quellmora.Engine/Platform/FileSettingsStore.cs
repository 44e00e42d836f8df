using System.Buffers;
using System.Text.Json;
using Quellmora.Engine.Platform.Files;

namespace Quellmora.Engine.Platform;

/// <summary>
/// Integers by key in a small JSON file ({"key": 1, ...}). Values live in memory; every write goes to disk at
/// once through <see cref="AtomicFile"/> (temporary file, flush, rename, flush the folder), so a crash or a
/// power cut leaves either the old file or the new one, never half of one. A damaged file is moved aside
/// (kept for a parent or a bug report) and logged: a bad key or a value of the wrong type costs that key
/// only, a torn file keeps the pairs before the tear; a file that is no JSON object, not an ordinary file
/// or over <see cref="MaxFileBytes"/> costs all.
/// A folder that cannot be written is logged once and the game keeps playing with what it has in memory.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    /// <summary>A few hundred keys fit in a few kilobytes; anything near this is not ours.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly string _path;
    private readonly IPlatformLog _log;
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private bool _writeFailureLogged;

    public FileSettingsStore(string filePath, IPlatformLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        _path = Path.GetFullPath(filePath);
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
        AtomicFile.RemoveLeftovers(_path);
        var read = LocalFile.ReadAll(_path, MaxFileBytes);
        switch (read.Status)
        {
            case LocalFileStatus.Missing:
                return;
            case LocalFileStatus.Read:
                break;
            default:
                var moved = MoveAside();
                _log.Log(moved is null
                    ? $"Settings file {_path} is unusable ({read.Reason}); starting from defaults."
                    : $"Settings file {_path} is unusable ({read.Reason}); kept as {moved}, starting from defaults.");
                return;
        }
        var problem = Parse(read.Bytes);
        if (problem is null) return;
        var aside = MoveAside();
        var keep = _values.Count == 0 ? "starting from defaults" : $"keeping the {_values.Count} value{(_values.Count == 1 ? "" : "s")} it could read";
        _log.Log(aside is null
            ? $"Settings file {_path} is corrupt ({problem}); {keep}."
            : $"Settings file {_path} is corrupt ({problem}); kept as {aside}, {keep}.");
        // Write the good part back at once, so the next start reads a clean file.
        if (_values.Count > 0 && aside is not null) Save();
    }

    /// <summary>
    /// Reads every key that holds a 32-bit integer; returns null when all of them did, else what was wrong
    /// (the first problem). A key that is not valid text or a value of the wrong type costs that key only;
    /// a file torn or garbled part-way keeps the pairs before the damage.
    /// </summary>
    private string? Parse(byte[] bytes)
    {
        var json = bytes.AsSpan();
        if (json.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        string? problem = null;
        var index = 0;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return "not a JSON object";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                index++;
                string? name;
                try
                {
                    name = reader.GetString();
                }
                catch (InvalidOperationException)
                {
                    // Invalid UTF-8 or a lone surrogate: no string can be made of it.
                    name = null;
                    problem ??= $"key number {index} is not valid text";
                }
                if (!reader.Read()) break;
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
                if (name is null) continue;
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var v))
                {
                    problem ??= $"\"{Printable(name)}\" is not a 32-bit integer";
                    continue;
                }
                _values[name] = v;
            }
            if (reader.TokenType != JsonTokenType.EndObject) problem ??= "the file ends early";
            else if (reader.Read()) problem ??= "something follows the object";
        }
        catch (JsonException e)
        {
            problem ??= e.Message;
        }
        return problem;
    }

    private static string Printable(string name) =>
        name.Length <= 40 && !name.Any(char.IsControl) ? name : string.Concat(name.Where(c => !char.IsControl(c)).Take(40)) + "…";

    /// <summary>Renames a bad file out of the way; returns the new name, or null when it could not be moved.</summary>
    private string? MoveAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'");
        var aside = $"{_path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{_path}.corrupt-{stamp}-{n}";
        try
        {
            if (Directory.Exists(_path)) Directory.Move(_path, aside);
            else File.Move(_path, aside);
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
            var buffer = new ArrayBufferWriter<byte>(256);
            using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                foreach (var pair in _values) writer.WriteNumber(pair.Key, pair.Value);
                writer.WriteEndObject();
            }
            AtomicFile.WriteAllBytes(_path, buffer.WrittenSpan, durable: true);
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
            if (_writeFailureLogged) return;
            _writeFailureLogged = true;
            _log.Log($"Settings cannot be saved to {_path} ({e.Message}); keeping them in memory for this run.");
        }
    }
}
