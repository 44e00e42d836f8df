/*
 * Checks when a component's hooks run: created, enabled, first tick, tick, disabled and destroyed.
 * Most tests attach a Probe that writes "object:hook" to a log, change the scene, and compare the
 * whole log, so a missing, extra or misplaced call fails alike. Hooks of a new scene wait until
 * its builder has returned, while later changes to activity call them at once. Removals wait for
 * the end of a frame, so tests must step the host before they look for the result. Small
 * components such as Spawner, Killer and Chain make their changes from inside a hook.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;

namespace Quellmora.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_of_a_scene_run_after_its_builder_then_first_tick_just_before_the_first_tick()
    {
        var log = new List<string>();
        var wiredBeforeCreated = false;
        var host = HeadlessHost.StartWith(w =>
        {
            var a = w.CreateObject("A");
            a.AddProbe(log, ticks: true);
            wiredBeforeCreated = log.Count == 0; // builder may wire fields before any hook runs
        });
        Assert.True(wiredBeforeCreated);
        Assert.Equal(new[] { "A:created", "A:enabled" }, log);
        // Two frames give two ticks but a single "first", which comes right before the first of
        // them.
        host.Step(2);
        Assert.Equal(new[] { "A:created", "A:enabled", "A:first", "A:tick", "A:tick" }, log);
    }

    [Fact]
    public void A_component_that_starts_disabled_is_created_but_gets_enabled_and_first_tick_only_when_enabled()
    {
        var log = new List<string>();
        Probe p = null!;
        var host = HeadlessHost.StartWith(w =>
        {
            p = w.CreateObject("A").AddProbe(log, ticks: true);
            // Disabled while still building, so the component has never been on when its created
            // hook runs.
            p.Enabled = false;
        });
        host.Step(3);
        Assert.Equal(new[] { "A:created" }, log);

        p.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "A:created", "A:enabled", "A:first", "A:tick" }, log);

        // Off and on again between two frames are not cancelled out: each change calls its hook.
        // The first tick is not repeated, as it belongs to the component's life and not to each
        // time it is enabled.
        p.Enabled = false;
        p.Enabled = true;
        host.Step();
        Assert.Equal(1, p.Count("first"));
        Assert.Equal(1, p.Count("created"));
        Assert.Equal(2, p.Count("enabled"));
        Assert.Equal(1, p.Count("disabled"));
    }

    [Fact]
    public void A_component_on_an_object_that_starts_inactive_is_created_when_the_object_first_becomes_active()
    {
        var log = new List<string>();
        SceneObject parent = null!;
        var host = HeadlessHost.StartWith(w =>
        {
            parent = w.CreateObject("Parent");
            parent.SetActive(false);
            // The child itself is left on; it is the parent that keeps it inactive, and with it
            // the created hook back.
            w.CreateObject("Child", parent).AddProbe(log, ticks: true);
        });
        host.Step(2);
        Assert.Empty(log);

        parent.SetActive(true);
        // No step lies between SetActive and this check, so the hooks must have run inside that
        // call.
        Assert.Equal(new[] { "Child:created", "Child:enabled" }, log);
        host.Step();
        Assert.Equal(new[] { "Child:created", "Child:enabled", "Child:first", "Child:tick" }, log);

        parent.SetActive(false);
        parent.SetActive(true);
        // Coming back a second time brings "enabled" alone, with no second "created" or "first".
        Assert.Equal(new[] { "Child:created", "Child:enabled", "Child:first", "Child:tick", "Child:disabled", "Child:enabled" }, log);
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_and_back_enables()
    {
        var log = new List<string>();
        SceneObject hidden = null!, thing = null!;
        var host = HeadlessHost.StartWith(w =>
        {
            hidden = w.CreateObject("Hidden");
            hidden.SetActive(false);
            thing = w.CreateObject("Thing");
            thing.AddProbe(log);
        });
        // Moving under an inactive parent counts as being switched off, and the hook runs within
        // SetParent. Moving back to the root switches the object on again, although its own active
        // flag was never changed.
        thing.Transform.SetParent(hidden.Transform);
        Assert.False(thing.ActiveInHierarchy);
        thing.Transform.SetParent(null);
        Assert.Equal(new[] { "Thing:created", "Thing:enabled", "Thing:disabled", "Thing:enabled" }, log);
        Assert.NotNull(host.Find("Thing"));
    }

    /// <summary>
    /// Copies its template from its own created hook, while the host is still working through the
    /// new scene's components. Without a template it does nothing.
    /// </summary>
    private sealed class Spawner : Component
    {
        public SceneObject? Template;
        public SceneObject? Spawned;
        public bool SpawnedWasCreatedOnReturn;
        public List<string>? Log;

        protected internal override void OnCreated()
        {
            if (Template is null) return;
            Spawned = World.Instantiate(Template, Vector3.Zero);
            SpawnedWasCreatedOnReturn = Spawned.GetComponent<Probe>()!.Log.Contains("Copy:created");
            // Written after Instantiate has returned, so whatever the copying set off in the
            // shared log would stand before this line.
            Log?.Add("Spawner:done");
        }
    }

    [Fact]
    public void A_created_hook_that_copies_a_template_leaves_the_rest_of_the_scene_to_be_created_in_order_after_it()
    {
        var log = new List<string>();
        Spawner spawner = null!;
        HeadlessHost.StartWith(w =>
        {
            var template = w.CreateObject("Copy");
            // Inactive, so neither the template nor its copy runs a hook, and the log shows the
            // spawner and the late object alone.
            template.SetActive(false);
            template.AddProbe(log);
            spawner = w.CreateObject("Spawner").AddComponent<Spawner>();
            spawner.Template = template;
            spawner.Log = log;
            // Objects after the spawner are created after the spawner's hook, not in the middle of it.
            w.CreateObject("Late").AddProbe(log);
        });
        Assert.NotNull(spawner.Spawned);
        // "Late" must follow "Spawner:done": the nested Instantiate may not pull forward objects
        // that are still waiting for their turn.
        Assert.Equal(new[] { "Spawner:done", "Late:created", "Late:enabled" }, log);
    }

    [Fact]
    public void A_copy_made_in_a_hook_is_created_before_instantiate_returns()
    {
        var log = new List<string>();
        Spawner spawner = null!;
        HeadlessHost.StartWith(w =>
        {
            var template = w.CreateObject("Copy");
            template.AddProbe(log);
            spawner = w.CreateObject("Spawner").AddComponent<Spawner>();
            spawner.Template = template;
        });
        Assert.True(spawner.SpawnedWasCreatedOnReturn);
    }

    [Fact]
    public void A_component_added_during_a_scene_build_to_a_persistent_object_is_created()
    {
        var log = new List<string>();
        var scenes = new SceneRegistry();
        // Captured outside both builders, because the second one adds a component to the object
        // the first one made.
        SceneObject keeper = null!;
        scenes.Register("First", w =>
        {
            HeadlessHost.AddMainCamera(w);
            keeper = w.CreateObject("Keeper");
            // Without this mark the object would go with the first scene and the second builder
            // would be left with a removed one.
            w.MarkPersistent(keeper);
        });
        scenes.Register("Second", w =>
        {
            HeadlessHost.AddMainCamera(w);
            keeper.AddProbe(log, ticks: true);
        });
        var host = new HeadlessHost(scenes).Start("First");
        host.World.LoadScene("Second");
        // The load lands at the end of this step, which creates and enables the probe. The next
        // step brings its first tick, hence one "Keeper:tick" after two steps.
        host.Step();
        host.Step();
        Assert.Equal(new[] { "Keeper:created", "Keeper:enabled", "Keeper:first", "Keeper:tick" }, log);
    }

    [Fact]
    public void Disabling_a_created_component_inside_a_build_still_calls_its_disabled_hook()
    {
        var log = new List<string>();
        var scenes = new SceneRegistry();
        Probe p = null!;
        scenes.Register("First", w =>
        {
            HeadlessHost.AddMainCamera(w);
            var keeper = w.CreateObject("Keeper");
            w.MarkPersistent(keeper);
            p = keeper.AddProbe(log);
        });
        scenes.Register("Second", w =>
        {
            HeadlessHost.AddMainCamera(w);
            // The probe was created with the first scene, so the build in progress is no reason to
            // hold its disabled hook back, as it is for components still to be created.
            p.Enabled = false;
            // The probe is already off, so this adds no second "disabled".
            p.Object.SetActive(false);
        });
        var host = new HeadlessHost(scenes).Start("First");
        host.World.LoadSceneNow("Second");
        // Activating the object is not enough while the component is disabled; "enabled" comes
        // only with the next line, when both are on.
        p.Object.SetActive(true);
        p.Enabled = true;
        Assert.Equal(new[] { "Keeper:created", "Keeper:enabled", "Keeper:disabled", "Keeper:enabled" }, log);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_so_find_still_sees_the_object_in_that_frame()
    {
        var log = new List<string>();
        var seenAfterDestroy = new List<bool>();
        var host = HeadlessHost.StartWith(w =>
        {
            // Made before Killer, and its tick in the log shows that it still had its turn in the
            // frame that removes it.
            w.CreateObject("Victim").AddProbe(log, ticks: true);
            var killer = w.CreateObject("Killer").AddComponent<Killer>();
            killer.Seen = seenAfterDestroy;
        });
        host.Step(); // Killer destroys Victim in its first tick and looks it up again
        // A single entry, as Killer looks the victim up again right after destroying it, within
        // the same tick.
        Assert.Equal(new[] { true }, seenAfterDestroy);
        Assert.Null(host.World.Find("Victim"));
        Assert.Null(host.World.FindIncludingInactive("Victim"));
        Assert.Equal(new[] { "Victim:created", "Victim:enabled", "Victim:first", "Victim:tick", "Victim:disabled", "Victim:destroyed" }, log);
    }

    private sealed class Killer : Component
    {
        public List<bool> Seen = new();

        protected internal override void OnTick()
        {
            var victim = World.Find("Victim");
            // Once the victim is gone the later ticks stop here, so Seen gets no more entries.
            if (victim is null) return;
            World.Destroy(victim);
            Seen.Add(World.Find("Victim") is not null);
        }
    }

    /// <summary>
    /// Asks for further removals while its own is being carried out: first the next object, then
    /// the probe on it, so the same component is due both by itself and with its object. With no
    /// Next it does nothing.
    /// </summary>
    private sealed class Chain : Component
    {
        public SceneObject? Next;
        protected internal override void OnDestroyed()
        {
            if (Next is not null) World.Destroy(Next);
            if (Next?.GetComponent<Probe>() is { } p) World.Destroy(p);
        }
    }

    [Fact]
    public void Destroying_from_a_destroyed_hook_still_happens_in_the_same_end_of_frame()
    {
        var log = new List<string>();
        SceneObject first = null!;
        var host = HeadlessHost.StartWith(w =>
        {
            first = w.CreateObject("First");
            var second = w.CreateObject("Second");
            second.AddProbe(log);
            first.AddComponent<Chain>().Next = second;
        });
        host.World.Destroy(first);
        // One step must clear both objects, so requests that arrive during the removals are
        // handled in the same round and not left for the next frame.
        host.Step();
        Assert.Null(host.World.FindIncludingInactive("First"));
        Assert.Null(host.World.FindIncludingInactive("Second"));
        Assert.Contains("Second:destroyed", log);
    }

    [Fact]
    public void Destroying_a_component_removes_only_it_at_the_end_of_the_frame()
    {
        var log = new List<string>();
        Probe p = null!;
        var host = HeadlessHost.StartWith(w => p = w.CreateObject("A").AddProbe(log));
        host.World.Destroy(p);
        // Only marked so far: the component can still be found until the frame ends.
        Assert.NotNull(p.Object.GetComponent<Probe>());
        host.Step();
        Assert.Null(p.Object.GetComponent<Probe>());
        Assert.True(p.IsDestroyed);
        Assert.False(p.IsAlive());
        Assert.NotNull(host.World.Find("A"));
        // "A:first" is there because the marked component still takes part in the frame that
        // removes it. No tick is listed, as this probe was added without tick logging.
        Assert.Equal(new[] { "A:created", "A:enabled", "A:first", "A:disabled", "A:destroyed" }, log);
    }

    [Fact]
    public void Destroy_with_a_delay_runs_on_the_game_clock()
    {
        SceneObject a = null!;
        var host = HeadlessHost.StartWith(w => a = w.CreateObject("A"));
        host.World.Destroy(a, 0.5f);
        host.World.Clock.TimeScale = 0f;
        // Two seconds pass for the host but none on the stopped clock, so the delay of 0.5 s has
        // not begun to run down.
        host.StepSeconds(2f);
        Assert.False(a.IsDestroyed);
        host.World.Clock.TimeScale = 1f;
        // 0.45 s is just short of the delay, and the 0.1 s after it makes 0.55 s, just past it.
        host.StepSeconds(0.45f);
        Assert.False(a.IsDestroyed);
        host.StepSeconds(0.1f);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void Find_matches_exact_names_of_active_objects_only()
    {
        var host = HeadlessHost.StartWith(w =>
        {
            w.CreateObject("Star");
            w.CreateObject("Star2");
            w.CreateObject("Moon").SetActive(false);
        });
        Assert.Equal("Star", host.World.Find("Star")!.Name);
        // Case counts, so "star" does not find "Star".
        Assert.Null(host.World.Find("star"));
        // An inactive object is passed over here; only FindIncludingInactive returns it.
        Assert.Null(host.World.Find("Moon"));
        Assert.NotNull(host.World.FindIncludingInactive("Moon"));
    }
}
