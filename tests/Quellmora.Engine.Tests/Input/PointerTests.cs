/*
 * Covers how pointer input becomes component events and how input state and camera mapping behave.
 * A press picks one object, which then owns the gesture: it gets the up wherever the release
 * happens, and a click only if the release is over it. TwoButtons places Left at x = -1.5 and
 * Right at x = 1.5, and their probes write name:event entries to a shared log that the tests
 * filter and compare. Input is queued on the host and takes effect when a frame is stepped.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;

namespace Quellmora.Engine.Tests.Input;

public class PointerTests
{
    private static (HeadlessHost Host, List<string> Log) TwoButtons()
    {
        var log = new List<string>();
        var host = HeadlessHost.StartWith(w =>
        {
            foreach (var (name, x) in new[] { ("Left", -1.5f), ("Right", 1.5f) })
            {
                var o = w.CreateObject(name);
                o.Transform.Position = new Vector3(x, 0f, 0f);
                o.AddComponent<BoxCollider2D>();
                o.AddProbe(log);
            }
        });
        // Drops the entries written while the scene was built, so tests see only what their own
        // input causes.
        log.Clear();
        return (host, log);
    }

    [Fact]
    public void A_tap_sends_down_up_and_click_to_the_object_under_it()
    {
        var (host, log) = TwoButtons();
        host.TapObject("Left");
        // The first entries appear on the first stepped frame, after the log was cleared, so they
        // are filtered out here.
        Assert.Equal(new[] { "Left:down", "Left:up", "Left:click" }, log.Where(e => !e.EndsWith("first")));
    }

    [Fact]
    public void A_disabled_component_still_hears_the_pointer_on_its_collider()
    {
        // Components that must ignore the pointer while disabled test their own flag.
        var (host, log) = TwoButtons();
        // Leaves the collider enabled, as a disabled one could not be pressed at all.
        foreach (var c in host.Find("Left").Components)
            if (c is not BoxCollider2D) c.Enabled = false;
        host.TapObject("Left");
        Assert.Equal(new[] { "Left:down", "Left:up", "Left:click" }, log.Where(e => e.Contains(":down") || e.Contains(":up") || e.Contains(":click")));
    }

    [Theory]
    [InlineData(1.5f, 0f)]   // over the other button
    [InlineData(0f, 0f)]     // over nothing
    [InlineData(0f, 20f)]    // off the screen
    public void Up_goes_to_the_pressed_object_wherever_the_release_happens_and_click_does_not(float x, float y)
    {
        var (host, log) = TwoButtons();
        // The press always starts on Left; only the release point varies. In the last case y = 20
        // lies well above the visible top edge at 5.
        host.Drag(new Vector2(-1.5f, 0f), new Vector2(x, y), 0.2f);
        Assert.Equal(new[] { "Left:down", "Left:up" }, log.Where(e => e.Contains(":down") || e.Contains(":up") || e.Contains(":click")));
    }

    [Fact]
    public void Leaving_and_coming_back_before_the_release_still_clicks()
    {
        var (host, log) = TwoButtons();
        host.PointerDownAt(new Vector2(-1.5f, 0f));
        host.Step();
        host.PointerMoveTo(new Vector2(1.5f, 0f));
        host.Step();
        // Back over Left, though not at the starting point, so a click depends on the object under
        // the release and not on an unmoved pointer.
        host.PointerMoveTo(new Vector2(-1.4f, 0.1f));
        host.Step();
        host.PointerUpAt(new Vector2(-1.4f, 0.1f));
        host.Step();
        Assert.Contains("Left:click", log);
        // Right was only passed over while Left held the press, so it must hear nothing.
        Assert.DoesNotContain(log, e => e is "Right:down" or "Right:up" or "Right:click");
    }

    [Fact]
    public void A_press_on_nothing_sends_nothing_even_when_released_over_an_object()
    {
        var (host, log) = TwoButtons();
        host.Drag(Vector2.Zero, new Vector2(1.5f, 0f), 0.1f);
        Assert.DoesNotContain(log, e => e.Contains(":down") || e.Contains(":up") || e.Contains(":click"));
    }

    [Fact]
    public void A_disabled_collider_is_not_pressed_but_still_gets_the_up_of_a_press_it_took()
    {
        var (host, log) = TwoButtons();
        var left = host.Find("Left").GetComponent<BoxCollider2D>()!;
        left.Enabled = false;
        // With its collider off, Left cannot be hit, so this tap starts no press and leaves
        // nothing behind for the second half.
        host.TapObject("Left");
        Assert.DoesNotContain(log, e => e.Contains(":down"));

        left.Enabled = true;
        host.PointerDownAt(new Vector2(-1.5f, 0f));
        host.Step();
        // Switched off after the press was taken: the up is still owed to Left, but the release no
        // longer hits it, so no click follows.
        left.Enabled = false; // a tool locks itself mid-press
        host.PointerUpAt(new Vector2(-1.5f, 0f));
        host.Step();
        Assert.Equal(new[] { "Left:down", "Left:up" }, log.Where(e => e.Contains(":down") || e.Contains(":up") || e.Contains(":click")));
    }

    /// <summary>
    /// Each row makes one rule decide. The first two differ in layer only, the next two in order
    /// only, the next two in depth only, where the lower z wins. In the last, A wins by layer
    /// although B has the higher order (10 against -10) and the nearer z.
    /// </summary>
    public static TheoryData<string, string, int, int, float, float, string> Stacks => new()
    {
        // layer A, layer B, order A, order B, z A, z B, expected winner
        { "Default", "UI", 0, 0, 0f, 0f, "B" },
        { "Popup", "UI", 0, 0, 0f, 0f, "A" },
        { "Default", "Default", 5, 2, 0f, 0f, "A" },
        { "Default", "Default", 0, 1, 0f, 0f, "B" },
        { "Default", "Default", 0, 0, -1f, 0f, "A" }, // nearer the camera
        { "Default", "Default", 0, 0, 1f, -2f, "B" },
        { "Tool", "Character", -10, 10, 0f, -5f, "A" }, // layer beats order and distance
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Down_goes_to_the_topmost_collider_by_layer_then_order_then_nearest(
        string layerA, string layerB, int orderA, int orderB, float zA, float zB, string winner)
    {
        var log = new List<string>();
        var host = HeadlessHost.StartWith(w =>
        {
            // Both colliders sit at the same x and y, so the tap at the origin hits both and only
            // sorting can choose between them.
            foreach (var (name, layer, order, z) in new[] { ("A", layerA, orderA, zA), ("B", layerB, orderB, zB) })
            {
                var o = w.CreateObject(name);
                o.Transform.Position = new Vector3(0f, 0f, z);
                var sr = o.AddComponent<SpriteRenderer>();
                sr.SortingLayerName = layer;
                sr.SortingOrder = order;
                o.AddComponent<BoxCollider2D>();
                o.AddProbe(log);
            }
        });
        host.Tap(Vector2.Zero);
        // Exactly three entries are allowed, so the object underneath must not receive any of the
        // events.
        Assert.Equal(new[] { $"{winner}:down", $"{winner}:up", $"{winner}:click" },
            log.Where(e => e.Contains(":down") || e.Contains(":up") || e.Contains(":click")));
    }

    [Fact]
    public void Input_state_reports_went_down_held_and_released_for_one_frame_each()
    {
        var host = HeadlessHost.StartWith(_ => { });
        var input = host.World.Input;
        host.PointerDownAtScreen(new Vector2(100f, 200f));
        host.Step();
        Assert.True(input.WentDown);
        Assert.True(input.IsHeld);
        Assert.Equal(new Vector2(100f, 200f), input.ScreenPosition);
        // A second frame with no new input clears WentDown while IsHeld stays true until the
        // release.
        host.Step();
        Assert.False(input.WentDown);
        Assert.True(input.IsHeld);
        host.PointerUp();
        host.Step();
        Assert.True(input.Released);
        Assert.False(input.IsHeld);
        host.Step();
        Assert.False(input.Released);

        // Back follows the same pattern: true for the one frame after the press, then cleared by
        // the next step.
        host.World.Input.PressBack();
        host.Step();
        Assert.True(input.BackPressed);
        host.Step();
        Assert.False(input.BackPressed);
    }

    [Fact]
    public void Screen_and_world_positions_map_through_the_main_camera()
    {
        var host = HeadlessHost.StartWith(_ => { });
        var cam = host.World.MainCamera!;
        // 600x1000 view showing 6x10 world units around the origin; screen y runs down.
        Assert.Equal(new Vector3(-3f, 5f, 0f), cam.ScreenToWorldPoint(new Vector3(0f, 0f, 0f)));
        Assert.Equal(new Vector3(0f, 0f, 0f), cam.ScreenToWorldPoint(new Vector3(300f, 500f, 0f)));
        // At 100 pixels per unit, x is 300 + 1.5 * 100 = 450. Screen y runs downward, so y is 500
        // + 2 * 100 = 700.
        var s = cam.WorldToScreenPoint(new Vector3(1.5f, -2f, 0f));
        Assert.Equal(450f, s.X, 3);
        Assert.Equal(700f, s.Y, 3);
    }
}
