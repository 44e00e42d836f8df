/*
 * Plays levels 5, 6 and 7, with the sound switch at 0 and at 1, through the real pointer path.
 * Each test opens its level with LevelRun, lets a LevelPlayer reach the finish popup, compares the
 * tools used and the objects left behind, and ends with NextOpens, which needs the popup still
 * open. Levels 6 and 7 also stop midway to check a state that is gone by the end, and hand the
 * same player on to PlayToFinish.
 */
using Quellmora.Engine.Physics;
using Quellmora.Game.Care.Blemish;
using Quellmora.Game.Care.Bubbles;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.Scenes;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Support;
using Xunit.Abstractions;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Playthrough;

[Collection(GameHost.Collection)]
public sealed class ManLevelsPlaythroughTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_child_shaves_him_and_replay_plays_the_level_again_then_next_opens_level_six(int isSound)
    {
        var game = LevelRun.Open(5, isSound);
        var player = LevelRun.PlayToFinish(game, output);
        Assert.Equal(new[] { Play5Scene.FoamCanName, Play5Scene.RazorName, Play5Scene.TowelName, Play5Scene.SpongeName }, player.ToolsUsed);
        Assert.Null(game.World.Find(StubbleShave.MarkName));
        Assert.Null(game.World.Find(StubbleShave.FoamName));
        Assert.Null(game.World.Find(StubbleShave.ThinnedFoamName));
        Assert.Null(game.World.Find("WaterClean"));

        game.Host.StepSeconds(0.5f);
        // Replay is pressed on the popup after half a second, as NextOpens does with Next.
        game.Press(FinishPopupBuilder.ReplayName);
        Assert.Equal(SceneNames.Play(5), game.Scene);
        Assert.Null(game.World.Find(FinishPopupBuilder.RootName));
        // The stubble was gone at the finish, so finding it again shows that the level began anew
        // and did not just close its popup.
        Assert.NotNull(game.World.Find(StubbleShave.MarkName));
        // No player is passed, so a new one is made with an empty log, no remembered taps and
        // nothing learned about the tools.
        LevelRun.PlayToFinish(game, output);
        LevelRun.NextOpens(game, 5);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_child_bathes_him_from_dry_to_wet_to_dry_and_level_seven_opens(int isSound)
    {
        var game = LevelRun.Open(6, isSound);
        var dryHair = game.World.Find("HairDry");
        Assert.NotNull(dryHair);
        Assert.Null(game.World.Find("HairWet"));
        // One player serves both halves of the level. ToolsUsed belongs to the player, so a second
        // one would list only the tools picked up after the pour.
        var player = new LevelPlayer(game.Host);
        // The pour rinses every head bubble and leaves his hair wet.
        Assert.True(player.PlayUntil(() => game.World.Find("HairWet") is not null && game.World.Find(BubbleNames.Head) is null, 90f),
            string.Join("\n", player.Log));
        // Dry and wet hair are two objects that take turns: dry at the start, wet after the pour,
        // dry again at the finish.
        Assert.Null(game.World.Find("HairDry"));
        LevelRun.PlayToFinish(game, output, player);
        Assert.Equal(new[] { Play6Scene.SpongeName, Play6Scene.BucketName, Play6Scene.ShowerName, Play6Scene.TowelName, Play6Scene.HandTowelName },
            player.ToolsUsed);
        Assert.NotNull(game.World.Find("HairDry"));
        Assert.Null(game.World.Find("HairWet"));
        Assert.Null(game.World.Find(BubbleNames.Body));
        Assert.Null(game.World.Find("WaterClean"));
        LevelRun.NextOpens(game, 6);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_child_zooms_in_treats_and_wipes_his_blemishes_the_view_zooms_out_and_level_eight_opens(int isSound)
    {
        var game = LevelRun.Open(7, isSound);
        // The animator is fetched once and kept, so the same instance shows ZoomIn after the tap
        // and ZoomOut after the finish.
        var closeUp = game.World.Find(Play7Scene.CloseUpName)!.GetComponent<Engine.Animation.Animator>()!;
        var player = new LevelPlayer(game.Host);
        // Nothing to drag before the zoom: the lit spot is his face.
        Assert.True(game.Host.StepUntil(() => game.World.Find(Play7Scene.ZoomSpotName)?.GetComponent<Collider2D>() is { IsLive: true }, 10f));
        Assert.Null(player.View.LitTool());
        // The test taps the spot itself instead of leaving it to the player, so that it can look
        // at the view between the zoom and the first tool.
        game.Host.TapObject(Play7Scene.ZoomSpotName);
        Assert.Equal(Play7Scene.ZoomIn, closeUp.State);
        // A tool lights up only after the tap, within 3 seconds; the null check above proves that
        // none was lit before it.
        Assert.True(game.Host.StepUntil(() => player.View.LitTool() is not null, 3f));
        Assert.Null(game.World.Find(Play7Scene.ZoomSpotName));
        Assert.True(game.World.Find(Play7Scene.CloseUpName)!.Transform.LocalScale.X > 2f);

        LevelRun.PlayToFinish(game, output, player);
        Assert.Equal(new[] { Play7Scene.SqueezerName, Play7Scene.CottonName }, player.ToolsUsed);
        Assert.Equal(ManSpotTreatment.ZoomOut, closeUp.State);
        // Compared after rounding to three decimals, so a scale of 1.0004 still passes while 1.002
        // fails; the zoom out has to be finished by the time the popup is up.
        Assert.Equal(1f, game.World.Find(Play7Scene.CloseUpName)!.Transform.LocalScale.X, 3);
        Assert.Null(game.World.Find(TwoStageBlemish.MarkName));
        Assert.Null(game.World.Find(TwoStageBlemish.TreatedName));
        LevelRun.NextOpens(game, 7);
    }
}
