using System.Diagnostics;
using Quellmora.Desktop.Platform;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Game;
using Quellmora.Game.Scenes;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Services;
using Quellmora.Game.Services.CrossPromotion;
using Quellmora.Game.Names;

namespace Quellmora.FeedServer.Tests;

/// <summary>The whole game, as a child plays it, over the real download client and the feed server.</summary>
[Collection(LiveCollection.Name)]
public sealed class LiveGameTests
{
    private static readonly Lazy<GameContent> Shared = new(GameContent.Headless);

    [Fact]
    public async Task Home_shows_the_served_promotion_and_the_loading_screen_keeps_the_served_time()
    {
        await using var server = await FeedServerHost.StartAsync(new FeedServerOptions { CaseToUse = 2, LoadTime = 3, ShowTime = 9 });
        AdvertManager.ResetForNewRun();
        PromotionCatalogue.ResetForNewRun();
        var content = new GameContent(Shared.Value.Art, Shared.Value.Sounds)
        {
            Feeds = new FeedAddresses { MainPolicy = server.MainPolicyUrl, EndPolicy = server.EndPolicyUrl, QuitPromotion = server.ZoneBUrl, Probe = server.ProbeUrl },
        };
        HttpWebClient? web = null;
        var host = new HeadlessHost(SceneCatalog.Create(content), web: q => web = new HttpWebClient(q, new MemoryLog()));
        using var _ = web;
        host.Start(SceneNames.Splash);

        // The start-up screen in real time while the feeds come in, then on to the home screen.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 5 && PromotionCatalogue.GetGameZoneAC()?.CanShow != true)
        {
            host.Step();
            Thread.Sleep(15);
        }
        Assert.True(host.StepUntil(() => host.World.SceneName == SceneNames.Home, 8f));
        host.StepSeconds(1.5f);
        Assert.NotNull(host.World.Find(PromotionBuilder.FeaturedName));
        Assert.NotNull(host.Find(PromotionBuilder.BannerName).GetComponent<Engine.Rendering.SpriteRenderer>()!.Sprite);

        if (host.World.Find(ObjectNames.TermOfUse1) is not null) host.PressBack(); // a grown-up closes the terms
        host.TapObject("ButtonLevels");
        Assert.True(host.StepUntil(() => host.World.SceneName == SceneNames.SelectLevel, 3f));
        host.StepSeconds(0.5f);
        host.TapObject("Level1");
        Assert.True(host.StepUntil(() => host.World.SceneName == SceneNames.Loading, 3f));
        var frames = 0;
        while (host.World.SceneName == SceneNames.Loading && frames < 60 * 10)
        {
            host.Step();
            frames++;
        }
        Assert.Equal(SceneNames.Play(1), host.World.SceneName);
        Assert.InRange(frames / 60f, 2.95f, 3.1f); // the served three seconds, not the game's own five
        Assert.Equal(0, host.Ads.Interstitials[0].Shows); // the advert window (second 9) never opened
    }
}
