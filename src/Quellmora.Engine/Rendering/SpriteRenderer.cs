/*
 * Holds what one sprite is drawn with and computes its world corners, from which
 * SoftwareCameraRenderer bounds the pixels it visits.
 */
using System.Numerics;
using Quellmora.Engine.Core;

namespace Quellmora.Engine.Rendering;

public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>
    /// Flips mirror the picture inside its rectangle, so the corners ignore them.
    /// </summary>
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>World-space corners (left-bottom, right-bottom, right-top, left-top) of the drawn sprite.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        if (Sprite is null)
        {
            var p = Transform.Position;
            corners[0] = corners[1] = corners[2] = corners[3] = new Vector2(p.X, p.Y);
            return;
        }
        var size = Sprite.Size;
        // Puts the pivot at the local origin: 200 pixels at 100 per unit with pivot 0.5 span -1 to
        // 1.
        var left = -Sprite.Pivot.X * size.X;
        var bottom = -Sprite.Pivot.Y * size.Y;
        Span<Vector2> local = stackalloc Vector2[4]
        {
            new(left, bottom), new(left + size.X, bottom), new(left + size.X, bottom + size.Y), new(left, bottom + size.Y),
        };
        for (var i = 0; i < 4; i++)
        {
            // Each corner is transformed separately because rotation can tilt the rectangle.
            var w = Transform.TransformPoint(new Vector3(local[i], 0f));
            corners[i] = new Vector2(w.X, w.Y);
        }
    }
}
