using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Game.Localization;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Services.CrossPromotion;
using Quellmora.Game.Services.QuitDialog;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>
/// The quit dialog "DialogQuit", built closed. Offline layout: a small panel with "ButtonContinue" (big and
/// green, the child's way back) and "ButtonQuit". Connected layout: a tall card with two promotion banners
/// in frames, "ButtonRate", and the same two answers. Only one layout's buttons are ever shown, so the names
/// stay unique on screen.
/// </summary>
public static class QuitDialogBuilder
{
    public const string ContinueName = "ButtonContinue";
    public const string QuitName = "ButtonQuit";
    public const string RateName = "ButtonRate";
    public const string Layer = "Popup";
    public const int Order = 100;

    private static readonly Color Ink = Color.FromHex("#8A3D6B");

    public static QuitDialog Build(GameWorld world, GameContent content)
    {
        var root = world.CreateObject(ObjectNames.DialogQuit);
        PopupVeil.Build(world, content, root, Layer, Order);
        var dialog = root.AddComponent<QuitDialog>();

        // Offline layout.
        var bg2 = SceneKit.Sprite(world, content, "DialogOffline", "popup_panel", new Vector2(0f, 0.3f), Layer, Order + 1, root);
        TitleOn(world, bg2, new Vector2(0f, 1.85f), 3.6f);
        dialog.Background2 = bg2;
        dialog.No2 = Answer(world, content, root, ContinueName, "button_play", new Vector2(-1.15f, 0.2f), 0.8f, TextKey.QuitKeepPlaying,
            nameof(QuitDialog.ContinueGame));
        dialog.Yes2 = Answer(world, content, root, QuitName, "button_quit", new Vector2(1.2f, 0.2f), 1f, TextKey.QuitQuit,
            nameof(QuitDialog.QuitGame));

        // Connected layout.
        var bg1 = SceneKit.Sprite(world, content, "DialogOnline", "card_tall", Vector2.Zero, Layer, Order + 1, root);
        TitleOn(world, bg1, new Vector2(0f, 3.32f), PrivacyBuilder.CardTitleBox.X);
        SceneKit.Text(world, "DialogMoreGames", TextKey.QuitMoreGames, new Vector2(0f, 2.55f), 0.3f, Ink, new Vector2(4.5f, 0.4f), Layer, Order + 2, bg1);
        dialog.Background1 = bg1;
        var frames = world.CreateObject("DialogFrames", root);
        SceneKit.Sprite(world, content, "DialogFrame1", "dialog_banner_frame", new Vector2(-1.3f, 1.45f), Layer, Order + 2, frames);
        SceneKit.Sprite(world, content, "DialogFrame2", "dialog_banner_frame", new Vector2(1.3f, 1.45f), Layer, Order + 2, frames);
        dialog.Frames = frames;
        dialog.Image1 = Banner(world, root, "DialogBanner1", new Vector2(-1.3f, 1.45f));
        dialog.Image2 = Banner(world, root, "DialogBanner2", new Vector2(1.3f, 1.45f));
        dialog.RateButton = Answer(world, content, root, RateName, "button_rate", new Vector2(0f, -0.35f), 0.9f, TextKey.QuitRate,
            nameof(QuitDialog.MoreGame));
        dialog.No1 = Answer(world, content, root, ContinueName, "button_play", new Vector2(-1.2f, -2.3f), 0.75f, TextKey.QuitKeepPlaying,
            nameof(QuitDialog.ContinueGame));
        dialog.Yes1 = Answer(world, content, root, QuitName, "button_quit", new Vector2(1.25f, -2.3f), 1f, TextKey.QuitQuit,
            nameof(QuitDialog.QuitGame));

        root.SetActive(false);
        return dialog;
    }

    // Within the middle of the panel's ribbon, clear of its folded ends.
    private static void TitleOn(GameWorld world, SceneObject panel, Vector2 at, float width) =>
        SceneKit.Text(world, "DialogTitle", TextKey.QuitTitle, at, 0.4f, Color.White, new Vector2(width, 0.55f), Layer, Order + 3, panel)
            .OutlineColor = Ink;

    private static SceneObject Answer(GameWorld world, GameContent content, SceneObject root, string name, string sprite,
        Vector2 at, float scale, string labelKey, string message)
    {
        var button = SceneKit.TouchSprite(world, content, name, sprite, at, Layer, Order + 4, root, scale);
        var press = button.AddComponent<QuitDialogButton>();
        press.Message = message;
        press.ObjectReceive = root;
        var size = button.GetComponent<SpriteRenderer>()!.Sprite!.Size.Y * 0.5f + 0.3f;
        // Under the button, two lines at most, no wider than the button's half of the panel (in the button's own units).
        var label = SceneKit.Text(world, name + "Label", labelKey, new Vector2(0f, -size + 0.15f / scale), 0.3f / scale, Ink,
            new Vector2(2.2f, 0.7f) / scale, Layer, Order + 5, button);
        label.VerticalAlignment = TextVerticalAlignment.Top;
        return button;
    }

    // The promotion banners get their pictures from the zone-B feed each time the dialog opens online.
    private static readonly Vector2 BannerSize = new(2.05f, 1.2f);

    private static SceneObject Banner(GameWorld world, SceneObject root, string name, Vector2 at)
    {
        var banner = world.CreateObject(name, root);
        banner.Transform.LocalPosition = new Vector3(at, 0f);
        var render = banner.AddComponent<SpriteRenderer>();
        render.SortingLayerName = Layer;
        render.SortingOrder = Order + 3;
        var box = banner.AddComponent<Engine.Physics.BoxCollider2D>();
        box.Size = BannerSize;
        box.Enabled = false;
        banner.AddComponent<QuitPromotionBanner>().FitSize = BannerSize;
        return banner;
    }
}
