/*
 * Exercises the grown-ups corner through the game's own screens: volumes, the tap-to-carry switch,
 * progress reset, the photo folder label, closing, and the parental gate in front of it.
 * AskForCorner brings the game as far as the gate and OpenCorner passes it, so most tests begin
 * with the corner already open. A MemorySettingsStore carries state between runs: starting a
 * second GameHost on the same store plays the part of a restart. Steps between input and assertion
 * matter, since the game reacts as frames pass.
 */
using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Engine.Rendering;
using Quellmora.Game.GrownUps;
using Quellmora.Game.Scenes;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Services.Gate;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.GrownUps;

[Collection(GameHost.Collection)]
public sealed class GrownUpsCornerTests
{
    /// <summary>
    /// Stands in for the sound device and notes what the game hands it. Volumes keeps the latest
    /// value per object name, while Sounding only grows, so an empty Sounding means no source was
    /// heard in any mirrored frame since the output was attached.
    /// </summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        public readonly Dictionary<string, float> Volumes = new();
        public readonly HashSet<string> Sounding = new();

        public void Mirror(IReadOnlyList<AudioSource> sources, bool paused)
        {
            foreach (var s in sources)
            {
                Volumes[s.Object.Name] = s.OutputVolume;
                if (s.IsSounding) Sounding.Add(s.Object.Name);
            }
        }
    }

    /// <summary>Home after the start-up scene (so the music object is there), with the settings group's grown-ups button pressed.</summary>
    private static GameHost AskForCorner(MemorySettingsStore? store = null)
    {
        // The corner is reached through the start-up scene rather than by starting at Home
        // directly, because the volume tests look for the "Music" source. The terms are closed
        // before the settings button is pressed.
        var game = new GameHost(store).Start("Splash");
        Assert.True(game.WaitForScene("Home", 6f));
        game.Host.Step(2);
        game.CloseTerms();
        game.Press(SettingsGroupBuilder.SettingButtonName, 0.6f);
        game.Press(SettingsGroupBuilder.GrownUpsButtonName, 0.4f);
        return game;
    }

    /// <summary>The same, with a grown-up passing the gate.</summary>
    private static GameHost OpenCorner(MemorySettingsStore? store = null)
    {
        var game = AskForCorner(store);
        Assert.Null(game.World.Find(GrownUpsBuilder.RootName)); // not before the gate
        game.PassGate();
        game.Host.Step();
        Assert.NotNull(game.World.Find(GrownUpsBuilder.RootName));
        return game;
    }

    /// <summary>
    /// Turns a share of the track into a point, 0 being the left end and 1 the right, with the
    /// track reaching 1.95 to either side of the slider's position. A share of 0.25 gives (0.5 - 1)
    /// * 1.95 = -0.975, so the point lies 0.975 left of the centre.
    /// </summary>
    private static Vector2 TrackPoint(GameHost game, string slider, float share)
    {
        var p = game.Host.Find(slider).Transform.Position;
        return new Vector2(p.X + (share * 2f - 1f) * 1.95f, p.Y);
    }

    /// <summary>
    /// Relies on the label object being named after its slider with "Value" added; a renamed label
    /// breaks the volume tests.
    /// </summary>
    private static string ValueShown(GameHost game, string slider) =>
        game.Host.Find(slider + "Value").GetComponent<TextRenderer>()!.Text;

    [Fact]
    public void The_two_volumes_reach_the_sound_output_each_on_its_own_channel_and_come_back_after_a_restart()
    {
        var store = new MemorySettingsStore();
        var game = OpenCorner(store);
        var output = new RecordingOutput();
        // Attached after the corner is open, so what sounded during start-up is not recorded.
        game.World.Audio.Output = output;
        Assert.Equal("100%", ValueShown(game, GrownUpsBuilder.MusicVolumeName));
        Assert.Null(game.World.Find("SoundOffNote"));

        // Drag the music knob from the right end to a quarter; nothing is stored until the finger lifts.
        game.Host.Drag(TrackPoint(game, GrownUpsBuilder.MusicVolumeName, 1f), TrackPoint(game, GrownUpsBuilder.MusicVolumeName, 0.25f), 0.4f, release: false);
        Assert.Equal(0.25f, game.World.Audio.MusicVolume, 2);
        // The volume is already heard at this point but not yet stored; storing is tied to lifting
        // the finger, which the next lines do.
        Assert.False(store.HasKey(GrownUpsSettings.MusicVolumeKey));
        game.Host.PointerUp();
        game.Host.Step();
        // The store holds whole percent, the audio a share: 25 here against 0.25 above.
        Assert.Equal(25, store.GetInt(GrownUpsSettings.MusicVolumeKey));
        Assert.Equal("25%", ValueShown(game, GrownUpsBuilder.MusicVolumeName));
        Assert.Equal(0.25f, output.Volumes["Music"], 2);
        Assert.Equal(1f, output.Volumes["Click"], 2);

        // A touch at the left end of the effects track: silence for the effects only.
        game.Host.Tap(TrackPoint(game, GrownUpsBuilder.EffectsVolumeName, 0f));
        game.Host.Step();
        Assert.Equal(0, store.GetInt(GrownUpsSettings.EffectsVolumeKey));
        Assert.Equal(0f, output.Volumes["Click"], 2);
        Assert.Equal(0.25f, output.Volumes["Music"], 2);

        // A new host on the same store: both the audio volumes and the labels must come from the
        // stored 25 and 0.
        var again = OpenCorner(store);
        Assert.Equal(0.25f, again.World.Audio.MusicVolume, 2);
        Assert.Equal(0f, again.World.Audio.EffectsVolume, 2); // a stored 0 is 0, not "never set"
        Assert.Equal("25%", ValueShown(again, GrownUpsBuilder.MusicVolumeName));
        Assert.Equal("0%", ValueShown(again, GrownUpsBuilder.EffectsVolumeName));
    }

    [Fact]
    public void With_the_sound_switch_off_nothing_plays_whatever_the_volumes_say()
    {
        var store = new MemorySettingsStore();
        // A stored 1 in IsSound means the sound is off, as the SoundOffNote check below confirms.
        store.SetInt(ProgressKeys.IsSound, 1);
        var game = OpenCorner(store);
        var output = new RecordingOutput();
        game.World.Audio.Output = output;
        // Both volumes are put at full, so silence can only come from the switch and not from a
        // low volume.
        game.Host.Tap(TrackPoint(game, GrownUpsBuilder.EffectsVolumeName, 1f));
        game.Host.Tap(TrackPoint(game, GrownUpsBuilder.MusicVolumeName, 1f));
        game.Press(GrownUpsBuilder.TapToCarryName);
        game.Host.Step(5);
        Assert.Empty(output.Sounding);
        Assert.Equal(1, store.GetInt(ProgressKeys.IsSound));
        Assert.NotNull(game.World.Find("SoundOffNote"));
    }

    [Fact]
    public void The_tap_to_carry_switch_is_stored_put_to_work_at_once_and_kept_across_a_restart()
    {
        var store = new MemorySettingsStore();
        var game = OpenCorner(store);
        Assert.False(game.World.Input.Carry.Enabled);
        game.Press(GrownUpsBuilder.TapToCarryName);
        Assert.Equal(1, store.GetInt(GrownUpsSettings.TapToCarryKey));
        Assert.True(game.World.Input.Carry.Enabled);
        Assert.Equal("toggle_on", game.Host.Find(GrownUpsBuilder.TapToCarryName).GetComponent<SpriteRenderer>()!.Sprite!.Name);

        var again = OpenCorner(store);
        Assert.True(again.World.Input.Carry.Enabled);
        Assert.Equal("toggle_on", again.Host.Find(GrownUpsBuilder.TapToCarryName).GetComponent<SpriteRenderer>()!.Sprite!.Name);
        // Switching back must store a 0 and act at once, on the host that read the 1 at its start.
        again.Press(GrownUpsBuilder.TapToCarryName);
        Assert.False(again.World.Input.Carry.Enabled);
        Assert.Equal(0, store.GetInt(GrownUpsSettings.TapToCarryKey));
    }

    [Fact]
    public void Reset_asks_first_then_clears_only_the_progress_keys()
    {
        var store = new MemorySettingsStore();
        // Fills the whole list that a reset clears. IsPlayGameNext is set after the loop so that
        // its 4 is not overwritten if the list contains it. The keys set after that must survive.
        foreach (var key in ProgressReset.Keys()) store.SetInt(key, 1);
        store.SetInt(ProgressKeys.IsPlayGameNext, 4);
        store.SetInt(ProgressKeys.IsSound, 1);
        store.SetInt(ProgressKeys.PrivacyFrame, 1);
        store.SetInt("WardrobeDress", 2);
        store.SetInt(GrownUpsSettings.MusicVolumeKey, 40);
        var game = OpenCorner(store);
        // The photo is saved before the reset and compared with the full list afterwards, so a
        // reset that deleted photos would fail.
        var photo = game.Host.Photos.Save(new DateTime(2026, 12, 1, 10, 0, 0), [1, 2, 3]);

        game.Press(GrownUpsBuilder.ResetProgressName);
        Assert.NotNull(game.World.Find(GrownUpsBuilder.ConfirmName));
        game.Press(GrownUpsBuilder.ConfirmNoName);
        Assert.Null(game.World.Find(GrownUpsBuilder.ConfirmName));
        // Answering no closes the question and leaves progress alone. Level 5 was set only by the
        // loop over ProgressReset.Keys().
        Assert.Equal(1, store.GetInt(ProgressKeys.UnlockLevel(5)));

        game.Press(GrownUpsBuilder.ResetProgressName);
        game.Press(GrownUpsBuilder.ConfirmYesName);
        // Checks the value read back, so it does not tell a removed key from one stored as 0.
        foreach (var key in ProgressReset.Keys()) Assert.Equal(0, store.GetInt(key));
        Assert.Equal(1, store.GetInt(ProgressKeys.IsSound));
        Assert.Equal(1, store.GetInt(ProgressKeys.PrivacyFrame));
        Assert.Equal(2, store.GetInt("WardrobeDress"));
        Assert.Equal(40, store.GetInt(GrownUpsSettings.MusicVolumeKey));
        Assert.Equal([photo], game.Host.Photos.ListNewestFirst());
        Assert.Contains("Progress reset by a grown-up", game.Host.Log.Lines);

        // The corner is closed, and the level selection shows only level 1 open.
        Assert.Equal("Home", game.Scene);
        Assert.Null(game.World.Find(GrownUpsBuilder.RootName));
        game.Press("ButtonLevels");
        game.Host.Step(2);
        // An open level is recognised by its enabled collider, which is what lets a tap reach it.
        Assert.True(game.World.Find("Level1")!.GetComponent<Engine.Physics.Collider2D>()!.Enabled);
        Assert.False(game.World.Find("Level2")!.GetComponent<Engine.Physics.Collider2D>()!.Enabled);
    }

    [Fact]
    public void Reset_on_the_map_brings_the_bus_back_to_the_first_stop_at_once()
    {
        var store = new MemorySettingsStore();
        // Level 3 unlocked and a stored move index of 6 give the reset something to undo on the
        // map, so the bus position and the stop's collider both test a change.
        store.SetInt(ProgressKeys.UnlockLevel(3), 1);
        store.SetInt(ProgressKeys.IndexBeginMove, 6);
        var game = new GameHost(store).Start(SceneNames.Map);
        game.Press(SettingsGroupBuilder.SettingButtonName, 0.6f);
        game.Press(SettingsGroupBuilder.GrownUpsButtonName, 0.4f);
        game.PassGate();
        game.Host.Step();
        game.Press(GrownUpsBuilder.ResetProgressName);
        game.Press(GrownUpsBuilder.ConfirmYesName);
        // The map must catch up within these frames without being loaded again; the scene is still
        // Map when the bus is checked.
        game.Host.Step(2);
        Assert.Equal(SceneNames.Map, game.Scene);
        var bus = game.Host.Find(MapScene.BusName).Transform.Position;
        Assert.Equal(MapScene.Route[0].Place.X, bus.X, 2);
        Assert.False(game.Host.Find(MapScene.StopName(3)).GetComponent<Engine.Physics.Collider2D>()!.Enabled);
    }

    [Fact]
    public void While_the_corner_is_open_the_map_holds_still_and_the_drive_goes_on_when_it_closes()
    {
        var store = new MemorySettingsStore();
        store.SetInt(ProgressKeys.UnlockLevel(2), 1);
        var game = new GameHost(store).Start(SceneNames.Map);
        game.Host.TapObject(MapScene.StopName(2));
        // Lets the drive to stop 2 get under way before the corner is opened.
        game.Host.StepSeconds(0.5f);
        game.Press(SettingsGroupBuilder.SettingButtonName, 0.6f);
        game.Press(SettingsGroupBuilder.GrownUpsButtonName, 0.4f);
        game.PassGate();
        game.Host.Step();
        // Taken only now, because the bus may keep moving until the corner is open. The comparison
        // after eight seconds is exact.
        var bus = game.Host.Find(MapScene.BusName).Transform.Position;

        // A grown-up takes their time; the bus does not drive off to the level under the corner.
        game.Host.StepSeconds(8f);
        Assert.Equal(SceneNames.Map, game.Scene);
        Assert.NotNull(game.World.Find(GrownUpsBuilder.RootName));
        Assert.Equal(bus, game.Host.Find(MapScene.BusName).Transform.Position);

        game.Press(GrownUpsBuilder.CloseName);
        Assert.Equal(1f, game.World.Clock.TimeScale);
        // The interrupted drive must finish by itself and open the level, with no second tap on
        // the stop.
        Assert.True(game.WaitForScene(SceneNames.Loading, 10f));
    }

    [Fact]
    public void Frames_with_the_corner_open_and_a_knob_being_dragged_allocate_nothing()
    {
        var game = OpenCorner();
        // Opening the corner and starting the drag may allocate, so two seconds and then 30 frames
        // with the finger down pass before counting begins.
        game.Host.StepSeconds(2f);
        var from = TrackPoint(game, GrownUpsBuilder.MusicVolumeName, 1f);
        game.Host.PointerDownAt(from);
        game.Host.Step(30);
        const int frames = 120;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The share runs from 0 at i = 0 to 1 at i = 30 and back to 0 at i = 60, so 120 frames
        // make two round trips.
        for (var i = 0; i < frames; i++)
        {
            // Back and forth along the track: the volume and its label change nearly every frame.
            var share = 1f - MathF.Abs(i % 60 - 30) / 30f;
            game.Host.PointerMoveTo(TrackPoint(game, GrownUpsBuilder.MusicVolumeName, share));
            game.Host.Step();
        }
        // Counts this thread only and is read before the finger lifts, which keeps the release and
        // its storing out of the figure. The limit of 64 bytes per frame allows under 7,680 bytes
        // over the 120 frames.
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        game.Host.PointerUp();
        Assert.True(perFrame < 64, $"{perFrame:F0} bytes per frame while dragging the knob");
    }

    [Fact]
    public void The_corners_keys_cannot_meet_a_game_key()
    {
        // Collects the reset list and two kept keys. A corner key found among the reset keys would
        // be wiped along with the progress.
        var gameKeys = ProgressReset.Keys().Concat([ProgressKeys.IsSound, ProgressKeys.PrivacyFrame]).ToHashSet();
        foreach (var key in new[] { GrownUpsSettings.MusicVolumeKey, GrownUpsSettings.EffectsVolumeKey, GrownUpsSettings.TapToCarryKey })
        {
            Assert.StartsWith("GrownUps.", key);
            Assert.DoesNotContain(key, gameKeys);
            Assert.False(key.StartsWith("Wardrobe", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_corner_shows_where_the_photos_are_kept_and_closes_by_its_button_or_the_back_key()
    {
        var game = OpenCorner();
        Assert.Equal(game.Host.Photos.Location, game.Host.Find(GrownUpsBuilder.PhotoFolderName).GetComponent<TextRenderer>()!.Text);
        game.Press(GrownUpsBuilder.CloseName);
        Assert.Null(game.World.Find(GrownUpsBuilder.RootName));
        Assert.Equal("Home", game.Scene);

        // The back key closes the question first, then the corner, and only then would it ask to quit.
        game.Press(SettingsGroupBuilder.GrownUpsButtonName, 0.4f);
        game.PassGate();
        game.Host.Step();
        game.Press(GrownUpsBuilder.ResetProgressName);
        game.Host.PressBack();
        Assert.Null(game.World.Find(GrownUpsBuilder.ConfirmName));
        Assert.NotNull(game.World.Find(GrownUpsBuilder.RootName));
        game.Host.PressBack();
        Assert.Null(game.World.Find(GrownUpsBuilder.RootName));
        // Two back presses were used up by the question and the corner, so neither may have
        // reached the quit dialog.
        Assert.Null(game.World.Find(ObjectNames.DialogQuit));
    }

    [Fact]
    public void Closing_the_corner_with_the_back_key_mid_drag_keeps_the_chosen_volume_and_lets_go_of_the_knob()
    {
        var store = new MemorySettingsStore();
        var game = OpenCorner(store);
        var music = GrownUpsBuilder.MusicVolumeName;
        game.Host.Drag(TrackPoint(game, music, 1f), TrackPoint(game, music, 0.25f), 0.4f, release: false);
        game.Host.PressBack(); // the finger is still down
        Assert.Null(game.World.Find(GrownUpsBuilder.RootName));
        game.Host.PointerUp();
        game.Host.Step();
        // The corner was gone before the finger lifted, yet the dragged value must be in the
        // store.
        Assert.Equal(25, store.GetInt(GrownUpsSettings.MusicVolumeKey));

        // Opened again, the knob no longer follows a pointer that merely moves.
        game.Press(SettingsGroupBuilder.GrownUpsButtonName, 0.4f);
        game.PassGate();
        game.Host.Step();
        // Only a move, with no pointer down before it. A drag left over from the closed corner
        // would pull the volume to about 90%.
        game.Host.PointerMoveTo(TrackPoint(game, music, 0.9f));
        game.Host.Step(5);
        Assert.Equal("25%", ValueShown(game, music));
        Assert.Equal(0.25f, game.World.Audio.MusicVolume, 2);
    }

    [Fact]
    public void A_child_who_cannot_pass_the_gate_never_reaches_the_corner()
    {
        var game = AskForCorner();
        Assert.True(ParentalGate.In(game.World) is { IsOpen: true });
        game.Press(GrownUpsBuilder.CloseName); // the gate's own close
        Assert.False(ParentalGate.In(game.World)!.IsOpen);
        Assert.Null(game.World.Find(GrownUpsBuilder.RootName));
        // Giving up at the gate must also lift the pause, or Home would stay frozen with nothing
        // open.
        Assert.Equal(1f, game.World.Clock.TimeScale);

        // Asking again after a wrong digit: still closed.
        game.Press(SettingsGroupBuilder.GrownUpsButtonName, 0.4f);
        var challenge = ParentalGate.In(game.World)!.Challenge!;
        var wanted = challenge.Wanted.ToArray();
        // Picks a digit that is on offer but not wanted; SlotOf must be 0 or more for it to have a
        // button. First throws if there is no such digit.
        var wrong = Enumerable.Range(0, 10).First(d => !wanted.Contains(d) && challenge.SlotOf(d) >= 0);
        // Slots count from 0 and the button names from 1, so slot 0 is the button ending in 1.
        game.Host.TapObject(ParentalGateBuilder.ChoicePrefix + (challenge.SlotOf(wrong) + 1));
        game.Host.Step();
        Assert.Null(game.World.Find(GrownUpsBuilder.RootName));
    }
}
