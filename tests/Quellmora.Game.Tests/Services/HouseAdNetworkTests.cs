/*
 * Checks the house advert network inside a headless run: delayed loading, the banner, the
 * interstitial with its close button, and the pause it lays on the game. Build registers two
 * scenes made by the same function, attaches the network before the first one starts and returns
 * all of it as a Rig. A test then creates an advert, requests it, steps past the load delay and
 * only then shows it. The press button in the middle and its MessageCounter tell whether touches
 * get past the advert.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Platform;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Services.Ads;
using Quellmora.Game.Tests.Interaction.Press;
using Quellmora.Game.Tests.Support;

namespace Quellmora.Game.Tests.Services;

public sealed class HouseAdNetworkTests
{
    private sealed class Rig
    {
        public required HeadlessHost Host;
        public required HouseAdNetwork Network;
        /// <summary>
        /// The counter of the scene that was live when Build returned. After a scene load it is out
        /// of date, and the new one has to be found by name.
        /// </summary>
        public required MessageCounter Receiver;
    }

    /// <summary>Two scenes with a press button in the middle, and the house network attached to the run.</summary>
    private static Rig Build()
    {
        var scenes = new SceneRegistry();
        // Filled in by Scene when the host builds a scene, so it is null until Start("A") has run,
        // and the Rig can be made only after that.
        MessageCounter receiver = null!;
        void Scene(GameWorld w)
        {
            HeadlessHost.AddMainCamera(w);
            var r = w.CreateObject("Receiver");
            receiver = r.AddComponent<MessageCounter>();
            Game.Scenes.Builders.ButtonBuilder.PressButton(w, GameHost.Content, "Button", "button_play", Vector2.Zero, r, "Hit");
        }
        scenes.Register("A", Scene);
        scenes.Register("B", Scene);
        var host = new HeadlessHost(scenes);
        var network = new HouseAdNetwork(host.Platform.MainThread);
        network.Attach(host.World, GameHost.Content);
        host.Start("A");
        host.Step();
        return new Rig { Host = host, Network = network, Receiver = receiver };
    }

    /// <summary>
    /// Find passes over inactive objects, unlike FindIncludingInactive, so null means hidden as
    /// well as absent.
    /// </summary>
    private static SceneObject? Visible(Rig rig, string name) => rig.Host.World.Find(name);

    [Fact]
    public void Requests_load_after_a_short_delay()
    {
        var rig = Build();
        var ad = rig.Network.CreateInterstitial(AdUnitSettings.InterstitialUnitId);
        ad.LoadAd(new AdRequest());
        // Half the delay must not be enough; with the full delay added, one and a half times the
        // delay has passed and the advert must be there.
        rig.Host.StepSeconds(HouseAdNetwork.LoadDelaySeconds * 0.5f);
        Assert.False(ad.IsLoaded());
        rig.Host.StepSeconds(HouseAdNetwork.LoadDelaySeconds);
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void The_banner_stays_hidden_until_shown_and_sits_across_the_top()
    {
        var rig = Build();
        var banner = rig.Network.CreateBanner(AdUnitSettings.BannerUnitId, AdSize.FullWidthBanner, AdPosition.Top);
        banner.LoadAd(new AdRequest());
        // Ample time to load, so the null below shows that loading alone does not bring the banner
        // up.
        rig.Host.StepSeconds(2f);
        Assert.Null(Visible(rig, "AdBanner"));
        banner.Show();
        var strip = Visible(rig, "AdBanner");
        Assert.NotNull(strip);
        Assert.True(strip!.Transform.Position.Y > 4f);
        banner.Hide();
        Assert.Null(Visible(rig, "AdBanner"));
    }

    [Fact]
    public void The_interstitial_takes_every_touch_shows_a_big_close_within_five_seconds_and_raises_closed()
    {
        var rig = Build();
        var ad = rig.Network.CreateInterstitial(AdUnitSettings.InterstitialUnitId);
        var closed = 0;
        ad.Closed += () => closed++;
        ad.LoadAd(new AdRequest());
        rig.Host.StepSeconds(2f);
        ad.Show();
        rig.Host.Step();
        Assert.True(rig.Network.IsInterstitialShowing);
        Assert.NotNull(Visible(rig, "AdBadge"));

        // Early on the close is not there yet, and the button under the advert is out of reach.
        var close = rig.Host.Find("AdButtonClose");
        // The close button is in the scene from the start but transparent, and a tap on it at this
        // stage must do nothing.
        Assert.True(close.GetComponent<SpriteRenderer>()!.Color.A < 0.01f);
        rig.Host.Tap(HeadlessHost.CentreOf(close));
        rig.Host.Tap(Vector2.Zero);
        // Gives the press button time to report a hit, as the last lines of this test also do, so
        // that zero hits means the touch was really held back.
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(0, closed);
        Assert.Equal(0, rig.Receiver.Hits);

        // The game goes on underneath (nothing is paused), even across a scene load.
        rig.Host.World.LoadScene("B");
        // About 4.5 seconds have now passed since Show, still inside the promised five. The close
        // object found before the scene load is used again after it, which works only if the
        // advert outlives the scene.
        rig.Host.StepSeconds(4f);
        Assert.Equal(1f, close.GetComponent<SpriteRenderer>()!.Color.A);
        // Measures the width of the touch area in world units, not that of the picture.
        Assert.True(close.GetComponent<Engine.Physics.BoxCollider2D>()!.Bounds.Max.X - close.GetComponent<Engine.Physics.BoxCollider2D>()!.Bounds.Min.X >= 0.8f);
        rig.Host.Tap(HeadlessHost.CentreOf(close));
        Assert.Equal(1, closed);
        Assert.False(rig.Network.IsInterstitialShowing);
        Assert.Null(Visible(rig, "AdInterstitial"));

        // A used advert does not show again; the button works again.
        ad.Show();
        // The advert was shown once and not loaded again, so this Show must open nothing.
        Assert.False(rig.Network.IsInterstitialShowing);
        rig.Host.Tap(Vector2.Zero);
        rig.Host.StepSeconds(0.5f);
        // Scene B has its own receiver, so rig.Receiver would be the wrong one to read. Exactly
        // one hit also shows that the tap on the close button did not reach the button below.
        Assert.Equal(1, rig.Host.Find("Receiver").GetComponent<MessageCounter>()!.Hits);
    }

    [Fact]
    public void The_close_works_while_the_game_is_paused()
    {
        var rig = Build();
        var ad = rig.Network.CreateInterstitial(AdUnitSettings.InterstitialUnitId);
        ad.LoadAd(new AdRequest());
        rig.Host.StepSeconds(2f);
        // With the game clock stopped before Show, the close button can appear only if its timing
        // does not hang on scaled time.
        rig.Host.World.Clock.TimeScale = 0f;
        ad.Show();
        rig.Host.StepSeconds(3f);
        rig.Host.TapObject("AdButtonClose");
        Assert.False(rig.Network.IsInterstitialShowing);
    }

    [Theory]
    [InlineData(1f, false)] // playing: paused behind the advert, playing again after it
    [InlineData(0f, true)]  // already paused (the quit dialog): still paused after it
    public void The_game_stands_still_and_silent_behind_the_interstitial(float timeScaleBefore, bool audioPausedBefore)
    {
        var rig = Build();
        var clock = rig.Host.World.Clock;
        var ad = rig.Network.CreateInterstitial(AdUnitSettings.InterstitialUnitId);
        ad.LoadAd(new AdRequest());
        rig.Host.StepSeconds(2f);
        // Set after the load wait, so that a time scale of 0 has no part in the loading.
        clock.TimeScale = timeScaleBefore;
        rig.Host.World.Audio.Paused = audioPausedBefore;

        ad.Show();
        // Read with no step in between: the pause must take hold within Show itself.
        Assert.Equal(0f, clock.TimeScale);
        Assert.True(rig.Host.World.Audio.Paused);
        var before = clock.Time;
        rig.Host.StepSeconds(3f);
        // An exact comparison is right here, since three seconds of frames at time scale 0 must
        // add nothing.
        Assert.Equal(before, clock.Time);

        rig.Host.TapObject("AdButtonClose");
        Assert.Equal(timeScaleBefore, clock.TimeScale);
        Assert.Equal(audioPausedBefore, rig.Host.World.Audio.Paused);
    }

    [Fact]
    public void The_advert_views_are_made_once_and_outlive_scene_loads()
    {
        var rig = Build();
        // Build has attached the network once already. A second set of views would make the count
        // below 2, and views lost with the scene would make it 0.
        rig.Network.Attach(rig.Host.World, GameHost.Content);
        rig.Host.World.LoadScene("B");
        rig.Host.Step();
        Assert.Single(rig.Host.World.Objects, o => o.Name == "HouseAds");
    }
}
