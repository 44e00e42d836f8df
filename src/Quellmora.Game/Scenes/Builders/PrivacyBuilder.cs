using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Game.Localization;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Services.Privacy;
using Quellmora.Game.Services.Screen;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>
/// The privacy pieces of a menu scene: the privacy button "ButtonPrivacy" in the top-left corner, the
/// privacy frame along the bottom (shown until dismissed once), and the privacy popup "Privacy" with a link to
/// the privacy page behind the grown-ups' check. Texts are for parents: short, plain and true.
/// </summary>
public static class PrivacyBuilder
{
    public const string ButtonName = "ButtonPrivacy";
    public const string FrameName = "PrivacyFrame";
    public const string FrameOkName = "PrivacyFrameOk";
    public const string FrameMoreName = "PrivacyFrameMore";
    public const string PageButtonName = "PrivacyPageLink";
    public const string PopupCloseName = "PrivacyClose";
    public const string Layer = "Popup";

    /// <summary>The room of a tall card's title (the middle of its ribbon, between the sparkles), and of its text
    /// from its top edge down to the buttons.</summary>
    public static readonly Vector2 CardTitleBox = new(3.9f, 0.6f);
    public static readonly Vector2 CardTextBox = new(4.45f, 4.85f);
    /// <summary>The room of a sky pill's label.</summary>
    public static readonly Vector2 PillBox = new(2.05f, 0.5f);

    private static readonly Color Ink = Color.FromHex("#3D5A80");

    /// <summary>The back key closes the privacy popup before the terms popups it may stand over.</summary>
    public const int BackPriority = 30;

    /// <summary>Where the tall popup cards sit: raised and a little smaller, clear of the privacy strip.</summary>
    public static readonly Vector2 CardPosition = new(0f, 0.28f);
    public const float CardScale = 0.94f;

    public static PrivacyManager Build(GameWorld world, GameContent content, string privacyPage, Vector2 buttonAt)
    {
        var holder = world.CreateObject("PrivacyManager");
        var manager = holder.AddComponent<PrivacyManager>();

        var button = SceneKit.TouchSprite(world, content, ButtonName, "button_privacy", buttonAt, "UI", 30);
        Code(button, manager, PrivacyManager.ShowPopup);

        manager.FramePrivacy = Frame(world, content, manager).Transform;
        manager.PopPrivacy = Popup(world, content, manager, privacyPage).Transform;
        return manager;
    }

    private static SceneObject Frame(GameWorld world, GameContent content, PrivacyManager manager)
    {
        // Low and a little smaller, so it stays clear of the home button row above it and its foot is not cut
        // off by the window's edge.
        var frame = SceneKit.Sprite(world, content, FrameName, "notice_strip", new Vector2(0f, -4.285f), "UI", 40, scale: 0.84f);
        var text = SceneKit.TouchSprite(world, content, FrameMoreName, "popup_veil", new Vector2(-0.55f, 0f), "UI", 41, frame);
        text.Transform.LocalScale = new Vector3(4.3f, 1.2f, 1f);
        text.GetComponent<SpriteRenderer>()!.Color = Color.Clear;
        Code(text, manager, PrivacyManager.ShowPopup);
        // Up to three short lines, and the invitation to read more under them, left of the OK button.
        TextBlockBuilder.Build(world, "PrivacyFrameText", TextKey.PrivacyFrame, new Vector2(-0.55f, 0.6f), 0.22f, Ink, new Vector2(4f, 0.75f),
            "UI", 42, frame, TextAlignment.Center);
        SceneKit.Text(world, "PrivacyFrameMoreText", TextKey.PrivacyFrameMore, new Vector2(-0.55f, -0.45f), 0.2f,
            Color.FromHex("#4D95C9"), new Vector2(4f, 0.26f), "UI", 42, frame);
        var ok = SceneKit.TouchSprite(world, content, FrameOkName, "button_ok", new Vector2(2.25f, 0.02f), "UI", 43, frame, 0.75f);
        Code(ok, manager, PrivacyManager.DismissFrame);
        // Built hidden: the manager shows it before the first tick unless it was dismissed, so it never flashes.
        frame.SetActive(false);
        return frame;
    }

    private static SceneObject Popup(GameWorld world, GameContent content, PrivacyManager manager, string privacyPage)
    {
        const int order = 60;
        var popup = world.CreateObject(ObjectNames.Privacy);
        PopupVeil.Build(world, content, popup, Layer, order);
        var terms = popup.AddComponent<TermsPopup>();
        terms.Link = TermsPopup.TermsLink.PrivacyPage;
        terms.PrivacyPage = privacyPage;
        popup.AddComponent<BackClosablePopup>().Priority = BackPriority;

        // Raised and a little smaller, so the privacy strip along the bottom stays clear of it.
        var card = SceneKit.Sprite(world, content, "PrivacyCard", "card_tall", CardPosition, Layer, order + 1, popup, CardScale);
        SceneKit.Text(world, "PrivacyTitle", TextKey.PrivacyTitle, new Vector2(0f, 3.32f), 0.42f, Color.White, CardTitleBox, Layer, order + 2, card)
            .OutlineColor = Color.FromHex("#7A55C2");
        TextBlockBuilder.Build(world, "PrivacyText", TextKey.PrivacyText, new Vector2(-2.2f, 2.75f), 0.3f, Ink, CardTextBox, Layer, order + 2, card);

        var page = PageLink(world, content, PageButtonName, new Vector2(-1.0f, -2.75f), Layer, order + 3, card);
        var send = page.AddComponent<TapToSend>();
        send.Receiver = popup;
        send.Message = nameof(TermsPopup.OpenLinkHome);

        var close = SceneKit.TouchSprite(world, content, PopupCloseName, "button_ok", new Vector2(1.65f, -2.75f), Layer, order + 3, card, 0.8f);
        Code(close, manager, PrivacyManager.HidePopup);

        popup.SetActive(false);
        return popup;
    }

    /// <summary>A sky pill that reads "Privacy page".</summary>
    public static SceneObject PageLink(GameWorld world, GameContent content, string name, Vector2 at, string layer, int order, SceneObject parent)
    {
        var pill = SceneKit.TouchSprite(world, content, name, "button_pill", at, layer, order, parent);
        SceneKit.Text(world, name + "Text", TextKey.PrivacyPage, new Vector2(0f, -0.06f), 0.3f, Color.White, PillBox, layer, order + 1, pill)
            .OutlineColor = Color.FromHex("#4D95C9");
        return pill;
    }

    private static void Code(SceneObject button, PrivacyManager manager, int code)
    {
        var b = button.AddComponent<PrivacyButton>();
        b.Manager = manager;
        b.Code = code;
    }
}
