/*
 * Decides whether two circles or convex polygons in world space meet, with touching edges counted
 * as contact. One entry point takes colliders, rejects on their bounds, then picks a test by shape
 * pair. The tests themselves take plain centres, radii and points, so PhysicsWorld calls them
 * directly on its copies. No state is kept here.
 */
using System.Numerics;

namespace Quellmora.Engine.Physics;

/// <summary>Overlap tests between world-space shapes (shapes must be up to date).</summary>
internal static class Overlap
{
    public static bool Test(Collider2D a, Collider2D b)
    {
        if (a.BoundsMax.X < b.BoundsMin.X || b.BoundsMax.X < a.BoundsMin.X ||
            a.BoundsMax.Y < b.BoundsMin.Y || b.BoundsMax.Y < a.BoundsMin.Y)
            return false;
        return (a, b) switch
        {
            (CircleCollider2D ca, CircleCollider2D cb) => CircleCircle(ca.WorldCenter, ca.WorldRadius, cb.WorldCenter, cb.WorldRadius),
            (CircleCollider2D ca, PolygonShapeCollider2D pb) => CirclePolygon(ca.WorldCenter, ca.WorldRadius, pb.WorldPoints),
            (PolygonShapeCollider2D pa, CircleCollider2D cb) => CirclePolygon(cb.WorldCenter, cb.WorldRadius, pa.WorldPoints),
            (PolygonShapeCollider2D pa, PolygonShapeCollider2D pb) => PolygonPolygon(pa.WorldPoints, pb.WorldPoints),
            _ => false,
        };
    }

    // The shapes alone, so the physics step can test the copies it keeps side by side.
    public static bool CircleCircle(Vector2 centerA, float radiusA, Vector2 centerB, float radiusB)
    {
        var r = radiusA + radiusB;
        return Vector2.DistanceSquared(centerA, centerB) <= r * r;
    }

    public static bool CirclePolygon(Vector2 center, float radius, ReadOnlySpan<Vector2> pts)
    {
        // A small circle deep within a large polygon reaches no edge, so the centre is tested
        // first.
        if (Inside(pts, center)) return true;
        var r2 = radius * radius;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            if (DistanceSquaredToSegment(center, pts[j], pts[i]) <= r2) return true;
        return false;
    }

    /// <summary>
    /// Either outline may hold the only separating axis, so the edges of both are tried.
    /// </summary>
    public static bool PolygonPolygon(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b) => !Separated(a, b) && !Separated(b, a);

    private static bool Separated(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        for (int i = 0, j = a.Length - 1; i < a.Length; j = i++)
        {
            var edge = a[i] - a[j];
            // The edge's normal is left unnormalised: both projections scale by the same length,
            // so comparing them still holds.
            var axis = new Vector2(-edge.Y, edge.X);
            Project(a, axis, out var minA, out var maxA);
            Project(b, axis, out var minB, out var maxB);
            // Strict comparison: ranges 0..1 and 1..2 share an end and do not separate.
            if (maxA < minB || maxB < minA) return true;
        }
        return false;
    }

    private static void Project(ReadOnlySpan<Vector2> pts, Vector2 axis, out float min, out float max)
    {
        // Seeding both ends from the first point needs at least one point, and lets the loop use
        // else-if.
        min = max = Vector2.Dot(pts[0], axis);
        for (var i = 1; i < pts.Length; i++)
        {
            var d = Vector2.Dot(pts[i], axis);
            if (d < min) min = d;
            else if (d > max) max = d;
        }
    }

    private static bool Inside(ReadOnlySpan<Vector2> pts, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            // The Y comparison skips horizontal edges, which keeps the division from a zero
            // divisor.
            if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) &&
                p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                inside = !inside;
        }
        return inside;
    }

    private static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment: from (0,0) to (2,0), point (3,1) gives
        // 1.5, clamped to 1, so the squared distance is 2. A zero-length edge counts as its start
        // point.
        var t = len2 == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }
}
