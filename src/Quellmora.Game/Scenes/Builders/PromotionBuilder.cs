using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Interaction.Press;
using Quellmora.Game.Services.CrossPromotion;
using Quellmora.Game.Services.Featured;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>
/// The promotion pieces a scene places: the turning banner and the featured game's picture. Both are built
/// empty (no picture, no touch area) and show something only once the feeds have given it while online.
/// </summary>
public static class PromotionBuilder
{
    public const string BannerName = "PromoBanner";
    public const string FeaturedName = "FeaturedGame";
    public static readonly Vector2 BannerSize = new(2.9f, 0.86f);
    public static readonly Vector2 FeaturedSize = new(1.2f, 1.2f);

    /// <summary>A banner of zone AC (<paramref name="mainFeed"/>) or of zone ACEnd, with its frame behind.</summary>
    public static PromotionBanner Banner(GameWorld world, GameContent content, Vector2 position, bool mainFeed,
        string layer = "UI", int order = 20, SceneObject? parent = null)
    {
        var o = world.CreateObject(BannerName, parent);
        o.Transform.LocalPosition = new Vector3(position, 0f);
        var frame = SceneKit.Sprite(world, content, BannerName + "Frame", "promo_frame", Vector2.Zero, layer, order, o);
        var frameArt = frame.GetComponent<SpriteRenderer>()!;
        frameArt.Enabled = false;
        var art = o.AddComponent<SpriteRenderer>();
        art.SortingLayerName = layer;
        art.SortingOrder = order + 1;
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = BannerSize;
        box.Enabled = false;
        var banner = o.AddComponent<PromotionBanner>();
        banner.IsFirst = mainFeed;
        banner.BackgroundRenderer = frameArt;
        banner.FitSize = BannerSize;
        return banner;
    }

    public static readonly Vector2 FinishBanner = new(0.55f, -3.25f);
    public static readonly Vector2 FinishBannerSize = new(2.6f, 0.78f);
    public static readonly Vector2 FinishFeatured = new(-2.05f, -3.25f);
    public static readonly Vector2 FinishFeaturedSize = new(1.05f, 1.05f);

    /// <summary>Under the finish popup's panel: the end feed's featured game on the left, its banner beside it.</summary>
    public static void FinishPieces(GameWorld world, GameContent content, SceneObject popup, string layer)
    {
        var banner = Banner(world, content, FinishBanner, mainFeed: false, layer, 12, popup);
        banner.FitSize = FinishBannerSize;
        banner.Object.GetComponent<BoxCollider2D>()!.Size = FinishBannerSize;
        var frame = banner.BackgroundRenderer!.Object;
        frame.Transform.LocalScale = new Vector3(FinishBannerSize.X / BannerSize.X, FinishBannerSize.Y / BannerSize.Y, 1f);
        Featured(world, content, FinishFeatured, mainFeed: false, layer, 12, popup).FitSize = FinishFeaturedSize;
    }

    /// <summary>The featured game's picture; a press on it opens the game's page ("gotoLink").</summary>
    public static FeaturedPicture Featured(GameWorld world, GameContent content, Vector2 position, bool mainFeed,
        string layer = "UI", int order = 20, SceneObject? parent = null)
    {
        var o = world.CreateObject(FeaturedName, parent);
        o.Transform.LocalPosition = new Vector3(position, 0f);
        var art = o.AddComponent<SpriteRenderer>();
        art.SortingLayerName = layer;
        art.SortingOrder = order;
        o.AddComponent<BoxCollider2D>().Size = FeaturedSize;
        o.AddComponent<AudioSource>();
        var press = o.AddComponent<SquashPressButton>();
        press.ScaleStyle = SquashPressButton.PressScaleStyle.ScaleIn_Out;
        press.TimeEffect = ButtonBuilder.PressSeconds;
        press.EnableCallback = true;
        press.ObjectCallback = o;
        press.MessageCallback = "gotoLink";
        press.PlaySoundClick = true;
        press.AudioClick = content.Sounds.Get(SoundNames.Click);
        var image = o.AddComponent<FeaturedPicture>();
        image.MyXmlImage = art;
        image.IsFirst = mainFeed;
        image.FitSize = FeaturedSize;
        return image;
    }
}
