using System.Text;
using Quellmora.Engine.Platform;
using Quellmora.Engine.Rendering;
using Quellmora.Engine.Platform.Files;
using Quellmora.Game.Art;

namespace Quellmora.Desktop.Art;

/// <summary>
/// Remembers, in the art cache folder, which pictures the first scene asked for, so the next start can set
/// them loading as soon as the window is open, before the scene is built. Only a hint:
/// a missing, stale or damaged list costs nothing but the head start.
/// </summary>
public sealed class StartupArt : ISvgRasterizer
{
    private const int MaxListBytes = 64 * 1024;

    private readonly ISvgRasterizer _inner;
    private readonly List<string> _asked = new();
    private bool _recording = true;

    public StartupArt(ISvgRasterizer inner) => _inner = inner;

    public Texture Rasterize(string svgPath, string name)
    {
        lock (_asked)
            if (_recording) _asked.Add(name);
        return _inner.Rasterize(svgPath, name);
    }

    public static string ListPath(string cacheDirectory, string scene) => Path.Combine(cacheDirectory, $"startup-{scene}.txt");

    /// <summary>Whether the last start wrote down what this scene asked for (so its pictures are in the cache).</summary>
    public static bool HasList(string? cacheDirectory, string scene) =>
        cacheDirectory is not null && File.Exists(ListPath(cacheDirectory, scene));

    /// <summary>Starts loading the pictures the list names; the returned task never fails.</summary>
    public static Task Prefetch(IArtLibrary art, string? cacheDirectory, string scene)
    {
        if (cacheDirectory is null) return Task.CompletedTask;
        return Task.Run(() =>
        {
            var read = LocalFile.ReadAll(ListPath(cacheDirectory, scene), MaxListBytes, refuseLinks: true);
            if (!read.Ok) return;
            foreach (var raw in Encoding.UTF8.GetString(read.Bytes).Split('\n'))
            {
                var name = raw.Trim();
                if (name.Length == 0 || !art.Contains(name)) continue;
                try
                {
                    art.Get(name);
                }
                catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
                {
                    // The scene that needs it reports it.
                }
            }
        });
    }

    /// <summary>Stops recording and writes what the first scene asked for (best effort).</summary>
    public void Save(string? cacheDirectory, string scene, IPlatformLog log)
    {
        string[] names;
        lock (_asked)
        {
            _recording = false;
            names = _asked.Distinct(StringComparer.Ordinal).ToArray();
        }
        if (cacheDirectory is null || names.Length == 0) return;
        try
        {
            Directory.CreateDirectory(cacheDirectory);
            AtomicFile.WriteAllBytes(ListPath(cacheDirectory, scene), Encoding.UTF8.GetBytes(string.Join('\n', names) + "\n"), durable: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log($"Start-up art list not written ({e.Message}).");
        }
    }
}
