/*
 * Plays levels 2 and 3 to the finish popup and checks what the care steps leave behind. Both tests
 * go through Play, which opens the level and returns the host with the player, so that the scene
 * and the player's record can be read after the finish. NextOpens comes last because it leaves the
 * level's scene.
 */
using Quellmora.Game.Care.Blemish;
using Quellmora.Game.Care.Eyebrows;
using Quellmora.Game.Care.Nails;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.Scenes;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Support;
using Xunit.Abstractions;

namespace Quellmora.Game.Tests.Playthrough;

[Collection(GameHost.Collection)]
public sealed class Play23PlaythroughTests(ITestOutputHelper output)
{
    /// <summary>
    /// PlayToFinish has already failed the test if the popup did not show, so callers always get a
    /// finished level. The limit is 240 seconds of game time.
    /// </summary>
    private (GameHost Game, LevelPlayer Player) Play(int level, int isSound)
    {
        var game = LevelRun.Open(level, isSound);
        return (game, LevelRun.PlayToFinish(game, output, maxSeconds: 240f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_child_plays_the_spa_mask_to_the_end_and_level_three_opens(int isSound)
    {
        var (game, player) = Play(2, isSound);
        Assert.Equal(new[] { Play2Scene.CreamName, Play2Scene.PadName, Play2Scene.MaskBrushName, Play2Scene.SpongeName, Play2Scene.BrowBrushName },
            player.ToolsUsed);
        Assert.Null(game.World.Find(TwoStageBlemish.MarkName));
        Assert.Null(game.World.Find(TwoStageBlemish.TreatedName));
        Assert.Null(game.World.Find(EyebrowBrush.MarkerName));
        Assert.NotNull(game.World.Find(Play2Scene.FlowerClipName));
        // The mask object is still active at the finish, so a null check would not do here; the
        // painted amount must read exactly 0, with no tolerance.
        Assert.Equal(0f, game.World.Find(MaskBuilder.MaskName)!.GetComponent<Game.Care.Painting.Paint>()!.CheckPixel());
        LevelRun.NextOpens(game, 2);
    }

    [Fact]
    public void A_child_plays_the_nail_salon_to_the_end_and_level_four_opens()
    {
        var (game, player) = Play(3, 0);
        Assert.Equal(new[] { Play3Scene.ClipperName, Play3Scene.DirtPadName, Play3Scene.SprayName, Play3Scene.FoamPadName, Play3Scene.PolishName },
            player.ToolsUsed);
        Assert.Contains("tap " + Play3Scene.PaintSpotName, player.Log);
        Assert.Null(game.World.Find(NailClipper.NailTag));
        Assert.Null(game.World.Find(DirtSmudgeWipe.MarkName));
        Assert.Null(game.World.Find(NailFoamWipe.MarkName));
        // The brush tip may be inactive by now, and Find would then return null. The count is a
        // lower bound because the player can paint on past the number needed.
        Assert.True(game.World.FindIncludingInactive("BrushTip")!.GetComponent<PolishBrush>()!.Changes >= PolishBrush.ChangesToFinish);
        LevelRun.NextOpens(game, 3);
    }
}
