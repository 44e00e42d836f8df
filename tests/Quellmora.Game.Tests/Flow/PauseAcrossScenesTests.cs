using Quellmora.Engine.Physics;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Flow;

/// <summary>
/// A pause belongs to the scene whose popup made it. The back key pressed in the very frame a button's scene
/// change lands opens the old scene's quit dialog, which goes with that scene, unclosed: the next scene must
/// not stay frozen (on level selection every button was dead until the game was restarted).
/// </summary>
[Collection(GameHost.Collection)]
public sealed class PauseAcrossScenesTests
{
    private static readonly string[] Pausers = ["DialogQuit", "ParentalGate", "GrownUps"];

    private static GameHost Unlocked(string scene)
    {
        var settings = new MemorySettingsStore();
        for (var n = 1; n <= ProgressKeys.LevelCount; n++) settings.SetInt(ProgressKeys.UnlockLevel(n), 1);
        return new GameHost(settings).Start(scene);
    }

    /// <summary>Frames from the tap until the scene changes, found by a dry run of the same start.</summary>
    private static int FramesUntilSceneChanges(string from, string button)
    {
        var game = Unlocked(from);
        game.Host.StepSeconds(0.5f);
        game.Host.TapObject(button);
        for (var frames = 1; frames < 300; frames++)
        {
            game.Host.Step();
            if (game.Scene != from) return frames;
        }
        throw new InvalidOperationException($"{button} never left {from}");
    }

    public static TheoryData<string, string, string> SceneChanges => new()
    {
        { SceneNames.Intro, "ButtonSkip", SceneNames.SelectLevel },
        { SceneNames.HomeLoading, "ButtonLevels", SceneNames.SelectLevel },
        { SceneNames.HomeLoading, "ButtonPlay", SceneNames.Intro },
        { SceneNames.SelectLevel, "ButtonHome", SceneNames.Home },
        { SceneNames.SelectLevel, "Level3", SceneNames.Loading },
    };

    [Theory]
    [MemberData(nameof(SceneChanges))]
    public void The_back_key_in_the_frame_a_scene_change_lands_leaves_the_next_scene_running(string from, string button, string to)
    {
        var frames = FramesUntilSceneChanges(from, button);
        var game = Unlocked(from);
        game.Host.StepSeconds(0.5f);
        game.Host.TapObject(button);
        game.Host.Step(frames - 1);
        game.Host.PressBack(); // the old scene's dialog opens, and the change lands at the end of this frame
        if (game.Scene == from)
        {
            // A navigation button that is dead while paused may lose the race instead: then the dialog holds the pause.
            Assert.NotNull(game.World.Find("DialogQuit"));
            return;
        }
        Assert.Equal(to, game.Scene);
        Assert.Null(game.World.Find("DialogQuit"));
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.False(game.World.Audio.Paused);
        // And the new scene answers: its own dialog opens and closes on the back key as usual.
        game.Host.PressBack();
        Assert.NotNull(game.World.Find("DialogQuit"));
        game.Host.PressBack();
        Assert.Equal(1f, game.World.Clock.TimeScale);
    }

    [Fact]
    public void Random_taps_and_back_keys_through_the_menus_never_leave_the_game_paused_with_nothing_open()
    {
        for (var seed = 0; seed < 200; seed++)
        {
            var rng = new Random(seed);
            var game = Unlocked(SceneNames.HomeLoading);
            var trail = new List<string>();
            for (var move = 0; move < 100 && !game.Scene!.StartsWith("Play", StringComparison.Ordinal); move++)
            {
                if (rng.NextDouble() < 0.2)
                {
                    game.Host.PressBack();
                    trail.Add($"{game.Scene}: back");
                }
                else if (game.World.Find("GateChoice1") is not null && rng.NextDouble() < 0.2)
                {
                    game.PassGate();
                    trail.Add($"{game.Scene}: gate passed");
                }
                else
                {
                    var live = game.World.Objects.Where(o => o.ActiveInHierarchy && o.GetComponent<Collider2D>() is { Enabled: true }
                        && o.Name != "ButtonQuit").ToList();
                    if (live.Count == 0) continue;
                    var target = live[rng.Next(live.Count)].Name;
                    game.Host.TapObject(target);
                    trail.Add($"{game.Scene}: tap {target}");
                }
                game.Host.Step(1 + rng.Next(36));
                var popupOpen = Pausers.Any(p => game.World.Find(p) is not null) || game.Host.Ads.Interstitials.Any(i => i.Showing);
                Assert.False(!popupOpen && game.World.Clock.IsPaused,
                    $"seed {seed}: paused with nothing open in {game.Scene} after\n  " + string.Join("\n  ", trail.TakeLast(8)));
            }
        }
    }
}
