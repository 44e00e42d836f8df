/*
 * Runs the remote policy loader against scripted downloads and checks what good, flawed, late and
 * failed files do to the game. Start clears the class-wide state and builds the services;
 * AnswerAll scripts a good answer for each feed, and a test then replaces the one it is about.
 * That order matters, because the later answer for an address is the one that counts. Results are
 * read from the loader, the promotion catalogue, the featured games, the list of requests and the
 * log.
 */
using Quellmora.Game.Services.CrossPromotion;
using Quellmora.Game.Services.Featured;
using Quellmora.Game.Services.Policy;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;
using static Quellmora.Game.Tests.Services.ServiceWorld;

namespace Quellmora.Game.Tests.Services.Policy;

/// <summary>
/// The promotion catalogue is class-wide state, and xUnit runs the classes of one collection one
/// after another, so they cannot disturb each other through it.
/// </summary>
[Collection(GameHost.Collection)]
public sealed class RemotePolicyTests
{
    private static RemotePolicyLoader Policy(Engine.Hosting.HeadlessHost h) => h.Find(ObjectNames.LoadAdsApp).GetComponent<RemotePolicyLoader>()!;

    [Fact]
    public void The_main_file_sets_timing_and_switches_and_starts_the_promotion_and_featured_downloads()
    {
        var h = Start(h =>
        {
            AnswerAll(h);
            h.Web.AnswerText(Feeds.MainPolicy, MainPolicy("1", "7", "3"));
        });
        h.StepSeconds(0.3f);
        var p = Policy(h);
        // All three numbers differ from the game's own 2, 5 and 2, so they can only have come from
        // the file.
        Assert.Equal((1, 7, 3), (p.CaseToUse, p.LoadTime, p.ShowTime));
        Assert.Equal(RemotePolicyLoader.ParentsControl.On, p.PrivacyButtonShown);
        Assert.Equal(RemotePolicyLoader.PolicyControl.Off, p.PolicyShow);
        Assert.Equal(HomeIds, PromotionCatalogue.GetGameZoneAC()!.Link);
        Assert.Equal(2, PromotionCatalogue.LengthZoneAC);
        var featured = h.Find(ObjectNames.LoadAdsApp).GetComponent<FeaturedGames>()!;
        Assert.Equal("com.play.featured", featured.GooglePlayId);
        Assert.NotNull(featured.MySprite);
        // Only 0.3 seconds have passed, and the end file is not asked for until three seconds in.
        Assert.Null(PromotionCatalogue.GetGameZoneACEnd());
    }

    [Fact]
    public void The_end_file_is_asked_for_three_seconds_in_once_even_before_the_main_one_arrives()
    {
        var h = Start(h =>
        {
            AnswerAll(h);
            // At 60 frames a second this is 20 seconds, longer than the 13.1 seconds stepped here.
            // The log line checked below therefore marks the asking, not the arrival.
            h.Web.LatencyFrames = 60 * 20; // the main file is still on its way
        });
        // 2.9 seconds and then 3.1 close in on the three-second mark from both sides.
        h.StepSeconds(2.9f);
        Assert.DoesNotContain(Feeds.EndPolicy, h.Web.Requests);
        h.StepSeconds(0.2f);
        Assert.Contains(Feeds.EndPolicy, h.Web.Requests);
        h.StepSeconds(10f);
        Assert.Single(h.Log.Lines, "DOWNLOAD END");
        Assert.Single(h.Web.Requests, Feeds.EndPolicy);
    }

    [Fact]
    public void The_end_file_fills_the_end_zone_and_the_end_featured_game_and_leaves_the_main_values()
    {
        var h = Start(h => AnswerAll(h));
        h.StepSeconds(3.5f);
        Assert.Equal("com.end.tl,com.end.tr,com.end.bl,com.end.br", PromotionCatalogue.GetGameZoneACEnd()!.Link);
        var featured = h.Find(ObjectNames.LoadAdsApp).GetComponent<FeaturedGames>()!;
        // The end file writes to a field of its own and leaves the main featured game in place.
        Assert.Equal(("com.play.featured", "com.end.featured"), (featured.GooglePlayId, featured.GooglePlayIdEnd));
        Assert.Equal(HomeIds, PromotionCatalogue.GetGameZoneAC()!.Link);
    }

    [Theory]
    [InlineData("a=on|b=off|c=1|d=seven|e=3|f=X|g=P|h=Y|i=Q")] // a bad number in the middle
    [InlineData("a=on|b=off|c=1|d=7|e=3|f=X")]                  // cut short after the numbers
    [InlineData("<html>Service unavailable</html>")]
    public void A_flawed_main_file_changes_nothing_at_all(string text)
    {
        var h = Start(h =>
        {
            AnswerAll(h);
            h.Web.AnswerText(Feeds.MainPolicy, text);
        });
        h.StepSeconds(0.3f);
        var p = Policy(h);
        // The file must count as a whole or not at all. The first text has a good third field, 1,
        // before its bad fourth, yet CaseToUse has to stay 2.
        Assert.Equal((2, 5, 2), (p.CaseToUse, p.LoadTime, p.ShowTime));
        Assert.Equal(RemotePolicyLoader.ParentsControl.Off, p.PrivacyButtonShown);
        Assert.Equal(RemotePolicyLoader.PolicyControl.On, p.PolicyShow);
        Assert.DoesNotContain(HomeGrid, h.Web.Requests);
        Assert.Null(PromotionCatalogue.GetGameZoneAC());
        Assert.Single(h.Log.Lines, l => l.StartsWith("Policy file refused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_main_download_keeps_the_games_own_values_and_says_so_once()
    {
        var h = Start(h =>
        {
            AnswerAll(h);
            h.Web.AnswerError(Feeds.MainPolicy, "503 Service Unavailable");
        });
        h.StepSeconds(1f);
        Assert.Equal((2, 5, 2), (Policy(h).CaseToUse, Policy(h).LoadTime, Policy(h).ShowTime));
        Assert.Single(h.Log.Lines, l => l.StartsWith("Policy file not loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void The_logged_file_is_capped_and_kept_on_one_line()
    {
        var h = Start(h =>
        {
            AnswerAll(h);
            // The line breaks try to plant a log line equal to the real DOWNLOAD END. That one is
            // due only at three seconds, so at 0.3 seconds a match could come only from this text.
            // The 3000 letters test the length cap.
            h.Web.AnswerText(Feeds.MainPolicy, MainPolicy() + "|note=" + "fake line\nDOWNLOAD END\n" + new string('z', 3000));
        });
        h.StepSeconds(0.3f);
        Assert.DoesNotContain(h.Log.Lines, l => l.Contains('\n') || l.Length > 400);
        Assert.DoesNotContain("DOWNLOAD END", h.Log.Lines);
        // The extra field at the end does not stop the rest of the file from being used.
        Assert.Equal(HomeIds, PromotionCatalogue.GetGameZoneAC()!.Link);
    }

    [Fact]
    public void Picture_addresses_other_than_http_are_never_asked_for()
    {
        var h = Start(h =>
        {
            AnswerAll(h);
            // The keys are a to i and not those of MainPolicy, yet the loader gets as far as
            // judging the picture addresses: it goes by the order of the fields, not their names.
            h.Web.AnswerText(Feeds.MainPolicy, $"a=on|b=on|c=2|d=5|e=2|f={HomeIds}|g=file:///etc/passwd|h=com.x.y|i=ftp://h/p.png");
        });
        h.StepSeconds(0.5f);
        Assert.DoesNotContain(h.Web.Requests, r => r.StartsWith("file:", StringComparison.Ordinal) || r.StartsWith("ftp:", StringComparison.Ordinal));
        // The four ids are good, but without its picture the zone is not filled.
        Assert.Null(PromotionCatalogue.GetGameZoneAC());
        Assert.Contains(h.Log.Lines, l => l.Contains("not http or https", StringComparison.Ordinal));
    }
}
