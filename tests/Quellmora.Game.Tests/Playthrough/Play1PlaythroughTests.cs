/*
 * Plays level 1 to its finish popup with the sound switch at 0 and at 1, then checks the tool
 * order, the tap on the reveal spot and which objects remain, before Next opens level 2.
 */
using Quellmora.Game.Scenes;
using Quellmora.Game.Tests.Support;
using Xunit.Abstractions;

namespace Quellmora.Game.Tests.Playthrough;

[Collection(GameHost.Collection)]
public sealed class Play1PlaythroughTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)] // sound on
    [InlineData(1)] // sound off: the same pacing
    public void A_child_plays_fresh_face_to_the_end_and_level_two_opens(int isSound)
    {
        var game = LevelRun.Open(1, isSound);
        // The same 120 seconds of game time apply to both cases, below the helper's default of
        // 180.
        var player = LevelRun.PlayToFinish(game, output, maxSeconds: 120f);
        Assert.Equal(new[] { Play1Scene.TowelName, Play1Scene.CottonPadName, Play1Scene.RollerName }, player.ToolsUsed);
        Assert.Contains("tap " + Play1Scene.RevealSpotName, player.Log);
        Assert.NotNull(game.World.Find("Headband"));
        Assert.Null(game.World.Find("WaterClean"));
        Assert.Null(game.World.Find("VetbanNail"));
        Assert.Null(game.World.Find(Play1Scene.DarkCirclesName));

        LevelRun.NextOpens(game, 1);
    }
}
