using Quellmora.Engine.Core;
using Quellmora.Engine.Platform;
using Quellmora.Game.Names;
using Quellmora.Game.Services.Ads;
using Quellmora.Game.Services.Offers;
using Quellmora.Game.Services.Pacing;

namespace Quellmora.Game.Services;

/// <summary>
/// The game's banner and interstitial. One set per run, kept in static fields: the first component made
/// creates and loads both adverts, every later one only hides the banner. Everything else reaches it
/// through the static operations. With the grown-ups' "Adverts and other games" switch off nothing is made,
/// loaded or shown; switched on again, the adverts are made when first wanted. A full-screen advert also
/// waits for <see cref="Pacing"/> (the first finished level, five minutes between two) and stops after
/// <see cref="MaxInterstitialsPerRun"/> of a run.
/// </summary>
public sealed class AdvertManager : Component
{
    private static string _bannerId = AdUnitSettings.BannerUnitId;
    private static string _interstitialId = AdUnitSettings.InterstitialUnitId;
    public static string MyURL = AdUnitSettings.MoreGamesUrl;
    private static IBannerView? _bannerView;
    private static AdRequest? _request;
    public static IInterstitialAd? Interstitial;
    private static int _numAdsShow;

    /// <summary>A run shows no more full-screen adverts than this, whatever the pacing allows.</summary>
    public const int MaxInterstitialsPerRun = 4;

    /// <summary>When the next full-screen advert may come; the navigation tells it of every finished level.</summary>
    public static AdvertPacing Pacing { get; private set; } = new();

    // The run's services, taken from the first component's world (the adverts need them after its scene is gone).
    private static PlatformServices? _platform;
    private static GameWorld? _world;
    // The component the close handler was first subscribed through; the handler uses only the class-wide state.
    private static AdvertManager? _subscriber;

    protected override void OnCreated()
    {
        if (_world is null)
        {
            _platform = World.Platform;
            _world = World;
            _subscriber = this;
        }
        MakeAdverts();
    }

    private static void MakeAdverts()
    {
        if (_bannerView is not null || _world is null || _platform is null || _subscriber is null) return;
        if (!AdvertsSwitch.IsOn(_world)) return;
        var ads = _platform.Ads;
        _bannerView = ads.CreateBanner(_bannerId, AdSize.FullWidthBanner, AdPosition.Top);
        _request = new AdRequest();
        _bannerView.LoadAd(_request);
        Interstitial = ads.CreateInterstitial(_interstitialId);
        Interstitial.Closed += _subscriber.HandleInterstitialClosed;
        Interstitial.LoadAd(new AdRequest());
    }

    protected override void BeforeFirstTick() => HideBanner();

    private static bool InEditor => _platform?.Host.IsDevelopmentHost ?? false;

    private static bool Allowed => _world is not null && AdvertsSwitch.IsOn(_world);

    public static void ShowBanner()
    {
        if (InEditor || !Allowed) return;
        MakeAdverts();
        _bannerView?.Show();
    }

    public static void HideBanner()
    {
        if (InEditor) return;
        _bannerView?.Hide();
    }

    /// <summary>Whether a full-screen advert would show now: allowed, paced, not over the run's count, loaded.</summary>
    public static bool InterstitialWanted =>
        !InEditor && Allowed && _numAdsShow < MaxInterstitialsPerRun && Pacing.MayShow(PlaySeconds)
        && Interstitial is not null && Interstitial.IsLoaded();

    public static void ShowInterStitial()
    {
        if (InEditor || !Allowed) return;
        MakeAdverts();
        if (!InterstitialWanted) return;
        Interstitial!.Show();
        _numAdsShow++;
        Pacing.Shown(PlaySeconds);
    }

    /// <summary>The full-screen adverts shown in this run.</summary>
    public static int GetNumAdsShow() => _numAdsShow;

    /// <summary>Tells the pacing that the child finished a level.</summary>
    public static void LevelFinished() => Pacing.LevelFinished();

    // Seconds of play: the game clock stands still while an advert or the quit dialog is up.
    private static double PlaySeconds => _world?.Clock.Time ?? 0;

    // Reached by name only; nothing in the game sends it.
    private void NextScreen() => World.LoadScene(SceneNames.Home);

    public static void ShowMoreGame()
    {
        // Switched off, the game offers no other games (the buttons that lead here are gone too).
        if (Allowed) Links.LinkOpener.OpenCatalogue(_world!, MyURL);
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
        _numAdsShow = 0;
        Pacing = new AdvertPacing();
        _platform = null;
        _world = null;
        _subscriber = null;
    }
}
