using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Blemish;

/// <summary>The girl's blemish treatment: she smiles when the last treated spot is gone, then the next step.</summary>
public sealed class LammoMun : TwoStageBlemish, ILinkedStep
{
    public CharGirlControl? CharGirl;

    /// <summary>The first stage hands over to the next step of the chain, and so does the second, two seconds after her smile.</summary>
    public void Link(StepLinks links)
    {
        Parent ??= links.Tool;
        SoundPlay ??= links.Sound;
        if (IsStep1) NextItem1 ??= links.Next;
        else NextItem2 ??= links.Next;
        CharGirl ??= links.Character as CharGirlControl;
    }

    protected override void SecondStageDone() => CharGirl?.Smile();

    protected override void AfterSecondStage()
    {
        CharGirl?.Default();
        NextItem2?.Active();
    }
}
