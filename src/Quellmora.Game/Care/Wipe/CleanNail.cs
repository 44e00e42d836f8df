using Quellmora.Game.Interaction.Drag;

namespace Quellmora.Game.Care.Wipe;

/// <summary>Wipes the foam off the nails ("NailClean2"); the tool then jumps home.</summary>
public sealed class CleanNail : PadWipe
{
    public const string MarkName = "NailClean2";
    protected override string Mark => MarkName;

    protected override void SendHome(DrapItem tool) => tool.SetPosDefault_NotMoveEff();
}
