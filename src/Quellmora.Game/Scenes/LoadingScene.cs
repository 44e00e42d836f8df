using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Flow;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes;

/// <summary>
/// Between the level choice and the level: a rubber duck bounces over a filling bar. <see cref="LoadingScreen"/>
/// times the wait by the remote policy and stretches the two-second animation over it, so the bar is full
/// when the level opens; the interstitial is offered on the way.
/// </summary>
public static class LoadingScene
{
    /// <summary>The animation's length at speed 1; the loading screen sets the speed to fit its wait.</summary>
    public const float WaitSeconds = 2f;
    private const float BarLeft = -2f;
    private const float BarY = -2.2f;

    public static void Build(GameWorld world, GameContent content)
    {
        BackgroundBuilder.Backdrop(world, content, "bg_loading");
        BackgroundBuilder.Music(world, MusicTracks.Menu);
        BackgroundBuilder.Adverts(world);

        var canvas = world.CreateObject(ObjectNames.Canvas);
        var front = world.CreateObject(ObjectNames.LoadingFront, canvas);
        SceneKit.Sprite(world, content, "Duck", "loading_duck", new Vector2(0f, 0f), "UI", 5, front, 1.4f);
        SceneKit.Sprite(world, content, "Shadow", "shadow", new Vector2(0f, -1.15f), "UI", 4, front);
        SceneKit.Sprite(world, content, "BarBack", "loading_bar_back", new Vector2(0f, BarY), "UI", 5, front);
        // The fill grows from the bar's left edge, so it hangs from a holder there.
        var fillHolder = world.CreateObject("BarFillHolder", front);
        fillHolder.Transform.LocalPosition = new Vector3(BarLeft, BarY, 0f);
        fillHolder.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        SceneKit.Sprite(world, content, "BarFill", "loading_bar_fill", new Vector2(-BarLeft, 0f), "UI", 6, fillHolder);
        for (var i = 0; i < 3; i++)
            SceneKit.Sprite(world, content, "Bubble" + i, "deco_bubble", new Vector2(-1.4f + 1.4f * i, 2.2f + (i % 2) * 0.4f), "UI", 3, front, 0.6f);

        var animator = front.AddComponent<Animator>();
        animator.Controller = new AnimatorController().State(0, WaitClip());
        front.AddComponent<LoadingScreen>();
    }

    private static AnimationClip WaitClip()
    {
        var clip = new AnimationClip("LoadingWait", WaitSeconds, false)
            .Scales("BarFillHolder", (0f, new Vector3(0f, 1f, 1f)), (WaitSeconds, Vector3.One));
        // Three bounces of the duck, squashing as it lands; the shadow shrinks while it is up.
        const float bounce = WaitSeconds / 3f;
        var duck = new List<(float, Vector3)>();
        var duckScale = new List<(float, Vector3)>();
        var shadow = new List<(float, Vector3)>();
        for (var b = 0; b < 3; b++)
        {
            var t = b * bounce;
            duck.Add((t, new Vector3(0f, -0.2f, 0f)));
            duck.Add((t + bounce * 0.5f, new Vector3(0f, 0.9f, 0f)));
            duckScale.Add((t, new Vector3(1.55f, 1.2f, 1f)));
            duckScale.Add((t + bounce * 0.15f, new Vector3(1.4f, 1.4f, 1f)));
            shadow.Add((t, Vector3.One));
            shadow.Add((t + bounce * 0.5f, new Vector3(0.6f, 0.6f, 1f)));
        }
        duck.Add((WaitSeconds, new Vector3(0f, -0.2f, 0f)));
        duckScale.Add((WaitSeconds, new Vector3(1.4f, 1.4f, 1f)));
        shadow.Add((WaitSeconds, Vector3.One));
        return clip.Positions("Duck", duck.ToArray()).Scales("Duck", duckScale.ToArray()).Scales("Shadow", shadow.ToArray());
    }
}
