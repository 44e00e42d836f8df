using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>
/// Hints for children who cannot read: a soft pulsing glow on a spot, and a pointing hand that taps towards
/// it. Built hidden; the step that owns the hint shows it.
/// </summary>
public static class HintBuilder
{
    // Where the index fingertip sits on the hand picture, from its centre.
    private static readonly Vector2 Fingertip = new(-0.38f, 0.69f);

    /// <summary>A glow on the spot and, if asked, a hand pointing at it. Returns the hidden root.</summary>
    public static SceneObject Hint(GameWorld world, GameContent content, string name, Vector2 spot, float glowScale = 1f,
        bool withHand = true, string glowLayer = "Front", int glowOrder = 0, SceneObject? parent = null, bool handFromAbove = false,
        string handLayer = HandLayer)
    {
        var root = world.CreateObject(name, parent);
        root.Transform.LocalPosition = new Vector3(spot, 0f);

        var glow = SceneKit.Sprite(world, content, "Glow", "hint_glow", Vector2.Zero, glowLayer, glowOrder, root, glowScale);
        var g = glowScale;
        var pulse = new AnimationClip(name + "Glow", 1.2f, true)
            .Scales("", (0f, new Vector3(g * 0.9f, g * 0.9f, 1f)), (0.6f, new Vector3(g * 1.1f, g * 1.1f, 1f)), (1.2f, new Vector3(g * 0.9f, g * 0.9f, 1f)))
            .Colors("", (0f, Color.White.WithAlpha(0.65f)), (0.6f, Color.White), (1.2f, Color.White.WithAlpha(0.65f)));
        var glowPulse = glow.AddComponent<Animator>();
        glowPulse.Controller = new AnimatorController().State(0, pulse);
        // A glow may cover a third of the picture: moved at a level's resting rate, it looks the same and costs a third.
        glowPulse.StepSeconds = GlowStepSeconds;

        if (withHand)
        {
            // Near the bottom the hand comes from above, near the right edge from the left: never cut by the picture's edge.
            var at = root.Transform.Position;
            Hand(world, content, root, Vector2.Zero, handFromAbove || at.Y < LowestHandFromBelow, mirrored: at.X > RightmostHandOnTheRight, handLayer);
        }
        root.SetActive(false);
        return root;
    }

    public const float GlowStepSeconds = 1f / 20f;

    // Over the tools and what they work on; a hint on a panel of buttons puts its hand in the panel's layer.
    public const string HandLayer = "Particle";

    // The hand hangs about 1.6 units below and 0.8 to the right of the point it shows.
    private const float LowestHandFromBelow = -3.2f;
    private const float RightmostHandOnTheRight = 1.7f;

    /// <summary>A hand whose fingertip taps at a local point of the parent.</summary>
    /// <param name="fromAbove">The hand hangs above the point, upside down: for a spot on the head, where a hand
    /// from below would cover the face.</param>
    /// <param name="mirrored">The hand sits to the left of the point (near the right edge).</param>
    public static SceneObject Hand(GameWorld world, GameContent content, SceneObject parent, Vector2 pointAt, bool fromAbove = false,
        bool mirrored = false, string layer = HandLayer)
    {
        var side = fromAbove ? -1f : 1f;
        var across = mirrored ? -1f : 1f;
        var fingertip = new Vector2(Fingertip.X * across, Fingertip.Y * side);
        var away = new Vector2(0.12f * across, -0.12f * side);
        var rest = pointAt - fingertip + away;
        var hand = SceneKit.Sprite(world, content, "HintHand", "hint_hand", rest, layer, 20, parent);
        hand.GetComponent<SpriteRenderer>()!.FlipY = fromAbove;
        hand.GetComponent<SpriteRenderer>()!.FlipX = mirrored;
        var tap = new AnimationClip("HintTap", 1f, true)
            .Positions("", (0f, new Vector3(rest, 0f)), (0.45f, new Vector3(rest - away, 0f)), (1f, new Vector3(rest, 0f)));
        hand.AddComponent<Animator>().Controller = new AnimatorController().State(0, tap);
        return hand;
    }
}
