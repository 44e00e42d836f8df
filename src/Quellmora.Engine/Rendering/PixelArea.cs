namespace Quellmora.Engine.Rendering;

/// <summary>A rectangle of whole pixels, right and bottom edges excluded.</summary>
public readonly record struct PixelArea(int Left, int Top, int Right, int Bottom)
{
    public bool IsEmpty => Right <= Left || Bottom <= Top;
    public long Size => IsEmpty ? 0 : (long)(Right - Left) * (Bottom - Top);

    /// <summary>The whole pixels a shape reaching from (minX, minY) to (maxX, maxY) can touch, a pixel of smoothing around it.</summary>
    public static PixelArea Around(float minX, float minY, float maxX, float maxY) =>
        float.IsFinite(minX) && float.IsFinite(minY) && float.IsFinite(maxX) && float.IsFinite(maxY)
            ? new((int)MathF.Floor(Math.Clamp(minX, -1e6f, 1e6f)) - 1, (int)MathF.Floor(Math.Clamp(minY, -1e6f, 1e6f)) - 1,
                (int)MathF.Ceiling(Math.Clamp(maxX, -1e6f, 1e6f)) + 1, (int)MathF.Ceiling(Math.Clamp(maxY, -1e6f, 1e6f)) + 1)
            : new(int.MinValue / 2, int.MinValue / 2, int.MaxValue / 2, int.MaxValue / 2);

    public bool Overlaps(in PixelArea other) =>
        !IsEmpty && !other.IsEmpty && Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;

    public PixelArea Within(in PixelArea bounds) =>
        new(Math.Max(Left, bounds.Left), Math.Max(Top, bounds.Top), Math.Min(Right, bounds.Right), Math.Min(Bottom, bounds.Bottom));

    public PixelArea With(in PixelArea other) =>
        IsEmpty ? other : other.IsEmpty ? this
            : new(Math.Min(Left, other.Left), Math.Min(Top, other.Top), Math.Max(Right, other.Right), Math.Max(Bottom, other.Bottom));
}
