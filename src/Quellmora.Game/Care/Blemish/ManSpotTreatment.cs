using Quellmora.Engine.Animation;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Blemish;

/// <summary>
/// The man's close-up treatment: the squeezer, then the cotton. When the last treated spot is gone the
/// close-up zooms out and he smiles; the level's finish beat begins once the whole face is back in view.
/// </summary>
public sealed class ManSpotTreatment : TwoStageBlemish, IAwaitsMarks
{
    /// <summary>"state" of the close-up view that zooms back out.</summary>
    public const int ZoomOut = 2;

    public Animator? Zoom;

    /// <summary>Both stages start from the blemishes the scene lays out; the treated ones are made from them.</summary>
    public IReadOnlyList<string> MarksLaidOut => [MarkName];
    public ManCharacter? CharMan;
    public LevelFinish? Finish;

    /// <summary>Besides the tool, the sound and the second tool, the kit wires him and the finish.</summary>
    protected override void LinkMember(StepLinks links)
    {
        CharMan ??= links.Character as ManCharacter;
        Finish ??= links.Finish;
    }

    /// <summary>The zoom out takes this long; the finish waits for the whole face to be in view.</summary>
    public float ZoomOutSeconds { get; set; } = 0.8f;

    protected override void SecondStageDone()
    {
        Zoom?.SetInteger("state", ZoomOut);
        CharMan?.Smile();
        Finish?.Finish(ZoomOutSeconds);
    }

    protected override void AfterSecondStage()
    {
    }
}
