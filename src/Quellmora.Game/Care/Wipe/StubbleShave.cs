/*
 * Wears down stubble and foam on contact, but waits for the stubble alone before ending the step.
 * Link fills unset references, OnTriggerStay fades marks and records stubble contact in _check,
 * and OnTick reads that flag to run the ending once. ShowNextGroup follows after a short delay,
 * and the renamed foam stays behind as the next towel's marks.
 */
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>
/// The razor: shaves the stubble ("Ria") away and thins the foam ("Bot"); thinned foam is renamed "Bot_Done"
/// for the towel of the next step. Only the stubble holds up the completion.
/// </summary>
public sealed class StubbleShave : Component, IWipesMarks, ILinkedStep, IAwaitsMarks
{
    public const string MarkName = "Ria";
    public const string FoamName = "Bot";
    public const string ThinnedFoamName = "Bot_Done";
    private const float AlphaStep = 0.04f;
    private const float Threshold = 0.4f;
    /// <summary>
    /// From opacity 1, at 0.04 a contact, foam thins to this in about 10 contacts; stubble takes
    /// about 15 to reach 0.4.
    /// </summary>
    private const float FoamThreshold = 0.6f;

    [Required] public EffectPlayer? SoundPlay;
    [Required] public CompletionEffects? EffectManager;
    [Required] public Transform? EffectTransform;
    [Required] public StepStart? NextItem;
    public AudioClip? AudioClean;
    [Required] public ManCharacter? CharMan;
    [Required] public SceneObject? Parent;
    private bool _check;
    private RequiredGate _wiring;

    public bool Wipes(SceneObject candidate) => candidate.Name == MarkName || candidate.Name == FoamName;

    /// <summary>
    /// Narrower than Wipes: foam is left out here, and ManFoamTowel lists it as its own.
    /// </summary>
    public IReadOnlyList<string> MarksLaidOut => [MarkName];

    public void Link(StepLinks links)
    {
        links.FillCelebration(ref SoundPlay, ref EffectManager, ref EffectTransform);
        NextItem ??= links.Next;
        CharMan ??= links.Character as ManCharacter;
        Parent ??= links.Tool;
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        var mark = other.Object;
        if (!Wipes(mark) || !_wiring.Ready(this)) return;
        if (mark.Name == MarkName)
        {
            StopAnimation(mark);
            // Set for stubble only, so rubbing foam alone cannot complete the step.
            _check = true;
            Wiping.PlayContactSound(this, AudioClean);
            if (Wiping.Fade(mark, AlphaStep) <= Threshold) Wiping.Remove(mark);
        }
        if (mark.Name == FoamName)
        {
            StopAnimation(mark);
            // Once renamed, the foam fails Wipes, so the razor cannot fade it below what the towel
            // is meant to wipe.
            if (Wiping.Fade(mark, AlphaStep) <= FoamThreshold) mark.Name = ThinnedFoamName;
        }
    }

    protected override void OnTick()
    {
        if (!Wiping.CanComplete(this, _check, MarkName) || !_wiring.Ready(this)) return;
        _check = false;
        // The draggable tool sits on Parent, not necessarily on the object that receives the
        // contacts.
        CareStepEnd.Run(Parent!.GetComponent<DraggableTool>()!, SoundPlay!, EffectManager!, EffectTransform!);
        Invoke(nameof(ShowNextGroup), 0.3f);
    }

    private void ShowNextGroup()
    {
        // The face is reset here because the ending above does not pass CharMan to
        // CareStepEnd.Run.
        CharMan!.Default();
        NextItem!.Active();
    }

    private static void StopAnimation(SceneObject mark)
    {
        if (mark.GetComponent<Animator>() is { } animator) animator.Enabled = false;
    }
}
