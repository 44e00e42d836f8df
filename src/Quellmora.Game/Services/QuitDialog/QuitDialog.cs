using Quellmora.Engine.Core;
using Quellmora.Game.Services.Connectivity;
using Quellmora.Game.Services.CrossPromotion;
using Quellmora.Game.Services.Links;
using Quellmora.Game.Services.Screen;
using Quellmora.Game.Names;

namespace Quellmora.Game.Services.QuitDialog;

/// <summary>
/// The quit dialog on "DialogQuit". The back key opens it (the game pauses) and closes it again; its buttons
/// continue, quit, or (connected layout) rate this game in the store, behind the grown-ups' check. Its layout
/// is chosen every time it opens: connected (rate button and two promotion banners) or offline.
/// </summary>
public sealed class QuitDialog : Component
{
    /// <summary>This game's own store id.</summary>
    public const string ThisGameId = "com.Corvanta.Quellmora";

    public static readonly string MyURL = ThisGameId;

    public SceneObject? RateButton;
    public SceneObject? Background1;
    public SceneObject? Background2;
    public SceneObject? Frames;
    public SceneObject? No1;
    public SceneObject? Yes1;
    public SceneObject? No2;
    public SceneObject? Yes2;
    public SceneObject? Image1;
    public SceneObject? Image2;

    private ConnectionProbe? _connect;
    private GamePause _pauseBefore = GamePause.Running;

    protected override void OnCreated()
    {
        _connect = World.Find(ObjectNames.LoadAdsApp)?.GetComponent<ConnectionProbe>();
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
        HideBanner(Image1);
        HideBanner(Image2);
        SetActive(Image1, false);
        SetActive(Image2, false);
    }

    /// <summary>Opens the dialog over the scene: the game pauses, and the scene's banner steps aside.</summary>
    public void Open()
    {
        if (Object.ActiveInHierarchy) return;
        OverlayPlacement.OverMainCamera(Transform, World);
        _pauseBefore = GamePause.Hold(World);
        if (SceneBanner()) AdvertManager.HideBanner();
        Object.SetActive(true);
    }

    /// <summary>Closes it: the pause goes back to what it was before the dialog opened, the banner comes back.</summary>
    public void Close()
    {
        if (!Object.ActiveInHierarchy) return;
        _pauseBefore.Restore(World);
        if (SceneBanner()) AdvertManager.ShowBanner();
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
    public void MoreGame() => LinkOpener.OpenStorePage(World, MyURL);

    /// <summary>The offline look when a promotion banner has nothing to show; the banners keep their pictures.</summary>
    public void disableA()
    {
        SetActive(RateButton, false);
        SetActive(Background1, false);
        SetActive(Background2, true);
        SetActive(Frames, false);
        SetActive(No1, false);
        SetActive(Yes1, false);
        SetActive(No2, true);
        SetActive(Yes2, true);
    }

    private void ApplyLayout(bool connected)
    {
        SetActive(RateButton, connected);
        SetActive(Background1, connected);
        SetActive(Background2, !connected);
        SetActive(Frames, connected);
        SetActive(No1, connected);
        SetActive(Yes1, connected);
        SetActive(No2, !connected);
        SetActive(Yes2, !connected);
        SetActive(Image1, connected);
        SetActive(Image2, connected);
    }

    // Connected needs the probe and both promotion banners; a scene or run without them gets the offline
    // layout rather than a dialog with empty holes.
    private bool IsConnected()
    {
        if (!_connect.IsAlive()) _connect = World.Find(ObjectNames.LoadAdsApp)?.GetComponent<ConnectionProbe>();
        return _connect.IsAlive() && _connect!.Connected && Banner(Image1) is not null && Banner(Image2) is not null;
    }

    private void ShowBanners()
    {
        Banner(Image1)!.ShowAds();
        Banner(Image2)!.ShowAds();
    }

    private static void HideBanner(SceneObject? banner)
    {
        if (banner is { ActiveSelf: true } && Banner(banner) is { } zoneB) zoneB.ShowOfflineLayout();
    }

    private static QuitPromotionBanner? Banner(SceneObject? o) => o.IsAlive() ? o!.GetComponent<QuitPromotionBanner>() : null;

    private bool SceneBanner() =>
        World.Find(ObjectNames.MainCamera)?.GetComponent<FullScreen>() is { EnableBanner: true };

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o.IsAlive()) o!.SetActive(active);
    }
}
