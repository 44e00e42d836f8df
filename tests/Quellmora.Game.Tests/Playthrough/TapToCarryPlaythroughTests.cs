using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.GrownUps;
using Quellmora.Game.Scenes;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Support;
using Xunit.Abstractions;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Playthrough;

/// <summary>
/// Level 1 with tap-to-carry on, played with taps only: a tap picks the lit tool up, the pointer then moves
/// with no button held (a hovering finger) over what the step works on, and a tap puts it down.
/// </summary>
[Collection(GameHost.Collection)]
public sealed class TapToCarryPlaythroughTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(EveryLevelPlaythroughTests.Levels), MemberType = typeof(EveryLevelPlaythroughTests))]
    public void Every_level_is_finished_with_tap_to_carry_on(int level)
    {
        var game = new GameHost();
        game.Settings.SetInt(GrownUpsSettings.TapToCarryKey, 1);
        game.Settings.SetInt(ProgressKeys.UnlockLevel(level), 1);
        game.Start(SceneNames.Play(level));
        var player = new LevelPlayer(game.Host) { CarryByTaps = true };
        var finished = player.PlayUntilShown(FinishPopupBuilder.RootName, 300f);
        foreach (var line in player.Log) output.WriteLine(line);
        Assert.True(finished, $"{SceneNames.Play(level)} did not finish with taps; the player did:\n" + string.Join("\n", player.Log));
    }

    [Fact]
    public void Fresh_face_is_finished_with_taps_and_no_held_press()
    {
        var game = new GameHost();
        game.Settings.SetInt(GrownUpsSettings.TapToCarryKey, 1);
        game.Start(SceneNames.Play(1));
        var player = new LevelPlayer(game.Host) { CarryByTaps = true };

        Assert.True(player.PlayUntilShown(FinishPopupBuilder.RootName, 120f), string.Join("\n", player.Log));
        foreach (var line in player.Log) output.WriteLine(line);
        Assert.Equal(new[] { Play1Scene.TowelName, Play1Scene.CottonPadName, Play1Scene.RollerName }, player.ToolsUsed);
        Assert.Contains("tap " + Play1Scene.RevealSpotName, player.Log);
        Assert.Null(game.World.Find("WaterClean"));
        Assert.Null(game.World.Find("VetbanNail"));
        Assert.Null(game.World.Find(Play1Scene.DarkCirclesName));
    }
}

[Collection(GameHost.Collection)]
public sealed class TapToCarryPauseTests
{
    [Fact]
    public void A_tool_carried_by_a_tap_lets_the_quit_dialog_answer_the_first_tap_and_is_put_down_properly()
    {
        var game = new GameHost();
        game.Settings.SetInt(GrownUpsSettings.TapToCarryKey, 1);
        game.Start(SceneNames.Play(1));
        var player = new LevelPlayer(game.Host) { CarryByTaps = true };
        Assert.True(player.PlayUntil(() => player.View.LitTool() is not null, 30f));
        var tool = player.View.LitTool()!;
        game.Host.TapObject(tool.Name);
        game.Host.Step(2);
        Assert.Same(tool, game.World.Input.Carry.Carried);
        Assert.Null(game.World.Find(SettingsGroupBuilder.SettingButtonName)); // steps aside while a tool is in hand

        game.Host.PressBack();
        Assert.NotNull(game.World.Find(ObjectNames.DialogQuit));
        game.Host.TapObject(QuitDialogBuilder.ContinueName);
        game.Host.Step(2);
        Assert.Null(game.World.Find(ObjectNames.DialogQuit));
        Assert.Equal(1f, game.World.Clock.TimeScale);

        // The tool went home with an ordinary release: not stuck to the pointer, the settings are back, and
        // the next tap picks it up again.
        Assert.Null(game.World.Input.Carry.Carried);
        Assert.False(tool.GetComponent<DraggableTool>()!.IsMoving);
        Assert.NotNull(game.World.Find(SettingsGroupBuilder.SettingButtonName));
        game.Host.StepSeconds(1f);
        game.Host.TapObject(tool.Name);
        game.Host.Step(2);
        Assert.Same(tool, game.World.Input.Carry.Carried);
    }
}
