using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>Towels the man dry ("WaterClean"), then swaps his wet look for the next group.</summary>
public sealed class CharMan_CleanWaterBody : MarkWipe, ILinkedStep
{
    public const string MarkName = "WaterClean";
    protected override string Mark => MarkName;
    protected override float AlphaStep => 0.012f;
    protected override float Threshold => 0.5f;

    [Required] public SoundEffect? SoundPlay;
    [Required] public EffDoneAction? effManager;
    [Required] public Transform? effTransform;
    [Required] public SceneObject? CurrentGr;
    [Required] public SceneObject? NextGr;
    public AudioClip? audioClean;
    [Required] public CharMan? CharMan;
    public bool StopSad;

    // Its step hands over by swapping groups (the next group holds the next tool), not through a next step.
    public void Link(StepLinks links)
    {
        SoundPlay ??= links.Sound;
        effManager ??= links.Effects;
        effTransform ??= links.EffectSpot;
        CharMan ??= links.Character as CharMan;
    }

    protected override AudioClip? ContactClip => audioClean;

    protected override void Complete()
    {
        CareStepEnd.Run(GetComponent<DrapItem>()!, SoundPlay!, effManager!, effTransform!, CharMan);
        Invoke(nameof(ShowNextGr), 2f);
    }

    private void ShowNextGr()
    {
        if (StopSad) CharMan!.Default();
        else CharMan!.Sad();
        NextGr!.SetActive(true);
        World.Destroy(CurrentGr!);
    }
}
