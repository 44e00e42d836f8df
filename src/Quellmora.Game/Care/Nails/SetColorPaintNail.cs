using Quellmora.Engine.Core;

namespace Quellmora.Game.Care.Nails;

/// <summary>A colour button of the palette: its press picks palette entry <see cref="index"/>.</summary>
public sealed class SetColorPaintNail : Component
{
    public PaintNail? PaintCtr;
    public int index;

    public void SetColor() => PaintCtr?.SetColor(index);
}
