using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Services.Ads;

/// <summary>
/// The house adverts on screen: one persistent root "HouseAds" that follows the main camera, holding the
/// banner strip at the top and the full-screen interstitial on the top sorting layer.
/// </summary>
internal sealed class HouseAdViews
{
    public const string RootName = "HouseAds";
    public const string BannerName = "AdBanner";
    public const string InterstitialName = "AdInterstitial";
    public const string CloseName = "AdButtonClose";
    private const string Layer = "Overlay";

    private SceneObject _banner = null!;
    private SceneObject _interstitial = null!;
    private HouseAdCloseButton _close = null!;

    public static HouseAdViews Build(GameWorld world, GameContent content, HouseAdNetwork network)
    {
        var views = new HouseAdViews();
        using (world.Building())
        {
            var root = world.CreateObject(RootName);
            root.AddComponent<HouseAdDriver>().Network = network;
            views._banner = BuildBanner(world, content, root);
            views._interstitial = BuildInterstitial(world, content, root, network, out views._close);
            world.MarkPersistent(root);
        }
        return views;
    }

    public void ShowBanner(bool visible) => _banner.SetActive(visible);

    public void ShowInterstitial()
    {
        _interstitial.SetActive(true);
        _close.Restart();
    }

    public void HideInterstitial() => _interstitial.SetActive(false);

    /// <summary>The interstitial's close is offered (it appears after a moment).</summary>
    public bool CloseOffered => _close.IsTappable;

    private static SceneObject BuildBanner(GameWorld world, GameContent content, SceneObject root)
    {
        // 600 × 90 px across the top edge of the 6 × 10 view.
        var banner = SceneKit.Sprite(world, content, BannerName, "ad_banner", new Vector2(0f, 4.55f), Layer, 0, root);
        // Taps on the strip stop here rather than reaching the game underneath.
        banner.AddComponent<BoxCollider2D>().Size = new Vector2(6f, 0.9f);
        Badge(world, content, "AdBannerBadge", new Vector2(-2.56f, 0.16f), 0.7f, 0.36f, 1, banner);
        banner.SetActive(false);
        return banner;
    }

    private const float BadgeWidth = 0.9f; // the badge picture's width, in its own units

    /// <summary>
    /// The badge that marks an advert, with the language's word for one on it. It grows sideways to hold a longer
    /// word than "AD" (about 0.6 line heights a letter in the game's font, and a margin), its left edge staying put.
    /// </summary>
    private static void Badge(GameWorld world, GameContent content, string name, Vector2 at, float scale, float textSize, int order,
        SceneObject parent)
    {
        // Made before any scene has its language object, so the language is chosen here as that object would.
        var word = Localization.Texts.In(content.Language.Choose(world.Settings).Language)[Localization.TextKey.AdBadge];
        var stretch = MathF.Max(1f, (word.Length * 0.6f * textSize + 0.3f) / BadgeWidth);
        var badge = SceneKit.Sprite(world, content, name, "ad_badge", at + new Vector2((stretch - 1f) * BadgeWidth * 0.5f * scale, 0f),
            Layer, order, parent, scale);
        badge.Transform.LocalScale = new Vector3(scale * stretch, scale, 1f);
        SceneKit.Text(world, name + "Text", Localization.TextKey.AdBadge, new Vector2(0f, -0.02f), textSize, Color.FromHex("#7A4E00"),
            new Vector2(BadgeWidth - 0.12f, 0.45f), Layer, order + 1, badge);
    }

    private static SceneObject BuildInterstitial(GameWorld world, GameContent content, SceneObject root, HouseAdNetwork network,
        out HouseAdCloseButton close)
    {
        var ad = world.CreateObject(InterstitialName, root);

        // A dim veil over the whole view that takes every touch while the advert is up.
        var veil = world.CreateObject("AdVeil", ad);
        veil.Transform.LocalScale = new Vector3(6.4f, 10.4f, 1f);
        var veilRender = veil.AddComponent<SpriteRenderer>();
        veilRender.Sprite = SolidSprite();
        veilRender.Color = Color.FromHex("#3A2A4DD9");
        veilRender.SortingLayerName = Layer;
        veilRender.SortingOrder = 100;
        veil.AddComponent<BoxCollider2D>().Size = Vector2.One;

        var card = SceneKit.Sprite(world, content, "AdCard", "ad_interstitial", Vector2.Zero, Layer, 101, ad);
        Badge(world, content, "AdBadge", new Vector2(-2.15f, 3.85f), 1f, 0.4f, 102, card);

        var closeButton = SceneKit.Sprite(world, content, CloseName, "button_close", new Vector2(2.2f, 3.78f), Layer, 104, ad, 1.25f);
        closeButton.AddComponent<BoxCollider2D>().Size = new Vector2(1.1f, 1.1f);
        close = closeButton.AddComponent<HouseAdCloseButton>();
        close.Network = network;

        ad.SetActive(false);
        return ad;
    }

    private static Sprite SolidSprite()
    {
        var pixels = new byte[4 * 4 * 4];
        Array.Fill(pixels, (byte)255);
        return new Sprite(new Texture(4, 4, pixels, "ad_veil"), 0, 0, 4, 4, new Vector2(0.5f, 0.5f), 4f, "ad_veil");
    }
}

/// <summary>Keeps the advert views over the main camera's view and lets simulated loads progress.</summary>
internal sealed class HouseAdDriver : Component, Screen.IFullScreenAdvert
{
    public HouseAdNetwork Network = null!;

    public bool IsShowing => Network.IsInterstitialShowing;

    public bool TryClose()
    {
        if (!Network.InterstitialMayClose) return false;
        Network.CloseInterstitial();
        return true;
    }

    protected override void OnTick()
    {
        Network.Advance(World.Clock.UnscaledDeltaTime);
        Screen.OverlayPlacement.OverMainCamera(Transform, World);
    }
}

/// <summary>
/// The advert's close button: it fades in over the first seconds and only then takes a tap, so the child
/// sees a big clear X rather than a countdown. Works while the game is paused.
/// </summary>
internal sealed class HouseAdCloseButton : Component
{
    public const float AppearAfterSeconds = 1.5f;
    public const float FadeSeconds = 0.8f;

    public HouseAdNetwork Network = null!;
    private float _shownFor;

    public bool IsTappable => _shownFor >= AppearAfterSeconds;

    public void Restart()
    {
        _shownFor = 0f;
        Apply();
    }

    protected override void OnTick()
    {
        if (_shownFor >= AppearAfterSeconds + FadeSeconds) return;
        _shownFor += World.Clock.UnscaledDeltaTime;
        Apply();
    }

    protected override void OnPointerClick()
    {
        if (IsTappable) Network.CloseInterstitial();
    }

    private void Apply()
    {
        var alpha = Math.Clamp((_shownFor - AppearAfterSeconds) / FadeSeconds, 0f, 1f);
        if (GetComponent<SpriteRenderer>() is { } render) render.Color = Color.White.WithAlpha(alpha);
        if (GetComponent<Collider2D>() is { } collider) collider.Enabled = IsTappable;
    }
}
