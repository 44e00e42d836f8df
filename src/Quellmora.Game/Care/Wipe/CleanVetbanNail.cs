using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Motion;

namespace Quellmora.Game.Care.Wipe;

/// <summary>Wipes dirt smudges ("VetbanNail"); the tool then glides home with its <see cref="TweenManager"/>.</summary>
public sealed class CleanVetbanNail : PadWipe
{
    public const string MarkName = "VetbanNail";
    protected override string Mark => MarkName;

    protected override void SendHome(DrapItem tool) => tool.Object.GetComponent<TweenManager>()!.MoveBackPositionDefault(false);
}
