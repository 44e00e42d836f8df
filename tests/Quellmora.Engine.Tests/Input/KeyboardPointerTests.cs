/*
 * Checks that keys can stand in for the pointer: arrows move a hand over the screen, Tab jumps
 * between touchable objects, and a finger key presses what lies under the hand. Each test builds
 * the same four-object scene, sends keys through the headless host and reads the hand's position,
 * the focus or the shared log of pointer calls. The scene must supply two things to the input: the
 * list of touch targets and a rule for which objects are being carried. Switch mode is covered as
 * well, where a press counts as a signal instead of touching the scene.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Input;
using Quellmora.Engine.Physics;

namespace Quellmora.Engine.Tests.Input;

public class KeyboardPointerTests
{
    /// <summary>Follows the pointer from a press on it until the release, as the game's tools do.</summary>
    private sealed class Carrier : Component
    {
        public bool Moving;

        protected internal override void OnPointerDown() => Moving = true;

        protected internal override void OnTick()
        {
            // The position is updated before the release is looked at, so in the frame of the
            // release the tool still moves to the final pointer position.
            if (!Moving) return;
            var p = World.MainCamera!.ScreenToWorldPoint(new Vector3(World.Input.ScreenPosition, 0f));
            Transform.Position = new Vector3(p.X, p.Y, 0f);
            if (World.Input.Released) Moving = false;
        }
    }

    /// <summary>Every live collider, as a game with nothing to hide would list them.</summary>
    private sealed class AllColliders : ITouchTargets
    {
        public void Collect(GameWorld world, List<SceneObject> into, TouchPurpose purpose)
        {
            // The caller owns the list and may pass it in with earlier entries, so it is emptied
            // before being filled.
            into.Clear();
            foreach (var c in world.Physics.Colliders)
                if (c.IsLive) into.Add(c.Object);
        }
    }

    private sealed record Scene(HeadlessHost Host, Carrier Tool, List<string> Log);

    // Reading order: A (top left), B (top right), Tool (middle), C (bottom).
    private static Scene Build()
    {
        var log = new List<string>();
        Carrier tool = null!;
        // Objects are created out of reading order on purpose of the test: a walk that gives A, B,
        // Tool, C must come from their positions.
        var host = HeadlessHost.StartWith(w =>
        {
            Add(w, "B", new Vector2(1.5f, 3f), log);
            Add(w, "A", new Vector2(-1.5f, 3.2f), log);
            Add(w, "C", new Vector2(0f, -3f), log);
            tool = Add(w, "Tool", new Vector2(0f, 0f), log).AddComponent<Carrier>();
        });
        // Carrying follows the tool's own state: only an object whose Carrier is moving counts, so
        // a press on A, B or C stays a plain tap.
        host.World.Input.Carry.CanCarry = o => o.GetComponent<Carrier>() is { Moving: true };
        host.World.Input.Keys.Targets = new AllColliders();
        host.Step();
        // Drops what the probes wrote during creation and the first frame, leaving only pointer
        // calls for the tests to compare.
        log.Clear();
        return new Scene(host, tool, log);
    }

    private static SceneObject Add(GameWorld w, string name, Vector2 at, List<string> log)
    {
        var o = w.CreateObject(name);
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent<BoxCollider2D>();
        o.AddProbe(log);
        return o;
    }

    [Fact]
    public void An_arrow_moves_the_hand_one_step_then_faster_the_longer_it_is_held()
    {
        var (host, _, _) = Build();
        // No mouse has been over the game yet: the hand starts from the middle.
        var start = host.World.Rendering.ScreenSize * 0.5f;
        host.PressKey(GameKey.Right, holdFrames: 1);
        Assert.Equal(start + new Vector2(KeyboardPointer.FirstStep, 0f), host.World.Input.PendingPosition);
        Assert.True(host.World.Input.Keys.HandShown);

        // Screen Y shrinks towards the top, so start minus current gives the upward distance as a
        // positive number.
        var before = host.World.Input.PendingPosition.Y;
        host.World.Input.Keys.KeyDown(GameKey.Up);
        host.StepSeconds(0.5f);
        var early = before - host.World.Input.PendingPosition.Y;
        host.StepSeconds(0.5f);
        // Subtracting the first half second's distance leaves only that of the second half, which
        // must be more than twice as long.
        var late = before - host.World.Input.PendingPosition.Y - early;
        host.World.Input.Keys.KeyUp(GameKey.Up);
        host.Step();
        Assert.True(late > 2f * early, $"the second half second moved {late} px, the first {early} px");

        // The hand stays on the screen, and the mouse moving hides it.
        host.HoldKey(GameKey.UpLeft, 3f);
        // Three seconds towards the upper left end exactly in the corner at zero, not beyond it.
        Assert.Equal(Vector2.Zero, host.World.Input.PendingPosition);
        host.PointerMoveToScreen(new Vector2(100f, 100f));
        host.Step();
        Assert.False(host.World.Input.Keys.HandShown);
    }

    [Fact]
    public void Tab_walks_what_can_be_touched_in_reading_order_and_shift_tab_walks_back()
    {
        var (host, _, _) = Build();
        var keys = host.World.Input.Keys;
        var seen = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            host.PressKey(GameKey.Next);
            seen.Add(keys.Focus!.Name);
            // Focusing also moves the pointer to the object's centre, which is what lets the
            // finger key press it.
            Assert.Equal(HeadlessHost.CentreOf(keys.Focus!), host.PointerWorld(), new Vector2Comparer());
        }
        // Five presses over four targets show the walk wrapping round to A; one step back from
        // there wraps to C.
        Assert.Equal(["A", "B", "Tool", "C", "A"], seen);
        host.PressKey(GameKey.Previous);
        Assert.Equal("C", keys.Focus!.Name);

        // Moving the hand off it ends the focus; a focus that goes away is none.
        host.HoldKey(GameKey.Left, 1.5f);
        Assert.Null(keys.Focus);
        // This press has to land on A again, because hiding A is what must clear the focus.
        host.PressKey(GameKey.Next);
        host.Find("A").SetActive(false);
        host.Step();
        Assert.Null(keys.Focus);
    }

    [Fact]
    public void The_finger_taps_a_button_and_carries_a_tool_from_one_tap_to_the_next()
    {
        var (host, tool, log) = Build();
        host.PressKey(GameKey.Next); // A
        host.PressKey(GameKey.Finger);
        Assert.Equal(["A:down", "A:up", "A:click"], log);

        // Tap-to-carry is off, yet the finger key carries: a key cannot be held while moving.
        host.PressKey(GameKey.Next);
        host.PressKey(GameKey.Next); // Tool
        log.Clear();
        host.PressKey(GameKey.Finger);
        Assert.True(tool.Moving);
        host.HoldKey(GameKey.Down, 0.6f);
        // The finger key has been let go and another key held since, yet the tool still follows
        // the hand.
        Assert.True(tool.Moving);
        Assert.True(tool.Transform.Position.Y < -0.3f, $"the tool is at {tool.Transform.Position}");
        host.PressKey(GameKey.Finger);
        Assert.False(tool.Moving);
        // Two finger presses make up a single press for the tool: the first picks it up and the
        // second puts it down.
        Assert.Equal(["Tool:down", "Tool:up", "Tool:click"], log);
    }

    [Fact]
    public void In_switch_mode_the_mouse_and_the_finger_are_the_switch_until_the_keyboard_takes_over()
    {
        var (host, _, log) = Build();
        var keys = host.World.Input.Keys;
        keys.SwitchMode = true;
        var switches = 0;
        // Counted after each frame because the flag is read per frame; looking only at the end of
        // a tap could miss it.
        host.AfterFrame += h => switches += h.World.Input.Keys.SwitchPressed ? 1 : 0;

        host.TapObject("A");
        host.PressKey(GameKey.Finger);
        // One switch press comes from the tap on A and one from the finger key, and neither
        // reaches A's probe.
        Assert.Equal(2, switches);
        Assert.Empty(log);

        // The game's own pointer still reaches the scene.
        host.World.Input.DrivePress(host.WorldToScreen(HeadlessHost.CentreOf(host.Find("B"))));
        host.Step(2);
        host.World.Input.DriveRelease(host.WorldToScreen(HeadlessHost.CentreOf(host.Find("B"))));
        host.Step();
        Assert.Equal(["B:down", "B:up", "B:click"], log);
        log.Clear();

        // A grown-up's Tab hands the finger back, for a while.
        host.PressKey(GameKey.Next);
        host.PressKey(GameKey.Finger);
        Assert.Equal(["A:down", "A:up", "A:click"], log);
        // Once this time has passed without keyboard use the finger is the switch again, raising
        // the count from 2 to 3; the driven press and the tap on A added nothing.
        host.StepSeconds(KeyboardPointer.KeyboardHoldSeconds);
        host.PressKey(GameKey.Finger);
        Assert.Equal(3, switches);
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;
        /// <summary>
        /// Vectors that count as equal within the tolerance may differ in their bits, so one
        /// constant hash keeps equal values from having different hashes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
