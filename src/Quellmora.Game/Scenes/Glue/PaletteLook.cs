/*
 * Each tick copies the palette's current colour to the brush tip and moves the ring to the first
 * dot paired with that colour.
 */
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care.Nails;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>Scene glue for the palette: a ring sits behind the chosen colour and the brush tip wears it.</summary>
public sealed class PaletteLook : Component
{
    public NailPalette? Palette;
    /// <summary>
    /// Paired by index with the palette's MyColors; surplus entries on either side are ignored.
    /// </summary>
    public Transform?[] Dots = Array.Empty<Transform?>();
    public Transform? Ring;
    public SpriteRenderer? BrushTip;

    protected override void OnTick()
    {
        if (Palette is null) return;
        var colour = Palette.CurrentColor;
        if (BrushTip is not null) BrushTip.Color = colour;
        if (Ring is null) return;
        var colours = Palette.MyColors;
        for (var i = 0; i < colours.Length && i < Dots.Length; i++)
        {
            // A null dot is passed over; with no match the ring stays where it was.
            if (!PolishBrush.Same(colours[i], colour) || Dots[i] is not { } dot) continue;
            var p = dot.Position;
            // Only X and Y follow the dot; the ring keeps its own Z.
            Ring.Position = new System.Numerics.Vector3(p.X, p.Y, Ring.Position.Z);
            return;
        }
    }
}
