using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Blemish;

/// <summary>The girl's blemish treatment: she smiles when the last treated spot is gone, then the next step.</summary>
public sealed class GirlSpotTreatment : TwoStageBlemish
{
    public GirlCharacter? Girl;

    /// <summary>Her second stage hands over to the next step of the chain too, two seconds after her smile.</summary>
    protected override void LinkMember(StepLinks links)
    {
        if (!IsStep1) NextItem2 ??= links.Next;
        Girl ??= links.Character as GirlCharacter;
    }

    protected override void SecondStageDone() => Girl?.Smile();

    protected override void AfterSecondStage()
    {
        Girl?.Default();
        NextItem2?.Active();
    }
}
