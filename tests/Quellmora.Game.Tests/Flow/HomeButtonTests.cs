/*
 * Starts the game in each level's scene and checks that two touches, the gear and then the home
 * button, bring up the Home scene within half a second.
 */
using Quellmora.Game.Names;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Support;

namespace Quellmora.Game.Tests.Flow;

[Collection(GameHost.Collection)]
public sealed class HomeButtonTests
{
    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        // Both ends are included, so this gives LevelCount + 1 rows, from level 0 up to LevelCount
        // itself.
        for (var level = 0; level <= ProgressKeys.LevelCount; level++) levels.Add(level);
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_goes_home_at_once_from_its_settings_group_in_two_touches(int level)
    {
        var game = new GameHost().Start(SceneNames.Play(level));
        game.Host.StepSeconds(1f);
        Assert.Null(game.World.Find(SettingsGroupBuilder.HomeButtonName)); // folded away until the gear opens the group
        game.Press(SettingsGroupBuilder.SettingButtonName, 0.6f);
        game.Host.TapObject(SettingsGroupBuilder.HomeButtonName);
        Assert.True(game.WaitForScene(SceneNames.Home, 0.5f), $"level {level} stayed in {game.Scene}");
    }
}
