using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Motion;

namespace Quellmora.Game.Care.Wipe;

/// <summary>Wipes dirt smudges ("VetbanNail"); the tool then glides home with its <see cref="TwoPointMover"/>, and she smiles before the finish sound.</summary>
public sealed class DirtSmudgeWipe : PadWipe
{
    public const string MarkName = "VetbanNail";
    protected override string Mark => MarkName;

    protected override void EndStep(DraggableTool tool)
    {
        tool.StopMove(true);
        tool.Object.GetComponent<TwoPointMover>()!.MoveBackPositionDefault(false);
        Girl!.Smile();
        CareStepEnd.Celebrate(SoundPlay!, EffectManager!, EffectTransform!);
    }
}
