/*
 * Runs the game's services in real time against a feed server on the loopback address and checks
 * what reaches the screen, the policy and the log. Each test builds a LiveRun from a set of
 * addresses, steps it, asserts on the services object, the banners and the promotion catalogue,
 * and ends in Report, which checks frame times and log size. The addresses come either from a
 * running server or from a port where nothing listens. LiveRun resets the static promotion state
 * when it is built, so a run must be created before the catalogue is read.
 */
using System.Net;
using System.Net.Sockets;
using Quellmora.Engine.Core;
using Quellmora.Game.Services;
using Quellmora.Game.Services.Connectivity;
using Quellmora.Game.Services.CrossPromotion;
using Quellmora.Game.Services.Featured;
using Quellmora.Game.Services.Policy;
using Xunit.Abstractions;
using Quellmora.Game.Names;

namespace Quellmora.FeedServer.Tests;

/// <summary>
/// The game's services against the real feed server on a loopback port: as it should be, with the server
/// down, and under each way the server can misbehave. Whatever happens, every frame ends quickly, nothing
/// escapes, the log stays short, and a failed feed leaves its part of the screen empty.
/// </summary>
[Collection(LiveCollection.Name)]
public sealed class LiveFeedTests(ITestOutputHelper output)
{
    // A hang guard, not a speed figure: a frame that waited on a download would take seconds.
    private const double HangMs = 500;
    /// <summary>
    /// The comparison is strict, so a run may log at most 39 lines.
    /// </summary>
    private const int MaxLogLines = 40;

    private static FeedAddresses Feeds(FeedServerHost s) => new()
    {
        MainPolicy = s.MainPolicyUrl,
        EndPolicy = s.EndPolicyUrl,
        QuitPromotion = s.ZoneBUrl,
        Probe = s.ProbeUrl,
    };

    /// <summary>
    /// All the services sit as components on one object. The null-forgiving operators mean that a
    /// missing object or component ends the test with a null reference instead of an assertion
    /// message.
    /// </summary>
    private static T Service<T>(LiveRun run) where T : class => run.World.Find(ObjectNames.LoadAdsApp)!.GetComponent<T>()!;

    /// <summary>
    /// Figures and log lines are written before the assertions, so a failing run still leaves them
    /// in the test output.
    /// </summary>
    private void Report(string what, LiveRun run)
    {
        var (p95, worst) = run.FrameFigures();
        output.WriteLine($"{what}: {run.FrameMs.Count} frames, main-thread time per frame p95 {p95:0.00} ms, worst {worst:0.00} ms");
        foreach (var line in run.Host.Log.Lines) output.WriteLine("  log: " + line);
        Assert.True(worst < HangMs, $"a frame took {worst:0} ms");
        Assert.True(run.Host.Log.Lines.Count < MaxLogLines, $"{run.Host.Log.Lines.Count} log lines");
        Assert.DoesNotContain(run.Host.Log.Lines, l => l.Contains('\n') || l.Length > 500);
    }

    [Fact]
    public async Task Online_every_feed_arrives_the_banners_turn_and_a_tap_reaches_the_link_opener()
    {
        // Declared before the run, so it is disposed after it: the download client goes first and
        // the server last.
        await using var server = await FeedServerHost.StartAsync(new FeedServerOptions { CaseToUse = 1, LoadTime = 6, ShowTime = 3 });
        using var run = new LiveRun(Feeds(server));
        // Waits up to 8 seconds for both the end feed's entry and its picture, since the entry can
        // be ready before the picture has been downloaded and put on the sprite.
        Assert.True(run.RunUntil(() => PromotionCatalogue.GetGameZoneACEnd()?.CanShow == true && run.Art("EndBanner").Sprite is not null, 8));
        // Another 30 frames give the remaining feeds and pictures time to land before they are
        // checked.
        run.Run(0.5);

        var policy = Service<RemotePolicyLoader>(run);
        Assert.Equal((1, 6, 3), (policy.CaseToUse, policy.LoadTime, policy.ShowTime));
        Assert.Equal(RemotePolicyLoader.ParentsControl.On, policy.PrivacyButtonShown);
        Assert.True(Service<ConnectionProbe>(run).Connected);
        var featured = Service<FeaturedGames>(run);
        Assert.Equal((200, 200), (featured.MySprite!.Width, featured.MySpriteEnd!.Height));
        Assert.Equal(4, PromotionCatalogue.LengthQuitPromotion);
        Assert.NotNull(run.Art(Game.Scenes.Builders.PromotionBuilder.BannerName).Sprite);

        // A tap on the banner alone must open nothing. Only after PassGate has entered the wanted
        // digits does exactly one address reach the link opener.
        run.Host.Tap(LiveRun.HomeBanner);
        Assert.Empty(run.Host.Urls.Opened);
        run.PassGate();
        var opened = Assert.Single(run.Host.Urls.Opened);
        Assert.StartsWith("market://details?id=com.corvanta.", opened);
        // Cuts off the store prefix, so that what is left is compared as a bare id with the games
        // of the home grid.
        Assert.Contains(opened["market://details?id=".Length..], SiblingGames.Ids(SiblingGames.HomeGrid));

        var dialog = run.World.Find(ObjectNames.DialogQuit)!;
        // Both banners draw from the same promotion catalogue, and asking them in turn must give
        // two different links, so the dialog does not offer one game twice.
        run.World.Find("img1")!.GetComponent<QuitPromotionBanner>()!.ShowAds();
        run.World.Find("img2")!.GetComponent<QuitPromotionBanner>()!.ShowAds();
        Assert.NotEqual(run.World.Find("img1")!.GetComponent<QuitPromotionBanner>()!.LinkConnect,
            run.World.Find("img2")!.GetComponent<QuitPromotionBanner>()!.LinkConnect);
        Assert.Equal(0, dialog.GetComponent<LiveRun.DialogStandIn>()!.OfflineLayouts);
        Report("online", run);
    }

    /// <summary>
    /// Every address refuses the connection, so after 300 frames the screen must be empty.
    /// Assert.Single demands exactly one log line for each opening phrase: a missing message fails,
    /// and so does one repeated on a retry.
    /// </summary>
    [Fact]
    public void With_the_server_down_nothing_shows_and_each_feed_says_so_once()
    {
        using var run = new LiveRun(DeadFeeds());
        run.Run(5);
        AssertNothingShown(run, connected: false);
        var log = run.Host.Log.Lines;
        foreach (var start in new[] { "Policy file not loaded", "End policy file not loaded", "Zone B document not loaded", "Connection probe: offline" })
            Assert.Single(log, l => l.StartsWith(start, StringComparison.Ordinal));
        Report("server down", run);
    }

    /// <summary>
    /// The columns vary independently, because each feed is judged by itself. With EntityBomb, for
    /// example, the policy and the home banner arrive while the quit dialog gets no games; with
    /// AbsurdPicture the policy applies but the banner stays empty.
    /// </summary>
    public static TheoryData<Misbehaviour, bool, bool, bool, bool> Switches => new()
    {
        // misbehaviour, online afterwards, policy applied, home banner shows, quit dialog has games
        { Misbehaviour.Slow, false, false, false, false },
        { Misbehaviour.Garbage, true, false, false, false },
        { Misbehaviour.Truncated, true, false, false, false },
        { Misbehaviour.Huge, false, false, false, false },
        { Misbehaviour.WrongType, true, false, false, false },
        { Misbehaviour.EntityBomb, true, true, true, false },
        { Misbehaviour.AbsurdPicture, true, true, false, false },
        { Misbehaviour.TinyPicture, true, true, false, false },
        { Misbehaviour.Drop, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public async Task Under_every_misbehaviour_the_game_keeps_going_and_shows_only_what_arrived_whole(
        Misbehaviour misbehaviour, bool online, bool policyApplied, bool bannerShows, bool quitGames)
    {
        // SlowSeconds is 30 while the run lasts 5, so a slow answer cannot complete within the
        // test.
        await using var server = await FeedServerHost.StartAsync(new FeedServerOptions { Misbehaviour = misbehaviour, SlowSeconds = 30 });
        using var run = new LiveRun(Feeds(server));
        // A full collection here and again at the end leaves only memory still held, so
        // short-lived download buffers do not count towards the 64 MB limit. The baseline is taken
        // after the run is built, which keeps the scene's own content out of the figure.
        var memoryBefore = GC.GetTotalMemory(forceFullCollection: true);
        run.Run(5);

        Assert.Equal(online, Service<ConnectionProbe>(run).Connected);
        Assert.Equal(bannerShows, run.Art(Game.Scenes.Builders.PromotionBuilder.BannerName).Sprite is not null);
        // A catalogue that was never filled is null and counts as having no games, the same as one
        // whose entries cannot be shown.
        Assert.Equal(quitGames, PromotionCatalogue.GamesZoneB?.Any(g => g?.CanShow == true) == true);
        Assert.Equal(bannerShows, run.Art(Game.Scenes.Builders.PromotionBuilder.BannerName + "Frame").Enabled);
        if (!quitGames)
        {
            run.World.Find("img1")!.GetComponent<QuitPromotionBanner>()!.ShowAds();
            Assert.Equal(1, run.World.Find(ObjectNames.DialogQuit)!.GetComponent<LiveRun.DialogStandIn>()!.OfflineLayouts);
        }
        // A policy that did not arrive whole changed nothing: the loading screen keeps the game's own 5 seconds.
        Assert.Equal(policyApplied ? 4 : 5, Service<RemotePolicyLoader>(run).LoadTime);
        var grown = GC.GetTotalMemory(forceFullCollection: true) - memoryBefore;
        Assert.True(grown < 64L * 1024 * 1024, $"memory grew by {grown / 1024 / 1024} MB");
        Report(misbehaviour.ToString(), run);
    }

    /// <summary>
    /// Covers the home banner, the end banner, the featured picture and the quit dialog's games, so
    /// no feed can leave something behind unnoticed.
    /// </summary>
    private static void AssertNothingShown(LiveRun run, bool connected)
    {
        Assert.Equal(connected, Service<ConnectionProbe>(run).Connected);
        Assert.Null(run.Art(Game.Scenes.Builders.PromotionBuilder.BannerName).Sprite);
        Assert.Null(run.Art("EndBanner").Sprite);
        Assert.Null(Service<FeaturedGames>(run).MySprite);
        Assert.Equal(0, PromotionCatalogue.LengthQuitPromotion);
    }

    /// <summary>Addresses on a loopback port nothing listens on: every download is refused at once.</summary>
    private static FeedAddresses DeadFeeds()
    {
        // Port 0 lets the system pick a free port. Stopping the listener after reading the number
        // leaves a port that was just free, where a connection is refused at once instead of
        // timing out.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        var origin = $"http://127.0.0.1:{port}";
        return new FeedAddresses
        {
            MainPolicy = origin + "/quellmora/policy.txt",
            EndPolicy = origin + "/quellmora/policy-end.txt",
            QuitPromotion = origin + "/quellmora/zone-b.xml",
            Probe = origin + "/probe",
        };
    }
}

/// <summary>
/// Tests in this collection share the static promotion state and measure real frame times, so
/// running beside other tests could mix their results or slow their frames.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LiveCollection
{
    public const string Name = "Live feed runs";
}
