using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Motion;

namespace Quellmora.Game.Care.Wipe;

/// <summary>Wipes dirt smudges ("VetbanNail"); the tool then glides home with its <see cref="TweenManager"/>, and she smiles before the finish sound.</summary>
public sealed class CleanVetbanNail : PadWipe
{
    public const string MarkName = "VetbanNail";
    protected override string Mark => MarkName;

    protected override void EndStep(DrapItem tool)
    {
        tool.StopMove(true);
        tool.Object.GetComponent<TweenManager>()!.MoveBackPositionDefault(false);
        CharGirl!.Smile();
        CareStepEnd.Celebrate(SoundPlay!, effManager!, effTransform!);
    }
}
