using Quellmora.Engine.Core;

namespace Quellmora.Game.Care.Nails;

/// <summary>A colour button of the palette: its press picks palette entry <see cref="Index"/>.</summary>
public sealed class PaletteColourButton : Component
{
    public NailPalette? Palette;
    public int Index;

    public void SetColor() => Palette?.SetColor(Index);
}
