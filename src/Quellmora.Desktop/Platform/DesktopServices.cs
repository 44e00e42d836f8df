using Quellmora.Desktop.Config;
using Quellmora.Engine.Platform;
using Quellmora.Game.Services.Ads;
using Quellmora.Pictures;

namespace Quellmora.Desktop.Platform;

/// <summary>The real platform services of the desktop build, made from the settings in one place.</summary>
public sealed class DesktopServices : IDisposable
{
    public const string SettingsFileName = "settings.json";

    private DesktopServices(PlatformServices services, PlatformLog log, AppLifetime app, IWebClient web, HouseAdNetwork ads)
    {
        Services = services;
        Log = log;
        App = app;
        Web = web;
        Ads = ads;
    }

    public PlatformServices Services { get; }
    public PlatformLog Log { get; }
    public AppLifetime App { get; }
    public IWebClient Web { get; }

    /// <summary>The game's own advert stand-in; it needs the world and the content once they exist.</summary>
    public HouseAdNetwork Ads { get; }

    public static DesktopServices Create(DesktopSettings settings)
    {
        var log = new PlatformLog(settings.DataDirectory);
        log.Note(AppVersion.Line);
        foreach (var problem in settings.Problems) log.Log(problem);
        log.Note($"photos go to {settings.ResolvedPhotoDirectory}");
        var mainThread = new MainThreadQueue();
        var app = new AppLifetime();
        // Offline, nothing may reach the network: the web client refuses without sending and the network reads
        // as absent, so the game plays as it does with no connection.
        var pictures = new SkiaPictureDecoder();
        IWebClient web = settings.Offline ? new OfflineWebClient(mainThread) : new HttpWebClient(mainThread, log, pictures: pictures);
        if (settings.Offline) log.Log("offline: no network use (--offline)");
        var photos = new FolderPhotoAlbum(settings.ResolvedPhotoDirectory);
        if (photos.RemoveInterruptedSaves() is var leftovers and > 0) log.Log($"photos: {leftovers} unfinished saves removed from {photos.Folder}");
        var ads = new HouseAdNetwork(mainThread);
        var services = new PlatformServices
        {
            Settings = OpenSettings(Path.Combine(settings.DataDirectory, SettingsFileName), log),
            Web = web,
            Network = settings.Offline ? new NoNetwork() : new NetworkReachability(),
            Urls = new UrlOpener(log, settings.OpenLinks ? null : UrlOpener.LogOnly(log)),
            App = app,
            LocalClock = new LocalClock(),
            Random = new GameRandom(),
            Files = new DataFileWriter(settings.DataDirectory, log),
            Log = log,
            Ads = ads,
            Host = new HostEnvironment(settings.IsDevelopmentHost),
            Photos = photos,
            Pictures = pictures,
            MainThread = mainThread,
        };
        return new DesktopServices(services, log, app, web, ads);
    }

    /// <summary>The settings file, or (logged) settings in memory for this run when even that cannot be had.</summary>
    public static ISettingsStore OpenSettings(string path, IPlatformLog log)
    {
        // Any failure short of running out of memory leads to the fallback, so Create still gets a
        // store and startup goes on.
        try
        {
            return new FileSettingsStore(path, log);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Log($"Settings file {path} cannot be used ({e}); progress is kept in memory for this run.");
            return new Quellmora.Engine.Platform.Fakes.MemorySettingsStore();
        }
    }

    public void Dispose()
    {
        (Web as IDisposable)?.Dispose();
        (Services.Network as IDisposable)?.Dispose();
        Log.Dispose();
    }
}
