using System.Numerics;
using Quellmora.Engine.Core;

namespace Quellmora.Engine.Physics;

/// <summary>A 2D shape on an object. Every enabled collider of an active object takes part in triggers and pointer hits.</summary>
public abstract class Collider2D : Component
{
    internal int Id;

    public Vector2 Offset { get; set; }

    /// <summary>A collider that is disabled, destroyed or on an inactive object contains no point and touches nothing.</summary>
    public bool IsLive => Enabled && !IsRemoved && Object.ActiveInHierarchy;

    public bool OverlapPoint(Vector2 worldPoint) => IsLive && ContainsWorldPoint(worldPoint);

    /// <summary>Whether the shape covers the point even while the collider is switched off (a locked tool still
    /// answers a touch with a wiggle); never on an inactive or destroyed object.</summary>
    public bool ShapeCovers(Vector2 worldPoint)
    {
        if (IsRemoved || !Object.ActiveInHierarchy) return false;
        return ContainsWorldPoint(worldPoint);
    }

    internal abstract bool ContainsWorldPoint(Vector2 p);

    /// <summary>Brings the world-space shape up to date; called once per physics step and per hit test.</summary>
    internal abstract void UpdateWorldShape();

    internal Vector2 BoundsMin, BoundsMax;

    internal override void Attach(GameWorld world) => world.Physics.Add(this);
    internal override void Detach(GameWorld world) => world.Physics.Remove(this);
    internal override void AfterCopy() => Id = 0;

    /// <summary>World-space bounds (left-bottom and right-top).</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            UpdateWorldShape();
            return (BoundsMin, BoundsMax);
        }
    }
}

/// <summary>A convex polygon in world space; boxes and polygons share the overlap code.</summary>
public abstract class PolygonShapeCollider2D : Collider2D
{
    internal Vector2[] WorldPoints = Array.Empty<Vector2>();

    protected abstract int LocalPointCount { get; }
    protected abstract Vector2 LocalPoint(int index);

    internal override void UpdateWorldShape()
    {
        var n = LocalPointCount;
        if (WorldPoints.Length != n) WorldPoints = new Vector2[n];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < n; i++)
        {
            var lp = LocalPoint(i) + Offset;
            var w = Transform.TransformPoint(new Vector3(lp, 0f));
            var p = new Vector2(w.X, w.Y);
            WorldPoints[i] = p;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    internal override bool ContainsWorldPoint(Vector2 p)
    {
        UpdateWorldShape();
        // Crossing test, so concave outlines still answer point queries correctly.
        var pts = WorldPoints;
        var inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) &&
                p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                inside = !inside;
        }
        return inside;
    }

    internal override void AfterCopy()
    {
        base.AfterCopy();
        WorldPoints = Array.Empty<Vector2>();
    }
}

public sealed class BoxCollider2D : PolygonShapeCollider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    protected override int LocalPointCount => 4;

    protected override Vector2 LocalPoint(int index)
    {
        var h = Size * 0.5f;
        return index switch
        {
            0 => new Vector2(-h.X, -h.Y),
            1 => new Vector2(h.X, -h.Y),
            2 => new Vector2(h.X, h.Y),
            _ => new Vector2(-h.X, h.Y),
        };
    }
}

public sealed class PolygonCollider2D : PolygonShapeCollider2D
{
    private Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f) };

    /// <summary>Outline in local units. Overlaps between polygons treat the outline as convex.</summary>
    public Vector2[] Points
    {
        get => _points;
        set => _points = value is { Length: >= 3 } ? value : throw new ArgumentException("A polygon needs at least three points.");
    }

    protected override int LocalPointCount => _points.Length;
    protected override Vector2 LocalPoint(int index) => _points[index];
}

public sealed class CircleCollider2D : Collider2D
{
    internal Vector2 WorldCenter;
    internal float WorldRadius;

    public float Radius { get; set; } = 0.5f;

    internal override void UpdateWorldShape()
    {
        var c = Transform.TransformPoint(new Vector3(Offset, 0f));
        var s = Transform.LossyScale;
        WorldCenter = new Vector2(c.X, c.Y);
        WorldRadius = Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        BoundsMin = WorldCenter - new Vector2(WorldRadius);
        BoundsMax = WorldCenter + new Vector2(WorldRadius);
    }

    internal override bool ContainsWorldPoint(Vector2 p)
    {
        UpdateWorldShape();
        return Vector2.DistanceSquared(p, WorldCenter) <= WorldRadius * WorldRadius;
    }
}
