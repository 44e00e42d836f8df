using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Tests.Playthrough;

namespace Quellmora.Game.Tests.Pace;

/// <summary>
/// A child who follows the hints: picks up the lit tool and sweeps it in unhurried passes over the glow that
/// shows where it goes ("…Where"; else over what it works on), row by row, until the step takes the tool.
/// Counts the passes each step needed.
/// </summary>
public sealed class FollowHintsStrategy : IPlayStrategy
{
    // About 320 px a second at the default window size: a calm hand, not a scrub.
    public const float UnitsPerFrame = 0.06f;
    private const float RowSpacing = 0.35f;
    public const int MostPasses = 6;

    /// <summary>Tool name and the passes its step took, in the order played.</summary>
    public List<(string Tool, int Passes, bool Done)> Steps { get; } = new();

    public bool TryPlay(LevelPlayer player)
    {
        var tool = player.View.LitTool();
        if (tool is null) return false;
        var grip = player.PickUp(tool);
        var passes = 0;
        while (grip.Held && passes < MostPasses && Area(player, tool) is { } area)
        {
            passes++;
            Sweep(grip, area, reverse: passes % 2 == 0);
        }
        var done = !grip.Held;
        Steps.Add((tool.Name, passes, done));
        player.Note($"{player.Host.Frame * Engine.Hosting.HeadlessHost.FrameSeconds:0.0} s: follow {tool.Name}: {passes} pass(es){(done ? "" : ", not done")}");
        grip.Release();
        return true;
    }

    private static void Sweep(ToolGrip grip, (Vector2 Min, Vector2 Max) area, bool reverse)
    {
        var (min, max) = area;
        var rows = Math.Max(2, (int)MathF.Ceiling((max.Y - min.Y) / RowSpacing) + 1);
        for (var r = 0; r < rows && grip.Held; r++)
        {
            var k = reverse ? rows - 1 - r : r;
            var y = max.Y - (max.Y - min.Y) * k / (rows - 1);
            var (from, to) = r % 2 == 0 ? (min.X, max.X) : (max.X, min.X);
            var frames = Math.Max(2, (int)(MathF.Abs(to - from) / UnitsPerFrame));
            for (var i = 0; i <= frames && grip.Held; i++) grip.AimAt(new Vector2(from + (to - from) * i / frames, y));
        }
    }

    /// <summary>Where the object's picture is drawn, in world units.</summary>
    public static (Vector2 Min, Vector2 Max) PictureRect(SceneObject o)
    {
        if (o.GetComponent<SpriteRenderer>() is not { Sprite: not null } sprite) return SceneView.Rect(o);
        Span<Vector2> corners = stackalloc Vector2[4];
        sprite.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }
        return (min, max);
    }

    /// <summary>The middle of the "where it goes" glow (the glow is drawn larger than the place), else what the tool works on.</summary>
    public static (Vector2 Min, Vector2 Max)? Area(LevelPlayer player, SceneObject tool)
    {
        if (player.World.Find(tool.Name + "Where") is { } where)
        {
            var glow = where.Transform.ChildCount > 0 ? where.Transform.GetChild(0).Object : where;
            var (lo, hi) = PictureRect(glow);
            var inset = (hi - lo) * 0.15f;
            return (lo + inset, hi - inset);
        }
        var targets = player.View.WorkTargets(tool, SceneView.Centre(tool));
        if (targets.Count == 0) return null;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var t in targets)
        {
            var (lo, hi) = SceneView.Rect(t);
            min = Vector2.Min(min, lo);
            max = Vector2.Max(max, hi);
        }
        return (min, max);
    }
}
