using System.Numerics;
using Quellmora.Engine.Core;

namespace Quellmora.Game.Care;

/// <summary>An eye pupil that sits a fixed small distance from its rest place, towards the pointer. Works while paused too.</summary>
public sealed class EyeController : Component
{
    private const float LookDistance = 0.017f;

    private Vector3 _center;

    protected override void BeforeFirstTick() => _center = Transform.LocalPosition;

    protected override void OnTick()
    {
        var camera = World.MainCamera;
        if (camera is null) return;
        var p = camera.ScreenToWorldPoint(new Vector3(World.Input.ScreenPosition, 0f));
        var pointer = new Vector3(p.X, p.Y, 0f);
        // Measure in the parent's space, so a character placed anywhere on screen still looks at the pointer.
        if (Transform.Parent is { } parent) pointer = parent.InverseTransformPoint(pointer);
        var offset = new Vector2(pointer.X - _center.X, pointer.Y - _center.Y);
        var length = offset.Length();
        // With the pointer exactly on the rest place there is no direction: look straight ahead.
        if (length < 1e-6f || float.IsNaN(length))
        {
            Transform.LocalPosition = _center;
            return;
        }
        var dir = offset / length;
        Transform.LocalPosition = _center + new Vector3(dir * LookDistance, 0f);
    }
}
