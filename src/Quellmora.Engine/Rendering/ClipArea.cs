using System.Numerics;
using Quellmora.Engine.Core;

namespace Quellmora.Engine.Rendering;

/// <summary>
/// A rectangle that renderers can be clipped to (a scrolled strip shows only inside its window). The
/// rectangle is <see cref="Size"/> around the object's position plus <see cref="Offset"/>, scaled with the
/// object and kept axis-aligned. Renderers opt in through <see cref="Renderer.Clip"/>; pointer presses
/// outside the rectangle do not reach their colliders either.
/// </summary>
public sealed class ClipArea : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    /// <summary>The world rectangle as (min, max).</summary>
    public (Vector2 Min, Vector2 Max) WorldRect
    {
        get
        {
            var half = Size * 0.5f;
            var a = Transform.TransformPoint(new Vector3(Offset - half, 0f));
            var b = Transform.TransformPoint(new Vector3(Offset + half, 0f));
            return (new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
        }
    }

    public bool Contains(Vector2 worldPoint)
    {
        var (min, max) = WorldRect;
        return worldPoint.X >= min.X && worldPoint.X <= max.X && worldPoint.Y >= min.Y && worldPoint.Y <= max.Y;
    }

    /// <summary>Clips every renderer in <paramref name="root"/> and its children to this area.</summary>
    public void ClipAll(SceneObject root)
    {
        var renderers = new List<Renderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers) r.Clip = this;
    }

    /// <summary>The area a renderer is held to, or null when it is unclipped (or its area is gone).</summary>
    public static ClipArea? Of(Renderer? renderer) => renderer?.Clip is { IsDestroyed: false } clip ? clip : null;
}
