/*
 * Supplies the mark name, fade step, threshold and ending that the contact and tick handling in
 * MarkWipe runs on. Link fills only the references that are still empty, and Complete is reached
 * once the wiring gate passes. Complete celebrates at once, and ShowNextGr calls the finish screen
 * two seconds later.
 */
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Flow.Level;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>The last drops on the man ("WaterClean"); wiping them away finishes the level.</summary>
public sealed class CharMan_CleanWaterBotcaurau : MarkWipe, ILinkedStep
{
    public const string MarkName = "WaterClean";
    protected override string Mark => MarkName;
    protected override float AlphaStep => 0.012f;
    protected override float Threshold => 0.3f;

    [Required] public SoundEffect? SoundPlay;
    [Required] public EffDoneAction? effManager;
    [Required] public Transform? effTransform;
    [Required] public FinishScreen? finish;
    [Required] public CharMan? charMan;
    public AudioClip? audioClean;

    public void Link(StepLinks links)
    {
        SoundPlay ??= links.Sound;
        effManager ??= links.Effects;
        effTransform ??= links.EffectSpot;
        finish ??= links.Finish;
        // The cast gives null for any other character type, so charMan then stays empty.
        charMan ??= links.Character as CharMan;
    }

    protected override AudioClip? ContactClip => audioClean;

    protected override void Complete()
    {
        // DrapItem is looked up on this same object, so the tool must carry both components.
        CareStepEnd.Run(GetComponent<DrapItem>()!, SoundPlay!, effManager!, effTransform!, charMan);
        Invoke(nameof(ShowNextGr), 2f);
    }

    private void ShowNextGr()
    {
        charMan!.Default();
        finish!.Finish();
    }
}
