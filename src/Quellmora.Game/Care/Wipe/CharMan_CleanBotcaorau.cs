using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>The towel after the shave: wipes the thinned foam ("Bot_Done") and brings out the water drops.</summary>
public sealed class CharMan_CleanBotcaorau : MarkWipe, ILinkedStep
{
    public const string MarkName = CleanRau.ThinnedFoamName;
    protected override string Mark => MarkName;
    protected override float AlphaStep => 0.012f;
    protected override float Threshold => 0.3f;

    [Required] public SoundEffect? SoundPlay;
    [Required] public EffDoneAction? effManager;
    [Required] public Transform? effTransform;
    [Required] public ActiveToPlay? NextItem;
    [Required] public SceneObject? GrWater;
    [Required] public SceneObject? Parent;

    // Its marks are the foam the razor of the step before thins and renames.
    public override IReadOnlyList<string> MarksLaidOut => [CleanRau.FoamName];

    public void Link(StepLinks links)
    {
        SoundPlay ??= links.Sound;
        effManager ??= links.Effects;
        effTransform ??= links.EffectSpot;
        NextItem ??= links.Next;
        Parent ??= links.Tool;
    }

    protected override void Complete()
    {
        CareStepEnd.Run(Parent!.GetComponent<DrapItem>()!, SoundPlay!, effManager!, effTransform!);
        GrWater!.SetActive(true);
        Invoke(nameof(ShowNextGr), 0.5f);
    }

    private void ShowNextGr() => NextItem!.Active();
}
