/*
 * Runs KeyboardPlayer through each level supplied by EveryLevelPlaythroughTests and expects the
 * finish popup to appear within 600 seconds of game time.
 */
using Quellmora.Game.Access;
using Quellmora.Game.Names;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Playthrough;
using Quellmora.Game.Tests.Support;
using Xunit.Abstractions;

namespace Quellmora.Game.Tests.Access;

[Collection(GameHost.Collection)]
public sealed class KeyboardPlayTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(EveryLevelPlaythroughTests.Levels), MemberType = typeof(EveryLevelPlaythroughTests))]
    public void A_child_with_the_keyboard_alone_finishes_the_level(int level)
    {
        var game = new GameHost();
        // The unlock is stored before the scene starts, so the level is already open when it
        // loads.
        game.Settings.SetInt(ProgressKeys.UnlockLevel(level), 1);
        game.Start(SceneNames.Play(level));
        var player = new KeyboardPlayer(game.Host);
        var start = game.Host.Frame;
        var finished = player.PlayUntil(() => game.World.Find(FinishPopupBuilder.RootName) is not null, 600f);
        // The log goes out before the assertion, so a failed run still shows what was chosen and
        // when.
        foreach (var line in player.Log) output.WriteLine(line);
        output.WriteLine($"level {level}: {(finished ? "finished" : "NOT finished")} after {(game.Host.Frame - start) / 60f:0.0} s, {player.KeyPresses} key presses");
        Assert.True(finished, string.Join("\n", player.Log));
    }
}
