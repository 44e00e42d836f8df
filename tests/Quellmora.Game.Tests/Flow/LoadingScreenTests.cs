using Quellmora.Engine.Animation;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Game.Scenes;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Services.Policy;
using Quellmora.Game.Tests.Services;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Flow;

[Collection(GameHost.Collection)]
public sealed class LoadingScreenTests
{
    private const string Scene = "LoadingWithPolicy";

    /// <summary>The real loading screen after a policy that set these values; the level is level 1.</summary>
    private static GameHost Loading(int caseToUse, int loadTime, int showTime, bool advertReady, int sceneKey = 1)
    {
        var store = new MemorySettingsStore();
        store.SetInt(ProgressKeys.Scene, sceneKey);
        var game = new GameHost(store, adjustScenes: (scenes, content) => scenes.Register(Scene, w =>
        {
            var policy = ServicesBuilder.Build(w, ServiceWorld.Feeds).GetComponent<RemotePolicyLoader>()!;
            (policy.CaseToUse, policy.LoadTime, policy.ShowTime) = (caseToUse, loadTime, showTime);
            LoadingScene.Build(w, content);
        }));
        game.Host.Start(Scene);
        game.Host.Ads.Interstitials[0].Loaded = advertReady;
        return game;
    }

    private static float SecondsUntilLevel(GameHost game, float max = 25f)
    {
        var frames = 0;
        while (game.Scene == Scene && frames < max * 60)
        {
            game.Host.Step();
            frames++;
        }
        return frames / 60f;
    }

    [Theory]
    [InlineData(2, 5, 2, true, 2f, 1)]       // the advert window opens at second 2 and the advert is ready
    [InlineData(2, 5, 2, false, 5f, 0)]      // never ready: the whole wait
    [InlineData(2, 3, 3, true, 3f, 1)]       // the window opens as the wait ends: tried in that same step
    [InlineData(2, 3, 4, true, 3f, 0)]       // the window would open after the wait: no advert at all
    [InlineData(1, 3, 2, false, 3f, 0)]      // advert first, none ready: straight to the wait
    [InlineData(1, 0, 2, false, 1f, 0)]      // no wait at all still counts once
    [InlineData(3, 5, 2, true, 0f, 1)]       // advert and go
    [InlineData(3, 5, 2, false, 0f, 0)]
    [InlineData(7, 5, 2, false, 5f, 0)]      // an unknown case is the normal one, never a screen that stays
    [InlineData(0, 5, 2, true, 2f, 1)]
    [InlineData(2, 100000, 2, false, 20f, 0)] // a wait of a day is cut to twenty seconds
    [InlineData(2, -3, 2, false, 0f, 0)]
    public void The_wait_and_the_advert_follow_the_policy(int caseToUse, int loadTime, int showTime, bool ready, float opensAfter, int shows)
    {
        var game = Loading(caseToUse, loadTime, showTime, ready);
        var seconds = SecondsUntilLevel(game);
        Assert.Equal(SceneNames.Play(1), game.Scene);
        Assert.InRange(seconds, opensAfter - 0.05f, opensAfter + 0.1f);
        Assert.Equal(shows, game.Host.Ads.Interstitials[0].Shows);
    }

    [Fact]
    public void Advert_first_hides_the_screen_shows_the_advert_then_waits_the_full_time()
    {
        var game = Loading(caseToUse: 1, loadTime: 3, showTime: 2, advertReady: true);
        game.Host.Step();
        Assert.Null(game.World.Find(ObjectNames.Canvas));
        Assert.Equal(1, game.Host.Ads.Interstitials[0].Shows);
        game.Host.StepSeconds(0.5f);
        Assert.NotNull(game.World.Find(ObjectNames.Canvas));
        Assert.Contains("MyAdsManager.interstitial.IsLoaded()  True", game.Host.Log.Lines);
        Assert.InRange(SecondsUntilLevel(game), 2.95f, 3.1f);
        Assert.Contains("timer 3", game.Host.Log.Lines);
    }

    [Fact]
    public void The_picture_is_still_until_the_wait_starts_then_spans_it()
    {
        var game = Loading(caseToUse: 1, loadTime: 4, showTime: 2, advertReady: true);
        var front = game.World.FindIncludingInactive(ObjectNames.LoadingFront)!.GetComponent<Animator>()!;
        game.Host.Step();
        Assert.False(front.Enabled);
        game.Host.StepSeconds(0.55f);
        Assert.True(front.Enabled);
        Assert.Equal(0.5f, front.Speed);
        Assert.Contains("animationShow 0.5", game.Host.Log.Lines);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(-1)]
    public void A_scene_key_that_names_no_level_goes_back_to_the_level_choice(int key)
    {
        var game = Loading(2, 2, 5, advertReady: false, sceneKey: key);
        SecondsUntilLevel(game);
        Assert.Equal(SceneNames.SelectLevel, game.Scene);
    }
}
