using Quellmora.Engine.Core;

namespace Quellmora.Game.Care.Nails;

/// <summary>The nail palette: its colours and the brush's current one.</summary>
public sealed class NailPalette : Component
{
    public Color[] MyColors = Array.Empty<Color>();
    public Color CurrentColor = Color.White;

    /// <summary>Picks a palette colour; an index outside the palette is a scene fault, logged and ignored.</summary>
    public void SetColor(int index)
    {
        if ((uint)index >= (uint)MyColors.Length)
        {
            World.Log.Log($"NailPalette on {Object.Name}: no colour {index} (the palette has {MyColors.Length})");
            return;
        }
        CurrentColor = MyColors[index];
    }
}
