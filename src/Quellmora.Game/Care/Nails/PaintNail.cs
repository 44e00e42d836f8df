using Quellmora.Engine.Core;

namespace Quellmora.Game.Care.Nails;

/// <summary>The nail palette: its colours and the brush's current one.</summary>
public sealed class PaintNail : Component
{
    public Color[] myColors = Array.Empty<Color>();
    public Color CurrentColor = Color.White;

    /// <summary>Picks a palette colour; an index outside the palette is a scene fault, logged and ignored.</summary>
    public void SetColor(int index)
    {
        if ((uint)index >= (uint)myColors.Length)
        {
            World.Log.Log($"PaintNail on {Object.Name}: no colour {index} (the palette has {myColors.Length})");
            return;
        }
        CurrentColor = myColors[index];
    }
}
