/*
 * Starts the game's real scenes through GameHost and checks the frame they share. One test goes
 * through every scene in the catalogue for the back key; others follow the terms and privacy
 * popups on home, the stored privacy setting, and each link that leaves the game. Back presses
 * must close what is on top before the quit dialog appears, and links must wait for the grown-ups'
 * check. The last test measures memory allocated while the game sits paused.
 */
using Quellmora.Engine.Core;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Game.Scenes;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Services.Gate;
using Quellmora.Game.Services.Screen;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Services.Frame;

/// <summary>The frame in every real scene: the back key, the privacy pieces, the terms popups, and links out.</summary>
[Collection(GameHost.Collection)]
public sealed class SceneFrameTests
{
    public static TheoryData<string> AllScenes()
    {
        var data = new TheoryData<string>();
        // Taken from the catalogue, so a newly registered scene is tested without touching this
        // list; ordinal sorting keeps the rows in the same order on every machine.
        foreach (var name in SceneCatalog.Create(GameHost.Content).Names.Order(StringComparer.Ordinal)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllScenes))]
    public void In_every_scene_the_back_key_closes_popups_first_then_opens_the_paused_dialog_and_closes_it_again(string scene)
    {
        var game = new GameHost().Start(scene);
        Assert.NotNull(game.Host.Find(ObjectNames.MainCamera).GetComponent<FullScreen>());
        // Goes through World.Objects because the dialog and the check are still closed, and Find
        // would not return them.
        Assert.Single(game.World.Objects, o => o.Name == ObjectNames.DialogQuit);
        Assert.Single(game.World.Objects, o => o.Name == ParentalGate.ObjectName);

        // The album is the one place the back key leaves (home), as a photo viewer does; AlbumTests cover it.
        if (scene == SceneNames.Album) return;

        // The terms popup that home opens with goes first.
        if (scene == SceneNames.Home)
        {
            // After the terms are closed the dialog must still be shut; only the next press may
            // open it.
            game.CloseTerms();
            Assert.Null(game.World.Find(ObjectNames.DialogQuit));
        }
        // The free bath has no end to reach: its back key leaves for home instead of asking to quit.
        if (scene == SceneNames.Play0)
        {
            game.Host.PressBack();
            // The press only asks for the change of scene, and a further frame lets it happen.
            game.Host.Step();
            Assert.Equal(SceneNames.Home, game.Scene);
            Assert.Equal(1f, game.World.Clock.TimeScale);
            return;
        }
        game.Host.PressBack();
        Assert.NotNull(game.World.Find(ObjectNames.DialogQuit));
        Assert.Equal(0f, game.World.Clock.TimeScale);
        Assert.True(game.World.Audio.Paused);

        // Nothing moves on while it is open, not even the timed scenes.
        var time = game.World.Clock.Time;
        // Six seconds is also what the tests below allow the splash to reach home, so a timed
        // scene that ignored the pause would have moved on by now.
        game.Host.StepSeconds(6f);
        Assert.Equal(scene, game.Scene);
        Assert.Equal(time, game.World.Clock.Time);

        game.Host.PressBack();
        Assert.Null(game.World.Find(ObjectNames.DialogQuit));
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.False(game.World.Audio.Paused);
    }

    [Fact]
    public void On_home_the_back_key_closes_the_gate_the_privacy_popup_and_both_terms_popups_one_by_one_before_the_dialog()
    {
        var game = new GameHost().Start(SceneNames.Home);
        game.Press(TermsPopupBuilder.MoreName);
        Assert.NotNull(game.World.Find(ObjectNames.TermOfUse2));
        // Leaves three layers open at once: the first terms popup, the second over it, and the
        // check on top.
        game.Press(ObjectNames.TermOfUse2 + "PrivacyPage");
        Assert.True(ParentalGate.In(game.World)!.IsOpen);

        // Topmost first. Each name must still be found before its own press, so a press that
        // closed two layers would fail on the next round.
        string[] closedInTurn = { ParentalGate.ObjectName, ObjectNames.TermOfUse2, ObjectNames.TermOfUse1 };
        foreach (var name in closedInTurn)
        {
            Assert.NotNull(game.World.Find(name));
            game.Host.PressBack();
            Assert.Null(game.World.Find(name));
            Assert.Null(game.World.Find(ObjectNames.DialogQuit));
        }

        // The privacy popup is tested on its own, since the terms popups had to be out of the way
        // before its button could be pressed.
        game.Press(PrivacyBuilder.ButtonName);
        Assert.NotNull(game.World.Find(ObjectNames.Privacy));
        game.Host.PressBack();
        Assert.Null(game.World.Find(ObjectNames.Privacy));
        Assert.Null(game.World.Find(ObjectNames.DialogQuit));
        game.Host.PressBack();
        Assert.NotNull(game.World.Find(ObjectNames.DialogQuit));
        Assert.Empty(game.Host.Urls.Opened);
    }

    [Fact]
    public void Accepting_the_terms_opens_HomeLoading_which_is_home_without_the_terms_popup()
    {
        var game = new GameHost().Start(SceneNames.Splash);
        Assert.True(game.WaitForScene(SceneNames.Home, 6f));
        Assert.NotNull(game.World.Find(ObjectNames.TermOfUse1));
        // The popup covers home: its buttons are out of reach until the terms are answered.
        game.Host.TapObject("ButtonPlay");
        // Allows time for a button press to play out and change the scene, so staying on home
        // means the tap never reached the button.
        game.Host.StepSeconds(0.4f);
        Assert.Equal(SceneNames.Home, game.Scene);

        game.Press(TermsPopupBuilder.OkName);
        Assert.True(game.WaitForScene(SceneNames.HomeLoading, 1f));
        // Inactive objects are searched as well: in this scene the popups must be absent, not just
        // hidden.
        Assert.Null(game.World.FindIncludingInactive(ObjectNames.TermOfUse1));
        Assert.Null(game.World.FindIncludingInactive(ObjectNames.TermOfUse2));
        game.Press("ButtonLevels");
        Assert.Equal(SceneNames.SelectLevel, game.Scene);
    }

    [Fact]
    public void The_privacy_frame_stands_wholly_inside_the_view_below_the_home_buttons()
    {
        var game = new GameHost().Start(SceneNames.HomeLoading);
        var (bottom, top) = SpriteSpan(game.Host.Find(PrivacyBuilder.FrameName));
        // The lower edge of the view is at -5; the extra 0.005 only absorbs rounding.
        Assert.True(bottom >= -5.005f, $"the privacy frame's foot is cut off by the window's edge (it reaches {bottom:0.000})");
        // The buttons' pictures carry a shadow margin below the round face; the strip's top stays level with it.
        var (buttonsBottom, _) = SpriteSpan(game.Host.Find("ButtonMap"));
        // The allowance of 0.15 lets the frame overlap the transparent shadow margin but not the
        // round face of the button.
        Assert.True(top <= buttonsBottom + 0.15f, $"the privacy frame reaches up to {top:0.000}, over the buttons at {buttonsBottom:0.000}");
    }

    /// <summary>
    /// Works out the drawn height from the sprite size and the full scale, then uses the pivot to
    /// find the foot. A sprite 2 high at scale 0.5 with pivot 0.5 and y -4 is 1 high and reaches
    /// from -4.5 to -3.5. Rotation is not considered.
    /// </summary>
    private static (float Bottom, float Top) SpriteSpan(SceneObject o)
    {
        var sprite = o.GetComponent<Engine.Rendering.SpriteRenderer>()!.Sprite!;
        var height = sprite.Size.Y * o.Transform.LossyScale.Y;
        var bottom = o.Transform.Position.Y - height * sprite.Pivot.Y;
        return (bottom, bottom + height);
    }

    [Fact]
    public void The_privacy_frame_shows_until_dismissed_once_and_stays_hidden_after_a_restart()
    {
        // The same store is handed to both hosts, so the second start sees what the first one
        // saved, as after a restart.
        var store = new MemorySettingsStore();
        var game = new GameHost(store).Start(SceneNames.HomeLoading);
        Assert.NotNull(game.World.Find(PrivacyBuilder.FrameName));
        game.Press(PrivacyBuilder.FrameOkName);
        Assert.Null(game.World.Find(PrivacyBuilder.FrameName));
        Assert.Equal(1, store.GetInt(ProgressKeys.PrivacyFrame));

        // Starts from the splash this time, so the saved choice has to hold along the normal way
        // into home.
        game = new GameHost(store).Start(SceneNames.Splash);
        Assert.True(game.WaitForScene(SceneNames.Home, 6f));
        game.Host.Step();
        Assert.Null(game.World.Find(PrivacyBuilder.FrameName));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    public void Only_a_stored_1_hides_the_privacy_frame(int stored, bool shown)
    {
        // The value is written before the host starts, because the scene consults it while coming
        // up. Values such as 2 and -1 must not be taken for "dismissed".
        var store = new MemorySettingsStore();
        store.SetInt(ProgressKeys.PrivacyFrame, stored);
        var game = new GameHost(store).Start(SceneNames.HomeLoading);
        Assert.Equal(shown, game.World.Find(PrivacyBuilder.FrameName) is not null);
    }

    [Fact]
    public void The_privacy_popup_opens_and_closes_without_touching_the_stored_key_and_home_behind_it_is_out_of_reach()
    {
        var game = new GameHost().Start(SceneNames.HomeLoading);
        game.Press(PrivacyBuilder.FrameMoreName);
        Assert.NotNull(game.World.Find(ObjectNames.Privacy));
        game.Press(PrivacyBuilder.PopupCloseName);
        Assert.Null(game.World.Find(ObjectNames.Privacy));
        // Tests that the key is absent, not that it reads as 0, so even writing a 0 would be
        // caught.
        Assert.False(game.Settings.HasKey(ProgressKeys.PrivacyFrame));
        Assert.NotNull(game.World.Find(PrivacyBuilder.FrameName));

        game.Press(PrivacyBuilder.ButtonName);
        Assert.NotNull(game.World.Find(ObjectNames.Privacy));
        // The tap is aimed at a button under the popup; the scene staying the same after the wait
        // shows that the popup catches it.
        game.Host.TapObject("ButtonLevels");
        game.Host.StepSeconds(0.4f);
        Assert.Equal(SceneNames.HomeLoading, game.Scene);
    }

    /// <summary>Every way out of the game, and where it leads once a grown-up has passed the check.</summary>
    /// <summary>Each row also names the popup the link sits in, which stays open after the link.</summary>
    public static TheoryData<string, string[], string, string> LinksOut(string privacyPage) => new()
    {
        { SceneNames.HomeLoading, new[] { "ButtonMoreGames" }, "market://search?q=pub:Corvanta", "" },
        { SceneNames.HomeLoading, new[] { PrivacyBuilder.ButtonName, PrivacyBuilder.PageButtonName }, privacyPage, ObjectNames.Privacy },
        { SceneNames.Home, new[] { ObjectNames.TermOfUse1 + "PrivacyPage" }, privacyPage, ObjectNames.TermOfUse1 },
        { SceneNames.Home, new[] { TermsPopupBuilder.MoreName, ObjectNames.TermOfUse2 + "PrivacyPage" }, privacyPage, ObjectNames.TermOfUse2 },
    };

    /// <summary>
    /// Supplies the rows for the theory below with the default privacy page filled in, while
    /// LinksOut itself takes the address as an argument.
    /// </summary>
    public static TheoryData<string, string[], string, string> DefaultLinksOut() => LinksOut(Game.Services.Privacy.PrivacyPage.DefaultUrl);

    [Theory]
    [MemberData(nameof(DefaultLinksOut))]
    public void No_link_leaves_the_game_before_a_grown_up_passes_the_check(string scene, string[] taps, string url, string popup)
    {
        // Failing the check, or leaving it, opens nothing.
        var game = new GameHost().Start(scene);
        // Follows the whole path to the link; the final tap is the link itself and brings up the
        // check.
        foreach (var tap in taps) game.Press(tap);
        var gate = ParentalGate.In(game.World)!;
        Assert.True(gate.IsOpen);
        Assert.Equal(0f, game.World.Clock.TimeScale);
        game.Host.TapObject(ParentalGateBuilder.CloseName);
        // Only the last tap is repeated, since leaving the check keeps the popup around the link
        // open.
        game.Press(taps[^1]);
        // Picks a digit that is surely not the first one wanted: 9 in general, or 8 when 9 is
        // wanted.
        var wrong = gate.Challenge!.Wanted[0] == 9 ? 8 : 9;
        // SlotOf counts from 0 while the choice objects are numbered from 1, so slot 2 is the
        // object ending in 3.
        game.Host.TapObject(ParentalGateBuilder.ChoicePrefix + (gate.Challenge.SlotOf(wrong) + 1));
        Assert.False(gate.IsOpen);
        Assert.Empty(game.Host.Urls.Opened);
        Assert.Equal(1f, game.World.Clock.TimeScale);

        // After one attempt abandoned and one failed, the link must still work, and the single
        // expected address shows that neither earlier attempt was kept and opened later.
        game.Press(taps[^1]);
        game.PassGate();
        Assert.Equal(new[] { url }, game.Host.Urls.Opened);
        Assert.Equal(scene, game.Scene);
        if (popup.Length > 0) Assert.NotNull(game.World.Find(popup));
    }

    public static TheoryData<string> OpenPopups => new() { ObjectNames.DialogQuit, ParentalGate.ObjectName };

    /// <summary>The game may sit paused under the dialog or the check for a long time: those frames allocate nothing.</summary>
    [Theory]
    [MemberData(nameof(OpenPopups))]
    public void A_frame_under_the_open_dialog_or_check_allocates_nothing(string popup)
    {
        var game = new GameHost().Start(SceneNames.Play(1));
        game.Host.StepSeconds(2f);
        game.Host.PressBack();
        // The check is asked for over the dialog that is already open, so this row measures both
        // together.
        if (popup == ParentalGate.ObjectName) Assert.True(ParentalGate.Ask(game.World, () => { }));
        // Lets the one-time allocations of opening the popup happen before the measurement starts.
        game.Host.StepSeconds(1f);
        Assert.NotNull(game.World.Find(popup));
        const int frames = 120;
        // Counts this thread's allocations only, so work on other threads does not disturb the
        // figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) game.Host.Step();
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        // A small allowance instead of exactly zero: over 120 frames, anything under 7680 bytes in
        // total passes.
        Assert.True(perFrame < 64, $"{perFrame:F0} bytes per frame with {popup} open");
    }
}
