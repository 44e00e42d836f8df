using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Game.Localization;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Scenes.Glue;
using Quellmora.Game.Services.Privacy;
using Quellmora.Game.Services.Screen;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>
/// The terms-of-use popups of the home screen: "TermOfUse1" greets a parent with what the game is and asks
/// them to accept ("TermsOk" goes on to "HomeLoading"); "TermsMore" opens "TermOfUse2", the terms themselves.
/// Both link to the privacy page behind the grown-ups' check. The back key closes the top one first.
/// </summary>
public static class TermsPopupBuilder
{
    public const string OkName = "TermsOk";
    public const string MoreName = "TermsMore";
    public const string TermsCloseName = "TermsClose";
    public const string Layer = "Popup";

    private static readonly Color Ink = Color.FromHex("#8A3D6B");

    /// <summary>Builds both popups; the welcome one opens with the scene, the terms one is closed.</summary>
    public static (TermsPopup Welcome, TermsPopup Terms) Build(GameWorld world, GameContent content, string privacyPage)
    {
        // The welcome's text stops above its two pills; the terms' runs down to the OK button.
        var (welcome, card1) = Popup(world, content, ObjectNames.TermOfUse1, TextKey.WelcomeTitle, TextKey.WelcomeText, 3.75f, privacyPage, 40,
            backPriority: 10);
        var (terms, card2) = Popup(world, content, ObjectNames.TermOfUse2, TextKey.TermsTitle, TextKey.TermsText, PrivacyBuilder.CardTextBox.Y,
            privacyPage, 50, backPriority: 20);

        var more = SceneKit.TouchSprite(world, content, MoreName, "button_pill", new Vector2(1.27f, -1.55f), Layer, 44, card1);
        SceneKit.Text(world, MoreName + "Text", TextKey.TermsButton, new Vector2(0f, -0.06f), 0.3f, Color.White, PrivacyBuilder.PillBox,
                Layer, 45, more)
            .OutlineColor = Color.FromHex("#4D95C9");
        Send(more, terms.Object, nameof(ShowOnMessage.Show));
        terms.Object.AddComponent<ShowOnMessage>();

        var ok = ButtonBuilder.PressButton(world, content, OkName, "button_ok", new Vector2(0f, -2.85f), welcome.Object,
            nameof(TermsPopup.PressOK), Layer, 44, card1);
        ButtonBuilder.AddIdleAttractor(ok, content);

        ButtonBuilder.PressButton(world, content, TermsCloseName, "button_ok", new Vector2(1.6f, -2.85f), terms.Object,
            nameof(TermsPopup.ClosePopup), Layer, 54, card2);

        terms.Object.SetActive(false);
        return (welcome, terms);
    }

    private static (TermsPopup Terms, SceneObject Card) Popup(GameWorld world, GameContent content, string name, string title, string text, float textHeight, string privacyPage, int order,
        int backPriority)
    {
        var popup = world.CreateObject(name);
        PopupVeil.Build(world, content, popup, Layer, order);
        var card = SceneKit.Sprite(world, content, name + "Card", "card_tall", PrivacyBuilder.CardPosition, Layer, order + 1, popup,
            PrivacyBuilder.CardScale);
        SceneKit.Text(world, name + "Title", title, new Vector2(0f, 3.32f), 0.42f, Color.White, PrivacyBuilder.CardTitleBox, Layer, order + 2, card)
            .OutlineColor = Color.FromHex("#7A55C2");
        TextBlockBuilder.Build(world, name + "Text", text, new Vector2(-2.2f, 2.75f), 0.3f, Ink, PrivacyBuilder.CardTextBox with { Y = textHeight },
            Layer, order + 2, card);
        var terms = popup.AddComponent<TermsPopup>();
        terms.Link = TermsPopup.TermsLink.PrivacyPage;
        terms.PrivacyPage = privacyPage;
        // The back key closes the terms themselves before the welcome under them.
        var back = popup.AddComponent<BackClosablePopup>();
        back.CloseMessage = nameof(TermsPopup.ClosePopup);
        back.Priority = backPriority;

        var page = PrivacyBuilder.PageLink(world, content, name + "PrivacyPage", new Vector2(-1.27f, -1.55f), Layer, order + 4, card);
        Send(page, popup, nameof(TermsPopup.OpenLinkHome));
        return (terms, card);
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
