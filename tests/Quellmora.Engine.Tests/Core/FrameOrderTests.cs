/*
 * Pins down the order of work within a frame and which parts of it stop when the clock is paused.
 * Small components write a word to a list from each hook, and the tests step a headless host and
 * compare the list with the expected sequence. The lists are often cleared between setup and the
 * frame under test, so that only that frame's entries count. Other cases cover components added in
 * the middle of a tick and the order in which hooks reach many components.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Tweening;

namespace Quellmora.Engine.Tests.Core;

public class FrameOrderTests
{
    /// <summary>Logs each kind of work the frame does, so one frame's order can be read back.</summary>
    private sealed class Stages : Component
    {
        public List<string> Log = new();
        protected internal override void OnTick() => Log.Add("tick");
        protected internal override void OnPointerDown() => Log.Add("down");
        protected internal override void OnTriggerEnter(Collider2D other) => Log.Add("trigger");
        protected internal override void OnTriggerStay(Collider2D other) => Log.Add("trigger");
        protected internal override void OnDestroyed() => Log.Add("destroyed");
        /// <summary>
        /// Reached by name through Invoke, unlike the overridden hooks.
        /// </summary>
        private void Delayed() => Log.Add("delayed");
    }

    [Fact]
    public void One_frame_runs_triggers_then_pointer_handlers_then_ticks_then_delayed_calls_then_tweens_then_removals()
    {
        Stages s = null!;
        SceneObject other = null!;
        var host = HeadlessHost.StartWith(w =>
        {
            var a = w.CreateObject("A");
            a.AddComponent<BoxCollider2D>();
            s = a.AddComponent<Stages>();
            other = w.CreateObject("B");
            other.Transform.Position = new Vector3(0.8f, 0f, 0f); // overlaps A, but not under the pointer
            other.AddComponent<BoxCollider2D>();
        });
        host.Step(3); // settle: first ticks done, the overlap has entered
        // Frames are 1/60 s and steps 0.02 s: after a frame without a step, the next frame holds one.
        while (true)
        {
            // Stops after a frame that ran no physics step, which guarantees a step, and so a
            // trigger call, in the measured frame below.
            var before = host.World.Physics.StepCount;
            host.Step();
            if (host.World.Physics.StepCount == before) break;
        }
        // A zero delay does not run the call here: it waits for the delayed stage of the next
        // frame.
        s.Invoke("Delayed", 0f);
        var mover = host.World.CreateObject("Mover");
        // With zero duration the tween completes in the very next frame, so its callback marks the
        // tween stage.
        mover.Transform.TweenPosition(new Vector3(1f, 0f, 0f), 0f).OnComplete(() => s.Log.Add("tween"));
        // Destroying before the step still lets the object take part in the whole frame, since
        // removal comes last; the other five entries depend on that.
        host.World.Destroy(s.Object);
        s.Log.Clear();
        host.PointerDownAt(new Vector2(-0.3f, 0f));
        host.Step();
        Assert.Equal(new[] { "trigger", "down", "tick", "delayed", "tween", "destroyed" }, s.Log);
    }

    [Fact]
    public void Pointer_handlers_run_while_paused_but_nothing_that_follows_the_clock_does()
    {
        var log = new List<string>();
        Probe p = null!;
        var host = HeadlessHost.StartWith(w =>
        {
            var a = w.CreateObject("A");
            a.AddComponent<BoxCollider2D>();
            p = a.AddProbe(log);
        });
        host.Step();
        host.World.Clock.TimeScale = 0f;
        // A call with no delay would be due in the first running frame, so its absence from the
        // log shows that the pause holds it back.
        p.Invoke("Ping", 0f);
        // Taken after the pause so that later equality proves no physics step ran during the tap
        // or the following second.
        var steps = host.World.Physics.StepCount;
        host.Tap(Vector2.Zero);
        host.StepSeconds(1f);
        Assert.Equal(steps, host.World.Physics.StepCount);
        Assert.Contains("A:down", log);
        Assert.Contains("A:click", log);
        Assert.DoesNotContain("A:ping", log);
        Assert.Equal(0f, host.World.Clock.DeltaTime);
    }

    [Fact]
    public void Components_added_during_a_tick_start_ticking_in_the_next_frame()
    {
        var log = new List<string>();
        var host = HeadlessHost.StartWith(w => w.CreateObject("Maker").AddComponent<Maker>().Log = log);
        host.Step();
        // Creation and enabling happen at once inside the tick, while the first tick and the tick
        // wait for the next frame.
        Assert.Equal(new[] { "Made:created", "Made:enabled" }, log);
        host.Step();
        Assert.Equal(new[] { "Made:created", "Made:enabled", "Made:first", "Made:tick" }, log);
    }

    private sealed class Maker : Component
    {
        public List<string> Log = new();
        private bool _made;
        protected internal override void OnTick()
        {
            // Without this guard a second object would be made in the second frame and add its own
            // lines to the log.
            if (_made) return;
            _made = true;
            var o = World.CreateObject("Made");
            o.AddProbe(Log, ticks: true);
        }
    }

    // Components of every kind of tick hook, created in turn with ones that have none (which the frame skips).
    private abstract class Logged : Component
    {
        /// <summary>
        /// Has no default, so it must be assigned after the component is added and before any hook
        /// writes.
        /// </summary>
        public List<string> Log = null!;
        protected void Write(string what) => Log.Add($"{Object.Name}:{what}");
    }

    private sealed class FirstOnly : Logged
    {
        protected internal override void BeforeFirstTick() => Write("first");
    }

    private class TickOnly : Logged
    {
        protected internal override void OnTick() => Write("tick");
    }

    /// <summary>
    /// Declares no hook of its own, to check that one inherited from a base class is still called.
    /// </summary>
    private sealed class InheritsTick : TickOnly { }

    private sealed class Silent : Logged { }

    [Fact]
    public void First_ticks_and_ticks_reach_every_component_with_a_hook_in_creation_order()
    {
        var log = new List<string>();
        HeadlessHost host = null!;
        host = HeadlessHost.StartWith(w =>
        {
            void Add<T>(string name) where T : Logged, new()
            {
                var o = w.CreateObject(name);
                // A component without hooks sits before the tested one on each object, so skipping
                // it must not disturb the order of the others.
                o.AddComponent<Silent>().Log = log;
                o.AddComponent<T>().Log = log;
            }
            Add<TickOnly>("A");
            Add<FirstOnly>("B");
            Add<InheritsTick>("C");
            Add<Silent>("D");
        });
        // Disabled before its first frame, A writes nothing in the first step, and D has no hook
        // to write from.
        host.World.Find("A")!.GetComponent<TickOnly>()!.Enabled = false;
        host.Step(1);
        Assert.Equal(new[] { "B:first", "C:tick" }, log);
        log.Clear();
        host.World.Find("A")!.GetComponent<TickOnly>()!.Enabled = true;
        host.World.Destroy(host.World.Find("C")!);
        var late = host.World.CreateObject("E");
        late.AddComponent<FirstOnly>().Log = log;
        host.Step(2);
        // First ticks come before ticks, so E leads although it was created last. B is silent
        // because its first tick is already spent. The second frame adds only A's tick.
        Assert.Equal(new[] { "E:first", "A:tick", "C:tick", "A:tick" }, log); // C goes at the end of its last frame
    }
}
