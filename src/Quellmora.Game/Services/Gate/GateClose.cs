using Quellmora.Engine.Core;

namespace Quellmora.Game.Services.Gate;

/// <summary>The gate's close button: leaves quietly.</summary>
public sealed class GateClose : Component
{
    [Required] public ParentalGate Gate = null!;

    protected override void OnPointerClick() => Gate.Close();
}
