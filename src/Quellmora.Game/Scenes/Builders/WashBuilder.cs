using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care.Bubbles;
using Quellmora.Game.Interaction.Helpers;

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
        bubble.AddComponent<SoapDestroy>().effDestroy = popEffect;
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
    public static SceneObject Spray(GameWorld world, GameContent content, SceneObject shower, Vector2 nozzle)
    {
        var spray = world.CreateObject("ShowerSpray", shower);
        spray.Transform.LocalPosition = new Vector3(nozzle, 0f);
        var p = spray.AddComponent<ParticleSystem>();
        p.Sprite = content.Art.Get("fx_water_drop");
        p.SortingLayerName = "Particle";
        p.SortingOrder = 2;
        p.PlayOnEnable = true;
        p.Looping = true;
        p.Burst = 4;
        p.Rate = 70f;
        p.Capacity = 72;
        p.Lifetime = 0.55f;
        p.Direction = -90f;
        p.Spread = 34f;
        p.MinSpeed = 3f;
        p.MaxSpeed = 4.6f;
        p.Gravity = new Vector2(0f, -7f);
        p.StartSize = 0.32f;
        p.EndSize = 0.22f;
        p.StartColor = Color.White;
        p.EndColor = Color.White.WithAlpha(0.15f);
        spray.SetActive(false);
        return spray;
    }
}
