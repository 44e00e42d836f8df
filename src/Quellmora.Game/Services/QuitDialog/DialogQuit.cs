using Quellmora.Engine.Core;
using Quellmora.Game.Flow;
using Quellmora.Game.Services.Connectivity;
using Quellmora.Game.Services.CrossPromotion;
using Quellmora.Game.Services.Links;
using Quellmora.Game.Services.Screen;

namespace Quellmora.Game.Services.QuitDialog;

/// <summary>
/// The quit dialog on "DialogQuit". The back key opens it (the game pauses) and closes it again; its buttons
/// continue, quit, or (connected layout) rate this game in the store, behind the grown-ups' check. Its layout
/// is chosen every time it opens: connected (rate button and two promotion banners) or offline.
/// </summary>
public sealed class DialogQuit : Component
{
    /// <summary>This game's own store id.</summary>
    public const string ThisGameId = "com.Corvanta.Quellmora";

    public static readonly string myURL = ThisGameId;

    public SceneObject? rateButt;
    public SceneObject? bg1;
    public SceneObject? bg2;
    public SceneObject? frames;
    public SceneObject? no1;
    public SceneObject? yes1;
    public SceneObject? no2;
    public SceneObject? yes2;
    public SceneObject? img1;
    public SceneObject? img2;

    private TestConnect? _connect;
    private GamePause _pauseBefore = GamePause.Running;

    protected override void OnCreated()
    {
        _connect = World.Find(ObjectNames.LoadAdsApp)?.GetComponent<TestConnect>();
        ApplyLayout(IsConnected());
    }

    protected override void OnEnabled()
    {
        if (IsConnected())
        {
            ApplyLayout(connected: true);
            ShowBanners();
            return;
        }
        // Offline: the offline column for everything but the banners, which are switched off.
        disableA();
        HideBanner(img1);
        HideBanner(img2);
        SetActive(img1, false);
        SetActive(img2, false);
    }

    /// <summary>Opens the dialog over the scene: the game pauses, and the scene's banner steps aside.</summary>
    public void Open()
    {
        if (Object.ActiveInHierarchy) return;
        OverlayPlacement.OverMainCamera(Transform, World);
        _pauseBefore = GamePause.Hold(World);
        if (SceneBanner()) MyAdsManager.HideBanner();
        Object.SetActive(true);
    }

    /// <summary>Closes it: the pause goes back to what it was before the dialog opened, the banner comes back.</summary>
    public void Close()
    {
        if (!Object.ActiveInHierarchy) return;
        _pauseBefore.Restore(World);
        if (SceneBanner()) MyAdsManager.ShowBanner();
        Object.SetActive(false);
    }

    public void QuitGame()
    {
        World.Audio.Paused = false;
        World.Clock.TimeScale = 1f;
        World.Log.Log("Quit from the quit dialog");
        World.Platform.App.Quit();
    }

    public void ContinueGame() => Close();

    /// <summary>This game's store page, for a grown-up who wants to rate it.</summary>
    public void MoreGame() => LinkOpener.OpenStorePage(World, myURL);

    /// <summary>The offline look when a promotion banner has nothing to show; the banners keep their pictures.</summary>
    public void disableA()
    {
        SetActive(rateButt, false);
        SetActive(bg1, false);
        SetActive(bg2, true);
        SetActive(frames, false);
        SetActive(no1, false);
        SetActive(yes1, false);
        SetActive(no2, true);
        SetActive(yes2, true);
    }

    private void ApplyLayout(bool connected)
    {
        SetActive(rateButt, connected);
        SetActive(bg1, connected);
        SetActive(bg2, !connected);
        SetActive(frames, connected);
        SetActive(no1, connected);
        SetActive(yes1, connected);
        SetActive(no2, !connected);
        SetActive(yes2, !connected);
        SetActive(img1, connected);
        SetActive(img2, connected);
    }

    // Connected needs the probe and both promotion banners; a scene or run without them gets the offline
    // layout rather than a dialog with empty holes.
    private bool IsConnected()
    {
        if (!_connect.IsAlive()) _connect = World.Find(ObjectNames.LoadAdsApp)?.GetComponent<TestConnect>();
        return _connect.IsAlive() && _connect!.Connected && Banner(img1) is not null && Banner(img2) is not null;
    }

    private void ShowBanners()
    {
        Banner(img1)!.ShowAds();
        Banner(img2)!.ShowAds();
    }

    private static void HideBanner(SceneObject? banner)
    {
        if (banner is { ActiveSelf: true } && Banner(banner) is { } zoneB) zoneB.disableShit();
    }

    private static AppInAppAdsZoneB? Banner(SceneObject? o) => o.IsAlive() ? o!.GetComponent<AppInAppAdsZoneB>() : null;

    private bool SceneBanner() =>
        World.Find(ObjectNames.MainCamera)?.GetComponent<FullScreen>() is { EnableBanner: true };

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o.IsAlive()) o!.SetActive(active);
    }
}
