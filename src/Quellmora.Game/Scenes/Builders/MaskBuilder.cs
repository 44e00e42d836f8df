using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care.Painting;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>
/// A face mask to spread and rub off: a picture of the mask's shape turned into a blank the brush can paint
/// (every pixel inside the shape barely there and uncoloured, the rest clear), with its <see cref="Paint"/>.
/// The reference count is a little under the blank's area, so the soft last edge does not hold a child up.
/// </summary>
public static class MaskBuilder
{
    public const string MaskName = "FaceMask";
    public const string AreaName = "MaskArea";
    public const float ShareOfArea = 0.9f;

    public static Paint FaceMask(GameWorld world, GameContent content, string shape, SceneObject parent, Vector2 localPosition,
        Color colour, string layer, int order)
    {
        var blank = Blank(content.Art.Get(shape), out var area);
        var mask = world.CreateObject(MaskName, parent);
        mask.Transform.LocalPosition = new Vector3(localPosition, 0f);
        var renderer = mask.AddComponent<SpriteRenderer>();
        renderer.Sprite = blank;
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        // What the tools work on, for scripts as for hands: the mask's picture. It carries no picture itself, so
        // it never sits above the touch spots drawn over the face.
        var target = world.CreateObject(AreaName, mask);
        target.AddComponent<BoxCollider2D>().Size = blank.Size * 0.9f;
        var paint = mask.AddComponent<Paint>();
        paint.PaintControl = colour;
        paint.CountPixels = (int)(area * ShareOfArea);
        return paint;
    }

    /// <summary>Inside the shape (mostly opaque pixels): black at the least opacity; outside: fully clear.</summary>
    public static Sprite Blank(Sprite shape, out int area)
    {
        var t = new Texture(shape.Width, shape.Height, shape.Name + "#blank");
        var src = shape.Texture.Pixels;
        var dst = t.Pixels;
        area = 0;
        for (var y = 0; y < shape.Height; y++)
            for (var x = 0; x < shape.Width; x++)
            {
                var s = ((shape.Y + y) * shape.Texture.Width + shape.X + x) * 4;
                if (src[s + 3] < 128) continue;
                dst[(y * shape.Width + x) * 4 + 3] = 1;
                area++;
            }
        return new Sprite(t, 0, 0, t.Width, t.Height, shape.Pivot, shape.PixelsPerUnit, shape.Name);
    }
}
