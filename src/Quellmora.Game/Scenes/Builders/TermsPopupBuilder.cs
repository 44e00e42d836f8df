using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Game.Localization;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Names;
using Quellmora.Game.Scenes.Glue;
using Quellmora.Game.Services.Privacy;
using Quellmora.Game.Services.Screen;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>
/// The terms-of-use popups of the home screen: "TermOfUse1" greets a parent with what the game is and asks
/// them to accept ("TermsOk" goes on to "HomeLoading", and the accepted version is remembered); "TermsMore"
/// opens "TermOfUse2", the terms themselves. The back key closes the top one first. Every control a grown-up
/// touches here stands where the home screen has no child's button, so a child reaching for Play, Levels,
/// the map or the album never accepts anything by accident.
/// </summary>
public static class TermsPopupBuilder
{
    public const string OkName = "TermsOk";
    public const string MoreName = "TermsMore";
    public const string TermsCloseName = "TermsClose";
    public const string Layer = "Popup";

    private static readonly Color Ink = Color.FromHex("#8A3D6B");

    // The welcome card fills the top half of the screen. Its controls keep to the band between the logo and the
    // Play button (the tick) and to the row above the album (the two links); the home screen's buttons start
    // below 0.35 (Play), at x 1.35 under 1.3 (the album) and at the top corners.
    public static readonly Vector2 WelcomeCardAt = new(0f, 1.75f);
    public static readonly Vector2 OkAt = new(0f, 0.87f);
    public const float OkScale = 0.65f;
    private const float LinkRowY = 1.76f;
    private const float LinkScale = 1f;
    // The terms card closes from its top left, the corner kept for grown-ups (the privacy button's side).
    private static readonly Vector2 TermsCloseAt = new(-1.95f, 3.22f);
    private static readonly Vector2 WelcomeTextBox = new(4.3f, 1.0f);

    /// <summary>Builds both popups; the welcome one opens with the scene, the terms one is closed.</summary>
    public static (TermsPopup Welcome, TermsPopup Terms) Build(GameWorld world, GameContent content, string privacyPage)
    {
        var welcome = Welcome(world, content, privacyPage);
        var terms = Terms(world, content, privacyPage);

        var more = SceneKit.TouchSprite(world, content, MoreName, "button_pill", Vector2.Zero, Layer, 44,
            Holder(world, MoreName, new Vector2(1.15f, LinkRowY), LinkScale, welcome.Object));
        SceneKit.Text(world, MoreName + "Text", TextKey.TermsButton, new Vector2(0f, -0.06f), 0.3f, Color.White, PrivacyBuilder.PillBox,
                Layer, 45, more)
            .OutlineColor = Color.FromHex("#4D95C9");
        Send(more, terms.Object, nameof(ShowOnMessage.Show));
        terms.Object.AddComponent<ShowOnMessage>();

        // No idle hop for the tick: it is a grown-up's button, and nothing here should invite a child's finger.
        ButtonBuilder.PressButton(world, content, OkName, "button_ok", Vector2.Zero, welcome.Object,
            nameof(TermsPopup.PressOK), Layer, 44, Holder(world, OkName, OkAt, OkScale, welcome.Object));

        ButtonBuilder.PressButton(world, content, TermsCloseName, "button_close", Vector2.Zero, terms.Object,
            nameof(TermsPopup.ClosePopup), Layer, 54, Holder(world, TermsCloseName, TermsCloseAt, 0.8f, terms.Object));

        terms.Object.SetActive(false);
        return (welcome, terms);
    }

    private static TermsPopup Welcome(GameWorld world, GameContent content, string privacyPage)
    {
        const int order = 40;
        var popup = Popup(world, content, ObjectNames.TermOfUse1, privacyPage, order, backPriority: 10);
        var card = SceneKit.Sprite(world, content, "TermOfUse1Card", "popup_panel", WelcomeCardAt, Layer, order + 1, popup.Object);
        SceneKit.Text(world, "TermOfUse1Title", TextKey.WelcomeTitle, new Vector2(0f, 1.85f), 0.42f, Color.White, PrivacyBuilder.CardTitleBox,
                Layer, order + 2, card)
            .OutlineColor = Color.FromHex("#7A55C2");
        // The text keeps above the two links (it shrinks to fit a longer language).
        TextBlockBuilder.Build(world, "TermOfUse1Text", TextKey.WelcomeText, new Vector2(-2.15f, 1.45f), 0.22f, Ink, WelcomeTextBox,
            Layer, order + 2, card);
        var page = PrivacyBuilder.PageLink(world, content, "TermOfUse1PrivacyPage", Vector2.Zero, Layer, order + 4,
            Holder(world, "TermOfUse1PrivacyPage", new Vector2(-1.15f, LinkRowY), LinkScale, popup.Object));
        Send(page, popup.Object, nameof(TermsPopup.OpenLinkHome));
        return popup;
    }

    private static TermsPopup Terms(GameWorld world, GameContent content, string privacyPage)
    {
        const int order = 50;
        var popup = Popup(world, content, ObjectNames.TermOfUse2, privacyPage, order, backPriority: 20);
        var card = SceneKit.Sprite(world, content, "TermOfUse2Card", "card_tall", PrivacyBuilder.CardPosition, Layer, order + 1,
            popup.Object, PrivacyBuilder.CardScale);
        SceneKit.Text(world, "TermOfUse2Title", TextKey.TermsTitle, new Vector2(0f, 3.32f), 0.42f, Color.White, PrivacyBuilder.CardTitleBox,
                Layer, order + 2, card)
            .OutlineColor = Color.FromHex("#7A55C2");
        TextBlockBuilder.Build(world, "TermOfUse2Text", TextKey.TermsText, new Vector2(-2.2f, 2.75f), 0.3f, Ink, PrivacyBuilder.CardTextBox,
            Layer, order + 2, card);
        return popup;
    }

    private static TermsPopup Popup(GameWorld world, GameContent content, string name, string privacyPage, int order, int backPriority)
    {
        var popup = world.CreateObject(name);
        PopupVeil.Build(world, content, popup, Layer, order);
        var terms = popup.AddComponent<TermsPopup>();
        terms.Link = TermsPopup.TermsLink.PrivacyPage;
        terms.PrivacyPage = privacyPage;
        // The back key closes the terms themselves before the welcome under them.
        var back = popup.AddComponent<BackClosablePopup>();
        back.CloseMessage = nameof(TermsPopup.ClosePopup);
        back.Priority = backPriority;
        return terms;
    }

    // Buttons squash back to scale 1 after a press, so a smaller one gets its size from a holder.
    private static SceneObject Holder(GameWorld world, string buttonName, Vector2 at, float scale, SceneObject parent)
    {
        var holder = world.CreateObject(buttonName + "Holder", parent);
        holder.Transform.LocalPosition = new Vector3(at, 0f);
        holder.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return holder;
    }

    private static void Send(SceneObject button, SceneObject receiver, string message)
    {
        var press = button.AddComponent<Interaction.Press.SquashPressButton>();
        press.ScaleStyle = Interaction.Press.SquashPressButton.PressScaleStyle.ScaleIn_Out;
        press.TimeEffect = ButtonBuilder.PressSeconds;
        press.ObjectCallback = receiver;
        press.MessageCallback = message;
        press.EnableCallback = true;
    }
}
