/*
 * Tests the quit dialog's pause handling and the order in which the back key deals with whatever
 * is on top. Framed builds a small scene with the standard frame and, unless a test adds more, no
 * services, so the dialog uses its offline layout. Opening it stops the clock and the audio, and
 * closing it puts back the earlier values. AssertRunning checks those two together. Further tests
 * place the grown-ups' check, a full-screen advert or a banner advert in the scene and follow how
 * each gives way.
 */
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Platform;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Services;
using Quellmora.Game.Services.Ads;
using Quellmora.Game.Services.Gate;
using Quellmora.Game.Services.Screen;
using Quellmora.Game.Tests.Interaction;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Services.Frame;

/// <summary>The quit dialog and the back key in a small framed scene (the real scenes are covered by the scene tests).</summary>
[Collection(GameHost.Collection)]
public sealed class QuitDialogTests
{
    private static HeadlessHost Framed(Action<GameWorld>? more = null)
    {
        // AdvertManager keeps static state that would otherwise carry over from the previous test,
        // so it is cleared before the scene is built.
        AdvertManager.ResetForNewRun();
        return MiniScene.Start(w =>
        {
            // Runs before the frame is built, so the frame meets the extra objects and camera
            // settings already in place.
            more?.Invoke(w);
            SceneFrameBuilder.Build(w, GameHost.Content);
        });
    }

    /// <summary>
    /// The dialog object exists while closed too, but inactive, and Find returns active objects
    /// only.
    /// </summary>
    private static bool DialogOpen(HeadlessHost host) => host.World.Find(ObjectNames.DialogQuit) is not null;

    /// <summary>
    /// With no extra arguments this means normal play; a paused game is checked with a time scale
    /// of 0 and audioPaused true.
    /// </summary>
    private static void AssertRunning(HeadlessHost host, float timeScale = 1f, bool audioPaused = false)
    {
        Assert.Equal(timeScale, host.World.Clock.TimeScale);
        Assert.Equal(audioPaused, host.World.Audio.Paused);
    }

    [Fact]
    public void The_back_key_opens_the_dialog_and_pauses_the_game_and_the_next_press_closes_it()
    {
        var host = Framed();
        host.PressBack();
        Assert.True(DialogOpen(host));
        AssertRunning(host, 0f, audioPaused: true);
        // Compares the clock around a full second of frames, so the pause is shown by its effect
        // and not only by the time scale.
        var time = host.World.Clock.Time;
        host.StepSeconds(1f);
        Assert.Equal(time, host.World.Clock.Time);

        host.PressBack();
        Assert.False(DialogOpen(host));
        AssertRunning(host);
        // A third press makes sure that closing left the dialog ready to open again.
        host.PressBack();
        Assert.True(DialogOpen(host));
    }

    [Fact]
    public void Without_a_connection_the_dialog_shows_its_offline_layout_only()
    {
        var host = Framed();
        host.PressBack();
        Assert.NotNull(host.World.Find("DialogOffline"));
        Assert.NotNull(host.World.Find(QuitDialogBuilder.ContinueName));
        Assert.NotNull(host.World.Find(QuitDialogBuilder.QuitName));
        Assert.Null(host.World.Find(QuitDialogBuilder.RateName));
        Assert.Null(host.World.Find("DialogOnline"));
        Assert.Null(host.World.Find("DialogBanner1"));
        Assert.Null(host.World.Find("DialogBanner2"));
        // Find would be content with the first match; counting the active ones shows that no
        // second continue button is on screen.
        Assert.Single(host.World.Objects, o => o.Name == QuitDialogBuilder.ContinueName && o.ActiveInHierarchy);
    }

    [Fact]
    public void Continue_works_while_paused_and_closes_the_dialog()
    {
        var host = Framed();
        host.PressBack();
        // The tap happens with the time scale at 0, so a button that waited on game time would
        // never answer.
        host.TapObject(QuitDialogBuilder.ContinueName);
        Assert.False(DialogOpen(host));
        AssertRunning(host);
        Assert.Equal(0, host.App.QuitCalls);
    }

    [Fact]
    public void Quit_works_while_paused_and_asks_the_platform_to_quit_with_the_game_unpaused()
    {
        var host = Framed();
        host.PressBack();
        host.TapObject(QuitDialogBuilder.QuitName);
        Assert.Equal(1, host.App.QuitCalls);
        // The platform here only counts the call and the game carries on, which makes it possible
        // to check that the pause was lifted.
        AssertRunning(host);
    }

    public static TheoryData<string> Ways => new() { "back key", "continue" };

    /// <summary>Closing gives back the pause that was there before the dialog opened (not always 1).</summary>
    [Theory]
    [MemberData(nameof(Ways))]
    public void Closing_restores_the_time_scale_and_audio_pause_from_before_it_opened(string way)
    {
        var host = Framed();
        // A value other than 1 is needed here: code that simply set the scale to 1 on closing
        // would pass with the default.
        host.World.Clock.TimeScale = 0.5f;
        host.PressBack();
        AssertRunning(host, 0f, audioPaused: true);
        if (way == "back key") host.PressBack();
        else host.TapObject(QuitDialogBuilder.ContinueName);
        AssertRunning(host, 0.5f);
    }

    [Fact]
    public void The_back_key_closes_the_grown_ups_check_first_and_the_dialog_stays_paused_under_it()
    {
        var host = Framed();
        host.PressBack();
        var passed = false;
        // The callback runs only when the check is passed, so the flag staying false at the end
        // shows that backing out does not count as passing.
        Assert.True(ParentalGate.Ask(host.World, () => passed = true));
        host.Step();
        // One press closes just the topmost layer: first the check, with the dialog still open and
        // paused, then the dialog.
        host.PressBack();
        Assert.False(ParentalGate.In(host.World)!.IsOpen);
        Assert.True(DialogOpen(host));
        AssertRunning(host, 0f, audioPaused: true);
        host.PressBack();
        Assert.False(DialogOpen(host));
        AssertRunning(host);
        Assert.False(passed);
    }

    [Fact]
    public void While_a_full_screen_advert_is_up_the_back_key_closes_it_once_it_may_and_never_opens_the_dialog()
    {
        var host = Framed();
        var network = new HouseAdNetwork(host.Platform.MainThread);
        // The advert is drawn with objects in this world, so the network has to be attached before
        // an advert is created and shown.
        network.Attach(host.World, GameHost.Content);
        var ad = network.CreateInterstitial(AdUnitSettings.InterstitialUnitId);
        // A counter instead of a flag, so that a close reported twice is noticed.
        var closed = 0;
        ad.Closed += () => closed++;
        ad.LoadAd(new AdRequest());
        // Loading takes some time; Show comes only after these two seconds so that there is an
        // advert to display.
        host.StepSeconds(2f);
        ad.Show();
        host.Step();

        host.PressBack(); // too early: the advert's close is not offered yet
        Assert.True(network.IsInterstitialShowing);
        Assert.False(DialogOpen(host));
        Assert.Equal(0, closed);

        // The extra 0.2 seconds carry the advert clear of the moment its close button appears.
        host.StepSeconds(HouseAdCloseButton.AppearAfterSeconds + 0.2f);
        host.PressBack();
        Assert.False(network.IsInterstitialShowing);
        Assert.Equal(1, closed);
        // The press that closed the advert must be used up by it and not go on to open the dialog
        // as well.
        Assert.False(DialogOpen(host));
        AssertRunning(host);

        host.PressBack();
        Assert.True(DialogOpen(host));
    }

    [Fact]
    public void A_scene_without_a_quit_dialog_ignores_the_back_key()
    {
        // The camera has the FullScreen component but no frame was built, so the key press finds
        // no dialog to open and the game must keep running.
        var host = MiniScene.Start(w => SceneKit_Camera_with_FullScreen(w));
        host.PressBack();
        AssertRunning(host);
    }

    private static void SceneKit_Camera_with_FullScreen(GameWorld w) =>
        w.Find(ObjectNames.MainCamera)!.AddComponent<FullScreen>();

    public static TheoryData<bool> Banners => new() { true, false };

    [Theory]
    [MemberData(nameof(Banners))]
    public void The_banner_steps_aside_while_the_dialog_is_open_only_in_scenes_that_show_it(bool enableBanner)
    {
        var host = Framed(w =>
        {
            w.CreateObject("Ads").AddComponent<AdvertManager>();
            // EnableBanner is set while the scene is being built, so the banner's first state
            // already follows it.
            w.Find(ObjectNames.MainCamera)!.AddComponent<FullScreen>().EnableBanner = enableBanner;
        });
        var banner = Assert.Single(host.Ads.Banners);
        Assert.Equal(enableBanner, banner.Visible);
        host.PressBack();
        // Hidden under the dialog in both rows. After closing, the row with true gets its banner
        // back and the row with false keeps it hidden, so closing must not simply show it.
        Assert.False(banner.Visible);
        host.PressBack();
        Assert.Equal(enableBanner, banner.Visible);

        // Once the scene stops showing it (the dress-up level does at its end), the dialog leaves it hidden.
        host.World.Find(ObjectNames.MainCamera)!.GetComponent<FullScreen>()!.EnableBanner = false;
        AdvertManager.HideBanner();
        host.PressBack();
        host.TapObject(QuitDialogBuilder.ContinueName);
        Assert.False(banner.Visible);
    }

    [Fact]
    public void The_camera_keeps_the_portrait_shape_whatever_it_was_built_with()
    {
        // A landscape shape is set before the frame is built, so the portrait value found
        // afterwards must come from the frame and not from a default.
        var host = Framed(w => w.Find(ObjectNames.MainCamera)!.GetComponent<Engine.Rendering.Camera>()!.Aspect = 16f / 9f);
        Assert.Equal(FullScreen.Aspect, host.World.MainCamera!.Aspect);
    }
}
