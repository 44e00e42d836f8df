using System.Numerics;

namespace Quellmora.Engine.Rendering;

/// <summary>A picture cut from a texture, with a pivot (0..1 from the rect's left-bottom) at 100 pixels per unit.</summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(Texture texture, int x, int y, int width, int height, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null)
    {
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > texture.Width || y + height > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(width), "The sprite rect must lie inside its texture.");
        Texture = texture;
        X = x; Y = y; Width = width; Height = height;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    /// <summary>The whole texture, pivot at the centre unless given.</summary>
    public static Sprite Create(Texture texture, Vector2? pivot = null, string? name = null) =>
        new(texture, 0, 0, texture.Width, texture.Height, pivot ?? new Vector2(0.5f, 0.5f), DefaultPixelsPerUnit, name);

    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>Rect in texture pixels, from the texture's top-left.</summary>
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => Name;
}
