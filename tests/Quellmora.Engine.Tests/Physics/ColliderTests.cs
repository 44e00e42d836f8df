/*
 * Checks collider geometry in two ways. Points asks OverlapPoint about single points against a
 * moved, turned or scaled shape; Pairs sets two shapes a distance apart, steps the physics and
 * looks for an enter event. Many rows sit just inside or just outside an edge, so a small error in
 * size or transform flips the result.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;

namespace Quellmora.Engine.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// The point (1.8, 0.8) is 0.8 off the circle's centre on both axes, about 1.13 away, so it is
    /// outside although it lies within the bounding square. For the triangle, at height 0.4 the
    /// half width is just 0.05, so x = 1.4 is outside.
    /// </summary>
    public static TheoryData<string, float, float, bool> Points => new()
    {
        // box 2x1 at (1, 0), rotated 90°: spans x 0.5..1.5, y -1..1
        { "box", 1f, 0.9f, true },
        { "box", 1.6f, 0f, false },
        { "box", 0.4f, 0f, false },
        // circle radius 0.5 at (1, 0) scaled 2: radius 1
        { "circle", 1.9f, 0f, true },
        { "circle", 1.8f, 0.8f, false },
        // triangle (-0.5,-0.5) (0.5,-0.5) (0,0.5) at (1, 0)
        { "polygon", 1f, 0.4f, true },
        { "polygon", 1.4f, 0.4f, false },
        { "polygon", 1f, -0.6f, false },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Point_containment_follows_position_rotation_and_scale(string shape, float x, float y, bool inside)
    {
        Collider2D c = null!;
        HeadlessHost.StartWith(w =>
        {
            var o = w.CreateObject(shape);
            o.Transform.Position = new Vector3(1f, 0f, 0f);
            switch (shape)
            {
                case "box":
                    o.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
                    c = o.AddComponent<BoxCollider2D>();
                    ((BoxCollider2D)c).Size = new Vector2(2f, 1f);
                    break;
                case "circle":
                    o.Transform.LocalScale = new Vector3(2f, 2f, 1f);
                    c = o.AddComponent<CircleCollider2D>();
                    break;
                default:
                    // Points is left at its default, the triangle described in the rows.
                    c = o.AddComponent<PolygonCollider2D>();
                    break;
            }
        });
        Assert.Equal(inside, c.OverlapPoint(new Vector2(x, y)));
        // Disabling must count at once, as no step runs before the next query.
        c.Enabled = false;
        Assert.False(c.OverlapPoint(new Vector2(x, y)));
    }

    /// <summary>
    /// These shapes reach 0.5 from their centre along x, so they meet at distance 1: 0.99 overlaps
    /// by 0.01 and 1.01 leaves a gap of 0.01.
    /// </summary>
    public static TheoryData<string, string, float, bool> Pairs => new()
    {
        { "box", "box", 0.99f, true },
        { "box", "box", 1.01f, false },
        { "circle", "circle", 0.99f, true },
        { "circle", "circle", 1.01f, false },
        { "circle", "box", 0.99f, true },
        { "box", "circle", 1.01f, false },
        { "polygon", "box", 0.99f, true },
        { "polygon", "circle", 1.2f, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Shapes_overlap_when_they_touch(string a, string b, float distance, bool overlap)
    {
        var log = new List<string>();
        var host = HeadlessHost.StartWith(w =>
        {
            // One probe is enough, because the entry names the other object.
            Make(w, "A", a, 0f).AddProbe(log);
            Make(w, "B", b, distance);
        });
        host.StepSeconds(0.1f);
        Assert.Equal(overlap, log.Contains("A:enter B"));
    }

    private static SceneObject Make(GameWorld w, string name, string shape, float x)
    {
        var o = w.CreateObject(name);
        o.Transform.Position = new Vector3(x, 0f, 0f);
        switch (shape)
        {
            case "box": o.AddComponent<BoxCollider2D>(); break;           // 1x1
            case "circle": o.AddComponent<CircleCollider2D>(); break;     // radius 0.5
            default:
                // A square with an upright side at x = 0.5, so the same contact distance of 1
                // applies as for the box.
                o.AddComponent<PolygonCollider2D>().Points = new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) };
                break;
        }
        return o;
    }
}
