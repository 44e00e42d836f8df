/*
 * Starts a headless game at a named scene, drives it by pressing buttons by name and stepping
 * simulated time, and then checks the scene reached, the addresses opened and the calls counted by
 * the fake adverts. Each test builds its own GameHost. A test that needs earlier progress hands in
 * a MemorySettingsStore and fills it before Start.
 */
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Game.Interaction.Press;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Scenes;

[Collection(GameHost.Collection)]
public sealed class MenuScenesTests
{
    [Theory]
    [InlineData(SceneNames.Home)]
    [InlineData(SceneNames.HomeLoading)]
    [InlineData(SceneNames.SelectLevel)]
    [InlineData(SceneNames.Intro)]
    public void Every_button_is_big_enough_for_small_fingers_and_inside_the_view(string scene)
    {
        var game = new GameHost().Start(scene);
        // Inactive buttons are left out, so a closed popup is not measured. The NotEmpty check
        // matters because the loop below would pass on an empty list.
        var buttons = game.World.Objects.Where(o => o.GetComponent<SquashPressButton>() is not null && o.ActiveInHierarchy).ToList();
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            var (min, max) = b.GetComponent<Collider2D>()!.Bounds;
            Assert.True(max.X - min.X >= 0.8f && max.Y - min.Y >= 0.8f, $"{b.Name} is too small");
            // The view spans -3 to 3 across and -5 to 5 up. The extra 0.01 lets a button that
            // touches the edge pass despite rounding.
            Assert.True(min.X >= -3.01f && max.X <= 3.01f && min.Y >= -5.01f && max.Y <= 5.01f, $"{b.Name} leaves the view");
        }
    }

    [Fact]
    public void Home_offers_play_levels_and_more_games()
    {
        var game = new GameHost().Start(SceneNames.Home);
        game.CloseTerms();
        game.Press("ButtonMoreGames");
        // The press alone must open nothing: the store address appears only after the gate has
        // been passed.
        Assert.Empty(game.Host.Urls.Opened);
        game.PassGate();
        Assert.Equal(["market://search?q=pub:Corvanta"], game.Host.Urls.Opened);
        game.Press("ButtonPlay");
        Assert.Equal(SceneNames.Intro, game.Scene);
        Assert.Equal(-1, game.Key(ProgressKeys.IsPlayGameNext));
    }

    [Fact]
    public void Offline_the_loading_screen_keeps_the_games_own_timing_and_offers_the_advert_from_second_two()
    {
        var store = new MemorySettingsStore();
        var game = new GameHost(store).Start(SceneNames.Splash);
        Assert.True(game.WaitForScene(SceneNames.Home, 6f));
        game.CloseTerms();
        game.Press("ButtonLevels");
        game.Press("Level1");
        Assert.Equal(SceneNames.Loading, game.Scene);
        var interstitial = game.Host.Ads.Interstitials[0];
        Assert.False(game.Host.Ads.Banners[0].Visible);

        // No feed answers headless: 5 seconds of wait, the advert offered from second 2, when one is ready.
        game.Host.StepSeconds(1.5f);
        // Only 1.5 s have gone by, short of second 2. The next wait ends at 2.5 s at the latest,
        // so the level must open well before the full five seconds, with the advert shown once.
        Assert.Equal(0, interstitial.Shows);
        Assert.Equal(SceneNames.Loading, game.Scene);
        Assert.True(game.WaitForScene(SceneNames.Play(1), 1f));
        Assert.Equal(1, interstitial.Shows);
    }

    [Theory]
    [InlineData(0, "Play0")]
    [InlineData(10, "Play10")]
    [InlineData(11, SceneNames.SelectLevel)] // not a level: back to the choice rather than a screen that never ends
    [InlineData(-1, SceneNames.SelectLevel)]
    public void The_loading_screen_opens_the_level_the_scene_key_names(int scene, string expected)
    {
        var store = new MemorySettingsStore();
        // The key is written before Start, so it is already in the store when the loading scene
        // begins.
        store.SetInt(ProgressKeys.Scene, scene);
        var game = new GameHost(store).Start(SceneNames.Loading);
        game.Host.StepSeconds(5f);
        Assert.Equal(expected, game.Scene);
    }

    [Fact]
    public void The_start_up_scene_has_the_logo_name_and_the_run_objects()
    {
        var game = new GameHost().Start(SceneNames.Splash);
        Assert.NotNull(game.World.Find("Logo"));
        Assert.Equal("Quellmora", game.Host.Find("Title").GetComponent<Engine.Rendering.TextRenderer>()!.Text);
        Assert.True(game.Host.Find(ObjectNames.BG).IsPersistent);
        Assert.NotNull(game.World.Find("AdsManager"));
    }
}
