namespace Quellmora.Engine.Platform;

/// <summary>Every platform service in one bundle, handed to the world at construction.</summary>
public sealed class PlatformServices
{
    public required ISettingsStore Settings { get; init; }
    public required IWebClient Web { get; init; }
    public required INetworkReachability Network { get; init; }
    public required IUrlOpener Urls { get; init; }
    public required IAppLifetime App { get; init; }
    public required ILocalClock LocalClock { get; init; }
    public required IGameRandom Random { get; init; }
    public required IFileWriter Files { get; init; }
    public required IPlatformLog Log { get; init; }
    public required IAdNetwork Ads { get; init; }
    public required IHostEnvironment Host { get; init; }

    /// <summary>The child's saved photos (kept in memory unless the host gives a folder).</summary>
    public IPhotoAlbum Photos { get; init; } = new Fakes.MemoryPhotoAlbum();

    /// <summary>Reads every picture that comes from outside (downloads, the album's photos).</summary>
    public IPictureDecoder Pictures { get; init; } = new Fakes.PngPictureDecoder();

    /// <summary>Whether the last photo save worked, kept for the run so the grown-ups' corner can say so.</summary>
    public PhotoSaveRecord PhotoSaving { get; init; } = new();

    /// <summary>Pumped once per frame by the host: download completions and advert events land here.</summary>
    public MainThreadQueue MainThread { get; init; } = new();
}

/// <summary>Work handed to the main thread from anywhere; run once per frame, never re-entrantly.</summary>
public sealed class MainThreadQueue
{
    private readonly object _gate = new();
    private List<Action> _pending = new();
    private List<Action> _running = new();

    public void Post(Action action)
    {
        lock (_gate) _pending.Add(action);
    }

    public int Count
    {
        get { lock (_gate) return _pending.Count; }
    }

    /// <summary>
    /// Runs what was posted before this call; posts made while running wait for the next pump. A piece of
    /// work that throws is passed to <paramref name="contain"/>, which says whether the rest still runs.
    /// </summary>
    public void Pump(Func<Exception, bool>? contain = null)
    {
        lock (_gate)
        {
            if (_pending.Count == 0) return;
            (_pending, _running) = (_running, _pending);
        }
        try
        {
            for (var i = 0; i < _running.Count; i++)
            {
                try
                {
                    _running[i]();
                }
                catch (Exception e) when (contain is not null && contain(e))
                {
                }
            }
        }
        finally
        {
            _running.Clear();
        }
    }
}
