using Quellmora.Engine.Platform;
using Quellmora.Game.Services;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Services;

[Collection(GameHost.Collection)]
public sealed class AdvertManagerTests
{
    private static GameHost AtHome()
    {
        var game = new GameHost().Start(SceneNames.Splash);
        Assert.True(game.WaitForScene(SceneNames.Home, 6f));
        game.CloseTerms();
        return game;
    }

    [Fact]
    public void One_banner_and_one_interstitial_per_run_however_many_scenes_carry_a_manager()
    {
        var game = AtHome();
        game.Press("ButtonLevels");
        game.Press("ButtonHome");
        var ads = game.Host.Ads;
        var banner = Assert.Single(ads.Banners);
        Assert.Equal(AdSize.FullWidthBanner, banner.Size);
        Assert.Equal(AdPosition.Top, banner.Position);
        Assert.Equal(1, banner.Loads);
        Assert.False(banner.Visible);
        var interstitial = Assert.Single(ads.Interstitials);
        Assert.Equal(1, interstitial.Loads);
        Assert.Equal(0, interstitial.Shows);
    }

    [Fact]
    public void A_later_manager_hides_a_banner_someone_showed()
    {
        var game = AtHome();
        AdvertManager.ShowBanner();
        Assert.True(game.Host.Ads.Banners[0].Visible);
        game.Press("ButtonLevels");
        Assert.False(game.Host.Ads.Banners[0].Visible);
    }

    [Fact]
    public void An_interstitial_not_loaded_yet_is_skipped_not_waited_for()
    {
        var game = AtHome();
        var first = game.Host.Ads.Interstitials[0];
        first.Loaded = false;
        AdvertManager.ShowInterStitial();
        first.Loaded = true;
        game.Host.StepSeconds(1f);
        Assert.Equal(0, first.Shows);
    }

    [Fact]
    public void Each_close_asks_for_a_fresh_interstitial_shown_next_after_five_minutes_of_play_and_four_make_a_run()
    {
        var game = AtHome();
        var ads = game.Host.Ads;
        AdvertManager.LevelFinished();
        for (var round = 1; round <= AdvertManager.MaxInterstitialsPerRun; round++)
        {
            var current = ads.Interstitials[^1];
            AdvertManager.ShowInterStitial();
            Assert.Equal(1, current.Shows);
            Assert.Equal(round, AdvertManager.GetNumAdsShow());
            current.Close();
            Assert.Equal(round + 1, ads.Interstitials.Count);
            Assert.Same(ads.Interstitials[^1], AdvertManager.Interstitial);
            Assert.Equal(1, ads.Interstitials[^1].Loads);
            Assert.Equal(round, game.Host.Log.Lines.Count(l => l == "close called"));

            // The fresh one waits for five minutes of play, whatever asks for it.
            AdvertManager.ShowInterStitial();
            game.Host.StepSeconds(299f);
            AdvertManager.ShowInterStitial();
            Assert.Equal(0, ads.Interstitials[^1].Shows);
            game.Host.StepSeconds(1.1f);
        }
        AdvertManager.ShowInterStitial();
        Assert.Equal(0, ads.Interstitials[^1].Shows);
        Assert.Equal(AdvertManager.MaxInterstitialsPerRun, AdvertManager.GetNumAdsShow());
    }

    [Fact]
    public void No_full_screen_advert_before_a_level_is_finished_and_the_count_starts_at_zero()
    {
        var game = AtHome();
        Assert.Equal(0, AdvertManager.GetNumAdsShow());
        AdvertManager.ShowInterStitial();
        Assert.Equal(0, game.Host.Ads.Interstitials[0].Shows);
        Assert.False(AdvertManager.InterstitialWanted);
    }

    [Fact]
    public void In_a_development_host_the_adverts_are_made_but_never_shown()
    {
        var game = new GameHost();
        game.Host.HostEnvironment.IsDevelopmentHost = true;
        game.Start(SceneNames.Splash);
        AdvertManager.ShowBanner();
        AdvertManager.ShowInterStitial();
        Assert.Single(game.Host.Ads.Banners);
        Assert.Equal(0, game.Host.Ads.Interstitials[0].Shows);
    }

    [Fact]
    public void Nothing_happens_before_the_first_manager_exists()
    {
        AdvertManager.ResetForNewRun();
        AdvertManager.ShowBanner();
        AdvertManager.HideBanner();
        AdvertManager.ShowInterStitial();
        AdvertManager.ShowMoreGame();
        Assert.Null(AdvertManager.Interstitial);
    }
}
