using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Interaction.Drag;

namespace Quellmora.Game.Access;

/// <summary>
/// A tool chosen with the switch works by itself, through the game's own pointer: it is picked up, travels to
/// what it may work on, and rubs each thing for as long as the thing answers (fades, shrinks, changes its
/// picture or colour, goes); things named like one that answered come first. When nothing answers, it is a
/// tool that spreads or paints, and it sweeps row by row over the largest thing it may work on. It lets go when
/// its step takes it (it stops following the pointer), when nothing is left to try, or after a minute.
/// </summary>
internal sealed class ToolAutopilot(GameWorld world)
{
    private const float TravelSpeed = 6f;        // world units a second
    private const float SweepHalfWidth = 0.25f;
    private const float SweepSpeed = 3.75f;
    private const float SecondsWithoutAnswer = 0.6f;
    private const float MaxSecondsPerTarget = 6f;
    private const float MaxSeconds = 60f;
    private const float RowSpacing = 0.2f;
    private const float PaintSpeed = 7f;
    private const int PaintSweeps = 3;

    private readonly List<SceneObject> _targets = new(32);
    private IEnumerator<bool>? _run;
    private Vector2 _pointer;
    private bool _pressed;
    private float _elapsed;

    public SceneObject? Tool { get; private set; }
    public bool Busy => _run is not null;

    public void Start(SceneObject tool)
    {
        Stop();
        Tool = tool;
        _elapsed = 0f;
        _run = Run(tool);
    }

    /// <summary>One frame of work; lets go when the work is done.</summary>
    public void Step(float realDelta)
    {
        if (_run is null) return;
        _elapsed += realDelta;
        if (_elapsed < MaxSeconds && _run.MoveNext()) return;
        Stop();
    }

    public void Stop()
    {
        _run?.Dispose();
        _run = null;
        Tool = null;
        if (!_pressed) return;
        _pressed = false;
        world.Input.DriveRelease(ToScreen(_pointer));
    }

    private float Delta => world.Clock.UnscaledDeltaTime;

    private static bool Held(SceneObject tool) =>
        !tool.IsDestroyed && tool.ActiveInHierarchy && tool.GetComponent<DraggableTool>() is { IsMoving: true };

    private IEnumerator<bool> Run(SceneObject tool)
    {
        _pointer = KeyboardCentre(tool);
        world.Input.DrivePress(ToScreen(_pointer));
        _pressed = true;
        yield return true;
        yield return true;
        if (!Held(tool)) yield break;
        var offset = TouchTargets.TouchingCentre(tool) - Position(tool);

        var tried = new HashSet<SceneObject>();
        var answeredNames = new HashSet<string>();
        while (Held(tool) && NextTarget(tool, tried, answeredNames) is { } target)
        {
            tried.Add(target);
            var before = TouchTargets.Look(target);
            using (var glide = Glide(KeyboardCentre(target) - offset, tool))
                while (glide.MoveNext()) yield return true;
            var answered = false;
            using (var rub = Rub(target, offset, tool, before, a => answered = a))
                while (rub.MoveNext()) yield return true;
            if (answered) answeredNames.Add(target.Name);
        }
        if (!Held(tool) || answeredNames.Count > 0) yield break;

        // Nothing answered a rub: it spreads over an area (a mask, a paint).
        var (min, max) = PaintArea(tool);
        for (var sweep = 0; sweep < PaintSweeps && Held(tool); sweep++)
        {
            var row = 0;
            for (var y = max.Y; y >= min.Y && Held(tool); y -= RowSpacing, row++)
            {
                var (from, to) = row % 2 == 0 ? (min.X, max.X) : (max.X, min.X);
                using var glide = Glide(new Vector2(from, y) - offset, tool);
                while (glide.MoveNext()) yield return true;
                using var across = Glide(new Vector2(to, y) - offset, tool, PaintSpeed);
                while (across.MoveNext()) yield return true;
            }
        }
    }

    private SceneObject? NextTarget(SceneObject tool, HashSet<SceneObject> tried, HashSet<string> answeredNames)
    {
        TouchTargets.WorkTargets(world, tool, TouchTargets.TouchingCentre(tool), _targets);
        SceneObject? fallback = null;
        foreach (var t in _targets)
        {
            if (tried.Contains(t)) continue;
            if (answeredNames.Contains(t.Name)) return t;
            fallback ??= t;
        }
        return fallback;
    }

    private IEnumerator<bool> Glide(Vector2 to, SceneObject tool, float speed = TravelSpeed)
    {
        while (Held(tool) && Vector2.Distance(_pointer, to) > 0.01f)
        {
            var stepLength = speed * MathF.Max(Delta, 1f / 120f);
            var left = to - _pointer;
            _pointer = left.Length() <= stepLength ? to : _pointer + Vector2.Normalize(left) * stepLength;
            world.Input.DriveMove(ToScreen(_pointer));
            yield return true;
        }
    }

    /// <summary>Rubs one target back and forth; reports whether it answered.</summary>
    private IEnumerator<bool> Rub(SceneObject target, Vector2 offset, SceneObject tool,
        (string Name, string? Picture, float Alpha, Engine.Core.Color Tint, Vector2 Size, bool Live) before, Action<bool> answer)
    {
        var answered = false;
        var quiet = 0f;
        var spent = 0f;
        var last = before;
        while (spent < MaxSecondsPerTarget && Held(tool))
        {
            var now = TouchTargets.Look(target);
            if (!now.Live || now.Name != last.Name || now.Picture != last.Picture)
            {
                answered = true;
                break;
            }
            if (now.Alpha != last.Alpha || now.Tint != last.Tint || Vector2.DistanceSquared(now.Size, last.Size) > 1e-8f)
            {
                answered = true;
                last = now;
                quiet = 0f;
            }
            else if ((quiet += Delta) > SecondsWithoutAnswer) break;
            spent += Delta;
            var phase = spent * SweepSpeed / (2f * SweepHalfWidth) % 2f;
            var t = phase < 1f ? phase : 2f - phase;
            _pointer = KeyboardCentre(target) + new Vector2((t * 2f - 1f) * SweepHalfWidth, 0f) - offset;
            world.Input.DriveMove(ToScreen(_pointer));
            yield return true;
        }
        answer(answered);
    }

    private (Vector2 Min, Vector2 Max) PaintArea(SceneObject tool)
    {
        TouchTargets.WorkTargets(world, tool, Position(tool), _targets);
        SceneObject? largest = null;
        var best = 0f;
        foreach (var t in _targets)
        {
            var (lo, hi) = TouchTargets.Rect(t);
            var area = (hi.X - lo.X) * (hi.Y - lo.Y);
            if (area <= best) continue;
            best = area;
            largest = t;
        }
        return largest is not null ? TouchTargets.Rect(largest) : (new Vector2(-1.5f, -1.5f), new Vector2(1.5f, 2f));
    }

    private static Vector2 KeyboardCentre(SceneObject o) => Engine.Input.KeyboardPointer.CentreOf(o);

    private static Vector2 Position(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    private Vector2 ToScreen(Vector2 worldPoint)
    {
        if (world.MainCamera is not { } camera) return Vector2.Zero;
        var s = camera.WorldToScreenPoint(new Vector3(worldPoint, 0f));
        return new Vector2(s.X, s.Y);
    }
}
