/*
 * Plays the game headlessly with adverts on, off or overruled by an offline start, and looks at
 * what reached the web and advert fakes. PlayAWhile takes a settings store, walks a fixed route
 * with checks on the way, and returns the game for inspection. A stored choice must be in the
 * store before that call; the last test instead changes it during play, behind the grown-ups'
 * check. The run with adverts on gives the empty lists of the off runs their meaning, as the same
 * route does cause requests there.
 */
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Game.Names;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Services.Offers;
using Quellmora.Game.Tests.Support;

namespace Quellmora.Game.Tests.Services.Offers;

[Collection(GameHost.Collection)]
public sealed class AdvertsSwitchTests
{
    /// <summary>A run as a child plays it: start-up, home, a level, its finish, the next level, home, the quit dialog.</summary>
    private static GameHost PlayAWhile(MemorySettingsStore store, bool startedOffline = false)
    {
        var game = new GameHost(store, startedOffline: startedOffline).Start(SceneNames.Splash);
        Assert.True(game.WaitForScene(SceneNames.Home, 6f));
        game.Press(TermsPopupBuilder.OkName);
        Assert.True(game.WaitForScene(SceneNames.HomeLoading, 1f));
        game.Host.StepSeconds(5f);
        game.Press("ButtonLevels");
        game.Press("Level1");
        Assert.True(game.WaitForScene(SceneNames.Play(1), 10f));
        Assert.True(new Playthrough.LevelPlayer(game.Host).PlayUntilShown(FinishPopupBuilder.RootName));
        game.Host.StepSeconds(2.5f);
        game.Press(FinishPopupBuilder.NextName);
        game.Press("Level2");
        Assert.True(game.WaitForScene(SceneNames.Play(2), 10f));
        // Level 2 is left through the settings without being finished, so the whole run holds one
        // finished level.
        game.Press(SettingsGroupBuilder.SettingButtonName);
        game.Press(SettingsGroupBuilder.HomeButtonName);
        Assert.Equal(SceneNames.Home, game.Scene);
        // Back on the home scene opens the quit dialog, which is left open for the caller to
        // examine.
        game.Host.PressBack();
        game.Host.Step();
        return game;
    }

    /// <summary>
    /// A null leaves the key unwritten, which counts as on in the default run below, so in the
    /// third row the offline start alone turns adverts off. The last row shows that it also wins
    /// over a stored 1.
    /// </summary>
    public static TheoryData<string, int?, bool> Offs => new()
    {
        { "switched off", 0, false },
        { "a stored value the switch does not know", 5, false },
        { "started with --offline", null, true },
        { "started with --offline though switched on", 1, true },
    };

    [Theory]
    [MemberData(nameof(Offs))]
    public void Off_the_game_asks_the_network_nothing_and_shows_no_advert_banner_or_other_games(string why, int? stored, bool offline)
    {
        var store = new MemorySettingsStore();
        if (stored is { } value) store.SetInt(AdvertsSwitch.SettingsKey, value);
        var game = PlayAWhile(store, offline);

        Assert.True(game.Host.Web.Requests.Count == 0, $"{why}: asked for {string.Join(", ", game.Host.Web.Requests)}");
        // Empty lists ask for more than nothing shown: no banner or interstitial may even have
        // been created.
        Assert.Empty(game.Host.Ads.Banners);
        Assert.Empty(game.Host.Ads.Interstitials);
        // Looks among inactive objects too, so a button that is merely hidden would fail here.
        Assert.Null(game.World.FindIncludingInactive("ButtonMoreGames"));
        Assert.Null(game.World.Find(PromotionBuilder.FeaturedName));
        Assert.NotNull(game.World.Find(QuitDialogBuilder.ContinueName)); // the dialog is open, in its offline layout
        Assert.Null(game.World.Find(QuitDialogBuilder.RateName));
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.StartsWith("Connection probe", StringComparison.Ordinal));
    }

    [Fact]
    public void On_by_default_the_same_run_asks_for_the_policy_and_probes_and_shows_the_advert_after_level_one()
    {
        var game = PlayAWhile(new MemorySettingsStore());
        Assert.NotEmpty(game.Host.Web.Requests);
        // Summed over the interstitials created, so the total does not depend on how many objects
        // the game used.
        Assert.Equal(1, game.Host.Ads.Interstitials.Sum(i => i.Shows));
        Assert.NotNull(game.World.FindIncludingInactive("ButtonMoreGames"));
    }

    [Fact]
    public void A_grown_up_turning_it_off_stops_every_request_from_that_moment_and_takes_the_offers_away()
    {
        var store = new MemorySettingsStore();
        var game = new GameHost(store).Start(SceneNames.Splash);
        Assert.True(game.WaitForScene(SceneNames.Home, 6f));
        game.Press(TermsPopupBuilder.OkName);
        game.Press(SettingsGroupBuilder.SettingButtonName, 0.6f);
        game.Press(SettingsGroupBuilder.GrownUpsButtonName, 0.4f);
        game.PassGate();
        game.Host.Step();
        // Puts a banner on screen, so that there is something for the switch to take away.
        Game.Services.AdvertManager.ShowBanner();
        Assert.True(game.Host.Ads.Banners[0].Visible);

        game.Host.TapObject(AdvertsRowBuilder.ToggleName);
        game.Host.Step();
        // The choice must be in the store one frame after the tap, as the same 0 that the off runs
        // start with.
        Assert.Equal(0, store.GetInt(AdvertsSwitch.SettingsKey));
        Assert.False(game.Host.Ads.Banners[0].Visible);
        // Adverts were on until now, so earlier requests are allowed. The count is taken after the
        // switch and must not grow over the 30 seconds and the scene change that follow.
        var asked = game.Host.Web.Requests.Count;
        game.Press(GrownUpsBuilder.CloseName);
        Assert.Null(game.World.Find("ButtonMoreGames"));
        game.Host.StepSeconds(20f);
        game.Press("ButtonLevels");
        game.Host.StepSeconds(10f);
        Assert.Equal(asked, game.Host.Web.Requests.Count);

        // And on again: the probe and the feeds start from that moment.
        game.Press(SettingsGroupBuilder.SettingButtonName, 0.6f);
        game.Press(SettingsGroupBuilder.GrownUpsButtonName, 0.4f);
        // The check has to be passed again; the earlier pass does not carry over.
        game.PassGate();
        game.Host.TapObject(AdvertsRowBuilder.ToggleName);
        game.Host.StepSeconds(5f);
        Assert.Equal(1, store.GetInt(AdvertsSwitch.SettingsKey));
        // More requests than the count taken at switch-off, with no restart in between.
        Assert.True(game.Host.Web.Requests.Count > asked);
    }
}
