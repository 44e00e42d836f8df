using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>The towel after the shave: wipes the thinned foam ("Bot_Done") and brings out the water drops.</summary>
public sealed class ManFoamTowel : MarkWipe, ILinkedStep
{
    public const string MarkName = StubbleShave.ThinnedFoamName;
    protected override string Mark => MarkName;
    protected override float AlphaStep => 0.045f;
    protected override float Threshold => 0.3f;

    [Required] public StepStart? NextItem;
    [Required] public SceneObject? GroupWater;
    [Required] public SceneObject? Parent;

    // Its marks are the foam the razor of the step before thins and renames.
    public override IReadOnlyList<string> MarksLaidOut => [StubbleShave.FoamName];

    public void Link(StepLinks links)
    {
        LinkCelebration(links);
        NextItem ??= links.Next;
        Parent ??= links.Tool;
    }

    protected override void Complete()
    {
        CareStepEnd.Run(Parent!.GetComponent<DraggableTool>()!, SoundPlay!, EffectManager!, EffectTransform!);
        GroupWater!.SetActive(true);
        Invoke(nameof(ShowNextGroup), 0.3f);
    }

    private void ShowNextGroup() => NextItem!.Active();
}
