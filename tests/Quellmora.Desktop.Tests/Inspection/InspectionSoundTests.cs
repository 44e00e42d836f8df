/*
 * Taps three buttons in a headless world, then reads the "presses" and "sounds" lists of one
 * inspection report and compares them by object and frame. The buttons differ only in the
 * component that answers a touch: one plays at once, one plays after a delay, one has nothing that
 * plays. The taps must come first and the wait after them, because the report is built only once,
 * at the end.
 */
using System.Numerics;
using System.Text.Json;
using Quellmora.Desktop.Hosting;
using Quellmora.Desktop.Inspection;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Platform.Fakes;

namespace Quellmora.Desktop.Tests.Inspection;

public class InspectionSoundTests
{
    private sealed class Chime : Component
    {
        protected override void OnPointerDown() => GetComponent<AudioSource>()!.Play();
    }

    private sealed class LateChime : Component
    {
        protected override void OnPointerDown() => GetComponent<AudioSource>()!.PlayDelayed(0.5f);
    }

    [Fact]
    public void A_touch_its_release_and_the_sound_it_starts_are_listed_with_their_frames_and_a_silent_one_has_none()
    {
        var host = HeadlessHost.StartWith(world =>
        {
            Button(world, "Bell", 0f).AddComponent<Chime>();
            Button(world, "SlowBell", 2f).AddComponent<LateChime>();
            // Mute has a source and a clip like the others but no component that plays it, so it
            // must appear among the presses and not among the sounds.
            Button(world, "Mute", -2f);
        });
        host.TapObject("Bell");
        host.TapObject("Mute");
        host.TapObject("SlowBell");
        // SlowBell's sound is due half a second after its touch, so the world has to run past that
        // point before the report is built.
        host.StepSeconds(1f);

        var json = new InspectionWriter(Path.Combine(Path.GetTempPath(), "unused.json"), new MemoryLog())
            .Build(host.World, new Letterbox(0, 0, 600, 1000), 600, 1000, host.Frame);
        using var doc = JsonDocument.Parse(json);
        var touches = doc.RootElement.GetProperty("presses").EnumerateArray()
            .Select(p => (Object: p.GetProperty("object").GetString(), Kind: p.GetProperty("kind").GetString(),
                Frame: p.GetProperty("frame").GetInt64())).ToList();
        var presses = touches.Where(t => t.Kind == "down").ToList();
        Assert.Equal(touches.Where(t => t.Kind == "up").Select(t => t.Object), presses.Select(p => p.Object)); // each release is listed too
        var sounds = doc.RootElement.GetProperty("sounds").EnumerateArray()
            .Select(s => (Name: s.GetProperty("name").GetString(), Object: s.GetProperty("object").GetString(),
                Frame: s.GetProperty("frame").GetInt64(), Number: s.GetProperty("number").GetInt64())).ToList();

        Assert.Equal(new[] { "Bell", "Mute", "SlowBell" }, presses.Select(p => p.Object));
        Assert.Equal(2, sounds.Count);
        Assert.Equal(("chime", "Bell"), (sounds[0].Name, sounds[0].Object));
        Assert.Equal(presses[0].Frame, sounds[0].Frame); // answered in the frame of the touch
        Assert.Equal("SlowBell", sounds[1].Object);
        // 0.5 s × 60 frames is 30, with one frame allowed either way for rounding.
        Assert.InRange(sounds[1].Frame - presses[2].Frame, 29, 31); // half a second at 60 frames a second
        Assert.Equal(new long[] { 1, 2 }, sounds.Select(s => s.Number));
    }

    private static SceneObject Button(GameWorld world, string name, float x)
    {
        var o = world.CreateObject(name);
        // The buttons stand two units apart with boxes one unit wide, so the boxes don't overlap
        // and a tap meets one button.
        o.Transform.Position = new Vector3(x, 0f, 0f);
        o.AddComponent<BoxCollider2D>().Size = Vector2.One;
        o.AddComponent<AudioSource>().Clip = new AudioClip("chime", new float[100], 1000);
        return o;
    }
}
