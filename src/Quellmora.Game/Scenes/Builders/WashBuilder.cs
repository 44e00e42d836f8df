using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care.Bubbles;
using Quellmora.Game.Interaction.Helpers;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>
/// What the washing levels put on a character: groups of bubbles (each a "BubbleHead" or "BubbleBody" that
/// shrinks while rinsed and pops), groups of drops and foam, and the touch-free target a tool is dropped on.
/// </summary>
public static class WashBuilder
{
    public const int BubbleOrder = 25;
    public const float BubbleScale = 0.8f;

    /// <summary>A hidden group of bubbles at local points of the parent.</summary>
    public static SceneObject BubbleGroup(GameWorld world, GameContent content, string groupName, string bubbleName, SceneObject parent,
        SceneObject popEffect, float scale, params Vector2[] places)
    {
        var group = world.CreateObject(groupName, parent);
        for (var i = 0; i < places.Length; i++) Bubble(world, content, bubbleName, group, places[i], popEffect, scale * (0.85f + 0.1f * (i % 3)));
        group.SetActive(false);
        return group;
    }

    /// <summary>One hidden group of bubbles per row of places, named prefix1, prefix2, ….</summary>
    public static SceneObject?[] BubbleGroups(GameWorld world, GameContent content, string prefix, string bubbleName, SceneObject parent,
        SceneObject popEffect, Vector2[][] places)
    {
        var groups = new SceneObject?[places.Length];
        for (var i = 0; i < places.Length; i++)
            groups[i] = BubbleGroup(world, content, prefix + (i + 1), bubbleName, parent, popEffect, BubbleScale, places[i]);
        return groups;
    }

    /// <summary>The objects a group holds, in the order they were placed.</summary>
    public static IEnumerable<SceneObject> Members(SceneObject group)
    {
        for (var i = 0; i < group.Transform.ChildCount; i++) yield return group.Transform.GetChild(i).Object;
    }

    public static SceneObject Bubble(GameWorld world, GameContent content, string name, SceneObject parent, Vector2 at, SceneObject? popEffect,
        float scale)
    {
        var bubble = SceneKit.Sprite(world, content, name, "mark_lather", at, CharacterBuilder.Layer, BubbleOrder, parent, scale);
        bubble.AddComponent<CircleCollider2D>().Radius = 0.36f;
        bubble.AddComponent<SoapBubble>().EffectDestroy = popEffect;
        // A slow wobble, out of step from bubble to bubble, keeps the foam alive.
        var wobble = new AnimationClip("BubbleWobble", 1.6f + 0.1f * (at.X * 7f % 3f), true)
            .Rotations("", (0f, -6f), (0.8f, 6f), (1.6f, -6f));
        bubble.AddComponent<Animator>().Controller = new AnimatorController().State(0, wobble);
        return bubble;
    }

    /// <summary>A group of marks of one name (hidden when asked), each a little rotated.</summary>
    public static SceneObject MarkGroup(GameWorld world, GameContent content, string groupName, string markName, string sprite,
        SceneObject parent, float scale, bool hidden, int order, params Vector2[] places)
    {
        var group = world.CreateObject(groupName, parent);
        for (var i = 0; i < places.Length; i++)
            MarkBuilder.Mark(world, content, markName, sprite, places[i], group, scale, (i % 2 == 0 ? 8f : -8f) * (i % 3), order);
        group.SetActive(!hidden);
        return group;
    }

    /// <summary>An invisible drop target on the character (what a touch-to-show tool is dropped on).</summary>
    public static Collider2D Target(GameWorld world, string name, SceneObject parent, Vector2 at, Vector2 size)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    /// <summary>The shower's falling water: drops in world space, so they trail behind a moving shower.</summary>
    public static SceneObject Spray(GameWorld world, GameContent content, SceneObject shower, Vector2 nozzle) =>
        FallingWater(world, content, "ShowerSpray", shower, nozzle, rate: 70f, seconds: 0f);

    /// <summary>
    /// Water falling from a point as glossy drops; hidden until shown. It runs while shown (seconds 0) or for
    /// that many seconds each time it is shown.
    /// </summary>
    public static SceneObject FallingWater(GameWorld world, GameContent content, string name, SceneObject parent, Vector2 at, float rate,
        float seconds)
    {
        var water = world.CreateObject(name, parent);
        water.Transform.LocalPosition = new Vector3(at, 0f);
        var p = water.AddComponent<ParticleSystem>();
        p.Sprite = content.Art.Get("fx_water_drop");
        p.SortingLayerName = "Particle";
        p.SortingOrder = 2;
        p.PlayOnEnable = true;
        p.Looping = seconds <= 0f;
        p.Duration = seconds;
        p.Burst = 4;
        p.Rate = rate;
        p.Lifetime = 0.6f;
        p.Capacity = (int)(rate * p.Lifetime * 1.3f) + p.Burst;
        p.Direction = -92f;
        p.Spread = 36f;
        p.MinSpeed = 2.6f;
        p.MaxSpeed = 4.4f;
        p.Gravity = new Vector2(0f, -7.5f);
        p.StartSize = 0.34f;
        p.EndSize = 0.23f;
        p.StartColor = Color.White;
        p.EndColor = Color.White.WithAlpha(0.15f);
        water.SetActive(false);
        return water;
    }

    /// <summary>An empty point on the character, where a step's completion effect appears.</summary>
    public static SceneObject Anchor(GameWorld world, string name, SceneObject parent, Vector2 at)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        return o;
    }

    /// <summary>
    /// A tool's little show at the character, hidden until the tool is dropped there: its picture travels
    /// through the points (rocking by <paramref name="rock"/> degrees either way), one more group rises at each
    /// of the given moments, and at the end the tool comes back and the next step lights
    /// (<see cref="BubbleScrubSequence"/>; the step chain wires it through the tool's step).
    /// </summary>
    public static SceneObject RaiseSequence(GameWorld world, GameContent content, string name, string sprite, float scale, Vector2 at,
        SceneObject?[] groups, AudioClip? sound, float seconds, Vector2[] path, float[] raiseAt, float rock = 10f, float tilt = 0f)
    {
        var action = world.CreateObject(name);
        action.Transform.LocalPosition = new Vector3(at, 0f);
        var pictureName = name + "Picture";
        var picture = SceneKit.Sprite(world, content, pictureName, sprite, path[0], ToolBuilder.DragLayer, 30, action, scale);
        picture.Transform.LocalEulerAngles = new Vector3(0f, 0f, tilt);
        var positions = new (float, Vector3)[path.Length];
        var turns = new (float, float)[path.Length];
        for (var i = 0; i < path.Length; i++)
        {
            var t = seconds * i / (path.Length - 1);
            positions[i] = (t, new Vector3(path[i], 0f));
            turns[i] = (t, tilt + (i == path.Length - 1 ? 0f : i % 2 == 0 ? -rock : rock));
        }
        var clip = new AnimationClip(name, seconds, false).Positions(pictureName, positions).Rotations(pictureName, turns);
        foreach (var t in raiseAt) clip.Event(t, nameof(BubbleScrubSequence.ShowBubble));
        clip.Event(seconds, nameof(BubbleScrubSequence.Done));
        action.AddComponent<Animator>().Controller = new AnimatorController().State(0, clip);
        action.AddComponent<AudioSource>();
        var raise = action.AddComponent<BubbleScrubSequence>();
        raise.Bubbles = groups;
        raise.AudioEffect = sound;
        action.SetActive(false);
        return action;
    }

    /// <summary>The tool of this step goes away when dropped on the target, and the sequence plays in its place.</summary>
    public static void DropOn(ChainStep step, Collider2D target, SceneObject sequence)
    {
        var show = step.Tool!.Root.AddComponent<TouchToShow>();
        show.Target = target;
        show.MyAction = sequence;
        step.AlsoLinks(sequence);
    }
}
