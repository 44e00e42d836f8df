/*
 * Runs small scenes built with MiniScene to check how movers, a scroller and a touch zoom behave
 * over time. Each test sets the scene up in the Start callback, starts a movement or taps, steps
 * the host by seconds and reads the resulting transform or animator state. The two mover tests
 * share Mover, which builds a fresh host per call, so no state passes between tests.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Tweening;
using Quellmora.Game.Interaction.Motion;
using static Quellmora.Game.Tests.Interaction.MiniScene;

namespace Quellmora.Game.Tests.Interaction.Motion;

public sealed class MotionTests
{
    /// <summary>
    /// Home is x 1 and the far place x 3, one second apart. The mover is captured from the build
    /// callback, so it is set by the time Start returns.
    /// </summary>
    private static (Engine.Hosting.HeadlessHost, TwoPointMover) Mover()
    {
        TwoPointMover? m = null;
        var host = Start(w =>
        {
            var o = w.CreateObject("Mover");
            o.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            m = o.AddComponent<TwoPointMover>();
            m.PosNew = new Vector3(3f, 0f, 0f);
            m.TimeMove = 1f;
            m.EaseType = Ease.Linear;
        });
        return (host, m!);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Moving_out_ends_at_the_new_place_and_removes_the_object_only_when_asked(bool destroy)
    {
        var (host, m) = Mover();
        m.MoveToNewPosition(destroy);
        host.StepSeconds(0.5f);
        Assert.Equal(2f, m.Transform.LocalPosition.X, 1); // linear, as configured
        // Brings the total to 1.1 s, past the one-second move, so the end state is settled.
        host.StepSeconds(0.6f);
        Assert.Equal(destroy, m.Object.IsDestroyed);
        if (!destroy) Assert.Equal(3f, m.Transform.LocalPosition.X);
    }

    [Fact]
    public void Moving_back_always_uses_the_default_ease()
    {
        var (host, m) = Mover();
        m.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        m.MoveBackPositionDefault(false);
        host.StepSeconds(0.5f);
        // OutQuad at half time gives 0.75, so x is 3 - 2 * 0.75 = 1.5. The mover is configured
        // Linear, which would give 2, so the configured ease is ignored on the way back.
        var expected = 3f - 2f * Easing.Evaluate(Ease.OutQuad, 0.5f);
        Assert.Equal(expected, m.Transform.LocalPosition.X, 1);
        Assert.True(m.Transform.LocalPosition.X < 2f); // ahead of a linear move
        host.StepSeconds(0.6f);
        Assert.Equal(1f, m.Transform.LocalPosition.X);
        Assert.False(m.Object.IsDestroyed);
    }

    [Fact]
    public void The_scroll_aims_where_the_target_stood_when_the_scene_started()
    {
        SceneObject? target = null;
        SceneObject? mover = null;
        var host = Start(w =>
        {
            target = w.CreateObject("Target");
            target.Transform.Position = new Vector3(2f, 2f, 0f);
            mover = w.CreateObject("Scroller");
            var s = mover.AddComponent<BounceToTarget>();
            s.Target = target.Transform;
            s.ScrollSeconds = 0.5f;
        });
        // Moved after the start, so ending at (2, 2) shows that the scroll does not follow the
        // target.
        target!.Transform.Position = new Vector3(-3f, -3f, 0f);
        host.StepSeconds(0.6f);
        Assert.Equal(new Vector3(2f, 2f, 0f), mover!.Transform.Position);
    }

    [Fact]
    public void A_touch_zooms_except_during_the_pause()
    {
        Engine.Animation.Animator? zoomBg = null;
        var host = Start(w =>
        {
            var bg = Sprite(w, "Face", Vector2.Zero);
            bg.AddComponent<Engine.Physics.BoxCollider2D>().Size = new Vector2(2f, 2f);
            zoomBg = w.CreateObject("ZoomBG").AddComponent<Engine.Animation.Animator>();
            bg.AddComponent<ZoomOnTouch>().ZoomBackground = zoomBg;
        });
        // The tap during the pause must leave State at 0; the same tap with time running sets it
        // to 1.
        host.World.Clock.TimeScale = 0f;
        host.Tap(Vector2.Zero);
        Assert.Equal(0, zoomBg!.State);
        host.World.Clock.TimeScale = 1f;
        host.Tap(Vector2.Zero);
        Assert.Equal(1, zoomBg.State);
    }
}
