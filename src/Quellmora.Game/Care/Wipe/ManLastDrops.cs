/*
 * Supplies the mark name, fading speed and ending for the wiping loop inherited from MarkWipe,
 * which calls Complete once the touched marks are gone. Link fills whatever the level left unset.
 * The ending goes to the level's finish instead of a next step.
 */
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>The last drops on the man ("WaterClean"); wiping them away finishes the level.</summary>
public sealed class ManLastDrops : MarkWipe, ILinkedStep
{
    public const string MarkName = "WaterClean";
    protected override string Mark => MarkName;
    protected override float AlphaStep => 0.045f;
    protected override float Threshold => 0.3f;

    [Required] public LevelFinish? Finish;
    [Required] public ManCharacter? CharMan;
    public AudioClip? AudioClean;

    public void Link(StepLinks links)
    {
        LinkCelebration(links);
        Finish ??= links.Finish;
        // A character of another type gives null here, and CharMan stays unset.
        CharMan ??= links.Character as ManCharacter;
    }

    protected override AudioClip? ContactClip => AudioClean;

    protected override void Complete()
    {
        CareStepEnd.Run(GetComponent<DraggableTool>()!, SoundPlay!, EffectManager!, EffectTransform!, CharMan);
        Finish!.Finish();
    }
}
