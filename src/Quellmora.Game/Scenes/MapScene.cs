using System.Globalization;
using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Flow;
using Quellmora.Game.Flow.Map;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Scenes.Glue;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes;

/// <summary>
/// The level map: a road winding up through a little town, with a stop for each of levels 1 to 4. Tapping a
/// lit stop sends the bus "Bus" along the road, leg by leg, and starts that level when it gets there. Locked
/// stops are grey and dead, as on the level selection screen. The road's corners are the route's marks, and
/// the background picture draws the road through exactly these places.
/// </summary>
public static class MapScene
{
    public const string BusName = "Bus";
    public const string RouteName = "Route";
    public const int StopCount = 4;

    // Route corners and stops in world units; mark i of both lists stands here. Level 0 = no stop.
    public static readonly (Vector2 Place, int Level)[] Route =
    {
        (new Vector2(-1.2f, -3.7f), 1),
        (new Vector2(2.0f, -3.7f), 0),
        (new Vector2(2.0f, -1.6f), 0),
        (new Vector2(0.3f, -1.6f), 2),
        (new Vector2(-2.0f, -1.6f), 0),
        (new Vector2(-2.0f, 0.55f), 0),
        (new Vector2(-0.3f, 0.55f), 3),
        (new Vector2(2.0f, 0.55f), 0),
        (new Vector2(2.0f, 2.7f), 0),
        (new Vector2(-0.2f, 2.7f), 4),
    };

    // Each stop's sign stands beside the road, clear of the bus.
    private static readonly Vector2[] SignOffsets =
    {
        new(-0.85f, 0.95f), new(0.85f, 0.95f), new(-0.85f, 0.95f), new(0.85f, 0.95f),
    };

    // The bus sits a little above the road's centre line so its wheels run on the road.
    private static readonly Vector2 BusLift = new(0f, 0.12f);

    public static string StopName(int level) => "Stop" + level.ToString(CultureInfo.InvariantCulture);

    public static void Build(GameWorld world, GameContent content)
    {
        var nav = BackgroundBuilder.MenuScreen(world, content, "bg_map");

        var bus = BuildBus(world, content, nav.GetComponent<NavigationActions>()!);
        var hintLevel = NewestUnlockedStop(world);
        for (var level = 1; level <= StopCount; level++)
            BuildStop(world, content, level, bus, level == hintLevel);
    }

    private static Bus BuildBus(GameWorld world, GameContent content, NavigationActions navigation)
    {
        var route = world.CreateObject(RouteName);
        var places = new Transform[Route.Length];
        for (var i = 0; i < Route.Length; i++)
        {
            var mark = world.CreateObject("Mark" + i.ToString(CultureInfo.InvariantCulture), route);
            mark.Transform.LocalPosition = new Vector3(Route[i].Place + BusLift, 0f);
            places[i] = mark.Transform;
        }

        var o = SceneKit.Sprite(world, content, BusName, "bus_right", Route[0].Place + BusLift, "Front", 5);
        o.AddComponent<AudioSource>();
        var bus = o.AddComponent<Bus>();
        bus.ButtonControl = navigation;
        bus.AudioDrive = content.Sounds.Get(SoundNames.Whoosh);
        for (var i = 0; i < Route.Length; i++)
        {
            // Forward, the bus faces the way it came to a mark (at the first mark: the way it will go).
            var from = i == 0 ? Route[0].Place : Route[i - 1].Place;
            var to = i == 0 ? Route[1].Place : Route[i].Place;
            bus.PosMark.Add(new RouteMark { MyTransform = places[i], MyLevel = Route[i].Level, MySprite = content.Art.Get(Facing(to - from)) });
            var backFrom = i == Route.Length - 1 ? Route[i].Place : Route[i + 1].Place;
            var backTo = i == Route.Length - 1 ? Route[i - 1].Place : Route[i].Place;
            bus.PosMarkToBack.Add(new RouteMark { MyTransform = places[i], MyLevel = Route[i].Level, MySprite = content.Art.Get(Facing(backTo - backFrom)) });
        }
        return bus;
    }

    /// <summary>The bus picture for a leg in this direction.</summary>
    public static string Facing(Vector2 direction)
    {
        if (MathF.Abs(direction.X) >= MathF.Abs(direction.Y)) return direction.X >= 0f ? "bus_right" : "bus_left";
        return direction.Y > 0f ? "bus_up" : "bus_down";
    }

    private static void BuildStop(GameWorld world, GameContent content, int level, Bus bus, bool withHint)
    {
        var place = StopPlace(level) + SignOffsets[level - 1];
        var stop = ButtonBuilder.PressButton(world, content, StopName(level), "map_stop_locked", place, null,
            nameof(MapStop.DriveHere), "UI", 10);
        var press = stop.GetComponent<Interaction.Press.SquashPressButton>()!;
        press.ObjectCallback = stop;
        press.EnableCallback = true;
        stop.GetComponent<SpriteRenderer>()!.Color = SelectLevelScene.LockedTint;
        stop.GetComponent<Collider2D>()!.Enabled = false;
        ButtonBuilder.AddIdleAttractor(stop, content, enabled: false);

        var number = SceneKit.Label(world, "Number", level.ToString(CultureInfo.InvariantCulture),
            new Vector2(0f, 0.23f), 0.5f, Color.FromHex("#C2457A"), "UI", 11, stop);
        number.SetActive(false);

        var check = stop.AddComponent<LevelButtonUnlock>();
        check.Level = level;
        check.IsActiveEffectJump = true;

        var look = stop.AddComponent<LevelTileLook>();
        look.UnlockedSprite = content.Art.Get("map_stop");
        look.Number = number;

        var glue = stop.AddComponent<MapStop>();
        glue.Level = level;
        glue.Bus = bus;
        if (withHint)
        {
            var hint = HintBuilder.Hint(world, content, "StopHint", new Vector2(0f, 0.23f), 0.75f, withHand: true,
                glowLayer: "UI", glowOrder: 9, parent: stop);
            hint.SetActive(true);
            glue.Hint = hint;
        }
    }

    /// <summary>Where the bus stands at a level's stop.</summary>
    public static Vector2 StopPlace(int level)
    {
        for (var i = 0; i < Route.Length; i++)
            if (Route[i].Level == level) return Route[i].Place;
        throw new ArgumentOutOfRangeException(nameof(level), level, "No stop for this level on the map.");
    }

    // The stop a child would go to next: the highest level open on the map.
    private static int NewestUnlockedStop(GameWorld world)
    {
        var newest = 1;
        for (var level = 2; level <= StopCount; level++)
            if (world.Settings.GetInt(ProgressKeys.UnlockLevel(level)) == 1) newest = level;
        return newest;
    }
}
