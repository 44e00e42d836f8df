/*
 * Runs the real quit dialog with the services object and checks which layout it chooses. Run
 * starts the services with scripted answers, builds the scene frame and steps until the feeds have
 * settled; a press of the back key then opens the dialog. The choice depends on the probe's
 * Connected flag, on both banner components being present, and on zone B having games to show. The
 * last test follows touches on the other promotions through the grown-ups' check to the store
 * address.
 */
using Quellmora.Engine.Hosting;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Services.Connectivity;
using Quellmora.Game.Services.CrossPromotion;
using Quellmora.Game.Services.Gate;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Services.Frame;

/// <summary>The quit dialog's two layouts over the real services object and scripted feeds.</summary>
[Collection(GameHost.Collection)]
public sealed class ConnectedDialogTests
{
    private static HeadlessHost Run(Action<HeadlessHost> answer)
    {
        var host = ServiceWorld.Start(answer, w => SceneFrameBuilder.Build(w, GameHost.Content));
        // Four seconds go past the three-second wait before the end file is requested, so zone B
        // has had its chance to fill.
        host.StepSeconds(4f);
        return host;
    }

    /// <summary>
    /// Means active in the scene: an inactive layout still exists but Find does not return it.
    /// </summary>
    private static bool Shown(HeadlessHost host, string name) => host.World.Find(name) is not null;

    private static ConnectionProbe Probe(HeadlessHost host) => host.Find(ObjectNames.LoadAdsApp).GetComponent<ConnectionProbe>()!;

    [Fact]
    public void Online_with_zone_B_filled_the_dialog_shows_two_different_games_and_the_rate_button_all_behind_the_check()
    {
        var host = Run(h => ServiceWorld.AnswerAll(h));
        Assert.True(Probe(host).Connected);
        // With no popup open the back key opens the dialog, and that is when the layout is chosen
        // and the banners pick their games.
        host.PressBack();
        Assert.True(Shown(host, "DialogOnline"));
        Assert.True(Shown(host, QuitDialogBuilder.RateName));
        Assert.False(Shown(host, "DialogOffline"));
        var first = host.Find("DialogBanner1").GetComponent<QuitPromotionBanner>()!.LinkConnect;
        var second = host.Find("DialogBanner2").GetComponent<QuitPromotionBanner>()!.LinkConnect;
        Assert.StartsWith("com.q.", first);
        Assert.StartsWith("com.q.", second);
        Assert.NotEqual(first, second);

        // The banner is tapped before the rate button, and the address list is compared in that
        // order, so a link opened early, twice or out of turn fails.
        host.TapObject("DialogBanner1");
        Assert.Empty(host.Urls.Opened);
        GateHelper.Pass(host);
        host.TapObject(QuitDialogBuilder.RateName);
        GateHelper.Pass(host);
        Assert.Equal(new[] { "market://details?id=" + first, "market://details?id=com.Corvanta.Quellmora" }, host.Urls.Opened);

        // The dialog stays up and the game stays paused under the check.
        Assert.True(Shown(host, ObjectNames.DialogQuit));
        Assert.Equal(0f, host.World.Clock.TimeScale);
        // The check is already closed, so this one press reaches the dialog and lets the clock run
        // again.
        host.PressBack();
        Assert.Equal(1f, host.World.Clock.TimeScale);
    }

    [Fact]
    public void Online_before_zone_B_has_a_game_the_banners_switch_the_dialog_to_the_offline_column_and_stay_dead()
    {
        var host = Run(h =>
        {
            // Only the probe and the main policy are answered. The device counts as connected, yet
            // zone B stays empty, so the dialog starts online and has to fall back.
            h.Web.AnswerText(ServiceWorld.Feeds.Probe, "ok");
            h.Web.AnswerText(ServiceWorld.Feeds.MainPolicy, ServiceWorld.MainPolicy());
        });
        Assert.True(Probe(host).Connected);
        host.PressBack();
        Assert.False(Shown(host, QuitDialogBuilder.RateName));
        Assert.False(Shown(host, "DialogOnline"));
        Assert.True(Shown(host, "DialogOffline"));
        Assert.True(Shown(host, QuitDialogBuilder.ContinueName));
        // Unlike the layout chosen when offline from the start, where both banners are hidden, a
        // fallback leaves the banner object active but with its collider off, so it cannot be
        // tapped.
        Assert.True(Shown(host, "DialogBanner1"));
        Assert.False(host.Find("DialogBanner1").GetComponent<Engine.Physics.BoxCollider2D>()!.Enabled);
        host.TapObject(QuitDialogBuilder.ContinueName);
        Assert.Equal(1f, host.World.Clock.TimeScale);
    }

    [Fact]
    public void The_layout_is_chosen_again_each_time_the_dialog_opens()
    {
        var host = Run(h => ServiceWorld.AnswerAll(h, probeOk: false));
        Assert.False(Probe(host).Connected);
        host.PressBack();
        Assert.True(Shown(host, "DialogOffline"));
        Assert.False(Shown(host, "DialogBanner1"));
        Assert.False(Shown(host, "DialogBanner2"));
        // Closes the dialog, so that the press after the flag changes is a fresh opening.
        host.PressBack();

        // Set by hand in place of a probe that succeeds later; a layout remembered from the first
        // opening would fail below.
        Probe(host).Connected = true;
        host.PressBack();
        Assert.True(Shown(host, "DialogOnline"));
        Assert.True(Shown(host, QuitDialogBuilder.RateName));
    }

    [Fact]
    public void A_missing_promotion_banner_component_counts_as_offline()
    {
        var host = Run(h => ServiceWorld.AnswerAll(h));
        // The dialog is still closed, so its banners are inactive and a plain Find would miss
        // them.
        var banner = host.World.FindIncludingInactive("DialogBanner2")!.GetComponent<QuitPromotionBanner>()!;
        // Removes the component only, so the banner object remains; the step afterwards lets the
        // removal take effect before the dialog opens.
        host.World.Destroy(banner);
        host.Step();
        host.PressBack();
        Assert.True(Shown(host, "DialogOffline"));
        Assert.False(Shown(host, QuitDialogBuilder.RateName));
        Assert.False(ParentalGate.In(host.World)!.IsOpen);
    }

    /// <summary>
    /// Both pieces share one test because they follow the same path: touch, check, store.
    /// </summary>
    public static TheoryData<string> PromotionPieces => new() { PromotionBuilder.BannerName, PromotionBuilder.FeaturedName };

    [Theory]
    [MemberData(nameof(PromotionPieces))]
    public void A_touch_on_a_promotion_opens_its_store_page_only_after_the_check(string piece)
    {
        var host = ServiceWorld.Start(h => ServiceWorld.AnswerAll(h), w =>
        {
            PromotionBuilder.Banner(w, GameHost.Content, new System.Numerics.Vector2(0f, -4.5f), mainFeed: true);
            SceneFrameBuilder.Build(w, GameHost.Content);
        });
        host.StepSeconds(4f);
        // The featured picture decides when it is made, so it joins once the feeds are in (as in the next scene).
        using (host.World.Building())
            PromotionBuilder.Featured(host.World, GameHost.Content, new System.Numerics.Vector2(-2.1f, 0.55f), mainFeed: true);
        host.Step();
        // Touches whichever piece the row names; the other is in the scene too, so the single
        // address at the end also shows that only the touched one reacted.
        host.TapObject(piece);
        host.StepSeconds(0.4f); // the featured picture is a press button: its message follows the squash
        Assert.True(ParentalGate.In(host.World)!.IsOpen);
        Assert.Empty(host.Urls.Opened);
        if (piece == PromotionBuilder.BannerName)
        {
            // Leaving the check opens nothing; the banner can be touched again. (The featured picture goes away
            // once touched, as it always has.)
            host.TapObject(ParentalGateBuilder.CloseName);
            Assert.Empty(host.Urls.Opened);
            host.TapObject(piece);
        }
        GateHelper.Pass(host);
        var url = Assert.Single(host.Urls.Opened);
        // The shared prefix fits the package names of both pieces, so one assertion serves both
        // rows.
        Assert.StartsWith("market://details?id=com.play.", url);
    }
}
