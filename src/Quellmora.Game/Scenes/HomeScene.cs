using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Flow;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Services.Offers;
using Quellmora.Game.Services.Policy;
using Quellmora.Game.Services.Terms;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes;

/// <summary>
/// The home screen: title, the big Play, Levels and More games, the settings group, and pieces that come
/// alive by themselves. The top-left corner is kept for the privacy button, the bottom strip for the
/// promotion banner, the middle of the button row for the map when there is one.
/// </summary>
public static class HomeScene
{
    public static void Build(GameWorld world, GameContent content, bool termsAccepted)
    {
        BackgroundBuilder.Backdrop(world, content, "bg_home");
        BackgroundBuilder.Music(world, MusicTracks.Menu);
        BackgroundBuilder.Adverts(world);
        var nav = BackgroundBuilder.Navigation(world);

        Decorations(world, content);

        var logo = SceneKit.Sprite(world, content, "Logo", "logo", new Vector2(0f, 2.45f), "UI", 0);
        SplashScene.TitleLabel(world, SplashScene.GameTitle, logo);

        var play = ButtonBuilder.PressButton(world, content, "ButtonPlay", "button_play", new Vector2(0f, -0.75f), nav,
            nameof(NavigationActions.Play), order: 10);
        ButtonBuilder.AddIdleAttractor(play, content);

        // The row holds Levels, the map and More games; with adverts and other games switched off there is no
        // More games, and the others share the row.
        var hasMap = world.Scenes.Contains(SceneNames.Map);
        var offers = AdvertsSwitch.IsOn(world);
        var places = RowPlaces(1 + (hasMap ? 1 : 0) + (offers ? 1 : 0));
        var row = -2.95f;
        var slot = 0;
        var levels = ButtonBuilder.PressButton(world, content, "ButtonLevels", "button_levels", new Vector2(places[slot++], row), nav,
            nameof(NavigationActions.LoadChoose), order: 10);
        ButtonBuilder.AddIdleAttractor(levels, content);
        if (hasMap)
        {
            var map = ButtonBuilder.PressButton(world, content, "ButtonMap", "button_map", new Vector2(places[slot++], row), nav,
                nameof(NavigationActions.LoadMap), order: 10);
            ButtonBuilder.AddIdleAttractor(map, content);
        }
        if (offers)
        {
            var more = ButtonBuilder.PressButton(world, content, "ButtonMoreGames", "button_more_games", new Vector2(places[slot], row),
                nav, nameof(NavigationActions.MoreGame), order: 10);
            ButtonBuilder.AddIdleAttractor(more, content);
            more.AddComponent<ShownWithOffers>();
        }

        SettingsGroupBuilder.Build(world, content, new Vector2(2.25f, 4.2f), withGrownUps: true);

        // The child's photos, on the right wall across from the featured game.
        nav.AddComponent<Album.AlbumNavigation>();
        var album = ButtonBuilder.PressButton(world, content, "ButtonAlbum", "button_album", AlbumButton, nav,
            nameof(Album.AlbumNavigation.OpenAlbum), order: 10);
        ButtonBuilder.AddIdleAttractor(album, content);

        PromotionBuilder.Banner(world, content, PromotionBanner, mainFeed: true);
        PromotionBuilder.Featured(world, content, FeaturedPicture, mainFeed: true);
        PrivacyBuilder.Build(world, content, content.PrivacyPageUrl, new Vector2(-2.25f, 4.2f));
        // The policy offers the privacy button (while online) and decides whether the terms popup opens.
        var policy = world.CreateObject("PrivacyPolicy").AddComponent<RemoteControlPolicy>();
        policy.PrivacyButton = world.Find(PrivacyBuilder.ButtonName);
        // "HomeLoading" is the home screen after the terms were accepted: no terms popup there, nor on any
        // later visit or start once a grown-up accepted these terms.
        if (termsAccepted || TermsAcceptance.IsAccepted(world.Settings)) return;
        var (welcome, terms) = TermsPopupBuilder.Build(world, content, content.PrivacyPageUrl);
        policy.PopUpPolicyDestroy = welcome.Object;
        policy.PopUpPolicy2DontDestroy = terms.Object;
    }

    private static float[] RowPlaces(int buttons) => buttons switch
    {
        3 => new[] { -1.75f, 0f, 1.75f },
        2 => new[] { -1.15f, 1.15f },
        _ => new[] { 0f },
    };

    /// <summary>The promotion banner sits on the bottom strip, the featured game on the left wall.</summary>
    public static readonly Vector2 PromotionBanner = new(0f, -4.5f);
    public static readonly Vector2 FeaturedPicture = new(-2.1f, 0.55f);
    public static readonly Vector2 AlbumButton = new(2.0f, -0.3f);

    private static void Decorations(GameWorld world, GameContent content)
    {
        BackgroundBuilder.Decoration(world, content, "CloudLeft", "deco_cloud", new Vector2(-1.95f, 4.05f), scale: 0.7f);
        BackgroundBuilder.Decoration(world, content, "CloudRight", "deco_cloud", new Vector2(0.95f, 4.3f), scale: 0.55f);
        BackgroundBuilder.Decoration(world, content, "BubbleLeft", "deco_bubble", new Vector2(-2.45f, 1.2f), scale: 0.8f);
        BackgroundBuilder.Decoration(world, content, "BubbleRight", "deco_bubble", new Vector2(2.5f, 0.95f));
        BackgroundBuilder.Decoration(world, content, "BubbleLow", "deco_bubble", new Vector2(-2.2f, -1.55f), scale: 0.6f);
        BackgroundBuilder.Decoration(world, content, "Flower", "deco_flower", new Vector2(-2.25f, -0.45f), scale: 0.8f);
        BackgroundBuilder.Decoration(world, content, "ButterflyRight", "deco_butterfly", new Vector2(2.05f, 2.1f), scale: 0.8f);
        BackgroundBuilder.Decoration(world, content, "ButterflyLeft", "deco_butterfly", new Vector2(-2.3f, 2.5f), scale: 0.65f, flipX: true);
    }
}
