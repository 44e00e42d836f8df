using Quellmora.Engine.Physics;
using Quellmora.Game.Flow;
using Quellmora.Game.Scenes;
using Quellmora.Game.Scenes.Builders;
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
        var game = new GameHost();
        game.Settings.SetInt(ProgressKeys.IsSound, isSound);
        game.Settings.SetInt(ProgressKeys.UnlockLevel(1), 1);
        game.Start(SceneNames.Play(1));
        var player = new LevelPlayer(game.Host);

        var start = game.Host.Frame;
        Assert.True(player.PlayUntilShown(FinishPopupBuilder.RootName, 120f), string.Join("\n", player.Log));
        foreach (var line in player.Log) output.WriteLine(line);
        output.WriteLine($"finished after {(game.Host.Frame - start) / 60f:0.0} s");
        Assert.Equal(new[] { Play1Scene.TowelName, Play1Scene.CottonPadName, Play1Scene.RollerName }, player.ToolsUsed);
        Assert.Contains("tap " + Play1Scene.RevealSpotName, player.Log);
        Assert.NotNull(game.World.Find("Headband"));
        Assert.Null(game.World.Find("WaterClean"));
        Assert.Null(game.World.Find("VetbanNail"));
        Assert.Null(game.World.Find(Play1Scene.DarkCirclesName));

        game.Host.StepSeconds(0.5f);
        game.Press(FinishPopupBuilder.NextName);
        Assert.Equal(SceneNames.SelectLevel, game.Scene);
        Assert.Equal(1, game.Key(ProgressKeys.UnlockLevel(2)));
        game.Host.Step(2);
        Assert.True(game.World.Find("Level2")!.GetComponent<Collider2D>()!.Enabled);
    }
}
