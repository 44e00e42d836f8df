using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;

namespace Quellmora.Engine.Input;

/// <summary>
/// Sends pointer down to the topmost enabled collider under the pointer (sorting layer, then order, then
/// nearest), pointer up to whatever received the down wherever the release happens, and click when the
/// release is over that same object. Runs while the game is paused too.
/// </summary>
public sealed class PointerRouter
{
    private readonly GameWorld _world;
    private SceneObject? _downTarget;

    internal PointerRouter(GameWorld world) => _world = world;

    /// <summary>The presses and releases lately: what each reached (an empty name for nothing) and the frame it came in.</summary>
    public RecentEvents<RoutedPress> Presses { get; } = new();

    /// <summary>The object that took the current press, if any.</summary>
    public SceneObject? PressedObject => _downTarget;

    /// <summary>After a scene load: a press on an object that left with the scene is forgotten; a persistent one keeps it.</summary>
    internal void Reset()
    {
        if (_downTarget is { IsDestroyed: true }) _downTarget = null;
    }

    internal void Route()
    {
        var input = _world.Input;
        if (!input.WentDown && !input.Released) return;
        var camera = _world.MainCamera;
        if (camera is null)
        {
            // Nothing can be hit without a camera, but a press already taken still gets its release.
            if (input.Released) ReleaseWithoutClick();
            return;
        }
        var p3 = camera.ScreenToWorldPoint(new Vector3(input.ScreenPosition, 0f));
        var point = new Vector2(p3.X, p3.Y);

        if (input.WentDown)
        {
            _downTarget = TopmostAt(point)?.Object;
            Record(_downTarget, input, released: false);
            if (_downTarget is not null) Send(_downTarget, Kind.Down);
        }
        if (input.Released)
        {
            var target = _downTarget;
            _downTarget = null;
            Record(target, input, released: true);
            if (target is null || target.IsDestroyed) return;
            Send(target, Kind.Up);
            if (!target.IsDestroyed && TopmostAt(point)?.Object == target) Send(target, Kind.Click);
        }
    }

    private void Record(SceneObject? target, PointerInput input, bool released) =>
        Presses.Record(new RoutedPress(target?.Name ?? "", released, input.ScreenPosition, _world.Clock.FrameCount, _world.Clock.UnscaledTime));

    /// <summary>Gives an ongoing carry its press back after a press that something else took has ended.</summary>
    internal void Hold(SceneObject obj) => _downTarget ??= obj;

    private void ReleaseWithoutClick()
    {
        var target = _downTarget;
        _downTarget = null;
        if (target is not null && !target.IsDestroyed) Send(target, Kind.Up);
    }

    /// <summary>The collider a press at this world point would reach.</summary>
    public Collider2D? TopmostAt(Vector2 worldPoint)
    {
        Collider2D? best = null;
        int bestLayer = 0, bestOrder = 0;
        float bestZ = 0f;
        var colliders = _world.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.OverlapPoint(worldPoint)) continue;
            var r = c.Object.GetComponent<Renderer>();
            if (ClipArea.Of(r) is { } clip && !clip.Contains(worldPoint)) continue; // scrolled out of its window
            var layer = r is null ? _world.Rendering.SortingLayers.DefaultIndex : r.SortingLayerIndex;
            var order = r?.SortingOrder ?? 0;
            var z = c.Transform.Position.Z;
            // Later colliders win ties, matching draw order.
            if (best is null || layer > bestLayer || (layer == bestLayer && (order > bestOrder || (order == bestOrder && z <= bestZ))))
            {
                best = c;
                bestLayer = layer;
                bestOrder = order;
                bestZ = z;
            }
        }
        return best;
    }

    private enum Kind { Down, Up, Click }

    private static void Send(SceneObject obj, Kind kind)
    {
        if (!obj.ActiveInHierarchy) return;
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsRemoved || !c.IsCreated) continue;
            switch (kind)
            {
                case Kind.Down: c.CallPointerDown(); break;
                case Kind.Up: c.CallPointerUp(); break;
                default: c.CallPointerClick(); break;
            }
        }
    }
}

/// <summary>
/// A press going down (or, <see cref="IsRelease"/>, coming up) as the router saw it: the object it reached or
/// that took it (empty for none), where, and the frame and real time.
/// </summary>
public readonly record struct RoutedPress(string ObjectName, bool IsRelease, Vector2 ScreenPosition, long Frame, double Time);
