/*
 * Polls the palette on each tick and pushes its current colour to the brush tip and ring, so a
 * changed choice needs no notification.
 */
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care.Nails;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>Scene glue for the palette: a ring sits behind the chosen colour and the brush tip wears it.</summary>
public sealed class PaletteLook : Component
{
    public PaintNail? palette;
    /// <summary>
    /// Paired by index with the palette's myColors; the shorter array ends the search and a null
    /// entry is skipped.
    /// </summary>
    public Transform?[] dots = Array.Empty<Transform?>();
    public Transform? ring;
    public SpriteRenderer? brushTip;

    protected override void OnTick()
    {
        if (palette is null) return;
        var colour = palette.CurrentColor;
        if (brushTip is not null) brushTip.Color = colour;
        if (ring is null) return;
        var colours = palette.myColors;
        for (var i = 0; i < colours.Length && i < dots.Length; i++)
        {
            if (!DrawNail.Same(colours[i], colour) || dots[i] is not { } dot) continue;
            var p = dot.Position;
            // Keeps the ring's own Z; when no dot matches, the ring stays where it last was.
            ring.Position = new System.Numerics.Vector3(p.X, p.Y, ring.Position.Z);
            return;
        }
    }
}
