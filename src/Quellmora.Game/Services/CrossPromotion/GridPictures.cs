using System.Numerics;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Services.CrossPromotion;

/// <summary>
/// Pictures made from downloaded images: the whole image, or one quarter of a picture grid. Rectangles are
/// given from the image's bottom-left corner, as the feeds describe them; the engine's sprites count rows
/// from the top, so they are turned here. Every picture has its pivot at the centre.
/// </summary>
public static class GridPictures
{
    /// <summary>A grid needs at least one pixel per quarter.</summary>
    public const int MinSide = 2;

    public enum Quarter { TopLeft = 0, TopRight = 1, BottomLeft = 2, BottomRight = 3 }

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static bool IsUsableGrid(Texture? texture) => texture is not null && texture.Width >= MinSide && texture.Height >= MinSide;

    public static Sprite Whole(Texture texture, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit) =>
        new(texture, 0, 0, texture.Width, texture.Height, Centre, pixelsPerUnit);

    /// <summary>One quarter; halves are rounded toward zero, so an odd last row or column is left out.</summary>
    public static Sprite Cut(Texture texture, Quarter quarter, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        var w = texture.Width / 2;
        var h = texture.Height / 2;
        var right = quarter is Quarter.TopRight or Quarter.BottomRight;
        var top = quarter is Quarter.TopLeft or Quarter.TopRight;
        var fromBottom = top ? h : 0;
        var x = right ? w : 0;
        var yFromTop = texture.Height - fromBottom - h;
        return new Sprite(texture, x, yFromTop, w, h, Centre, pixelsPerUnit, texture.Name + "#" + quarter);
    }

    /// <summary>Pixels per unit that make a picture of this size fit a box (never larger than at 100 per unit).</summary>
    public static float FitPixelsPerUnit(int width, int height, Vector2 box)
    {
        if (box.X <= 0f || box.Y <= 0f) return Sprite.DefaultPixelsPerUnit;
        return MathF.Max(Sprite.DefaultPixelsPerUnit, MathF.Max(width / box.X, height / box.Y));
    }
}
