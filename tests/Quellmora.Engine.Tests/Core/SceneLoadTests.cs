/*
 * Covers replacing one scene with another: what survives, when the swap happens and what a bad
 * name does. TwoScenes supplies a Home scene with a persistent BG and an ordinary Local, and a
 * Play scene with Level, all writing to one shared log. LoadScene only records a request, so a
 * test must step the host before it looks for the new scene's objects.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;

namespace Quellmora.Engine.Tests.Core;

public class SceneLoadTests
{
    private sealed class Keeper : Component
    {
        public int Ticks;
        /// <summary>
        /// Marks the whole object, not just this component, so the collider, the probe and the
        /// child of BG stay as well.
        /// </summary>
        protected internal override void OnCreated() => World.MarkPersistent(Object);
        protected internal override void OnTick() => Ticks++;
        /// <summary>
        /// Reached by name through Invoke. The jump of 1000 stands far above what plain ticking
        /// adds in a second, about 60.
        /// </summary>
        private void Beat() => Ticks += 1000;
    }

    private static (HeadlessHost Host, List<string> Log) TwoScenes()
    {
        var log = new List<string>();
        var scenes = new SceneRegistry();
        scenes.Register("Home", w =>
        {
            HeadlessHost.AddMainCamera(w);
            var bg = w.CreateObject("BG");
            bg.AddComponent<Keeper>();
            bg.AddComponent<BoxCollider2D>();
            bg.AddProbe(log);
            // Never marked persistent itself; it outlives a load only through its parent BG.
            w.CreateObject("Child", bg);
            w.CreateObject("Local").AddProbe(log);
        });
        scenes.Register("Play", w =>
        {
            HeadlessHost.AddMainCamera(w);
            w.CreateObject("Level").AddProbe(log);
        });
        return (new HeadlessHost(scenes).Start("Home"), log);
    }

    [Fact]
    public void Persistent_objects_survive_a_load_with_their_children_state_and_delayed_calls()
    {
        var (host, log) = TwoScenes();
        host.Step(5);
        var bg = host.Find("BG");
        var keeper = bg.GetComponent<Keeper>()!;
        // Due half a second from now, which falls after the load, so the call has to be carried
        // across the scene change.
        keeper.Invoke("Beat", 0.5f);
        var ticks = keeper.Ticks;
        host.World.LoadScene("Play");
        host.StepSeconds(1f);

        Assert.Same(bg, host.Find("BG"));
        Assert.NotNull(host.World.Find("Child"));
        Assert.NotNull(host.World.Find("Level"));
        Assert.Null(host.World.FindIncludingInactive("Local"));
        // Needs the 1000 from Beat plus at least one tick; 60 frames of ticking alone could not
        // reach it.
        Assert.True(keeper.Ticks > ticks + 1000, "keeps ticking and its delayed call still ran");
        // A second created entry would mean that BG had been rebuilt or its hooks run again.
        Assert.Equal(1, log.Count(e => e == "BG:created"));
        Assert.DoesNotContain("BG:destroyed", log);
        Assert.Contains("Local:destroyed", log);
        Assert.Equal("Play", host.World.SceneName);
    }

    [Fact]
    public void A_load_happens_at_the_end_of_the_frame_that_asked_for_it()
    {
        var (host, _) = TwoScenes();
        host.World.LoadScene("Play");
        // The request alone changes nothing: Local is still there until the frame has been
        // stepped.
        Assert.NotNull(host.World.Find("Local"));
        Assert.True(host.World.HasPendingSceneLoad);
        host.Step();
        Assert.Null(host.World.Find("Local"));
        Assert.NotNull(host.World.Find("Level"));
    }

    [Fact]
    public void An_unknown_scene_name_is_logged_and_the_current_scene_stays()
    {
        var (host, _) = TwoScenes();
        host.World.LoadScene("Nowhere");
        Assert.False(host.World.HasPendingSceneLoad);
        host.Step();
        Assert.Equal("Home", host.World.SceneName);
        Assert.NotNull(host.World.Find("Local"));
        Assert.Equal(new[] { "No scene named \"Nowhere\"; staying in Home" }, host.Log.Lines);

        // A good request in the same frame as a bad one still lands.
        host.World.LoadScene("Play");
        // The bad name must not cancel the pending request for Play, so the order of these two
        // calls matters.
        host.World.LoadScene("Nowhere");
        host.Step();
        Assert.Equal("Play", host.World.SceneName);
    }

    [Fact]
    public void Every_scene_build_starts_with_the_registry_hook()
    {
        var (host, _) = TwoScenes();
        var seen = new List<string>();
        // Looks for Level as each build begins. On the way back to Home, finding it would mean the
        // build started before Play had been cleared away.
        host.World.Scenes.StartEveryScene(w => seen.Add(w.Find("Level") is null ? "empty" : "stale"));
        host.World.LoadScene("Play");
        host.Step();
        host.World.LoadScene("Home");
        host.Step();
        Assert.Equal(new[] { "empty", "empty" }, seen);
    }

    [Fact]
    public void A_load_clears_a_scene_whose_roots_have_children_created_before_them()
    {
        var scenes = new SceneRegistry();
        scenes.Register("A", w =>
        {
            HeadlessHost.AddMainCamera(w);
            var early1 = w.CreateObject("Early1");
            var early2 = w.CreateObject("Early2");
            var root = w.CreateObject("Root");
            // Parenting after creation puts the children ahead of their root in creation order, so
            // clearing the scene has to cope with a root whose removal also takes out earlier
            // entries.
            early1.Transform.SetParent(root.Transform);
            early2.Transform.SetParent(root.Transform);
        });
        scenes.Register("B", w => HeadlessHost.AddMainCamera(w));
        var host = new HeadlessHost(scenes).Start("A");
        host.World.LoadScene("B");
        host.Step();
        Assert.Null(host.World.FindIncludingInactive("Root"));
        Assert.Null(host.World.FindIncludingInactive("Early1"));
        // The one object left is the camera that B creates.
        Assert.Single(host.World.Objects);
    }

    [Fact]
    public void A_press_on_a_persistent_object_gets_its_release_after_a_load()
    {
        var (host, log) = TwoScenes();
        // BG sits at the world origin with a collider, so this press lands on it and its release
        // is owed to it.
        host.PointerDownAt(Vector2.Zero);
        host.Step();
        // The load comes between press and release, so the pointer's record of the pressed object
        // must outlive the scene change.
        host.World.LoadScene("Play");
        host.Step();
        host.PointerUpAt(Vector2.Zero);
        host.Step();
        Assert.Contains("BG:down", log);
        Assert.Contains("BG:up", log);
    }
}
