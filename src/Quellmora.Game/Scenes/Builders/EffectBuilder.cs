/*
 * Builds the short-lived effects shown when a step is completed or a mark disappears.
 * TemplateHolder comes first, since the other builders take its object as the parent for what they
 * make. Burst and Puff each assemble one template from a picture, a particle system and a
 * SortingLayer that carries its lifetime; CompletionSpawner gathers three bursts into a
 * CompletionEffects, while SparklePuff and BubblePuff are Puff with a fixed name, picture and
 * tint. Playback starts on enable, so a template under an active parent would play and be used up.
 */
using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Interaction.Helpers;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>
/// Effect templates. They live under one inactive holder, so they never show or run themselves; copies are
/// made at the top of the scene (and so are active), draw on "Particle" and remove themselves.
/// </summary>
public static class EffectBuilder
{
    public const string HolderName = "EffectTemplates";
    public const string SpawnerName = "EffDone";

    private static readonly Color Gold = Color.FromHex("#FFD34E");
    private static readonly Color Pink = Color.FromHex("#FF8FC0");
    private static readonly Color Mint = Color.FromHex("#8FE3C8");

    /// <summary>The inactive parent every template hangs under.</summary>
    public static SceneObject TemplateHolder(GameWorld world)
    {
        var holder = world.CreateObject(HolderName);
        // Switched off before anything is hung under it, so components added to templates later
        // don't start while the scene is being built.
        holder.SetActive(false);
        return holder;
    }

    /// <summary>The scene's one completion-effect spawner, with a sparkle, a star and a heart burst to pick from.</summary>
    public static CompletionEffects CompletionSpawner(GameWorld world, GameContent content, SceneObject holder)
    {
        var o = world.CreateObject(SpawnerName);
        var spawner = o.AddComponent<CompletionEffects>();
        // The first two bursts swap the same pair of pictures between centre and ring; the hearts
        // use one picture for both.
        spawner.Effects = new[]
        {
            Burst(world, content, holder, "EffSparkle", "fx_sparkle", "fx_star", Gold),
            Burst(world, content, holder, "EffStars", "fx_star", "fx_sparkle", Gold),
            Burst(world, content, holder, "EffHearts", "fx_heart", "fx_heart", Pink),
        };
        return spawner;
    }

    /// <summary>A big picture that pops and spins while a ring of smaller ones flies out; gone after 1.6 s.</summary>
    public static SceneObject Burst(GameWorld world, GameContent content, SceneObject holder, string name, string centreSprite,
        string particleSprite, Color tint)
    {
        var root = world.CreateObject(name, holder);
        var art = root.AddComponent<SpriteRenderer>();
        art.Sprite = content.Art.Get(centreSprite);
        // The tint goes to the ring's particles only; the centre picture isn't tinted.
        art.Color = Color.White;
        var layer = root.AddComponent<SortingLayer>();
        layer.IsSortLayer = true;
        layer.Layer = 5;
        layer.IsDestroy = true;
        // Must outlast the 0.9 s pop and the 0.9 s particles, or they are cut off; 1.6 s leaves
        // 0.7 s spare.
        layer.TimeLife = 1.6f;
        // The empty path animates the root itself. The clip doesn't loop and ends at scale 0, so
        // the centre is out of sight well before removal.
        var pop = new AnimationClip(name + "Pop", 0.9f, false)
            .Scales("", (0f, new Vector3(0.2f, 0.2f, 1f)), (0.25f, new Vector3(1.5f, 1.5f, 1f)), (0.9f, new Vector3(0f, 0f, 1f)))
            .Rotations("", (0f, 0f), (0.9f, 120f));
        root.AddComponent<Animator>().Controller = new AnimatorController().State(0, pop);

        var ring = world.CreateObject(name + "Ring", root);
        var particles = ring.AddComponent<ParticleSystem>();
        particles.Sprite = content.Art.Get(particleSprite);
        particles.SortingLayerName = "Particle";
        particles.SortingOrder = 4;
        particles.PlayOnEnable = true;
        particles.Burst = 14;
        // Keep this at or above Burst, so that all 14 particles have room.
        particles.Capacity = 16;
        particles.Lifetime = 0.9f;
        particles.StartSize = 0.55f;
        particles.EndSize = 0.1f;
        // Over a 0.9 s life these speeds carry a particle about 1.6 to 2.9 units, before gravity
        // bends its path.
        particles.MinSpeed = 1.8f;
        particles.MaxSpeed = 3.2f;
        particles.Gravity = new Vector2(0f, -1.5f);
        particles.StartColor = tint;
        // Same colour at zero alpha, so particles fade out without shifting hue.
        particles.EndColor = tint.WithAlpha(0f);
        return root;
    }

    /// <summary>The little puff where a wiped mark disappears.</summary>
    public static SceneObject Puff(GameWorld world, GameContent content, SceneObject holder, string name, string sprite, Color tint)
    {
        var root = world.CreateObject(name, holder);
        var particles = root.AddComponent<ParticleSystem>();
        particles.Sprite = content.Art.Get(sprite);
        particles.SortingLayerName = "Particle";
        particles.PlayOnEnable = true;
        particles.Burst = 8;
        // Exactly the burst size: raise both together.
        particles.Capacity = 8;
        particles.Lifetime = 0.5f;
        particles.StartSize = 0.3f;
        particles.EndSize = 0.05f;
        particles.MinSpeed = 0.8f;
        // With a 0.5 s life, particles travel only about 0.4 to 0.9 units, which keeps the puff
        // close to its spot.
        particles.MaxSpeed = 1.8f;
        particles.Gravity = new Vector2(0f, -0.5f);
        particles.StartColor = tint;
        particles.EndColor = tint.WithAlpha(0f);
        var life = root.AddComponent<SortingLayer>();
        life.IsDestroy = true;
        // Leaves 0.3 s after the last particle's 0.5 s life.
        life.TimeLife = 0.8f;
        return root;
    }

    public static SceneObject SparklePuff(GameWorld world, GameContent content, SceneObject holder) =>
        Puff(world, content, holder, "EffWiped", "fx_sparkle", Color.White);

    public static SceneObject BubblePuff(GameWorld world, GameContent content, SceneObject holder) =>
        Puff(world, content, holder, "EffBubbles", "deco_bubble", Mint);
}
