using Quellmora.Engine.Core;
using Quellmora.Engine.Platform;
using Quellmora.Game.Services.Ads;

namespace Quellmora.Game.Services;

/// <summary>
/// The game's banner and interstitial. One set per run, kept in static fields: the first component made
/// creates and loads both adverts, every later one only hides the banner. Everything else reaches it
/// through the static operations.
/// </summary>
public sealed class MyAdsManager : Component
{
    // Shown adverts beyond this are not offered; nothing raises the count yet.
    private const int MaxInterstitialsShown = 3;

    private static string BANNERID = AdUnitSettings.BannerUnitId;
    private static string INTERSTITITALID = AdUnitSettings.InterstitialUnitId;
    public static string myURL = AdUnitSettings.MoreGamesUrl;
    private static IBannerView? bannerView;
    private static AdRequest? request;
    public static IInterstitialAd? interstitial;
    private static int numAdsShow;

    // The run's services, taken from the first component's world (the adverts need them after its scene is gone).
    private static PlatformServices? platform;

    protected override void OnCreated()
    {
        if (bannerView is not null) return;
        platform = World.Platform;
        var ads = platform.Ads;
        bannerView = ads.CreateBanner(BANNERID, AdSize.FullWidthBanner, AdPosition.Top);
        request = new AdRequest();
        bannerView.LoadAd(request);
        interstitial = ads.CreateInterstitial(INTERSTITITALID);
        interstitial.Closed += HandleInterstitialClosed;
        interstitial.LoadAd(new AdRequest());
    }

    protected override void BeforeFirstTick() => HideBanner();

    private static bool InEditor => platform?.Host.IsDevelopmentHost ?? false;

    public static void ShowBanner()
    {
        if (InEditor) return;
        bannerView?.Show();
    }

    public static void HideBanner()
    {
        if (InEditor) return;
        bannerView?.Hide();
    }

    public static void ShowInterStitial()
    {
        if (InEditor || numAdsShow > MaxInterstitialsShown) return;
        if (interstitial is not null && interstitial.IsLoaded()) interstitial.Show();
    }

    public static int GetNumAdsShow() => numAdsShow;

    public static void ShowMoreGame() => platform?.Urls.Open(myURL);

    public void HandleInterstitialClosed()
    {
        if (platform is null) return;
        interstitial = platform.Ads.CreateInterstitial(INTERSTITITALID);
        interstitial.Closed += HandleInterstitialClosed;
        interstitial.LoadAd(new AdRequest());
        platform.Log.Log("close called");
    }

    private void NextScreen() => World.LoadScene(Flow.SceneNames.Home);

    /// <summary>Forgets the run's adverts; each test host is a new run.</summary>
    internal static void ResetForNewRun()
    {
        BANNERID = AdUnitSettings.BannerUnitId;
        INTERSTITITALID = AdUnitSettings.InterstitialUnitId;
        myURL = AdUnitSettings.MoreGamesUrl;
        bannerView = null;
        request = null;
        interstitial = null;
        numAdsShow = 0;
        platform = null;
    }
}
