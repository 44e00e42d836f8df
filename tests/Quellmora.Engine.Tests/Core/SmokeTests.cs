/*
 * Runs the main engine features together in one small world: lifecycle hooks, pointer events,
 * delayed calls and copying of objects. Recorder appends a word to Calls in each hook, so
 * comparing the list checks both which hooks ran and in what order. Host wraps the given build
 * action in a scene that already has a main camera and starts it.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;

namespace Quellmora.Engine.Tests.Core;

public class SmokeTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// A public reference that Instantiate is expected to carry over to the copy, pointing at
        /// the matching object there.
        /// </summary>
        public SceneObject? Friend;
        protected internal override void OnCreated() => Calls.Add("created");
        protected internal override void OnEnabled() => Calls.Add("enabled");
        protected internal override void BeforeFirstTick() => Calls.Add("first");
        protected internal override void OnTick() => Calls.Add("tick");
        protected internal override void OnPointerDown() => Calls.Add("down");
        protected internal override void OnPointerUp() => Calls.Add("up");
        protected internal override void OnPointerClick() => Calls.Add("click");
        protected internal override void OnTriggerEnter(Collider2D other) => Calls.Add("enter");
        private void Later() => Calls.Add("later");
    }

    private static HeadlessHost Host(Action<GameWorld> build)
    {
        var scenes = new SceneRegistry();
        scenes.Register("S", w =>
        {
            var cam = w.CreateObject("Main Camera");
            // The camera is created before the caller's objects, so pointer positions can be
            // mapped as soon as the scene runs.
            cam.Tag = "MainCamera";
            cam.AddComponent<Camera>();
            build(w);
        });
        return new HeadlessHost(scenes).Start("S");
    }

    [Fact]
    public void Lifecycle_pointer_and_delayed_calls_work_together()
    {
        // Filled in by the build action, which runs inside Host, so it is set before the first
        // assertion.
        Recorder r = null!;
        var host = Host(w =>
        {
            var o = w.CreateObject("Thing");
            o.AddComponent<BoxCollider2D>();
            r = o.AddComponent<Recorder>();
        });
        // Created and enabled have run by the time Start returns, while first and tick wait for a
        // step.
        Assert.Equal(new[] { "created", "enabled" }, r.Calls);
        host.Step();
        Assert.Equal(new[] { "created", "enabled", "first", "tick" }, r.Calls);
        r.Calls.Clear();
        host.Tap(Vector2.Zero, holdFrames: 1);
        // Pointer events come before the tick of their own frame: down then tick in the held
        // frame, up and click then tick in the release frame.
        Assert.Equal(new[] { "down", "tick", "up", "click", "tick" }, r.Calls);
        r.Calls.Clear();
        r.Invoke("Later", 0.1f);
        // 0.2 seconds is 12 frames, well past the delay of 0.1.
        host.StepSeconds(0.2f);
        Assert.Contains("later", r.Calls);
    }

    [Fact]
    public void Copies_remap_references_inside_the_subtree()
    {
        SceneObject template = null!;
        SceneObject outside = null!;
        var host = Host(w =>
        {
            outside = w.CreateObject("Outside");
            template = w.CreateObject("T");
            var child = w.CreateObject("Child", template);
            var rec = template.AddComponent<Recorder>();
            // Points inside the copied subtree, which is the case that needs remapping.
            rec.Friend = child;
        });
        var copy = host.World.Instantiate(template, new Vector3(2, 3, 0));
        var rec2 = copy.GetComponent<Recorder>()!;
        // Had the reference been copied as it stands, Friend would still be the template's child
        // and this check would fail.
        Assert.Same(copy.Transform.GetChild(0).Object, rec2.Friend);
        Assert.Equal(new Vector3(2, 3, 0), copy.Transform.Position);
        // The copy starts its own lifecycle, so its component gets a created call.
        Assert.Contains("created", rec2.Calls);
        Assert.NotNull(outside);
    }
}
