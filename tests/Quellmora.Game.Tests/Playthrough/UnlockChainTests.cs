/*
 * Plays the whole level sequence through the real menus and checks that finishing one level opens
 * the next and that this progress outlives a restart. NewRun builds a host whose play scenes are
 * placeholders, and the test drives it from splash to home, level select, loading, play and the
 * Next button. The settings store is the only thing shared between runs, so whatever a restarted
 * game knows must have been read back from it. AssertLit compares the tiles on the select screen
 * with the progress expected at that point.
 */
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Playthrough;

[Collection(GameHost.Collection)]
public sealed class UnlockChainTests
{
    // The chain only needs each level's finish, so every level is played through the placeholder here; the
    // levels themselves have their own playthroughs.
    private static GameHost NewRun(MemorySettingsStore store) =>
        new(store, adjustScenes: (scenes, content) =>
        {
            for (var level = 1; level <= ProgressKeys.LevelCount; level++)
            {
                // A for loop has one shared variable, and the builder lambda runs only when its
                // scene is opened. Without this copy every scene would build level LevelCount + 1.
                var n = level;
                scenes.Register(SceneNames.Play(n), w => PlaceholderLevelScene.Build(w, content, n));
            }
        });

    [Fact]
    public void A_fresh_install_plays_every_level_in_turn_and_the_progress_survives_restarts()
    {
        var store = new MemorySettingsStore();
        var game = NewRun(store).Start(SceneNames.Splash);
        Assert.True(game.WaitForScene(SceneNames.Home, 6f));
        game.CloseTerms();
        // Nothing is unlocked yet at home; the key turns to 1 once the levels screen has been
        // opened.
        Assert.Equal(0, game.Key(ProgressKeys.UnlockLevel(1)));

        game.Press("ButtonLevels");
        Assert.Equal(SceneNames.SelectLevel, game.Scene);
        Assert.Equal(1, game.Key(ProgressKeys.UnlockLevel(1)));
        AssertLit(game, upTo: 1);

        var interstitialsSeen = game.Host.Ads.Interstitials.Count;
        for (var level = 1; level <= ProgressKeys.LevelCount; level++)
        {
            game.Press("Level" + level);
            Assert.Equal(SceneNames.Loading, game.Scene);
            Assert.Equal(level, game.Key(ProgressKeys.Scene));
            Assert.Equal(1, game.Key(ProgressKeys.UnlockLevel(level)));

            Assert.True(game.WaitForScene(SceneNames.Play(level), 10f), $"level {level} did not open");
            // The advert offered at the end of the wait is closed by the player; a fresh one is asked for.
            var shown = game.Host.Ads.Interstitials[^1];
            if (shown.Showing)
            {
                shown.Close();
                // Closing must add exactly one advert to the list, and the counter moves along
                // with it for the next level.
                Assert.Equal(++interstitialsSeen, game.Host.Ads.Interstitials.Count);
            }

            Assert.True(game.WaitForObject("ButtonNext", 60f), $"level {level} shows no Next button");
            game.Host.StepSeconds(1.5f);
            game.Press("ButtonNext");

            if (level < ProgressKeys.LevelCount)
            {
                Assert.Equal(SceneNames.SelectLevel, game.Scene);
                Assert.Equal(1, game.Key(ProgressKeys.UnlockLevel(level + 1)));
                Assert.Equal(level + 1, game.Key(ProgressKeys.IsPlayGameNext));
                AssertLit(game, upTo: level + 1);
            }
            else
            {
                Assert.Equal(SceneNames.Home, game.Scene);
                Assert.Equal(-1, game.Key(ProgressKeys.IsPlayGameNext));
            }

            // After level 3, for example, tiles 1 to 4 must be lit in the new run.
            if (level % 3 == 0)
            {
                // A restart: a new run over the same store goes through the start-up scene and sees the same progress.
                game = NewRun(store).Start(SceneNames.Splash);
                Assert.True(game.WaitForScene(SceneNames.Home, 6f));
                game.CloseTerms();
                game.Press("ButtonLevels");
                AssertLit(game, upTo: level + 1);
                // The new host keeps its own advert list, so the old count no longer applies.
                interstitialsSeen = game.Host.Ads.Interstitials.Count;
            }
        }

        Assert.False(store.HasKey(ProgressKeys.UnlockLevel(11)));
        Assert.Equal(1, game.Key(ProgressKeys.IsPlayGame1));
        Assert.Equal(1, game.Key(ProgressKeys.IsPlayGame2));
    }

    private static void AssertLit(GameHost game, int upTo)
    {
        for (var level = 1; level <= ProgressKeys.LevelCount; level++)
        {
            var tile = game.Host.Find("Level" + level);
            var lit = tile.GetComponent<Engine.Physics.Collider2D>()!.Enabled;
            // Checks both directions: with upTo 4, a dark tile 4 fails and so does a lit tile 5.
            Assert.True(lit == level <= upTo, $"Level{level} lit={lit}, expected {level <= upTo}");
        }
    }
}
