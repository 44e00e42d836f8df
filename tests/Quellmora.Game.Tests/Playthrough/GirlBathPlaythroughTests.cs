using Quellmora.Engine.Physics;
using Quellmora.Game.Care.Bubbles;
using Quellmora.Game.Flow;
using Quellmora.Game.Scenes;
using Quellmora.Game.Scenes.Builders;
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
        var game = new GameHost();
        game.Settings.SetInt(ProgressKeys.IsSound, isSound);
        game.Settings.SetInt(ProgressKeys.UnlockLevel(4), 1);
        game.Start(SceneNames.Play(4));
        var player = new LevelPlayer(game.Host);
        var start = game.Host.Frame;
        var done = player.PlayUntilShown(FinishPopupBuilder.RootName, 180f);
        foreach (var line in player.Log) output.WriteLine(line);
        output.WriteLine($"finished after {(game.Host.Frame - start) / 60f:0.0} s");
        Assert.True(done, string.Join("\n", player.Log));

        Assert.Equal(new[] { Play4Scene.ShampooName, Play4Scene.ShowerName, Play4Scene.SpongeName, Play4Scene.TowelName }, player.ToolsUsed);
        Assert.Contains("tap " + Play4Scene.RevealSpotName, player.Log);
        Assert.NotNull(game.World.Find("HairTowel"));
        Assert.Null(game.World.Find(BubbleNames.Head));
        Assert.Null(game.World.Find(BubbleNames.Body));
        Assert.Null(game.World.Find("WaterClean"));

        game.Host.StepSeconds(0.5f);
        game.Press(FinishPopupBuilder.NextName);
        Assert.Equal(SceneNames.SelectLevel, game.Scene);
        Assert.Equal(1, game.Key(ProgressKeys.UnlockLevel(5)));
        game.Host.Step(2);
        Assert.True(game.World.Find("Level5")!.GetComponent<Collider2D>()!.Enabled);
    }
}
