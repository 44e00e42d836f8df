using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Services.Gate;

/// <summary>One of the gate's nine tiles: shows a digit and reports a tap to the gate.</summary>
public sealed class GateChoice : Component
{
    [Required] public ParentalGate Gate = null!;
    public int Slot;
    public TextRenderer? Label;
    public SpriteRenderer? Tile;

    internal void Show(int digit, Color colour)
    {
        if (Label is not null) Label.Text = DigitText(digit);
        if (Tile is not null) Tile.Color = colour;
    }

    internal void Mark(Color colour)
    {
        if (Tile is not null) Tile.Color = colour;
    }

    // Taps work while the game is paused, which it always is while the gate is open.
    protected override void OnPointerClick() => Gate.Choose(Slot);

    private static readonly string[] Digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    private static string DigitText(int digit) => (uint)digit < 10 ? Digits[digit] : "?";
}
