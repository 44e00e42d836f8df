using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Input;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Access;

/// <summary>
/// What a child can touch now, found the way a child finds it: by what shows and answers a press. An object
/// counts when its name says it is something to touch (the automation names: the lit "Tool…", "…Spot",
/// "Colour…", "Wardrobe…", buttons, level tiles, map stops, photos, the check's tiles) and a press on its middle
/// would reach it (nothing covers it, it is not scrolled out of its window). The scan leaves out links out, the
/// way to the grown-ups' corner and everything in the check or the corner, and walks the rest in the order a
/// child tends to them: the lit tool, spots, colours, wardrobe items, the other buttons, the settings last.
/// </summary>
public sealed class TouchTargets : ITouchTargets
{
    private static readonly string[] TouchPrefixes = ["Tool", "Button", "Colour", "Wardrobe", "StripArrow", "Level", "Stop", "Photo", "Gate", "TermsOk", "AdButtonClose"];
    private static readonly string[] CornerControls = ["MusicVolume", "EffectsVolume", "TapToCarry", "ResetProgress", "Language", "AdvertsSwitch", "SwitchAccess", "ScanSeconds", "ReducedMotion", "HighContrast"];

    // Links out, the way to the check, and quitting: a child is never led there.
    private static readonly string[] NeverScanned = ["ButtonMoreGames", "ButtonRate", "ButtonPrivacy", "ButtonGrownUps", "ButtonQuit"];
    private static readonly string[] GrownUpsOverlays = ["ParentalGate", "GrownUps"];

    // The settings group comes last: it leads away from what the child is doing.
    private static readonly string[] SettingsButtons = ["ButtonSetting", "ButtonHome", "ButtonSound", "ButtonClose"];

    private readonly Comparison<SceneObject> _scanOrder = CompareScanOrder;

    public void Collect(GameWorld world, List<SceneObject> into, TouchPurpose purpose)
    {
        into.Clear();
        var colliders = world.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsLive) continue;
            var o = c.Object;
            if (!IsTouchName(o.Name) || !o.ActiveInHierarchy || into.Contains(o)) continue;
            if (purpose == TouchPurpose.Scan && (Array.IndexOf(NeverScanned, o.Name) >= 0 || UnderAny(o, GrownUpsOverlays))) continue;
            if (!Reachable(world, o)) continue;
            into.Add(o);
        }
        if (purpose == TouchPurpose.Scan) into.Sort(_scanOrder);
    }

    public static bool IsTool(SceneObject o) => o.Name.StartsWith("Tool", StringComparison.Ordinal);

    private static bool IsTouchName(string name)
    {
        if (name.EndsWith("Spot", StringComparison.Ordinal)) return true;
        foreach (var p in TouchPrefixes)
            if (name.StartsWith(p, StringComparison.Ordinal)) return true;
        foreach (var p in CornerControls)
            if (name.StartsWith(p, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>A press on the object's middle reaches it (or a part of it), not something in front.</summary>
    private static bool Reachable(GameWorld world, SceneObject o)
    {
        var hit = world.Pointer.TopmostAt(KeyboardPointer.CentreOf(o))?.Object;
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.Object == o) return true;
        return false;
    }

    public static bool UnderAny(SceneObject o, string[] roots)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (Array.IndexOf(roots, t.Object.Name) >= 0) return true;
        return false;
    }

    private static int Group(SceneObject o)
    {
        var name = o.Name;
        if (IsTool(o)) return 0;
        if (name.EndsWith("Spot", StringComparison.Ordinal)) return 1;
        if (name.StartsWith("Colour", StringComparison.Ordinal)) return 2;
        if (name.StartsWith("Wardrobe", StringComparison.Ordinal)) return 3;
        if (Array.IndexOf(SettingsButtons, name) >= 0) return 5;
        return 4;
    }

    private static int CompareScanOrder(SceneObject a, SceneObject b)
    {
        var byGroup = Group(a).CompareTo(Group(b));
        if (byGroup != 0) return byGroup;
        var ca = KeyboardPointer.CentreOf(a);
        var cb = KeyboardPointer.CentreOf(b);
        var rowA = (int)MathF.Floor(-ca.Y / 0.75f);
        var rowB = (int)MathF.Floor(-cb.Y / 0.75f);
        if (rowA != rowB) return rowA.CompareTo(rowB);
        var byX = ca.X.CompareTo(cb.X);
        return byX != 0 ? byX : string.CompareOrdinal(a.Name, b.Name);
    }

    // ---- what a chosen tool works on ----

    private static readonly string[] NotWorkPrefixes = ["Tool", "Button", "Colour", "Wardrobe", "Level", "Gate", "Photo", "Stop", "Bus"];
    private static readonly string[] Overlays = ["FinishPopup", "DialogQuit", "ParentalGate", "GrownUps", "SettingsGroup", "HouseAds"];
    private const float BackdropArea = 30f;

    /// <summary>
    /// What a tool may work on: live colliders that are not buttons, pickers, spots, tools, overlays or the
    /// backdrop, and not part of the tool; nearest to <paramref name="from"/> first.
    /// </summary>
    public static void WorkTargets(GameWorld world, SceneObject tool, Vector2 from, List<SceneObject> into, bool sortFromNearest = true)
    {
        into.Clear();
        var colliders = world.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsLive) continue;
            var o = c.Object;
            if (!o.ActiveInHierarchy || into.Contains(o) || !IsWorkName(o.Name) || IsPartOf(o, tool) || UnderAny(o, Overlays)) continue;
            var (min, max) = c.Bounds;
            var size = max - min;
            if (size.X * size.Y > BackdropArea) continue; // the background, touched to zoom, not rubbed
            into.Add(o);
        }
        if (sortFromNearest) into.Sort((a, b) => Vector2.DistanceSquared(KeyboardPointer.CentreOf(a), from).CompareTo(Vector2.DistanceSquared(KeyboardPointer.CentreOf(b), from)));
    }

    /// <summary>The lit tool: a "Tool…" that shows with a live collider of its own; null when none.</summary>
    public static SceneObject? LitTool(GameWorld world)
    {
        var colliders = world.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
            if (colliders[i].IsLive && IsTool(colliders[i].Object)) return colliders[i].Object;
        return null;
    }

    /// <summary>The middle of the part of the tool that touches (its first live child collider: a blade, a tip).</summary>
    public static Vector2 TouchingCentre(SceneObject tool)
    {
        for (var i = 0; i < tool.Transform.ChildCount; i++)
        {
            var child = tool.Transform.GetChild(i).Object;
            if (child.ActiveInHierarchy && child.GetComponent<Collider2D>() is { IsLive: true }) return KeyboardPointer.CentreOf(child);
        }
        return KeyboardPointer.CentreOf(tool);
    }

    public static (Vector2 Min, Vector2 Max) Rect(SceneObject o)
    {
        if (o.GetComponent<Collider2D>() is { } c) return c.Bounds;
        var p = o.Transform.Position;
        return (new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
    }

    private static bool IsWorkName(string name)
    {
        if (name.EndsWith("Spot", StringComparison.Ordinal)) return false;
        foreach (var p in NotWorkPrefixes)
            if (name.StartsWith(p, StringComparison.Ordinal)) return false;
        return true;
    }

    private static bool IsPartOf(SceneObject o, SceneObject tool)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.Object == tool) return true;
        return false;
    }

    /// <summary>What the object shows now, to tell whether rubbing changed it.</summary>
    internal static (string Name, string? Picture, float Alpha, Color Tint, Vector2 Size, bool Live) Look(SceneObject o)
    {
        var sprite = o.GetComponent<SpriteRenderer>();
        var (min, max) = Rect(o);
        var live = !o.IsDestroyed && o.ActiveInHierarchy && o.GetComponent<Collider2D>() is { IsLive: true };
        return (o.Name, sprite?.Sprite?.Name, sprite?.Color.A ?? 1f, sprite?.Color ?? Color.White, max - min, live);
    }
}
