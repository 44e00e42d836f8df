using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.DressUp;
using Quellmora.Game.Interaction.Steps;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>What a reveal is made of, for the level to add cues to.</summary>
public sealed record RevealSpotParts(SceneObject Spot, StepStart Step, HatReveal Show, SceneObject Hint, SceneObject Sparkle);

/// <summary>
/// A reveal "RevealSpot": a pulsing sparkle with a glow and a pointing hand, locked until its step lights it.
/// A touch puts the hat on (hiding the sparkle, or the hair the level names) with the finish sound, an effect
/// and a smile; the finish follows two seconds later. Its step component is wired by the level's
/// <see cref="StepChain"/> (<see cref="StepChain.Spot"/>).
/// </summary>
public static class RevealSpotBuilder
{
    public const string Name = "RevealSpot";
    public const float TouchRadius = 0.75f;

    /// <param name="at">World point of the spot (as a rule, where the hat sits).</param>
    /// <param name="hat">The hat, built by the level where it belongs on the character; hidden here.</param>
    /// <param name="hides">What the hat replaces (her hair); by default the sparkle itself.</param>
    public static RevealSpotParts Build(GameWorld world, GameContent content, Vector2 at, SceneObject hat, SceneObject? hides = null,
        float radius = TouchRadius)
    {
        var spot = world.CreateObject(Name);
        spot.Transform.LocalPosition = new Vector3(at, 0f);
        var circle = spot.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.Enabled = false;
        spot.AddComponent<AudioSource>();
        var pulse = new AnimationClip("RevealPulse", 1f, true)
            .Scales("", (0f, Vector3.One), (0.5f, new Vector3(1.12f, 1.12f, 1f)), (1f, Vector3.One));
        var animator = spot.AddComponent<Animator>();
        animator.Controller = new AnimatorController().State(0, pulse);
        animator.Enabled = false;

        // Reveals sit on the head: the hand points from above so it never covers her face.
        var hint = HintBuilder.Hint(world, content, "RevealHint", Vector2.Zero, 1.1f * radius / TouchRadius, withHand: true, glowLayer: "Particle",
            glowOrder: -5, parent: spot, handFromAbove: true);
        var sparkle = SceneKit.Sprite(world, content, "Sparkle", "fx_sparkle", Vector2.Zero, "Particle", 0, hint, 1.2f);
        hat.SetActive(false);

        var step = spot.AddComponent<StepStart>();
        step.Help = hint;
        step.ActiveAnimator = true;
        step.AudioActive = content.Sounds.Get(SoundNames.Sparkle);

        var show = spot.AddComponent<HatReveal>();
        show.Hair = hides ?? sparkle;
        show.Hat = hat;
        show.MyHelp = hint;
        return new RevealSpotParts(spot, step, show, hint, sparkle);
    }
}
