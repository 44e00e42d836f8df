/*
 * Checks the map, where a bus drives along a route of marks to the level stop the player taps.
 * Most tests fill a store, open the real map with AtMap and let DriveTo tap a stop and watch until
 * the map is left; others build a small route by hand to reach cases the real one lacks. The place
 * is kept in two keys: IndexBeginMove holds the mark, and IsMoveNext tells which picture list
 * applies, 0 for forward and 1 for backward. Opening the map again on the same store plays a
 * restart.
 */
using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Flow;
using Quellmora.Game.Flow.Map;
using Quellmora.Game.Interaction.Press;
using Quellmora.Game.Scenes;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Scenes.Glue;
using Quellmora.Game.Tests.Interaction;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Flow;

[Collection(GameHost.Collection)]
public sealed class MapTests
{
    /// <summary>
    /// Unlocks levels 1 to unlockedUpTo. A place that is left null writes no key, so the bus starts
    /// as on a fresh install.
    /// </summary>
    private static MemorySettingsStore Store(int unlockedUpTo, int? index = null, int? isMoveNext = null)
    {
        var store = new MemorySettingsStore();
        for (var level = 1; level <= unlockedUpTo; level++) store.SetInt(ProgressKeys.UnlockLevel(level), 1);
        if (index is { } i) store.SetInt(ProgressKeys.IndexBeginMove, i);
        if (isMoveNext is { } m) store.SetInt(ProgressKeys.IsMoveNext, m);
        return store;
    }

    private static GameHost AtMap(MemorySettingsStore store) => new GameHost(store).Start(SceneNames.Map);

    private static Bus BusOf(GameHost game) => game.Host.Find(MapScene.BusName).GetComponent<Bus>()!;

    private static string Picture(GameHost game) => game.Host.Find(MapScene.BusName).GetComponent<SpriteRenderer>()!.Sprite!.Name;

    private static Vector2 BusAt(GameHost game)
    {
        var p = game.Host.Find(MapScene.BusName).Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private static void AssertStandsAt(GameHost game, int mark)
    {
        var expected = MapScene.Route[mark].Place;
        Assert.Equal(expected.X, BusAt(game).X, 2);
        Assert.InRange(BusAt(game).Y - expected.Y, 0f, 0.3f); // a little above the road's centre line
    }

    /// <summary>Taps a stop and records the bus picture, changes only, until the level's loading screen opens.</summary>
    private static (List<string> Pictures, float Seconds, bool Heard) DriveTo(GameHost game, string stop, Action? midway = null)
    {
        var start = game.Host.Frame;
        game.Host.TapObject(stop);
        var pictures = new List<string>();
        var midwayDone = false;
        var heard = false;
        // The condition is looked at again as the host steps, so its body doubles as a recorder;
        // it gives false to go on, and fails the test after 15 seconds.
        Assert.True(game.Host.StepUntil(() =>
        {
            // Must come first: once the scene has changed the bus is gone, and the lookups below
            // would have nothing to find.
            if (game.Scene != SceneNames.Map) return true;
            // Or-ed together over the drive, so a sound heard at any moment counts even if it has
            // stopped by the end.
            heard |= game.Host.Find(MapScene.BusName).GetComponent<AudioSource>()!.IsSounding;
            var picture = Picture(game);
            if (pictures.Count == 0 || pictures[^1] != picture) pictures.Add(picture);
            // Fires once, 2.5 seconds in, when a drive of several legs is well under way.
            if (!midwayDone && midway is not null && (game.Host.Frame - start) / 60f > 2.5f)
            {
                midwayDone = true;
                midway();
            }
            return false;
        }, 15f), "the level never started");
        return (pictures, (game.Host.Frame - start) / 60f, heard);
    }

    [Fact]
    public void In_a_game_without_the_map_scene_LoadMap_logs_a_line_and_the_screen_stays()
    {
        Game.Services.AdvertManager.ResetForNewRun(); // its state is class-wide; this run is a new one
        var scenes = new Engine.Core.SceneRegistry();
        // Registers the level choice and leaves the map out, so LoadMap asks for a name the
        // registry doesn't know.
        scenes.Register(SceneNames.SelectLevel, w => SelectLevelScene.Build(w, GameHost.Content));
        var host = new Engine.Hosting.HeadlessHost(scenes).Start(SceneNames.SelectLevel);
        host.Step();
        // Sends the message straight to the navigation object, as no map button is needed to try
        // the failed load.
        host.Find(BackgroundBuilder.NavigationName).SendMessage(nameof(NavigationActions.LoadMap));
        host.Step(2);
        Assert.Equal(SceneNames.SelectLevel, host.World.SceneName);
        Assert.Contains("No scene named \"Map\"; staying in SelectLevel", host.Log.Lines);
        Assert.NotNull(host.World.Find("Level1"));
    }

    [Fact]
    public void Home_opens_the_map_where_a_fresh_install_shows_the_bus_at_the_first_stop_and_only_stop_one_lit()
    {
        var game = new GameHost().Start(SceneNames.Home);
        game.CloseTerms();
        game.Press("ButtonMap");
        Assert.Equal(SceneNames.Map, game.Scene);
        // Nothing was stored beforehand, so the key of level 1 was written on the way here.
        Assert.Equal(1, game.Key(ProgressKeys.UnlockLevel(1)));
        game.Host.Step();

        AssertStandsAt(game, 0);
        Assert.Equal("bus_right", Picture(game));
        Assert.Equal(1, BusOf(game).LevelCurrent);
        // Going over every stop shows that the collider and the picture agree: level 1 is open,
        // and the others are both dead to taps and drawn as locked.
        for (var level = 1; level <= MapScene.StopCount; level++)
        {
            var stop = game.Host.Find(MapScene.StopName(level));
            Assert.Equal(level == 1, stop.GetComponent<Collider2D>()!.Enabled);
            Assert.Equal(level == 1 ? "map_stop" : "map_stop_locked", stop.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        }

        // A locked stop is dead: tapping it starts no drive.
        game.Press(MapScene.StopName(3));
        Assert.False(BusOf(game).IsDriving);
        Assert.Equal(SceneNames.Map, game.Scene);
    }

    [Fact]
    public void A_forward_drive_goes_leg_by_leg_ignores_taps_on_the_way_saves_on_arrival_and_the_place_survives_a_restart()
    {
        var store = Store(unlockedUpTo: 3);
        var game = AtMap(store);

        // The tap on stop 1 lands in mid-drive. If it were obeyed, the bus would turn round and
        // both the time and the pictures would differ.
        var (pictures, seconds, heard) = DriveTo(game, MapScene.StopName(3),
            midway: () => game.Host.TapObject(MapScene.StopName(1)));
        Assert.True(heard, "the bus set off without a sound");

        // Seven one-second legs: the pause in place at mark 0, then marks 1 to 6.
        Assert.InRange(seconds, 7f, 7.8f);
        // Five pictures for seven legs, because neighbouring legs that share a picture are
        // recorded once.
        Assert.Equal(new[] { "bus_right", "bus_up", "bus_left", "bus_up", "bus_right" }, pictures);
        Assert.Equal(SceneNames.Loading, game.Scene);
        Assert.Equal(3, game.Key(ProgressKeys.Scene));
        // Stop 3 stands at mark 6, and the place is saved together with the forward list,
        // IsMoveNext 0.
        Assert.Equal(6, game.Key(ProgressKeys.IndexBeginMove));
        Assert.Equal(0, game.Key(ProgressKeys.IsMoveNext));

        var again = AtMap(store);
        AssertStandsAt(again, 6);
        Assert.Equal("bus_right", Picture(again));
        Assert.Equal(3, BusOf(again).LevelCurrent);
    }

    [Fact]
    public void A_backward_drive_saves_against_the_backward_list_and_the_next_visit_shows_its_picture()
    {
        // Mark 6 is where stop 3 stands, so the bus begins as if it had just arrived there going
        // forward.
        var store = Store(unlockedUpTo: 3, index: 6, isMoveNext: 0);
        var game = AtMap(store);
        AssertStandsAt(game, 6);

        var (pictures, seconds, _) = DriveTo(game, MapScene.StopName(1));

        // Seven legs again: the pause at mark 6, then marks 5 down to 0.
        Assert.InRange(seconds, 7f, 7.8f);
        // Standing, it still shows its forward picture; each backward leg shows the backward one.
        Assert.Equal(new[] { "bus_right", "bus_left", "bus_down", "bus_right", "bus_down", "bus_left" }, pictures);
        Assert.Equal(1, game.Key(ProgressKeys.Scene));
        Assert.Equal(0, game.Key(ProgressKeys.IndexBeginMove));
        // A 1 here sends the next visit to the backward list. Without it the bus would stand at
        // the right mark with the forward picture, bus_right instead of bus_left.
        Assert.Equal(1, game.Key(ProgressKeys.IsMoveNext));

        var again = AtMap(store);
        AssertStandsAt(again, 0);
        Assert.Equal("bus_left", Picture(again)); // the backward list's picture at the first mark
        Assert.Equal(1, BusOf(again).LevelCurrent);
    }

    [Fact]
    public void Tapping_the_stop_the_bus_stands_at_waits_one_second_in_place_then_starts_that_level()
    {
        // Stop 2 stands at mark 3, so the drive has nowhere to go and consists of the pause alone,
        // one leg of a second.
        var store = Store(unlockedUpTo: 2, index: 3);
        store.SetInt(ProgressKeys.IsSound, 1);
        var game = AtMap(store);
        var (pictures, seconds, heard) = DriveTo(game, MapScene.StopName(2));
        Assert.False(heard, "the sound switch is off");
        Assert.InRange(seconds, 1f, 1.6f);
        Assert.Single(pictures);
        Assert.Equal(2, game.Key(ProgressKeys.Scene));
        Assert.Equal(1, game.Key(ProgressKeys.IsPlayGame2));
    }

    [Fact]
    public void A_drive_to_a_level_with_no_stop_ends_at_the_end_of_the_road_saves_there_and_starts_nothing()
    {
        Bus bus = null!;
        var host = MiniScene.Start(w =>
        {
            var nav = BackgroundBuilder.Navigation(w);
            var o = w.CreateObject("Bus");
            o.AddComponent<SpriteRenderer>();
            bus = o.AddComponent<Bus>();
            bus.ButtonControl = nav.GetComponent<NavigationActions>();
            // The middle mark has level 0, a bend in the road with no stop, and no mark has the 7
            // that will be asked for.
            var levels = new[] { 1, 0, 2 };
            for (var i = 0; i < levels.Length; i++)
            {
                var mark = w.CreateObject("Mark" + i);
                mark.Transform.Position = new Vector3(i - 1f, 0f, 0f);
                bus.PosMark.Add(new RouteMark { MyTransform = mark.Transform, MyLevel = levels[i] });
                bus.PosMarkToBack.Add(new RouteMark { MyTransform = mark.Transform, MyLevel = levels[i] });
            }
            var stop = ButtonBuilder.PressButton(w, GameHost.Content, "Stop7", "map_stop", new Vector2(0f, -3f), null,
                nameof(MapStop.DriveHere));
            var press = stop.GetComponent<SquashPressButton>()!;
            // The press calls back the stop itself, because the MapStop with the DriveHere method
            // is added to that same object.
            press.ObjectCallback = stop;
            press.EnableCallback = true;
            var glue = stop.AddComponent<MapStop>();
            glue.Level = 7;
            glue.Bus = bus;
        });
        host.TapObject("Stop7");
        host.StepSeconds(0.5f);
        Assert.True(bus.IsDriving);
        // The pause and two marks take three seconds, so 3.7 in all leaves room for the press as
        // well.
        host.StepSeconds(3.2f);

        Assert.False(bus.IsDriving);
        Assert.Equal(MiniScene.Name, host.World.SceneName);
        // The scene name alone would miss a load that has been asked for but not yet carried out.
        Assert.False(host.World.HasPendingSceneLoad);
        Assert.Equal(2, host.Settings.GetInt(ProgressKeys.IndexBeginMove));
        Assert.Equal(0, host.Settings.GetInt(ProgressKeys.Scene));
        // The marks stand at x = -1, 0 and 1, so the bus is at the last one, which matches the
        // saved index 2.
        Assert.Equal(1f, bus.Transform.Position.X, 3);
        Assert.Contains(host.Log.Lines, l => l.Contains("no stop for level 7"));

        // Standing again, it answers the next request.
        host.TapObject("Stop7");
        host.StepSeconds(0.5f);
        Assert.True(bus.IsDriving);
    }

    [Fact]
    public void With_reset_set_the_first_visit_still_shows_the_saved_place_on_the_forward_list_and_later_visits_start_at_the_beginning()
    {
        // Saved at mark 2 on the backward list, so both the place and the list have something for
        // the reset to undo.
        var store = Store(unlockedUpTo: 2, index: 2, isMoveNext: 1);
        Bus Visit() => MiniBus(store, reset: true);

        // The first visit reads the old mark before the reset clears the keys, so the bus stands
        // at 2 while the store already holds 0. The direction doesn't survive: the picture is the
        // forward one although 1 was saved.
        var first = Visit();
        Assert.Equal(2, first.IndexBeginMove);
        Assert.Equal("forward", first.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(0, store.GetInt(ProgressKeys.IndexBeginMove));
        Assert.Equal(0, store.GetInt(ProgressKeys.IsMoveNext));

        // This visit finds the cleared keys and starts at mark 0, which is at x = -1.
        var second = Visit();
        Assert.Equal(0, second.IndexBeginMove);
        Assert.Equal(-1f, second.Transform.Position.X, 3);
    }

    /// <summary>
    /// Builds a route of three marks and steps once, so the caller gets a bus that has already
    /// taken its place. The two sprites differ in name so that a test can tell which list was used.
    /// </summary>
    private static Bus MiniBus(MemorySettingsStore store, bool reset)
    {
        Bus bus = null!;
        var forward = new Sprite(new Texture(2, 2, "f"), 0, 0, 2, 2, new Vector2(0.5f, 0.5f), name: "forward");
        var back = new Sprite(new Texture(2, 2, "b"), 0, 0, 2, 2, new Vector2(0.5f, 0.5f), name: "back");
        var host = MiniScene.Start(w =>
        {
            var o = w.CreateObject("Bus");
            o.AddComponent<SpriteRenderer>();
            bus = o.AddComponent<Bus>();
            bus.IsReset = reset;
            bus.ButtonControl = BackgroundBuilder.Navigation(w).GetComponent<NavigationActions>();
            for (var i = 0; i < 3; i++)
            {
                var mark = w.CreateObject("Mark" + i);
                mark.Transform.Position = new Vector3(i - 1f, 0f, 0f);
                bus.PosMark.Add(new RouteMark { MyTransform = mark.Transform, MyLevel = i, MySprite = forward });
                bus.PosMarkToBack.Add(new RouteMark { MyTransform = mark.Transform, MyLevel = i, MySprite = back });
            }
        }, store);
        host.Step();
        return bus;
    }

    /// <summary>
    /// The route's marks run from 0 to 9, so 99 and 12 come down to 9 and -3 goes up to 0. The two
    /// rows that end at mark 9 differ in picture because the direction key is still respected.
    /// </summary>
    [Theory]
    [InlineData(99, 0, 9, "bus_left")]
    [InlineData(-3, 0, 0, "bus_right")]
    [InlineData(12, 1, 9, "bus_right")]
    public void A_stored_position_off_the_route_is_clamped_with_a_log_line(int stored, int isMoveNext, int mark, string picture)
    {
        var game = AtMap(Store(unlockedUpTo: 4, index: stored, isMoveNext: isMoveNext));
        AssertStandsAt(game, mark);
        Assert.Equal(picture, Picture(game));
        Assert.Contains(game.Host.Log.Lines, l => l.Contains("IndexBeginMove") && l.Contains("off the route"));

        // And the bus still drives from there.
        DriveTo(game, MapScene.StopName(4));
        Assert.Equal(4, game.Key(ProgressKeys.Scene));
        // Stop 4 stands at mark 9, so two rows make just the pause and the row from mark 0 drives
        // the whole road, about ten seconds, within DriveTo's limit.
        Assert.Equal(9, game.Key(ProgressKeys.IndexBeginMove));
    }
}
