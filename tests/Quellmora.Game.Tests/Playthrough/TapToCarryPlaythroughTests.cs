using System.Numerics;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Game.Flow;
using Quellmora.Game.GrownUps;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Scenes;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Support;
using Xunit.Abstractions;

namespace Quellmora.Game.Tests.Playthrough;

/// <summary>
/// Level 1 with tap-to-carry on, played with taps only: a tap picks the lit tool up, the pointer then moves
/// with no button held (a hovering finger) over what the step works on, and a tap puts it down.
/// </summary>
[Collection(GameHost.Collection)]
public sealed class TapToCarryPlaythroughTests(ITestOutputHelper output)
{
    private const int TapFrames = 4;
    private const float SweepHalfWidth = 0.25f;
    private const int FramesPerPass = 8;

    [Fact]
    public void Fresh_face_is_finished_with_taps_and_no_held_press()
    {
        var game = new GameHost();
        game.Settings.SetInt(GrownUpsSettings.TapToCarryKey, 1);
        game.Start(SceneNames.Play(1));
        var host = game.Host;
        var finder = new LevelPlayer(host);
        var tools = new List<string>();
        var endFrame = host.Frame + 120 * 60;
        while (game.World.Find(FinishPopupBuilder.RootName) is null && host.Frame < endFrame)
        {
            if (finder.FindUnlockedTool() is { } tool)
            {
                if (!tools.Contains(tool.Name)) tools.Add(tool.Name);
                var marks = finder.MarksFor(tool);
                output.WriteLine($"tap {tool.Name}, carry it over {marks.Count} mark(s)");
                Tap(host, HeadlessHost.CentreOf(tool));
                var drap = tool.GetComponent<DrapItem>()!;
                Assert.True(drap.IsMoving, $"{tool.Name} was not picked up by a tap");
                var pointer = HeadlessHost.CentreOf(tool);
                var frames = 0;
                while (drap.IsMoving && frames < 20 * 60)
                {
                    var live = marks.FindAll(m => !m.IsDestroyed && m.ActiveInHierarchy && m.GetComponent<Collider2D>() is { IsLive: true });
                    if (live.Count == 0)
                    {
                        marks = finder.MarksFor(tool); // some marks show only later
                        if (marks.Count == 0) break;
                        continue;
                    }
                    var phase = frames % (2 * FramesPerPass);
                    var t = phase < FramesPerPass ? phase / (float)FramesPerPass : 2f - phase / (float)FramesPerPass;
                    pointer = HeadlessHost.CentreOf(live[0]) + new Vector2((t * 2f - 1f) * SweepHalfWidth, 0f);
                    host.PointerMoveTo(pointer);
                    host.Step();
                    frames++;
                }
                // Put it down (when its step took it away already, this tap is an ordinary one).
                if (drap.IsMoving) Tap(host, pointer);
                host.StepSeconds(0.4f);
                continue;
            }
            if (game.World.Find(Play1Scene.RevealSpotName) is { } spot && spot.GetComponent<Collider2D>() is { IsLive: true })
            {
                output.WriteLine("tap RevealSpot");
                Tap(host, HeadlessHost.CentreOf(spot));
                host.StepSeconds(5f);
                continue;
            }
            host.Step(6);
        }

        Assert.NotNull(game.World.Find(FinishPopupBuilder.RootName));
        Assert.Equal(new[] { Play1Scene.TowelName, Play1Scene.CottonPadName, Play1Scene.RollerName }, tools);
        Assert.Null(game.World.Find("WaterClean"));
        Assert.Null(game.World.Find("VetbanNail"));
        Assert.Null(game.World.Find(Play1Scene.DarkCirclesName));
    }

    // The only way this test presses: down, a few frames, up.
    private static void Tap(HeadlessHost host, Vector2 at)
    {
        host.PointerDownAt(at);
        host.Step(TapFrames);
        host.PointerUpAt(at);
        host.Step();
    }
}
