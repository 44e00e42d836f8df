/*
 * Runs SwitchPlayer through each level supplied by EveryLevelPlaythroughTests with switch access
 * on, and expects the finish popup within 900 seconds of game time.
 */
using Quellmora.Game.Access;
using Quellmora.Game.Names;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Playthrough;
using Quellmora.Game.Tests.Support;
using Xunit.Abstractions;

namespace Quellmora.Game.Tests.Access;

[Collection(GameHost.Collection)]
public sealed class SwitchPlayTests(ITestOutputHelper output)
{
    private static GameHost Open(int level)
    {
        var game = new GameHost();
        // Set before the start because the player finds its choices through the scanner and merely
        // steps frames while there is none.
        game.Settings.SetInt(AccessSettings.SwitchAccessKey, 1);
        game.Settings.SetInt(ProgressKeys.UnlockLevel(level), 1);
        game.Start(SceneNames.Play(level));
        return game;
    }

    [Theory]
    [MemberData(nameof(EveryLevelPlaythroughTests.Levels), MemberType = typeof(EveryLevelPlaythroughTests))]
    public void A_child_with_one_switch_finishes_the_level(int level)
    {
        var game = Open(level);
        var player = new SwitchPlayer(game.Host);
        var start = game.Host.Frame;
        // The player cannot move the ring, only wait for it to land on something useful, so much
        // of this time is spent waiting.
        var finished = player.PlayUntil(() => game.World.Find(FinishPopupBuilder.RootName) is not null, 900f);
        // Written before the assertion so that a failed level still leaves its list of choices.
        foreach (var line in player.Log) output.WriteLine(line);
        output.WriteLine($"level {level}: {(finished ? "finished" : "NOT finished")} after {(game.Host.Frame - start) / 60f:0.0} s, {player.Presses} presses");
        Assert.True(finished, string.Join("\n", player.Log));
    }
}
