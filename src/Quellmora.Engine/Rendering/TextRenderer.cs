using Quellmora.Engine.Core;

namespace Quellmora.Engine.Rendering;

public enum TextAlignment { Left, Center, Right }

/// <summary>A line (or a few lines) of text drawn in the game's font at the object's position.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = "";

    /// <summary>Line height in world units.</summary>
    public float Size { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    /// <summary>An optional outline drawn behind the glyphs, so labels read on busy art.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
}
