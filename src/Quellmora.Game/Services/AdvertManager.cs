using Quellmora.Engine.Core;
using Quellmora.Engine.Platform;
using Quellmora.Game.Services.Ads;

namespace Quellmora.Game.Services;

/// <summary>
/// The game's banner and interstitial. One set per run, kept in static fields: the first component made
/// creates and loads both adverts, every later one only hides the banner. Everything else reaches it
/// through the static operations.
/// </summary>
public sealed class AdvertManager : Component
{
    private static string _bannerId = AdUnitSettings.BannerUnitId;
    private static string _interstitialId = AdUnitSettings.InterstitialUnitId;
    public static string MyURL = AdUnitSettings.MoreGamesUrl;
    private static IBannerView? _bannerView;
    private static AdRequest? _request;
    public static IInterstitialAd? Interstitial;

    // The run's services, taken from the first component's world (the adverts need them after its scene is gone).
    private static PlatformServices? _platform;
    private static GameWorld? _world;

    protected override void OnCreated()
    {
        if (_bannerView is not null) return;
        _platform = World.Platform;
        _world = World;
        var ads = _platform.Ads;
        _bannerView = ads.CreateBanner(_bannerId, AdSize.FullWidthBanner, AdPosition.Top);
        _request = new AdRequest();
        _bannerView.LoadAd(_request);
        Interstitial = ads.CreateInterstitial(_interstitialId);
        Interstitial.Closed += HandleInterstitialClosed;
        Interstitial.LoadAd(new AdRequest());
    }

    protected override void BeforeFirstTick() => HideBanner();

    private static bool InEditor => _platform?.Host.IsDevelopmentHost ?? false;

    public static void ShowBanner()
    {
        if (InEditor) return;
        _bannerView?.Show();
    }

    public static void HideBanner()
    {
        if (InEditor) return;
        _bannerView?.Hide();
    }

    public static void ShowInterStitial()
    {
        if (InEditor) return;
        if (Interstitial is not null && Interstitial.IsLoaded()) Interstitial.Show();
    }

    public static void ShowMoreGame()
    {
        if (_world is not null) Links.LinkOpener.OpenCatalogue(_world, MyURL);
    }

    public void HandleInterstitialClosed()
    {
        if (_platform is null) return;
        Interstitial = _platform.Ads.CreateInterstitial(_interstitialId);
        Interstitial.Closed += HandleInterstitialClosed;
        Interstitial.LoadAd(new AdRequest());
        _platform.Log.Log("close called");
    }

    /// <summary>Forgets the run's adverts; each test host is a new run.</summary>
    internal static void ResetForNewRun()
    {
        _bannerId = AdUnitSettings.BannerUnitId;
        _interstitialId = AdUnitSettings.InterstitialUnitId;
        MyURL = AdUnitSettings.MoreGamesUrl;
        _bannerView = null;
        _request = null;
        Interstitial = null;
        _platform = null;
        _world = null;
    }
}
