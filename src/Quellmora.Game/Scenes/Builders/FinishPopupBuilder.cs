using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Flow;
using Quellmora.Game.Flow.Level;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>What the finish popup is made of, for scenes that wire it.</summary>
public sealed record FinishPopupParts(SceneObject Root, SceneObject Star3, SceneObject Next, SceneObject? Replay);

/// <summary>
/// The finish popup "FinishPopup": a dimmed screen that swallows taps, a panel that pops in with three stars
/// (all three every time, popping in one after another: <see cref="FinishStars"/>) and the Next button "ButtonNext" sending
/// "PlayDone&lt;n&gt;"; levels 5 and 10 also get "ButtonReplay". Built hidden; <see cref="LevelFinish"/> shows it.
/// </summary>
public static class FinishPopupBuilder
{
    public const string RootName = "FinishPopup";
    public const string NextName = "ButtonNext";
    public const string ReplayName = "ButtonReplay";
    public const string Layer = "Popup";

    private static readonly Lazy<Texture> WhiteTexture = new(() =>
    {
        var t = new Texture(4, 4, "white");
        Array.Fill(t.Pixels, (byte)255);
        return t;
    });

    public static FinishPopupParts Build(GameWorld world, GameContent content, int level, SceneObject navigation)
    {
        var root = world.CreateObject(RootName);

        var shade = world.CreateObject("Shade", root);
        var shadeArt = shade.AddComponent<SpriteRenderer>();
        shadeArt.Sprite = new Sprite(WhiteTexture.Value, 0, 0, 4, 4, new Vector2(0.5f, 0.5f), pixelsPerUnit: 4f, name: "white");
        shade.Transform.LocalScale = new Vector3(8f, 12f, 1f);
        shadeArt.Color = new Color(0.25f, 0.12f, 0.3f, 0.45f);
        shadeArt.SortingLayerName = Layer;
        shadeArt.SortingOrder = 0;
        // Taps on the dimmed scene land here and go nowhere.
        shade.AddComponent<BoxCollider2D>().Size = Vector2.One;

        var panel = world.CreateObject("Panel", root);
        panel.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        SceneKit.Sprite(world, content, "PanelArt", "popup_panel", Vector2.Zero, Layer, 2, panel);
        var pop = new AnimationClip("PopupIn", 0.4f, false)
            .Scales("", (0f, new Vector3(0.3f, 0.3f, 1f)), (0.25f, new Vector3(1.08f, 1.08f, 1f)), (0.4f, Vector3.One));
        panel.AddComponent<Animator>().Controller = new AnimatorController().State(0, pop);

        var stars = new SceneObject?[3];
        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * 1.35f;
            var y = i == 1 ? 0.55f : 0.35f;
            var scale = i == 1 ? 1.15f : 1f;
            SceneKit.Sprite(world, content, "StarSlot" + (i + 1), "star_empty", new Vector2(x, y), Layer, 4, panel, scale);
            var star = SceneKit.Sprite(world, content, "Star" + (i + 1), "star_full", new Vector2(x, y), Layer, 5, panel, scale);
            stars[i] = star;
        }

        var hasReplay = level == 5 || level == ProgressKeys.LevelCount;
        var nextX = hasReplay ? 1.0f : 0f;
        // The free-play bath has no level after it: its Next goes home.
        var nextMessage = level == 0 ? nameof(NavigationActions.Home) : "PlayDone" + level;
        var next = ButtonBuilder.PressButton(world, content, NextName, "button_next", new Vector2(nextX, -1.15f), navigation,
            nextMessage, Layer, 10, panel);
        ButtonBuilder.AddIdleAttractor(next, content);
        SceneObject? replay = null;
        if (hasReplay)
            replay = ButtonBuilder.PressButton(world, content, ReplayName, "button_replay", new Vector2(-1.0f, -1.15f), navigation,
                "ReplayGame" + level, Layer, 10, panel);

        root.AddComponent<FinishStars>().Stars = stars;
        root.SetActive(false);
        // Its pictures go up while the level loads: the popup's first show is the end of the level, not a hitch.
        world.Rendering.ShowsLater(root);
        return new FinishPopupParts(root, stars[2]!, next, replay);
    }
}
