/*
 * Plays level 4 to its finish popup with the sound switch at 0 and at 1, then compares the tools
 * used and the objects left in the scene, and moves on through Next.
 */
using Quellmora.Engine.Physics;
using Quellmora.Game.Care.Bubbles;
using Quellmora.Game.Scenes;
using Quellmora.Game.Tests.Support;
using Xunit.Abstractions;

namespace Quellmora.Game.Tests.Playthrough;

[Collection(GameHost.Collection)]
public sealed class GirlBathPlaythroughTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_child_washes_her_hair_and_bathes_her_to_the_hair_towel_and_level_five_opens(int isSound)
    {
        var game = LevelRun.Open(4, isSound);
        var player = LevelRun.PlayToFinish(game, output);

        Assert.Equal(new[] { Play4Scene.ShampooName, Play4Scene.ShowerName, Play4Scene.SpongeName, Play4Scene.TowelName }, player.ToolsUsed);
        Assert.Contains("tap " + Play4Scene.RevealSpotName, player.Log);
        Assert.NotNull(game.World.Find("HairTowel"));
        // Find returns active objects only, so null here means removed or switched off; either one
        // counts as rinsed away.
        Assert.Null(game.World.Find(BubbleNames.Head));
        Assert.Null(game.World.Find(BubbleNames.Body));
        Assert.Null(game.World.Find("WaterClean"));

        LevelRun.NextOpens(game, 4);
    }
}
