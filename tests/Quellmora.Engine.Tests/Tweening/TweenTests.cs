/*
 * Checks the easing curves as plain functions, then the tweens that use them to move, turn and
 * scale scene objects. The curve tests call Easing.Evaluate directly and take their cases from the
 * Ease enum, so a new member is tested without a change here. The tween tests build a headless
 * world, start a tween on a transform, step frames and read the transform, the completion count
 * and the number of active tweens.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Tweening;

namespace Quellmora.Engine.Tests.Tweening;

public class TweenTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_gets_there_smoothly(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Input outside 0 to 1 is held at the nearer end, so a frame that runs past the duration
        // cannot overshoot.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // No jump at either end: just inside the ends the curve is close to the end values.
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
        var name = ease.ToString();
        if (name.StartsWith("InOut")) Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 3);
    }

    public static TheoryData<Ease, Ease> InOutPairs()
    {
        var data = new TheoryData<Ease, Ease>();
        // Pairs are found by name: InQuad loses its first two letters and becomes OutQuad. InOut
        // members are left out, and a missing Out partner makes Enum.Parse throw, which fails the
        // theory.
        foreach (var e in Enum.GetValues<Ease>())
            if (e.ToString() is var n && n.StartsWith("In", StringComparison.Ordinal) && !n.StartsWith("InOut", StringComparison.Ordinal))
                data.Add(e, Enum.Parse<Ease>("Out" + n[2..]));
        return data;
    }

    // An out is its in run backwards and upside down; each pair is a different curve unless it is a straight line.
    [Theory]
    [MemberData(nameof(InOutPairs))]
    public void Every_out_ease_mirrors_its_in_ease(Ease easeIn, Ease easeOut)
    {
        // Worked for the quadratic pair at t = 0.3: the in ease at 0.7 is 0.49, so the out ease
        // must be 0.51, while the in ease at 0.3 is only 0.09.
        foreach (var t in new[] { 0.1f, 0.3f, 0.5f, 0.7f, 0.9f })
            Assert.Equal(1f - Easing.Evaluate(easeIn, 1f - t), Easing.Evaluate(easeOut, t), 5);
        Assert.NotEqual(Easing.Evaluate(easeIn, 0.3f), Easing.Evaluate(easeOut, 0.3f), 3);
    }

    [Theory]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    public void Eases_have_their_textbook_midpoints(Ease ease, float atHalf) =>
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 4);

    [Fact]
    public void The_default_ease_is_quadratic_out()
    {
        SceneObject o = null!;
        HeadlessHost.StartWith(w => o = w.CreateObject("O"));
        Assert.Equal(Ease.OutQuad, o.Transform.TweenPosition(Vector3.One, 1f).Ease);
    }

    [Fact]
    public void A_tween_reaches_its_target_on_time_calls_its_completion_once_and_stands_still_while_paused()
    {
        SceneObject o = null!;
        var host = HeadlessHost.StartWith(w => o = w.CreateObject("O"));
        var done = 0;
        // Linear makes the halfway check simple: half of one second covers half of 4, which is 2.
        o.Transform.TweenLocalPosition(new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        host.StepSeconds(0.5f);
        Assert.Equal(2f, o.Transform.LocalPosition.X, 1);
        host.World.Clock.TimeScale = 0f;
        var x = o.Transform.LocalPosition.X;
        host.StepSeconds(3f);
        Assert.Equal(x, o.Transform.LocalPosition.X);
        host.World.Clock.TimeScale = 1f;
        host.StepSeconds(0.6f);
        // 1.1 seconds have run by now, past the duration, yet the position must equal the target
        // exactly.
        Assert.Equal(new Vector3(4f, 0f, 0f), o.Transform.LocalPosition);
        // Further frames after the end would expose a second completion call.
        host.StepSeconds(0.5f);
        Assert.Equal(1, done);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }

    [Fact]
    public void A_zero_length_tween_applies_at_once_and_completes_in_the_next_frame()
    {
        SceneObject o = null!;
        var host = HeadlessHost.StartWith(w => o = w.CreateObject("O"));
        var done = 0;
        o.Transform.TweenLocalScale(new Vector3(2f, 2f, 1f), 0f).OnComplete(() => done++);
        Assert.Equal(new Vector3(2f, 2f, 1f), o.Transform.LocalScale);
        // With time stopped the completion must still come, since a tween of no length has no game
        // time to wait for.
        host.World.Clock.TimeScale = 0f;
        host.Step();
        Assert.Equal(1, done);
    }

    [Fact]
    public void Killed_tweens_and_tweens_of_destroyed_objects_stop_without_completing()
    {
        SceneObject a = null!, b = null!;
        var host = HeadlessHost.StartWith(w => { a = w.CreateObject("A"); b = w.CreateObject("B"); });
        var done = 0;
        var ta = a.Transform.TweenRotation(new Vector3(0, 0, 90f), 1f).OnComplete(() => done++);
        b.Transform.TweenPosition(new Vector3(1, 1, 0), 1f).OnComplete(() => done++);
        host.StepSeconds(0.2f);
        // Both tweens are under way by now; one ends through its own handle, the other through the
        // loss of its object.
        ta.Kill();
        host.World.Destroy(b);
        // Read after the kill and before the next frame, so any later movement shows up as a
        // difference.
        var angle = a.Transform.EulerAngles.Z;
        host.StepSeconds(2f);
        Assert.Equal(0, done);
        Assert.Equal(angle, a.Transform.EulerAngles.Z);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }
}
