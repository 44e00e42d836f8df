using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Tests.Playthrough;

/// <summary>
/// What a child sees, and all the level player may look at: the facts the inspection file lists for every
/// object (name, where it is, whether it shows, whether its collider is live, its picture and opacity).
/// No component is asked what it does.
/// </summary>
public sealed class SceneView(GameWorld world)
{
    public const string ToolPrefix = "Tool";
    public const string SpotSuffix = "Spot";
    public const string ColourPrefix = "Colour";
    public const string WardrobePrefix = "Wardrobe";

    // Names of things that are not part of what a step works on: menus, buttons, popups and pickers.
    private static readonly string[] NotWorkPrefixes = ["Tool", "Button", "Colour", "Wardrobe", "Level", "Gate", "Photo", "Stop", "Bus"];
    private static readonly string[] Overlays = ["FinishPopup", "DialogQuit", "ParentalGate", "GrownUps", "SettingsGroup", "HouseAds"];

    public GameWorld World => world;

    public static bool Shows(SceneObject o) => !o.IsDestroyed && o.ActiveInHierarchy;

    public static bool IsLive(SceneObject o) => Shows(o) && o.GetComponent<Collider2D>() is { IsLive: true };

    public static Vector2 Centre(SceneObject o)
    {
        if (o.GetComponent<Collider2D>() is { } c)
        {
            var (min, max) = c.Bounds;
            return (min + max) * 0.5f;
        }
        var p = o.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    public static Vector2 Position(SceneObject o)
    {
        var p = o.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    public static (Vector2 Min, Vector2 Max) Rect(SceneObject o) =>
        o.GetComponent<Collider2D>() is { } c ? c.Bounds : (Position(o), Position(o));

    public static float? Alpha(SceneObject o) => o.GetComponent<SpriteRenderer>()?.Color.A;

    public static Vector2 Size(SceneObject o)
    {
        var (min, max) = Rect(o);
        return max - min;
    }

    public static string? Picture(SceneObject o) => o.GetComponent<SpriteRenderer>()?.Sprite?.Name;

    /// <summary>The lit tool: a "Tool…" that shows with a live collider of its own.</summary>
    public SceneObject? LitTool()
    {
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
            if (objects[i].Name.StartsWith(ToolPrefix, StringComparison.Ordinal) && IsLive(objects[i])) return objects[i];
        return null;
    }

    /// <summary>Live objects whose name begins (or, for spots, ends) as given, in scene order.</summary>
    public List<SceneObject> LiveNamed(string prefix = "", string suffix = "")
    {
        var found = new List<SceneObject>();
        foreach (var o in world.Objects)
            if (o.Name.StartsWith(prefix, StringComparison.Ordinal) && o.Name.EndsWith(suffix, StringComparison.Ordinal) && IsLive(o))
                found.Add(o);
        return found;
    }

    public SceneObject? LiveNamedExactly(string name)
    {
        var o = world.Find(name);
        return o is not null && IsLive(o) ? o : null;
    }

    /// <summary>
    /// What a tool may work on: live colliders in the scene that are not buttons, pickers, spots, tools, overlays
    /// or the backdrop, and not part of the tool itself; nearest to <paramref name="from"/> first.
    /// </summary>
    public List<SceneObject> WorkTargets(SceneObject tool, Vector2 from)
    {
        var found = new List<SceneObject>();
        foreach (var o in world.Objects)
        {
            if (!IsLive(o) || IsPartOf(o, tool) || !IsWorkName(o.Name) || UnderOverlay(o) || IsBackdrop(o)) continue;
            found.Add(o);
        }
        found.Sort((a, b) => Vector2.DistanceSquared(Centre(a), from).CompareTo(Vector2.DistanceSquared(Centre(b), from)));
        return found;
    }

    /// <summary>The live colliders of the tool's own parts (a blade, a tip): what actually touches.</summary>
    public static Vector2 TouchingCentre(SceneObject tool)
    {
        for (var i = 0; i < tool.Transform.ChildCount; i++)
        {
            var child = tool.Transform.GetChild(i).Object;
            if (IsLive(child)) return Centre(child);
        }
        return Centre(tool);
    }

    private static bool IsWorkName(string name)
    {
        if (name.EndsWith(SpotSuffix, StringComparison.Ordinal)) return false;
        foreach (var p in NotWorkPrefixes)
            if (name.StartsWith(p, StringComparison.Ordinal)) return false;
        return true;
    }

    private static bool UnderOverlay(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (Array.IndexOf(Overlays, t.Object.Name) >= 0) return true;
        return false;
    }

    private static bool IsPartOf(SceneObject o, SceneObject tool)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.Object == tool) return true;
        return false;
    }

    // A collider as large as the screen is the background, touched to zoom, not rubbed.
    private static bool IsBackdrop(SceneObject o)
    {
        var (min, max) = Rect(o);
        var size = max - min;
        return size.X * size.Y > 30f;
    }
}
