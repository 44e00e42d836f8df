namespace Quellmora.Game.Care.Blemish;

/// <summary>The girl's blemish treatment: she smiles when the last treated spot is gone, then the next step.</summary>
public sealed class LammoMun : TwoStageBlemish
{
    public CharGirlControl? CharGirl;

    protected override void SecondStageDone() => CharGirl?.Smile();

    protected override void AfterSecondStage()
    {
        CharGirl?.Default();
        NextItem2?.Active();
    }
}
