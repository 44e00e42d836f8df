/*
 * Drives an animator through whole frames on a headless host and checks the pose, the clock and
 * the events it produces. One scene is shared by the tests: a looping idle clip slides the child
 * named Lip, and a one-shot smile clip scales the object itself and raises an event at its end.
 * The state integer selects between them, so a test sets it, steps the host and then reads
 * transforms, the animator's time or the listener's count.
 */
using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;

namespace Quellmora.Engine.Tests.Animation;

public class AnimatorTests
{
    private sealed class Listener : Component
    {
        public int Ends;
        /// <summary>
        /// Called through the name given in the clip's event, so renaming this method alone would
        /// leave Ends at zero.
        /// </summary>
        private void AnimEnd() => Ends++;
    }

    /// <summary>
    /// The locals are filled inside the setup callback, which must therefore have run before they
    /// are returned.
    /// </summary>
    private static (HeadlessHost, Animator, Listener) Scene()
    {
        Animator a = null!;
        Listener l = null!;
        var host = HeadlessHost.StartWith(w =>
        {
            var o = w.CreateObject("Mouth");
            w.CreateObject("Lip", o);
            var idle = new AnimationClip("idle", 1f, loop: true).Positions("Lip", (0f, Vector3.Zero), (1f, new Vector3(2f, 0f, 0f)));
            var smile = new AnimationClip("smile", 0.5f, loop: false).Scales("", (0f, Vector3.One), (0.5f, new Vector3(2f, 2f, 1f))).Event(0.5f, "AnimEnd");
            a = o.AddComponent<Animator>();
            a.Controller = new AnimatorController().State(0, idle).State(2, smile);
            l = o.AddComponent<Listener>();
        });
        return (host, a, l);
    }

    [Fact]
    public void State_picks_the_clip_its_keys_move_the_named_child_and_events_call_operations_by_name()
    {
        var (host, a, l) = Scene();
        host.StepSeconds(0.5f);
        // Halfway through the one-second idle clip, Lip is halfway from 0 to 2.
        Assert.Equal(1f, a.Transform.Find("Lip")!.LocalPosition.X, 1);

        a.SetInteger("state", 2);
        host.StepSeconds(0.25f);
        Assert.Equal(1.5f, a.Transform.LocalScale.X, 1);
        host.StepSeconds(1f);
        // The smile does not loop: long after its half second the scale still holds the last key,
        // and the event has fired once.
        Assert.Equal(2f, a.Transform.LocalScale.X);
        Assert.Equal(1, l.Ends);
    }

    [Fact]
    public void A_stepped_pose_moves_only_on_its_steps_while_time_and_events_run_on()
    {
        var (host, a, l) = Scene();
        a.StepSeconds = 0.25f;
        var lip = a.Transform.Find("Lip")!;
        var poses = new List<float>();
        for (var i = 0; i < 36; i++) // 0.6 s of frames
        {
            host.Step();
            if (poses.Count == 0 || poses[^1] != lip.LocalPosition.X) poses.Add(lip.LocalPosition.X);
        }
        // Over 0.6 s the pose is taken at 0, 0.25 and 0.5 s, giving 0, 0.5 and 1, while the time
        // itself reads 0.6.
        Assert.Equal([0f, 0.5f, 1f], poses.Select(p => MathF.Round(p, 3)));
        Assert.Equal(0.6f, a.Time, 2);

        a.SetInteger("state", 2); // the smile's end event is on time, not on a step
        host.StepSeconds(0.52f);
        Assert.Equal(1, l.Ends);
        Assert.Equal(2f, a.Transform.LocalScale.X);
    }

    [Fact]
    public void Animation_time_stands_still_while_paused_and_scales_with_speed()
    {
        var (host, a, _) = Scene();
        host.World.Clock.TimeScale = 0f;
        host.StepSeconds(1f);
        Assert.Equal(0f, a.Time);
        host.World.Clock.TimeScale = 1f;
        a.Speed = 0.5f;
        host.StepSeconds(0.5f);
        // Half a second at half speed advances the animation by 0.25 s.
        Assert.Equal(0.25f, a.Time, 2);
        a.Enabled = false;
        host.StepSeconds(0.5f);
        Assert.Equal(0.25f, a.Time, 2);
    }
}
