using System.Diagnostics;

namespace Quellmora.Desktop.Hosting;

/// <summary>
/// How long each scene load takes to its first drawn frame (logged as it happens, first visits marked), and
/// the slowest frame of play, that is of every frame that does not hold a scene load. Summarised at exit.
/// </summary>
public sealed class SceneLoadTimes
{
    private readonly HashSet<string> _visited = new(StringComparer.Ordinal);
    private readonly List<(string Scene, double Ms, bool First)> _loads = new();
    private string? _loading;
    private long _loadStart;
    private int _framesSinceLoad = int.MaxValue;

    public double WorstPlayFrameMs { get; private set; }
    public string WorstPlayFrameScene { get; private set; } = "";
    public IReadOnlyList<(string Scene, double Ms, bool First)> Loads => _loads;

    public void SceneLoading(string scene)
    {
        _loading = scene;
        _loadStart = Stopwatch.GetTimestamp();
        _framesSinceLoad = 0;
    }

    /// <summary>After a frame is drawn: the log line of a load that just reached the screen, or null.</summary>
    public string? FrameDrawn()
    {
        if (_loading is null) return null;
        var ms = Stopwatch.GetElapsedTime(_loadStart).TotalMilliseconds;
        var first = _visited.Add(_loading);
        _loads.Add((_loading, ms, first));
        var line = $"scene {_loading} first frame after {ms:0} ms{(first ? " (first visit)" : "")}";
        _loading = null;
        return line;
    }

    /// <summary>
    /// The interval that ended at the start of this frame. The one holding a load, and the next (the new
    /// scene's first uploads), count as the load, not as play.
    /// </summary>
    public void FrameInterval(double ms, string? scene)
    {
        if (_framesSinceLoad >= 2 && ms > WorstPlayFrameMs)
        {
            WorstPlayFrameMs = ms;
            WorstPlayFrameScene = scene ?? "";
        }
        if (_framesSinceLoad < int.MaxValue) _framesSinceLoad++;
    }

    public string Summary()
    {
        if (_loads.Count == 0) return $"worst frame during play {WorstPlayFrameMs:0.0} ms";
        var slowest = _loads.MaxBy(l => l.Ms);
        return $"scene loads {_loads.Count}: slowest {slowest.Scene} {slowest.Ms:0} ms{(slowest.First ? " (first visit)" : "")}; "
               + $"worst frame during play {WorstPlayFrameMs:0.0} ms{(WorstPlayFrameScene.Length > 0 ? " in " + WorstPlayFrameScene : "")}";
    }
}
