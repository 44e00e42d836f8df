/*
 * Checks the static AdvertManager against the fake adverts of a headless game, which count loads
 * and shows. Most tests reach the home scene through the splash scene, so a manager already
 * exists, and then call the static methods or change scene. The manager's state is static and
 * outlives a single GameHost, so these tests share one xUnit collection, whose tests do not run in
 * parallel.
 */
using Quellmora.Engine.Platform;
using Quellmora.Game.Services;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Services;

[Collection(GameHost.Collection)]
public sealed class AdvertManagerTests
{
    /// <summary>
    /// Six seconds is the longest the splash scene may take. The terms are closed here so that the
    /// tests can press the home buttons straight away.
    /// </summary>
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
        // Still one load after home, level choice and home again: later scenes must reuse the
        // first banner instead of making or loading another.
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
        // Loaded is switched back on after the request, and a second passes. A manager that
        // remembered the request would show the advert now, so zero shows proves the request was
        // dropped.
        first.Loaded = true;
        game.Host.StepSeconds(1f);
        Assert.Equal(0, first.Shows);
    }

    [Fact]
    public void Each_close_asks_for_a_fresh_interstitial_which_is_the_one_shown_next()
    {
        var game = AtHome();
        var ads = game.Host.Ads;
        for (var round = 1; round <= 3; round++)
        {
            // Taken before the close, because closing appends a new interstitial and the last
            // entry then changes. In round 1 the list grows from one to two, in round 3 from three
            // to four.
            var current = ads.Interstitials[^1];
            AdvertManager.ShowInterStitial();
            Assert.Equal(1, current.Shows);
            current.Close();
            Assert.Equal(round + 1, ads.Interstitials.Count);
            Assert.Same(ads.Interstitials[^1], AdvertManager.Interstitial);
            Assert.Equal(1, ads.Interstitials[^1].Loads);
            Assert.Equal(round, game.Host.Log.Lines.Count(l => l == "close called"));
        }
    }

    [Fact]
    public void In_a_development_host_the_adverts_are_made_but_never_shown()
    {
        var game = new GameHost();
        // Set before Start, because the adverts are made while the scenes start and the flag must
        // already hold by then.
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
        // Clears static state that an earlier test may have left. The four calls that follow must
        // then return without throwing, although no manager exists.
        AdvertManager.ResetForNewRun();
        AdvertManager.ShowBanner();
        AdvertManager.HideBanner();
        AdvertManager.ShowInterStitial();
        AdvertManager.ShowMoreGame();
        Assert.Null(AdvertManager.Interstitial);
    }
}
