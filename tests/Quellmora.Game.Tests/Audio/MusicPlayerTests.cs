/*
 * Plays through start-up, home, settings and intro on a headless game and checks which sounds run
 * and when scenes change. Most tests reach the music through the BG object, which exists when the
 * game starts at Splash but not when it starts at Home, so AtHome goes in by Splash. The sound
 * switch is a stored number: 0 means on, and the other values tried here mean off. The last two
 * tests build a small world of their own to check one component without the game around it.
 */
using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Audio;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Audio;

/// <summary>
/// Test classes in one xUnit collection do not run at the same time, so this one never overlaps
/// others that use the game host.
/// </summary>
[Collection(GameHost.Collection)]
public sealed class MusicPlayerTests
{
    /// <summary>
    /// Works only once the music object exists; a game started directly at Home has none.
    /// </summary>
    private static AudioSource Music(GameHost game) => game.Host.Find(ObjectNames.BG).GetComponent<Game.Audio.MusicPlayer>()!.AudioBG!;

    /// <summary>
    /// Passing the same store to a second call acts as a restart: a new game reads what the earlier
    /// one saved. The terms are closed so that they do not cover the buttons.
    /// </summary>
    private static GameHost AtHome(MemorySettingsStore? store = null)
    {
        var game = new GameHost(store).Start(SceneNames.Splash);
        Assert.True(game.WaitForScene(SceneNames.Home, 6f));
        game.CloseTerms();
        return game;
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void The_start_up_opens_home_after_five_seconds_whatever_the_switch(int isSound, bool heard)
    {
        // The switch is stored before the game is built, because the jingle is checked straight
        // after the start.
        var store = new MemorySettingsStore();
        store.SetInt(ProgressKeys.IsSound, isSound);
        var game = new GameHost(store).Start(SceneNames.Splash);
        var jingle = game.Host.Find(ObjectNames.BG).GetComponent<Game.Audio.MusicPlayer>()!.AudioStartUp!;
        Assert.Equal(heard, jingle.IsPlaying);
        // Brackets the change: still on Splash at 4.8 seconds, at Home by about 5.3. A muted
        // jingle must not shorten the wait.
        game.Host.StepSeconds(4.8f);
        Assert.Equal(SceneNames.Splash, game.Scene);
        Assert.True(game.WaitForScene(SceneNames.Home, 0.5f));
        Assert.Equal(heard, Music(game).IsPlaying);
    }

    [Fact]
    public void The_sound_switch_clicks_off_stops_the_music_and_is_remembered_after_a_restart()
    {
        var store = new MemorySettingsStore();
        var game = AtHome(store);
        var bg = game.Host.Find(ObjectNames.BG).GetComponent<Game.Audio.MusicPlayer>()!;
        Assert.True(bg.AudioBG!.IsPlaying);

        // The extra time lets the settings group slide in before the sound button inside it is
        // pressed.
        game.Press(SettingsGroupBuilder.SettingButtonName, 0.6f);
        game.Press(SettingsGroupBuilder.SoundButtonName);
        Assert.Equal(1, game.Key(ProgressKeys.IsSound));
        Assert.False(bg.AudioBG.IsPlaying);
        // Switching off still gives an audible click although the music stops; switching on,
        // further down, must not click.
        Assert.True(bg.AudioClick!.IsPlaying);
        var button = game.Host.Find(SettingsGroupBuilder.SoundButtonName).GetComponent<SpriteRenderer>()!;
        Assert.Equal("button_sound_off", button.Sprite!.Name);

        // A fresh game on the same store: both the silence and the button picture must come from
        // the saved value.
        game = AtHome(store);
        Assert.False(Music(game).IsPlaying);
        game.Press(SettingsGroupBuilder.SettingButtonName, 0.6f);
        button = game.Host.Find(SettingsGroupBuilder.SoundButtonName).GetComponent<SpriteRenderer>()!;
        Assert.Equal("button_sound_off", button.Sprite!.Name);

        // Turning it on again is silent but brings the music back.
        game.Press(SettingsGroupBuilder.SoundButtonName);
        Assert.Equal(0, game.Key(ProgressKeys.IsSound));
        Assert.True(Music(game).IsPlaying);
        Assert.False(game.Host.Find(ObjectNames.BG).GetComponent<Game.Audio.MusicPlayer>()!.AudioClick!.IsPlaying);
        Assert.Equal("button_sound_on", button.Sprite!.Name);
    }

    [Fact]
    public void Without_the_music_object_the_sound_switch_still_flips_and_is_stored()
    {
        // Starting at Home skips the scene that makes the music object, so the switch has no
        // player to call and must still save its value and change its picture.
        var game = new GameHost().Start(SceneNames.Home);
        game.CloseTerms();
        Assert.Null(game.World.Find(ObjectNames.BG));
        game.Press(SettingsGroupBuilder.SettingButtonName, 0.6f);
        var button = game.Host.Find(SettingsGroupBuilder.SoundButtonName).GetComponent<SpriteRenderer>()!;

        game.Press(SettingsGroupBuilder.SoundButtonName);
        Assert.Equal(1, game.Key(ProgressKeys.IsSound));
        Assert.Equal("button_sound_off", button.Sprite!.Name);

        game.Press(SettingsGroupBuilder.SoundButtonName);
        Assert.Equal(0, game.Key(ProgressKeys.IsSound));
        Assert.Equal("button_sound_on", button.Sprite!.Name);
    }

    [Fact]
    public void The_settings_group_slides_in_and_out()
    {
        var game = AtHome();
        // The sound button can be found only while the group is open, so its presence stands for
        // the group's state.
        Assert.Null(game.World.Find(SettingsGroupBuilder.SoundButtonName));
        game.Press(SettingsGroupBuilder.SettingButtonName, 0.6f);
        Assert.NotNull(game.World.Find(SettingsGroupBuilder.SoundButtonName));
        game.Press(SettingsGroupBuilder.SettingButtonName, 0.6f);
        Assert.Null(game.World.Find(SettingsGroupBuilder.SoundButtonName));
    }

    [Fact]
    public void Music_keeps_playing_across_scenes_that_choose_the_same_track_and_switches_for_another()
    {
        var game = AtHome();
        var music = Music(game);
        // PlayId changes when a track is started, so an equal value after the scene change means
        // the music ran on without a restart.
        var play = music.PlayId;
        game.Press("ButtonLevels");
        Assert.Equal(SceneNames.SelectLevel, game.Scene);
        Assert.Equal(play, music.PlayId);

        var bg = game.Host.Find(ObjectNames.BG).GetComponent<Game.Audio.MusicPlayer>()!;
        bg.SetMusicBG(MusicTracks.Care);
        // The second call asks for the track already chosen and must do nothing, which is why
        // PlayId rises by 1 and not by 2.
        bg.SetMusicBG(MusicTracks.Care);
        Assert.Equal(SoundNames.MusicCare, music.Clip!.Name);
        Assert.Equal(play + 1, music.PlayId);
    }

    [Fact]
    public void The_music_object_is_made_once_and_taps_sparkle_except_while_paused()
    {
        var game = AtHome();
        game.Press("ButtonLevels");
        game.Press("ButtonHome");
        // Home has been entered twice by now; a second music object would mean two tracks over
        // each other.
        Assert.Single(game.World.Objects, o => o.Name == ObjectNames.BG);

        // Counts sparkles without a parent, so child objects of the same name do not raise the
        // number.
        int Sparkles() => game.World.Objects.Count(o => o.Name == "TapSparkle" && o.Parent is null);
        game.Host.Tap(new Vector2(0f, 1f));
        Assert.Equal(1, Sparkles());
        game.Host.StepSeconds(1f);
        Assert.Equal(0, Sparkles());

        // A time scale of zero is the pause; the same tap at the same spot must then add nothing.
        game.World.Clock.TimeScale = 0f;
        game.Host.Tap(new Vector2(0f, 1f));
        Assert.Equal(0, Sparkles());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_intro_takes_as_long_as_its_clips_heard_or_muted_then_opens_the_level_choice(int isSound)
    {
        var store = new MemorySettingsStore();
        store.SetInt(ProgressKeys.IsSound, isSound);
        var game = new GameHost(store).Start(SceneNames.Intro);
        // The expected length comes from the clips themselves, so replacing a narration does not
        // break the test.
        var total = SoundNames.Narrations.Sum(n => GameHost.Content.Sounds.Get(n).Length);
        var narrator = game.Host.Find("Narrator").GetComponent<AudioSource>()!;
        Assert.Equal(isSound == 0, narrator.IsPlaying);
        Assert.NotNull(game.World.Find("IntroPicture1"));

        // Stops 0.2 seconds short of the end, where the fourth picture must be up and the scene
        // unchanged; the change must then come within the next half second, muted or not.
        game.Host.StepSeconds(total - 0.2f);
        Assert.Equal(SceneNames.Intro, game.Scene);
        Assert.NotNull(game.World.Find("IntroPicture4"));
        Assert.True(game.WaitForScene(SceneNames.SelectLevel, 0.5f));
        // Leaving the intro also unlocks the first level, whether or not it was heard.
        Assert.Equal(1, game.Key(ProgressKeys.UnlockLevel(1)));
    }

    [Fact]
    public void The_skip_button_ends_the_intro()
    {
        var game = new GameHost().Start(SceneNames.Intro);
        game.Press("ButtonSkip");
        Assert.Equal(SceneNames.SelectLevel, game.Scene);
    }

    [Fact]
    public void Effects_check_the_switch_at_the_moment_of_playing_and_a_completion_never_cuts_in()
    {
        EffectPlayer effects = null!;
        var host = HeadlessHost.StartWith(w =>
        {
            var o = w.CreateObject(ObjectNames.BGScreen);
            o.AddComponent<AudioSource>();
            effects = o.AddComponent<EffectPlayer>();
            effects.AudioEat = GameHost.Content.Sounds.Get(SoundNames.WaterLoop);
            effects.AudioDoneAction.Add(GameHost.Content.Sounds.Get(SoundNames.Success));
        });
        // Runs one frame on the new world before its source is used.
        host.Step();
        var source = effects.GetComponent<AudioSource>()!;

        host.Settings.SetInt(ProgressKeys.IsSound, 1);
        // Sound is off at this moment, so the call must start nothing, and nothing may start later
        // when the switch goes back on.
        effects.PlayAudioFinishAction();
        Assert.False(source.IsPlaying);

        host.Settings.SetInt(ProgressKeys.IsSound, 0);
        effects.PlayAudioEat();
        Assert.True(source.Loop);
        // The looping sound holds the single source, so the completion sound is dropped and the
        // clip stays the same.
        effects.PlayAudioFinishAction();
        Assert.Equal(SoundNames.WaterLoop, source.Clip!.Name);

        // Turning sound off leaves a running effect alone.
        host.Settings.SetInt(ProgressKeys.IsSound, 1);
        host.StepSeconds(0.5f);
        Assert.True(source.IsPlaying);

        // Frees the source. The completion sound can then play, and it must clear the loop flag
        // left by the effect before it.
        effects.StopAudioEffect();
        host.Settings.SetInt(ProgressKeys.IsSound, 0);
        effects.PlayAudioFinishAction();
        Assert.Equal(SoundNames.Success, source.Clip!.Name);
        Assert.False(source.Loop);
    }

    [Fact]
    public void The_delayed_intro_player_ignores_the_switch()
    {
        AudioSource source = null!;
        var host = HeadlessHost.StartWith(w =>
        {
            var o = w.CreateObject("Intro");
            source = o.AddComponent<AudioSource>();
            source.Clip = GameHost.Content.Sounds.Get(SoundNames.SpeechGreet);
            o.AddComponent<DelayedIntroSound>();
        });
        // Switched off before the first frame, so a player that looked at the switch would stay
        // silent.
        host.Settings.SetInt(ProgressKeys.IsSound, 1);
        host.Step();
        Assert.True(source.IsPlaying);
        // The source counts as playing from the first frame but is not yet sounding; the delay
        // must have run out 1.6 seconds later.
        Assert.False(source.IsSounding);
        host.StepSeconds(1.6f);
        Assert.True(source.IsSounding);
    }
}
