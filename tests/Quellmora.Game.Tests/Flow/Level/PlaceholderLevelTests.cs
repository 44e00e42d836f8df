/*
 * Plays the placeholder level: a touch on its sparkle, or simply waiting, brings up the finish
 * popup, whose next button leads on. StandIn registers that scene under the level's own scene name
 * before the game starts there, so the tests go through ordinary scene loading.
 */
using Quellmora.Game.Interaction.Steps;
using Quellmora.Engine.Core;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Flow.Level;

[Collection(GameHost.Collection)]
public sealed class PlaceholderLevelTests
{
    // The stand-in is built for the level asked, whether or not that level has its real scene yet.
    private static GameHost StandIn(int level) =>
        new GameHost(adjustScenes: (scenes, content) => scenes.Register(SceneNames.Play(level), w => PlaceholderLevelScene.Build(w, content, level)))
            .Start(SceneNames.Play(level));

    [Theory]
    [InlineData(2, false)]
    [InlineData(5, true)]
    [InlineData(10, true)]
    public void Touching_the_sparkle_shows_the_finish_popup_whose_next_button_moves_on(int level, bool hasReplay)
    {
        var game = StandIn(level);
        Assert.Null(game.World.Find(FinishPopupBuilder.RootName));

        game.Host.TapObject(PlaceholderLevelScene.SparkleName);
        Assert.True(game.WaitForObject(FinishPopupBuilder.RootName, LevelFinish.CelebrationSeconds + 1f));
        Assert.Equal(hasReplay, game.World.Find(FinishPopupBuilder.ReplayName) is not null);

        game.Host.StepSeconds(0.5f); // the panel pops in
        game.Press(FinishPopupBuilder.NextName);
        // Below LevelCount the button unlocks the following level, so finishing 2 sets the key of
        // 3 to 1 and returns to the level choice. At LevelCount there is no following level, and
        // it goes Home.
        if (level < ProgressKeys.LevelCount)
        {
            Assert.Equal(SceneNames.SelectLevel, game.Scene);
            Assert.Equal(1, game.Key(ProgressKeys.UnlockLevel(level + 1)));
        }
        else Assert.Equal(SceneNames.Home, game.Scene);
    }

    [Fact]
    public void The_popup_comes_by_itself_after_a_moment()
    {
        var game = StandIn(3);
        Assert.True(game.WaitForObject(FinishPopupBuilder.RootName, PlaceholderLevelScene.FinishAfterSeconds + LevelFinish.CelebrationSeconds + 0.2f));
    }
}
