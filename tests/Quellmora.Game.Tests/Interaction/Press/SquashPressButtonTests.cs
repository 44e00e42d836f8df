/*
 * Drives press buttons with simulated pointer input and checks when a press is accepted, what it
 * does to scale and sound, and how often its message arrives. Most tests call Build for a button
 * with a message receiver and x markers, adjust the options through a callback, then tap or drag
 * and step past the press. The count in MessageCounter is the main evidence: 0 means the touch was
 * refused, 1 that one press ran to its end. The last test builds its own scene for
 * QuickPressButton, which treats a pause differently.
 */
using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Game.Interaction.Press;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Interaction.Press;

/// <summary>Counts the messages a button sends.</summary>
public sealed class MessageCounter : Component
{
    /// <summary>
    /// Raised by Hit, which the buttons reach through the message name "Hit"; renaming the method
    /// means changing those strings too.
    /// </summary>
    public int Hits;
    public void Hit() => Hits++;
}

public sealed class SquashPressButtonTests
{
    private sealed class Rig
    {
        public required HeadlessHost Host;
        public required SceneObject Button;
        public required SquashPressButton Press;
        public required MessageCounter Receiver;
        public required Transform MinX, MaxX;

        public Vector2 At => new(0f, 0f);
        public Vector3 Scale => Button.Transform.LocalScale;
    }

    /// <summary>
    /// The callback runs last inside the scene build, after the x markers are assigned, so a test
    /// can override any option before the first frame is stepped.
    /// </summary>
    private static Rig Build(Action<SquashPressButton>? configure = null)
    {
        SceneObject button = null!;
        MessageCounter receiver = null!;
        Transform minX = null!, maxX = null!;
        var host = HeadlessHost.StartWith(w =>
        {
            var r = w.CreateObject("Receiver");
            receiver = r.AddComponent<MessageCounter>();
            button = ButtonBuilder.PressButton(w, GameHost.Content, "Button", "button_play", Vector2.Zero, r, "Hit");
            minX = w.CreateObject("MinX").Transform;
            minX.Position = new Vector3(-0.75f, 0f, 0f);
            maxX = w.CreateObject("MaxX").Transform;
            maxX.Position = new Vector3(0.75f, 0f, 0f);
            var press = button.GetComponent<SquashPressButton>()!;
            press.MinX = minX;
            press.MaxX = maxX;
            configure?.Invoke(press);
        });
        host.Step();
        return new Rig { Host = host, Button = button, Press = button.GetComponent<SquashPressButton>()!, Receiver = receiver, MinX = minX, MaxX = maxX };
    }

    /// <summary>
    /// Right after the tap the button is already squashed but has sent nothing. The message comes
    /// once both phases, each PressSeconds long, have run; the extra 0.05 s is margin.
    /// </summary>
    [Fact]
    public void A_tap_squashes_then_restores_and_sends_one_message_after_two_phases()
    {
        var rig = Build();
        rig.Host.Tap(rig.At);
        Assert.True(rig.Press.IsPressing);
        Assert.True(rig.Scale.X < 1f);
        Assert.Equal(0, rig.Receiver.Hits);
        rig.Host.StepSeconds(2 * ButtonBuilder.PressSeconds + 0.05f);
        Assert.Equal(1, rig.Receiver.Hits);
        Assert.Equal(Vector3.One, rig.Scale);
        Assert.False(rig.Press.IsPressing);
    }

    [Fact]
    public void The_latch_refuses_taps_while_pressing_and_a_later_tap_presses_again()
    {
        var rig = Build();
        rig.Host.Tap(rig.At, holdFrames: 1);
        // Lands while the first press is still running, so it must be dropped and not queued: the
        // count is 1 after half a second.
        rig.Host.Tap(rig.At, holdFrames: 1);
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(1, rig.Receiver.Hits);
        rig.Host.Tap(rig.At);
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(2, rig.Receiver.Hits);
    }

    [Fact]
    public void The_click_never_restarts_while_the_previous_click_still_plays()
    {
        var rig = Build();
        var source = rig.Button.GetComponent<AudioSource>()!;
        rig.Host.Tap(rig.At);
        Assert.True(source.IsPlaying);
        var firstPlay = source.PlayId;
        // Called directly, because a second tap would be refused by the press latch and would not
        // exercise the sound's own guard. An unchanged PlayId shows that the clip was not started
        // again.
        rig.Press.PlayAudio();
        Assert.Equal(firstPlay, source.PlayId);
    }

    [Fact]
    public void The_click_is_silent_with_sound_off_but_the_press_still_works()
    {
        var rig = Build();
        // The setting is inverted: 1 turns the sound off.
        rig.Host.Settings.SetInt(ProgressKeys.IsSound, 1);
        rig.Host.Tap(rig.At);
        rig.Host.StepSeconds(0.5f);
        Assert.False(rig.Button.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(1, rig.Receiver.Hits);
    }

    [Theory]
    [InlineData(0.4f, 1)]
    [InlineData(0.45f, 0)]
    public void A_press_in_ui_is_decided_by_how_far_the_pointer_travelled(float travel, int hits)
    {
        // The touch starts at y -0.2. Travel 0.4 ends at 0.2 and presses; travel 0.45 ends at 0.25
        // and does not, so the limit lies between the two.
        var rig = Build(p => p.PressInUI = true);
        rig.Host.PointerDownAt(new Vector2(0f, -0.2f));
        rig.Host.Step();
        rig.Host.PointerUpAt(new Vector2(0f, -0.2f + travel));
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(hits, rig.Receiver.Hits);
    }

    [Theory]
    // Bounds at ±0.75, which survive the trip through screen pixels exactly.
    [InlineData(-0.8f, 0)]
    [InlineData(-0.75f, 1)]  // exactly on the bound counts
    [InlineData(0.75f, 1)]
    [InlineData(0.8f, 0)]
    public void The_x_bounds_test_where_the_touch_began(float beginX, int hits)
    {
        var rig = Build(p =>
        {
            p.PressInUI = true;
            p.CheckTouchByX = true;
        });
        // Down and up share the same x, so travel is zero and the bounds alone decide the outcome.
        rig.Host.PointerDownAt(new Vector2(beginX, 0f));
        rig.Host.Step();
        rig.Host.PointerUpAt(new Vector2(0f, 0f) with { X = beginX });
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(hits, rig.Receiver.Hits);
    }

    [Theory]
    [InlineData(-1.05f, 0)]
    [InlineData(-1f, 1)]    // exactly on a bound counts
    [InlineData(1f, 1)]
    [InlineData(1.05f, 0)]
    public void The_y_bounds_test_where_the_touch_began(float beginY, int hits)
    {
        var rig = Build(p =>
        {
            p.PressInUI = true;
            p.CheckTouchByY = true;
            // Created here so that the button has its markers from the start, but placed further
            // down, because Landed needs the camera of the running host.
            p.MinY = p.World.CreateObject("MinY").Transform;
            p.MaxY = p.World.CreateObject("MaxY").Transform;
        });
        // The markers sit exactly where a touch at y ±1 lands after the trip through screen pixels.
        float Landed(float y) => rig.Host.World.MainCamera!.ScreenToWorldPoint(new Vector3(rig.Host.WorldToScreen(new Vector2(0f, y)), 0f)).Y;
        // Converting to pixels and back can shift y slightly from 1, so the marker takes the
        // converted value; otherwise the exactly-on-the-bound cases could fail by rounding.
        rig.Press.MinY!.Position = new Vector3(0f, Landed(-1f), 0f);
        rig.Press.MaxY!.Position = new Vector3(0f, Landed(1f), 0f);

        rig.Host.PointerDownAt(new Vector2(0f, beginY));
        rig.Host.Step();
        rig.Host.PointerUpAt(new Vector2(0f, beginY));
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(hits, rig.Receiver.Hits);
    }

    [Theory]
    // The button is 2.2 wide: the release at x 1.2 is off it, 0.3 from where the touch began.
    [InlineData(true, 1)]   // decided on pointer up, by travel alone
    [InlineData(false, 0)]  // only a click (released over the button) presses
    public void A_release_just_off_the_button_presses_only_a_press_in_ui(bool pressInUi, int hits)
    {
        var rig = Build(p => p.PressInUI = pressInUi);
        // Half the width is 1.1, so the touch begins inside at 0.9 and ends outside at 1.2. The
        // travel of 0.3 is below the 0.4 that still presses.
        rig.Host.PointerDownAt(new Vector2(0.9f, 0f));
        rig.Host.Step();
        rig.Host.PointerUpAt(new Vector2(1.2f, 0f));
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(hits, rig.Receiver.Hits);
    }

    [Fact]
    public void Nothing_presses_while_paused_or_while_the_privacy_popup_is_open()
    {
        var rig = Build();
        rig.Host.World.Clock.TimeScale = 0f;
        rig.Host.Tap(rig.At);
        // Time runs again before the count is read, which shows that the paused tap was discarded
        // rather than held back until now.
        rig.Host.World.Clock.TimeScale = 1f;
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(0, rig.Receiver.Hits);

        // An empty object with this name is enough to block presses; no popup component is needed.
        rig.Host.World.CreateObject(ObjectNames.Privacy);
        rig.Host.Tap(rig.At);
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(0, rig.Receiver.Hits);
        // Rest scale and a silent source show that the press did not begin at all, not merely that
        // its message was withheld.
        Assert.Equal(Vector3.One, rig.Scale);
        Assert.False(rig.Button.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void A_swell_button_stays_large_after_its_message()
    {
        var rig = Build(p => p.ScaleStyle = SquashPressButton.PressScaleStyle.SCaleOut);
        rig.Host.Tap(rig.At);
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(1, rig.Receiver.Hits);
        // The swell grows x and y to 1.1 and leaves z at 1; unlike the squash, it does not return
        // to rest.
        Assert.Equal(new Vector3(1.1f, 1.1f, 1f), rig.Scale);
    }

    [Fact]
    public void Disable_collider_makes_the_button_dead_after_its_first_press()
    {
        var rig = Build(p => p.DisableCollider = true);
        rig.Host.Tap(rig.At);
        rig.Host.StepSeconds(0.5f);
        // The first press has finished by now, so it is the disabled collider and not the latch
        // that refuses this tap.
        rig.Host.Tap(rig.At);
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(1, rig.Receiver.Hits);
        Assert.False(rig.Button.GetComponent<Collider2D>()!.Enabled);
    }

    [Fact]
    public void The_lean_button_takes_a_tap_during_a_pause_and_answers_once_the_game_resumes()
    {
        MessageCounter receiver = null!;
        SceneObject button = null!;
        var host = HeadlessHost.StartWith(w =>
        {
            var r = w.CreateObject("Receiver");
            receiver = r.AddComponent<MessageCounter>();
            button = w.CreateObject("Lean");
            button.AddComponent<BoxCollider2D>();
            var lean = button.AddComponent<QuickPressButton>();
            lean.ObjectCallback = r;
            lean.MessageCallback = "Hit";
        });
        // Unlike the squash button, this one accepts the tap while time stands still. It stays
        // latched through a full stepped second, so the second tap adds nothing, and exactly one
        // message goes out after time resumes.
        host.World.Clock.TimeScale = 0f;
        host.Tap(Vector2.Zero);
        host.Tap(Vector2.Zero);
        host.StepSeconds(1f);
        Assert.Equal(0, receiver.Hits);
        Assert.True(button.GetComponent<QuickPressButton>()!.IsPressing);
        host.World.Clock.TimeScale = 1f;
        host.StepSeconds(0.5f);
        Assert.Equal(1, receiver.Hits);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }
}
