using System.Numerics;
using Quellmora.Engine.Core;

namespace Quellmora.Engine.Rendering;

public enum TextAlignment { Left, Center, Right }

/// <summary>Where the lines stand against the object's position: centred on it, or hanging below it.</summary>
public enum TextVerticalAlignment { Middle, Top }

/// <summary>
/// Text drawn in the game's font at the object's position. With a <see cref="Box"/> the lines break by
/// themselves to its width and the text shrinks a little rather than leave it (see <see cref="TextLayout"/>).
/// </summary>
public sealed class TextRenderer : Renderer
{
    private TextLayout _layout = new();
    private string? _laidOutText;
    private ITextMeasurer? _laidOutWith;
    private float _laidOutHeight, _laidOutBoxWidth, _laidOutBoxHeight;

    public string Text { get; set; } = "";

    /// <summary>Line height in world units.</summary>
    public float Size { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    /// <summary>An optional outline drawn behind the glyphs, so labels read on busy art.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public TextVerticalAlignment VerticalAlignment { get; set; } = TextVerticalAlignment.Middle;

    /// <summary>
    /// The room the text has, in the object's own units (scaled with it): lines break at its width and the
    /// text shrinks a little when it is still too tall. Zero in either direction is no limit there.
    /// </summary>
    public Vector2 Box { get; set; }

    /// <summary>
    /// The text laid out at <paramref name="lineHeight"/> in a box of <paramref name="boxWidth"/> ×
    /// <paramref name="boxHeight"/> (the same units; a drawer passes pixels). The last layout is kept and
    /// given again while nothing it depends on changed, so drawing every frame costs nothing.
    /// </summary>
    public TextLayout Layout(ITextMeasurer measurer, float lineHeight, float boxWidth, float boxHeight)
    {
        if (!ReferenceEquals(_laidOutText, Text) || !ReferenceEquals(_laidOutWith, measurer) || _laidOutHeight != lineHeight
            || _laidOutBoxWidth != boxWidth || _laidOutBoxHeight != boxHeight)
        {
            _layout.Compute(Text, measurer, lineHeight, boxWidth, boxHeight);
            (_laidOutText, _laidOutWith, _laidOutHeight, _laidOutBoxWidth, _laidOutBoxHeight) = (Text, measurer, lineHeight, boxWidth, boxHeight);
        }
        return _layout;
    }

    // A copy lays itself out on its own; sharing the template's table would hand one the other's lines.
    internal override void AfterCopy()
    {
        base.AfterCopy();
        _layout = new TextLayout();
        _laidOutText = null;
    }

    /// <summary>The text laid out in world units, as the object's scale now stands.</summary>
    public TextLayout LayoutInWorld(ITextMeasurer measurer)
    {
        var scale = Transform.LossyScale;
        return Layout(measurer, Size * MathF.Abs(scale.Y), Box.X * MathF.Abs(scale.X), Box.Y * MathF.Abs(scale.Y));
    }
}
