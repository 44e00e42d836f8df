using Quellmora.Game.Flow;
using Quellmora.Game.GrownUps;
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
