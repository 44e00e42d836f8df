/*
 * Fades one fixed target while the tool touches it and ends the step from inside the physics
 * contact, with no tick to wait for. OnTriggerStay shows the glow, fades and completes;
 * OnTriggerExit only hides the glow. Link fills the shared references, but Target has to be set on
 * the component itself.
 */
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>
/// The cooling roller on the dark circles: its glow shows while it touches the target, the circles fade, and
/// the step completes right in the contact that takes them under half.
/// </summary>
public sealed class DarkCircleRoller : Component, IWipesMarks, ILinkedStep
{
    private const float AlphaStep = 0.035f;
    /// <summary>
    /// From opacity 1, at 0.035 a contact, 14 contacts leave 0.51 and the 15th completes; exactly
    /// 0.5 would complete too.
    /// </summary>
    private const float Threshold = 0.5f;

    [Required] public Collider2D? Target;
    [Required] public EffectPlayer? SoundPlay;
    [Required] public CompletionEffects? EffectManager;
    public AudioClip? AudioClean;
    [Required] public StepStart? NextItem;
    public SceneObject? MyEffect;
    private RequiredGate _wiring;

    public bool Wipes(SceneObject candidate) => Target is not null && candidate == Target.Object;

    public void Link(StepLinks links)
    {
        links.FillCelebration(ref SoundPlay, ref EffectManager);
        NextItem ??= links.Next;
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (Target is null || other != Target || !_wiring.Ready(this)) return;
        SetEffect(true);
        Wiping.PlayContactSound(this, AudioClean);
        var mark = other.Object;
        if (Wiping.Fade(mark, AlphaStep) > Threshold) return;
        SetEffect(false);
        // The effect is placed at the target's own transform, so the target is removed only after
        // the celebration and the handover.
        CareStepEnd.Run(GetComponent<DraggableTool>()!, SoundPlay!, EffectManager!, Target.Transform);
        NextItem!.Active();
        Wiping.Remove(mark);
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (Target is not null && other == Target) SetEffect(false);
    }

    private void SetEffect(bool shown)
    {
        if (MyEffect.IsAlive()) MyEffect!.SetActive(shown);
    }
}
