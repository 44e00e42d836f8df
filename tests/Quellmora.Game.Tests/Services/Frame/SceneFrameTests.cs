using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Game.Scenes;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Services.Gate;
using Quellmora.Game.Services.Terms;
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
        foreach (var name in SceneCatalog.Create(GameHost.Content).Names.Order(StringComparer.Ordinal)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllScenes))]
    public void In_every_scene_the_back_key_closes_popups_first_then_opens_the_paused_dialog_and_closes_it_again(string scene)
    {
        var game = new GameHost().Start(scene);
        Assert.NotNull(game.Host.Find(ObjectNames.MainCamera).GetComponent<FullScreen>());
        Assert.Single(game.World.Objects, o => o.Name == ObjectNames.DialogQuit);
        Assert.Single(game.World.Objects, o => o.Name == ParentalGate.ObjectName);

        // The album is the one place the back key leaves (home), as a photo viewer does; AlbumTests cover it.
        if (scene == SceneNames.Album) return;

        // The terms popup that home opens with goes first.
        if (scene == SceneNames.Home)
        {
            game.CloseTerms();
            Assert.Null(game.World.Find(ObjectNames.DialogQuit));
        }
        // The free bath has no end to reach: its back key leaves for home instead of asking to quit.
        if (scene == SceneNames.Play0)
        {
            game.Host.PressBack();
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
        game.Press(ObjectNames.TermOfUse1 + "PrivacyPage");
        Assert.True(ParentalGate.In(game.World)!.IsOpen);
        game.Host.PressBack();
        Assert.False(ParentalGate.In(game.World)!.IsOpen);
        Assert.NotNull(game.World.Find(ObjectNames.TermOfUse1));

        game.Press(TermsPopupBuilder.MoreName);
        string[] closedInTurn = { ObjectNames.TermOfUse2, ObjectNames.TermOfUse1 };
        foreach (var name in closedInTurn)
        {
            Assert.NotNull(game.World.Find(name));
            game.Host.PressBack();
            Assert.Null(game.World.Find(name));
            Assert.Null(game.World.Find(ObjectNames.DialogQuit));
        }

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
    public void Accepted_terms_stay_away_on_every_later_home_visit_and_after_a_restart()
    {
        var store = new MemorySettingsStore();
        var game = new GameHost(store).Start(SceneNames.Splash);
        Assert.True(game.WaitForScene(SceneNames.Home, 6f));
        game.Press(TermsPopupBuilder.OkName);
        Assert.Equal(TermsAcceptance.CurrentVersion, store.GetInt(TermsAcceptance.SettingsKey));

        game.Press("ButtonLevels");
        game.Press("ButtonHome");
        Assert.Equal(SceneNames.Home, game.Scene);
        Assert.Null(game.World.FindIncludingInactive(ObjectNames.TermOfUse1));

        game = new GameHost(store).Start(SceneNames.Splash);
        Assert.True(game.WaitForScene(SceneNames.Home, 6f));
        Assert.Null(game.World.FindIncludingInactive(ObjectNames.TermOfUse1));
        game.Press("ButtonLevels");
        Assert.Equal(SceneNames.SelectLevel, game.Scene);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(TermsAcceptance.CurrentVersion - 1, true)] // the terms changed since: asked again
    [InlineData(-3, true)]
    [InlineData(TermsAcceptance.CurrentVersion, false)]
    public void The_welcome_asks_until_the_current_terms_are_accepted(int? stored, bool asked)
    {
        var store = new MemorySettingsStore();
        if (stored is { } version) store.SetInt(TermsAcceptance.SettingsKey, version);
        var game = new GameHost(store).Start(SceneNames.Home);
        Assert.Equal(asked, game.World.Find(ObjectNames.TermOfUse1) is not null);
    }

    [Fact]
    public void Closing_the_welcome_without_accepting_brings_it_back_on_the_next_visit()
    {
        var store = new MemorySettingsStore();
        var game = new GameHost(store).Start(SceneNames.Home);
        game.CloseTerms();
        game.Press("ButtonLevels");
        game.Press("ButtonHome");
        Assert.NotNull(game.World.Find(ObjectNames.TermOfUse1));
        Assert.False(store.HasKey(TermsAcceptance.SettingsKey));
    }

    [Fact]
    public void Accepting_the_terms_opens_HomeLoading_which_is_home_without_the_terms_popup()
    {
        var game = new GameHost().Start(SceneNames.Splash);
        Assert.True(game.WaitForScene(SceneNames.Home, 6f));
        Assert.NotNull(game.World.Find(ObjectNames.TermOfUse1));
        // The popup covers home: its buttons are out of reach until the terms are answered.
        game.Host.TapObject("ButtonPlay");
        game.Host.StepSeconds(0.4f);
        Assert.Equal(SceneNames.Home, game.Scene);

        game.Press(TermsPopupBuilder.OkName);
        Assert.True(game.WaitForScene(SceneNames.HomeLoading, 1f));
        Assert.Null(game.World.FindIncludingInactive(ObjectNames.TermOfUse1));
        Assert.Null(game.World.FindIncludingInactive(ObjectNames.TermOfUse2));
        game.Press("ButtonLevels");
        Assert.Equal(SceneNames.SelectLevel, game.Scene);
    }

    // What a child taps on the home screen, and what is there for a grown-up.
    private static readonly string[] ChildButtons =
        { "ButtonPlay", "ButtonLevels", "ButtonMap", "ButtonMoreGames", "ButtonAlbum", SettingsGroupBuilder.SettingButtonName,
          PromotionBuilder.BannerName, PromotionBuilder.FeaturedName };
    private static readonly string[] GrownUpControls =
        { TermsPopupBuilder.OkName, TermsPopupBuilder.MoreName, ObjectNames.TermOfUse1 + "PrivacyPage", TermsPopupBuilder.TermsCloseName,
          PrivacyBuilder.FrameOkName, PrivacyBuilder.FrameMoreName, PrivacyBuilder.FrameName, PrivacyBuilder.ButtonName,
          PrivacyBuilder.PageButtonName, PrivacyBuilder.PopupCloseName };

    [Fact]
    public void No_terms_or_privacy_control_lies_over_a_childs_button_or_the_banner_and_all_stand_inside_the_view()
    {
        var game = new GameHost().Start(SceneNames.Home);
        game.Press(TermsPopupBuilder.MoreName); // the terms themselves open too, with their close
        foreach (var grownUp in GrownUpControls)
        {
            var (gMin, gMax) = Span(game, grownUp);
            Assert.True(gMin.X >= -3.005f && gMax.X <= 3.005f && gMin.Y >= -5.005f && gMax.Y <= 5.005f, $"{grownUp} leaves the view");
            foreach (var child in ChildButtons)
            {
                var (cMin, cMax) = Span(game, child);
                var overlap = gMin.X < cMax.X && cMin.X < gMax.X && gMin.Y < cMax.Y && cMin.Y < gMax.Y;
                Assert.False(overlap, $"{grownUp} ({gMin}..{gMax}) lies over {child} ({cMin}..{cMax})");
            }
        }
    }

    [Fact]
    public void The_open_settings_group_leaves_every_other_childs_button_clear()
    {
        var game = new GameHost().Start(SceneNames.Home);
        game.Press(TermsPopupBuilder.OkName);
        game.Host.StepSeconds(1f);
        game.Press(SettingsGroupBuilder.SettingButtonName);
        game.Host.StepSeconds(1.5f); // the group has slid open
        foreach (var slot in new[] { SettingsGroupBuilder.GrownUpsButtonName, "ButtonSound" })
        {
            var (sMin, sMax) = Span(game, slot);
            foreach (var child in ChildButtons.Where(c => c != SettingsGroupBuilder.SettingButtonName))
            {
                var (cMin, cMax) = Span(game, child);
                var overlap = sMin.X < cMax.X && cMin.X < sMax.X && sMin.Y < cMax.Y && cMin.Y < sMax.Y;
                Assert.False(overlap, $"{slot} ({sMin}..{sMax}) lies over {child} ({cMin}..{cMax})");
            }
        }
    }

    [Fact]
    public void A_tap_on_every_childs_button_under_the_welcome_never_accepts_the_terms()
    {
        foreach (var child in ChildButtons)
        {
            var game = new GameHost().Start(SceneNames.Home);
            var (min, max) = Span(game, child);
            game.Host.Tap((min + max) / 2f);
            game.Host.StepSeconds(0.5f);
            Assert.Equal(SceneNames.Home, game.Scene);
            Assert.False(game.Settings.HasKey(Game.Services.Terms.TermsAcceptance.SettingsKey), $"a tap on {child} accepted the terms");
            Assert.Empty(game.Host.Urls.Opened);
        }
    }

    /// <summary>An object's touch area, or its picture when it has none (the privacy note's card).</summary>
    private static (Vector2 Min, Vector2 Max) Span(GameHost game, string name)
    {
        var o = game.World.FindIncludingInactive(name) ?? throw new InvalidOperationException(name);
        if (o.GetComponent<Collider2D>() is { } collider) return collider.Bounds;
        var sprite = o.GetComponent<Engine.Rendering.SpriteRenderer>()!.Sprite!;
        var size = sprite.Size * new Vector2(o.Transform.LossyScale.X, o.Transform.LossyScale.Y);
        var min = new Vector2(o.Transform.Position.X, o.Transform.Position.Y) - size * sprite.Pivot;
        return (min, min + size);
    }

    [Fact]
    public void The_privacy_frame_shows_until_dismissed_once_and_stays_hidden_after_a_restart()
    {
        var store = new MemorySettingsStore();
        var game = new GameHost(store).Start(SceneNames.HomeLoading);
        Assert.NotNull(game.World.Find(PrivacyBuilder.FrameName));
        game.Press(PrivacyBuilder.FrameOkName);
        Assert.Null(game.World.Find(PrivacyBuilder.FrameName));
        Assert.Equal(1, store.GetInt(ProgressKeys.PrivacyFrame));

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
        Assert.False(game.Settings.HasKey(ProgressKeys.PrivacyFrame));
        Assert.NotNull(game.World.Find(PrivacyBuilder.FrameName));

        game.Press(PrivacyBuilder.ButtonName);
        Assert.NotNull(game.World.Find(ObjectNames.Privacy));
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
    };

    public static TheoryData<string, string[], string, string> DefaultLinksOut() => LinksOut(Game.Services.Privacy.PrivacyPage.DefaultUrl);

    [Theory]
    [MemberData(nameof(DefaultLinksOut))]
    public void No_link_leaves_the_game_before_a_grown_up_passes_the_check(string scene, string[] taps, string url, string popup)
    {
        // Failing the check, or leaving it, opens nothing.
        var game = new GameHost().Start(scene);
        foreach (var tap in taps) game.Press(tap);
        var gate = ParentalGate.In(game.World)!;
        Assert.True(gate.IsOpen);
        Assert.Equal(0f, game.World.Clock.TimeScale);
        game.Host.TapObject(ParentalGateBuilder.CloseName);
        game.Press(taps[^1]);
        var wrong = gate.Challenge!.Wanted[0] == 9 ? 8 : 9;
        game.Host.TapObject(ParentalGateBuilder.ChoicePrefix + (gate.Challenge.SlotOf(wrong) + 1));
        Assert.False(gate.IsOpen);
        Assert.Empty(game.Host.Urls.Opened);
        Assert.Equal(1f, game.World.Clock.TimeScale);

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
        if (popup == ParentalGate.ObjectName) Assert.True(ParentalGate.Ask(game.World, () => { }));
        game.Host.StepSeconds(1f);
        Assert.NotNull(game.World.Find(popup));
        const int frames = 120;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) game.Host.Step();
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Assert.True(perFrame < 64, $"{perFrame:F0} bytes per frame with {popup} open");
    }
}
