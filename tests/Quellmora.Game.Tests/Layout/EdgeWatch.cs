using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Tests.Playthrough;

namespace Quellmora.Game.Tests.Layout;

/// <summary>
/// Looks at a level a few times a second for what a child could not reach or see whole: a live target, a tool,
/// a hint hand that the picture's edge cuts, a strip window that runs off the picture, and tools at
/// rest lying over one another. Each fault is noted once, with where it was.
/// </summary>
public sealed class EdgeWatch
{
    private const int EveryFrames = 10;
    private const float Slack = 0.03f;
    // A full-screen shade or backdrop is meant to reach the edges.
    private const float LargestShare = 0.3f;
    // Tools at rest may touch; covering a fifth of the smaller one hides it.
    private const float MostOverlap = 0.15f;

    private readonly HeadlessHost _host;
    private readonly Dictionary<string, float> _faults = new();
    private readonly List<SceneObject> _resting = new();

    public EdgeWatch(HeadlessHost host)
    {
        _host = host;
        host.AfterFrame += Watch;
    }

    /// <summary>Each fault once, with how far past the edge it went at worst.</summary>
    public IReadOnlyList<string> Faults => _faults.Select(f => float.IsNaN(f.Value) ? f.Key : $"{f.Key} ({f.Value:0.00})").ToList();

    public void Stop() => _host.AfterFrame -= Watch;

    /// <summary>Looks now, whatever the frame.</summary>
    public void Look() => Check(_host.World);

    private void Watch(HeadlessHost host)
    {
        if (host.Frame % EveryFrames == 0) Check(host.World);
    }

    private void Check(GameWorld world)
    {
        if (world.MainCamera is not { } camera) return;
        var centre = new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y);
        var half = camera.ViewSize * 0.5f;
        var (viewMin, viewMax) = (centre - half, centre + half);
        var viewArea = half.X * half.Y * 4f;
        _resting.Clear();
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var o in world.Objects)
        {
            if (!SceneView.Shows(o) || UnderPopup(o)) continue;
            var name = o.Name;
            var live = o.GetComponent<Collider2D>() is { IsLive: true };
            // A hint's soft glow may spill over the edge; its hand must not.
            var isHint = name == "HintHand";
            if (!live && !isHint) continue;
            // Where a held tool goes is the child's choice; its touching parts have no picture of their own.
            if (InHand(o) || (o.GetComponent<SpriteRenderer>() is null && ToolOf(o) is not null)) continue;
            // The free bath's bubbles float away by design.
            if (world.SceneName == "Play0" && name.StartsWith("Bubble", StringComparison.Ordinal)) continue;
            var (min, max) = Extent(o, corners);
            if ((max.X - min.X) * (max.Y - min.Y) > LargestShare * viewArea) continue;
            var clip = ClipArea.Of(o.GetComponent<Renderer>());
            if (clip is not null)
            {
                // The window cuts what is scrolled out of it; the window itself must be whole on the picture.
                (min, max) = clip.WorldRect;
                name = clip.Object.Name;
            }
            var what = isHint ? $"{o.Transform.Parent?.Object.Name}/{o.Name}" : name;
            if (min.X < viewMin.X - Slack) Note($"{world.SceneName}: {what} cut by the left edge", viewMin.X - min.X);
            if (max.X > viewMax.X + Slack) Note($"{world.SceneName}: {what} cut by the right edge", max.X - viewMax.X);
            if (min.Y < viewMin.Y - Slack) Note($"{world.SceneName}: {what} cut by the bottom edge", viewMin.Y - min.Y);
            if (max.Y > viewMax.Y + Slack) Note($"{world.SceneName}: {what} cut by the top edge", max.Y - viewMax.Y);
            if (name.StartsWith(SceneView.ToolPrefix, StringComparison.Ordinal) && o.GetComponent<Collider2D>() is not null) _resting.Add(o);
        }
        for (var i = 0; i < _resting.Count; i++)
            for (var j = i + 1; j < _resting.Count; j++)
                if (Overlap(_resting[i], _resting[j]) > MostOverlap)
                    Note($"{world.SceneName}: {_resting[i].Name} and {_resting[j].Name} lie over one another", float.NaN);
    }

    private void Note(string fault, float by)
    {
        if (!_faults.TryGetValue(fault, out var worst) || by > worst) _faults[fault] = by;
    }

    private static (Vector2 Min, Vector2 Max) Extent(SceneObject o, Span<Vector2> corners)
    {
        if (o.GetComponent<SpriteRenderer>() is { Sprite: not null } sprite)
        {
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
        return SceneView.Rect(o);
    }

    private static float Overlap(SceneObject a, SceneObject b)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        var (aMin, aMax) = Extent(a, corners);
        var (bMin, bMax) = Extent(b, corners);
        var w = MathF.Min(aMax.X, bMax.X) - MathF.Max(aMin.X, bMin.X);
        var h = MathF.Min(aMax.Y, bMax.Y) - MathF.Max(aMin.Y, bMin.Y);
        if (w <= 0f || h <= 0f) return 0f;
        var smaller = MathF.Min((aMax.X - aMin.X) * (aMax.Y - aMin.Y), (bMax.X - bMin.X) * (bMax.Y - bMin.Y));
        return smaller <= 0f ? 0f : w * h / smaller;
    }

    private static SceneObject? ToolOf(SceneObject o)
    {
        for (var t = o.Transform.Parent; t is not null; t = t.Parent)
            if (t.Object.Name.StartsWith(SceneView.ToolPrefix, StringComparison.Ordinal)) return t.Object;
        return null;
    }

    private static bool InHand(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.Object.GetComponent<Quellmora.Game.Interaction.Drag.DraggableTool>() is { IsMoving: true }) return true;
        return false;
    }

    private static bool UnderPopup(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            var n = t.Object.Name;
            if (n is "FinishPopup" or "QuitDialog" or "ParentalGate" or "GrownUps" or "HouseAds" or "PhotoFrame") return true;
        }
        return false;
    }
}
