using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>Towels the man dry ("WaterClean"), then swaps his wet look for the next group.</summary>
public sealed class ManTowelDry : MarkWipe, ILinkedStep
{
    public const string MarkName = "WaterClean";
    protected override string Mark => MarkName;
    protected override float AlphaStep => 0.035f;
    protected override float Threshold => 0.5f;

    [Required] public SceneObject? CurrentGroup;
    [Required] public SceneObject? NextGroup;
    public AudioClip? AudioClean;
    [Required] public ManCharacter? CharMan;
    public bool StopSad;

    // Its step hands over by swapping groups (the next group holds the next tool), not through a next step.
    public void Link(StepLinks links)
    {
        LinkCelebration(links);
        CharMan ??= links.Character as ManCharacter;
    }

    protected override AudioClip? ContactClip => AudioClean;

    protected override void Complete()
    {
        CareStepEnd.Run(GetComponent<DraggableTool>()!, SoundPlay!, EffectManager!, EffectTransform!, CharMan);
        Invoke(nameof(ShowNextGroup), 0.3f);
    }

    private void ShowNextGroup()
    {
        if (StopSad) CharMan!.Default();
        else CharMan!.Sad();
        NextGroup!.SetActive(true);
        World.Destroy(CurrentGroup!);
    }
}
