/*
 * Checks that an exception in game code costs only the component or callback that threw, while the
 * rest of the world runs on. Faulty throws in the hook a test names, and Ticker shows whether its
 * neighbours still get ticks and delayed calls. Scene puts them on two overlapping objects and
 * turns rethrowing off before the scene starts. The last test leaves rethrowing at its default,
 * where the fault is counted and also thrown out of Step.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Tweening;

namespace Quellmora.Engine.Tests.Core;

/// <summary>A component that throws in the one place a test names, and counts every hook it gets.</summary>
public sealed class Faulty : Component
{
    public string ThrowIn = "";
    public int Hooks;

    /// <summary>
    /// Every hook goes through here with its own label. The count goes up before the throw, so the
    /// failing call is counted as well, and a count that stands still later proves that no hook was
    /// called.
    /// </summary>
    private void Fail(string where)
    {
        Hooks++;
        if (where == ThrowIn) throw new InvalidOperationException($"broken {where}");
    }

    protected internal override void OnCreated() => Fail("created");
    protected internal override void OnEnabled() => Fail("enabled");
    protected internal override void OnDisabled() => Fail("disabled");
    protected internal override void BeforeFirstTick() => Fail("first");
    protected internal override void OnTick() => Fail("tick");
    protected internal override void OnDestroyed() => Fail("destroyed");
    protected internal override void OnPointerDown() => Fail("down");
    protected internal override void OnPointerClick() => Fail("click");
    protected internal override void OnTriggerEnter(Collider2D other) => Fail("enter");
    protected internal override void OnTriggerStay(Collider2D other) => Fail("stay");
    /// <summary>
    /// Later and Poke are not hooks: the tests reach them by name, through Invoke and SendMessage.
    /// </summary>
    private void Later() => Fail("delayed");
    private void Poke() => Fail("message");
}

/// <summary>Counts its ticks and its own delayed calls: the neighbour that must go on.</summary>
public sealed class Ticker : Component
{
    public int Ticks, Beats;
    /// <summary>
    /// The first beat comes after 0.1 s and then one every 0.1 s, about 20 in the two seconds or so
    /// that the long test runs.
    /// </summary>
    protected internal override void OnCreated() => InvokeRepeating(nameof(Beat), 0.1f, 0.1f);
    protected internal override void OnTick() => Ticks++;
    private void Beat() => Beats++;
}

public class FaultTests
{
    private static (HeadlessHost Host, Faulty Faulty, Ticker Same, Ticker Other) Scene(string throwIn)
    {
        Faulty faulty = null!;
        Ticker same = null!, other = null!;
        var scenes = new SceneRegistry();
        // The scene is registered and not just built once, so that a test can load "Level" again.
        // Each load runs this builder anew and points the captured variables at the new
        // components.
        scenes.Register("Level", w =>
        {
            HeadlessHost.AddMainCamera(w);
            var obj = w.CreateObject("Sponge");
            obj.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
            faulty = obj.AddComponent<Faulty>();
            // Set while building, before any hook runs; otherwise a fault in "created" or
            // "enabled" would come too late to be tested.
            faulty.ThrowIn = throwIn;
            same = obj.AddComponent<Ticker>();
            var dirt = w.CreateObject("Dirt");
            dirt.Transform.Position = new Vector3(0.4f, 0f, 0f); // overlaps the sponge, away from its centre
            dirt.AddComponent<CircleCollider2D>().Radius = 0.3f;
            other = dirt.AddComponent<Ticker>();
        });
        var host = new HeadlessHost(scenes);
        // Has to be set before Start, because the created and enabled hooks run in there and a
        // fault would end the test at once.
        host.World.Faults.Rethrow = false; // as on the desktop
        host.Start("Level");
        return (host, faulty, same, other);
    }

    [Theory]
    [InlineData("created")]
    [InlineData("enabled")]
    [InlineData("first")]
    [InlineData("tick")]
    [InlineData("down")]
    [InlineData("click")]
    [InlineData("enter")]
    [InlineData("stay")]
    [InlineData("delayed")]
    [InlineData("message")]
    public void A_throwing_hook_switches_off_its_component_only_and_is_logged_once_with_its_stack(string throwIn)
    {
        var (host, faulty, same, other) = Scene(throwIn);
        // 0.2 s is 12 frames, so the delayed call falls due within the 30 steps that follow. The
        // tap and the message after them reach the pointer and message cases; the overlap with
        // Dirt gives the trigger cases.
        faulty.Invoke("Later", 0.2f);
        host.Step(30);
        host.TapObject("Sponge");
        host.Step(2);
        faulty.Object.SendMessage("Poke");
        host.Step(30);
        // By now each case has had its fault. Everything after this line tries to wake the
        // component again, and the count must not move.
        var hooksAtFault = faulty.Hooks;
        faulty.Enabled = true; // switched off for good: game code cannot wake it
        host.TapObject("Sponge");
        faulty.Object.SendMessage("Poke");
        host.Step(60);

        Assert.True(faulty.IsFaulted);
        Assert.False(faulty.IsActiveAndEnabled);
        Assert.Equal(hooksAtFault, faulty.Hooks);
        var line = Assert.Single(host.Log.Lines, l => l.Contains("Game fault"));
        Assert.Contains("Faulty on \"Sponge\"", line);
        Assert.Contains($"broken {throwIn}", line);
        Assert.Contains(" at ", line); // the stack
        // One fault in all, even though the same tick or trigger would have thrown again in later
        // frames.
        Assert.Equal(1, host.World.Faults.Count);

        // Everyone else goes on: the neighbour on the same object, another object, their delayed calls.
        Assert.True(same.Ticks > 100 && same.Beats > 10, $"same object: {same.Ticks} ticks, {same.Beats} beats");
        Assert.True(other.Ticks > 100 && other.Beats > 10, $"other object: {other.Ticks} ticks, {other.Beats} beats");
    }

    [Fact]
    public void A_throwing_destroyed_hook_does_not_stop_the_removal_or_the_scene_load()
    {
        var (host, faulty, _, _) = Scene("destroyed");
        host.World.Destroy(faulty.Object);
        host.Step();
        Assert.Null(host.World.Find("Sponge"));
        host.World.LoadScene("Level");
        host.Step(3);
        Assert.NotNull(host.World.Find("Sponge"));
        // The reload makes a new Faulty that would also throw when destroyed, but it is still
        // alive here, so the count stays at one.
        Assert.Equal(1, host.World.Faults.Count);
    }

    [Fact]
    public void Work_without_a_component_that_throws_is_dropped_and_the_rest_runs()
    {
        var (host, _, _, other) = Scene("");
        var done = new List<string>();
        // The failing callback is registered ahead of the good one in both pairs, so the good one
        // shows that the work behind a fault still runs.
        other.Transform.TweenPosition(new Vector3(1f, 0f, 0f), 0.1f).OnComplete(() => throw new InvalidOperationException("broken tween"));
        other.Transform.TweenLocalScale(new Vector3(2f, 2f, 1f), 0.1f).OnComplete(() => done.Add("tween"));
        host.Platform.MainThread.Post(() => throw new InvalidOperationException("broken download"));
        host.Platform.MainThread.Post(() => done.Add("download"));
        host.Step(30);

        // Sorted first, because the test does not care whether the download or the tween finishes
        // earlier.
        Assert.Equal(new[] { "download", "tween" }, done.OrderBy(d => d));
        Assert.Equal(2, host.World.Faults.Count);
        Assert.Equal(2, host.Log.Lines.Count(l => l.Contains("Game fault") && l.Contains("dropped")));
        // The callback threw outside any component, so the fault is not laid on the ticker that
        // shares the tween's object.
        Assert.False(other.IsFaulted);
        Assert.True(other.Ticks > 20);
    }

    [Fact]
    public void In_tests_a_fault_still_fails_loudly_by_default()
    {
        var host = HeadlessHost.StartWith(w => w.CreateObject("Sponge").AddComponent<Faulty>());
        var faulty = host.World.Find("Sponge")!.GetComponent<Faulty>()!;
        // Set after the start, so the created and enabled hooks pass and the throw comes from the
        // first step.
        faulty.ThrowIn = "tick";
        Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Equal(1, host.World.Faults.Count);
    }
}
