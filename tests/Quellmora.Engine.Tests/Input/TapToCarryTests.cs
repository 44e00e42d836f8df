/*
 * Plays a headless world with one tool and one button and checks the engine's tap-to-carry input:
 * a tap on an object that CanCarry accepts keeps it held with no button down, and the next tap
 * lets it go. Build makes the scene and sets the carry options; Carrier is game code that knows
 * nothing of carrying and reacts to ordinary press and release flags. Tests move the pointer
 * through the host, step frames, then read Moving, Drops, Carry.Carried and the shared probe log.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;

namespace Quellmora.Engine.Tests.Input;

public class TapToCarryTests
{
    /// <summary>Picks itself up when the pointer goes down on it, follows while held, drops at the release (as the game's tools do).</summary>
    private sealed class Carrier : Component
    {
        /// <summary>
        /// Read by the CanCarry predicate in Build, and cleared from outside by tests that end a
        /// carry without a release.
        /// </summary>
        public bool Moving;
        /// <summary>
        /// Counts releases seen while Moving is true, so clearing Moving from a test does not raise
        /// it.
        /// </summary>
        public int Drops;

        protected internal override void OnTick()
        {
            var input = World.Input;
            var p3 = World.MainCamera!.ScreenToWorldPoint(new Vector3(input.ScreenPosition, 0f));
            var p = new Vector2(p3.X, p3.Y);
            // Pick up, follow, then release: in this order the tool reaches the pointer's last
            // position before it is dropped, and a press and release in one tick still count as a
            // drop.
            if (input.WentDown && GetComponent<Collider2D>()!.OverlapPoint(p)) Moving = true;
            if (Moving) Transform.Position = new Vector3(p, 0f);
            if (input.Released && Moving)
            {
                Moving = false;
                Drops++;
            }
        }
    }

    private sealed record Scene(HeadlessHost Host, Carrier Tool, List<string> Log);

    /// <summary>
    /// The two spots lie 3 units apart on both axes, so a tap on one cannot hit the other's
    /// collider.
    /// </summary>
    private static readonly Vector2 ToolHome = new(-1.5f, 0f);
    private static readonly Vector2 ButtonAt = new(1.5f, -3f);

    private static Scene Build(bool enabled = true)
    {
        var log = new List<string>();
        // Filled in by the StartWith callback, which must have run before the Scene is returned.
        Carrier tool = null!;
        var host = HeadlessHost.StartWith(w =>
        {
            var t = w.CreateObject("Tool");
            t.Transform.Position = new Vector3(ToolHome, 0f);
            t.AddComponent<BoxCollider2D>();
            t.AddProbe(log);
            tool = t.AddComponent<Carrier>();
            var b = w.CreateObject("Button");
            b.Transform.Position = new Vector3(ButtonAt, 0f);
            b.AddComponent<BoxCollider2D>();
            b.AddProbe(log);
        });
        var carry = host.World.Input.Carry;
        carry.Enabled = enabled;
        // Becomes true once the Carrier has taken the press itself. The button has no Carrier, so
        // GetComponent gives null and the pattern fails.
        carry.CanCarry = o => o.GetComponent<Carrier>() is { Moving: true };
        log.Clear();
        return new Scene(host, tool, log);
    }

    private static Vector2 At(Carrier c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    /// <summary>
    /// Keeps the pointer entries by their ending, since the probes also log other events.
    /// </summary>
    private static IEnumerable<string> Pointer(List<string> log) =>
        log.Where(e => e.EndsWith(":down") || e.EndsWith(":up") || e.EndsWith(":click"));

    [Fact]
    public void A_tap_picks_the_tool_up_it_follows_with_no_button_held_and_the_next_tap_puts_it_down()
    {
        var s = Build();
        s.Host.Tap(ToolHome);
        Assert.True(s.Tool.Moving);
        Assert.Same(s.Tool.Object, s.Host.World.Input.Carry.Carried);
        Assert.Equal(new[] { "Tool:down" }, Pointer(s.Log)); // the game has seen no release yet

        foreach (var to in new[] { new Vector2(0f, 1f), new Vector2(1f, 2f) })
        {
            s.Host.PointerMoveTo(to);
            s.Host.Step();
            // Three decimals leave room for rounding in the conversion between screen and world.
            Assert.Equal(to.X, At(s.Tool).X, 3);
            Assert.Equal(to.Y, At(s.Tool).Y, 3);
        }

        // The putting-down tap lands on the button, which must not be pressed by it.
        s.Host.Tap(ButtonAt);
        Assert.False(s.Tool.Moving);
        Assert.Equal(1, s.Tool.Drops);
        Assert.Null(s.Host.World.Input.Carry.Carried);
        // The tool gets its up but no click, and the button gets nothing from the same tap.
        Assert.Equal(new[] { "Tool:down", "Tool:up" }, Pointer(s.Log));

        // Afterwards the pointer is an ordinary pointer again.
        s.Host.Tap(ButtonAt);
        // Skips the tool's down and up, which are still in the log.
        Assert.Equal(new[] { "Button:down", "Button:up", "Button:click" }, Pointer(s.Log).Skip(2));
    }

    [Theory]
    [InlineData(false, 3, 0f)]  // option off: a tap is a tap
    [InlineData(true, 60, 2f)]  // a long press that moved: an ordinary drag
    public void Without_a_carrying_tap_the_release_drops_the_tool_as_before(bool enabled, int holdFrames, float travel)
    {
        var s = Build(enabled);
        s.Host.PointerDownAt(ToolHome);
        s.Host.Step(holdFrames);
        s.Host.PointerMoveTo(ToolHome + new Vector2(travel, 0f));
        s.Host.Step();
        // Both rows must give the Carrier its release here: the first since carrying is off, the
        // second since the pointer went 2 units after 60 held frames.
        s.Host.PointerUpAt(ToolHome + new Vector2(travel, 0f));
        s.Host.Step();
        Assert.False(s.Tool.Moving);
        Assert.Equal(1, s.Tool.Drops);
        Assert.Null(s.Host.World.Input.Carry.Carried);
    }

    [Fact]
    public void A_slow_tap_that_hardly_moved_still_carries()
    {
        var s = Build();
        // 90 frames is longer than the 60 of the drag row above, so a long press alone does not
        // rule out a carry.
        s.Host.Tap(ToolHome, holdFrames: 90);
        Assert.True(s.Tool.Moving);
    }

    [Fact]
    public void A_tap_on_something_that_cannot_be_carried_clicks_as_usual()
    {
        var s = Build();
        s.Host.Tap(ButtonAt);
        Assert.Equal(new[] { "Button:down", "Button:up", "Button:click" }, Pointer(s.Log));
        Assert.Null(s.Host.World.Input.Carry.Carried);
    }

    [Fact]
    public void When_the_game_takes_the_tool_away_the_carry_ends_and_the_next_tap_is_a_fresh_one()
    {
        var s = Build();
        s.Host.Tap(ToolHome);
        s.Host.PointerMoveTo(new Vector2(0f, 2f));
        s.Host.Step();
        s.Tool.Moving = false; // its step is done; it stays where it was
        s.Host.PointerMoveTo(new Vector2(1f, 1f));
        s.Host.Step();
        // With Moving false CanCarry no longer holds, and one step is enough for the carry to end.
        Assert.Null(s.Host.World.Input.Carry.Carried);
        Assert.Equal(new[] { "Tool:down", "Tool:up" }, Pointer(s.Log));

        s.Host.Tap(ButtonAt);
        Assert.Equal(new[] { "Button:down", "Button:up", "Button:click" }, Pointer(s.Log).Skip(2));
    }

    [Fact]
    public void A_press_under_way_when_the_carry_ends_is_not_seen_at_all()
    {
        var s = Build();
        s.Host.Tap(ToolHome);
        // This press begins during the carry and is still down when the carry ends below, so
        // neither its down nor its up may reach the button.
        s.Host.PointerDownAt(ButtonAt);
        s.Host.Step();
        s.Tool.Moving = false;
        s.Host.Step(2);
        s.Host.PointerUpAt(ButtonAt);
        s.Host.Step();
        Assert.Equal(new[] { "Tool:down", "Tool:up" }, Pointer(s.Log));
        Assert.False(s.Host.World.Input.IsHeld);
    }

    [Fact]
    public void Turning_the_option_off_mid_carry_lets_the_tool_go()
    {
        var s = Build();
        s.Host.Tap(ToolHome);
        s.Host.World.Input.Carry.Enabled = false;
        s.Host.Step();
        // Moving was still true when the option went off, so the Carrier sees a normal release and
        // counts a drop.
        Assert.False(s.Tool.Moving);
        Assert.Equal(1, s.Tool.Drops);
    }
}
