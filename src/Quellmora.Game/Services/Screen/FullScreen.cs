using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Services.Gate;
using Quellmora.Game.Services.Ads;
using Quellmora.Game.Names;

namespace Quellmora.Game.Services.Screen;

/// <summary>
/// The screen set-up on "Main Camera": the 0.6 picture, the banner as the scene asks, and the back key. The
/// back key closes the topmost thing first (a full-screen advert once it may be closed, the grown-ups' check,
/// then the open popup that closes on back with the highest priority: the privacy popup, the terms popups, the
/// grown-ups' corner, a photo shown large), and otherwise opens or closes the scene's quit dialog.
/// </summary>
public sealed class FullScreen : Component
{
    public const float Aspect = 0.6f;

    public SceneObject? DialogQuit;
    public bool EnableBanner;

    // Our pointer router gives a touch only to the topmost collider, so nothing behind a popup or a picture
    // in front can be touched through it: there are no UI rays to set up.
    protected override void BeforeFirstTick()
    {
        if (World.Find(ObjectNames.MainCamera)?.GetComponent<Camera>() is { } camera) camera.Aspect = Aspect;
        if (EnableBanner) AdvertManager.ShowBanner();
        else AdvertManager.HideBanner();
    }

    protected override void OnTick()
    {
        if (!World.Input.BackPressed) return;
        if (CloseAdvert()) return;
        if (ParentalGate.In(World) is { IsOpen: true } gate)
        {
            gate.Close();
            return;
        }
        if (BackClosablePopup.CloseTopmost(World)) return;
        if (DialogQuit is not null) ShowQuitDialog();
    }

    /// <summary>Opens the quit dialog, or closes it when it is up.</summary>
    public void ShowQuitDialog()
    {
        if (DialogQuit?.GetComponent<QuitDialog.QuitDialog>() is not { } dialog) return;
        if (DialogQuit.ActiveInHierarchy) dialog.Close();
        else dialog.Open();
    }

    // While a full-screen advert is up the back key belongs to it: it closes it once it may, else nothing.
    private bool CloseAdvert()
    {
        var ad = World.Find(HouseAdViews.RootName)?.GetComponent<IFullScreenAdvert>();
        if (ad is null || !ad.IsShowing) return false;
        ad.TryClose();
        return true;
    }
}
