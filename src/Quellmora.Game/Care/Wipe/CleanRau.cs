/*
 * Fades two kinds of mark through the trigger contacts of one tool and ends the step once the
 * stubble is gone. OnTriggerStay does the fading and sets _check on stubble contact. OnTick passes
 * that flag to Wiping.CanComplete, then sends the tool home, celebrates and leaves the handover to
 * a delayed ShowNextGr.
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
public sealed class CleanRau : Component, IWipesMarks
{
    public const string MarkName = "Ria";
    public const string FoamName = "Bot";
    public const string ThinnedFoamName = "Bot_Done";
    private const float AlphaStep = 0.012f;
    private const float Threshold = 0.4f;
    /// <summary>
    /// From opacity 1, at 0.012 a contact, foam gets here in about 34 contacts, while stubble needs
    /// about 50 to reach 0.4.
    /// </summary>
    private const float FoamThreshold = 0.6f;

    public SoundEffect? SoundPlay;
    public EffDoneAction? effManager;
    public Transform? effTransform;
    public ActiveToPlay? NextItem;
    public AudioClip? audioClean;
    public CharMan? CharMan;
    public SceneObject? Parent;
    private bool _check;

    public bool Wipes(SceneObject candidate) => candidate.Name == MarkName || candidate.Name == FoamName;

    protected override void OnTriggerStay(Collider2D other)
    {
        var mark = other.Object;
        if (mark.Name == MarkName)
        {
            StopAnimation(mark);
            _check = true;
            Wiping.PlayContactSound(this, audioClean);
            if (Wiping.Fade(mark, AlphaStep) <= Threshold) Wiping.Remove(mark);
        }
        if (mark.Name == FoamName)
        {
            StopAnimation(mark);
            // The new name matches neither branch, so further contacts leave this foam as it is,
            // and the towel can find it by that name.
            if (Wiping.Fade(mark, AlphaStep) <= FoamThreshold) mark.Name = ThinnedFoamName;
        }
    }

    protected override void OnTick()
    {
        if (!Wiping.CanComplete(this, _check, MarkName)) return;
        // Cleared first, so the next tick does not run the ending again.
        _check = false;
        var tool = Parent!.GetComponent<DrapItem>()!;
        tool.StopMove(true);
        tool.SetPosDefault_NotMoveEff();
        SoundPlay!.PlayAudioFinishAction();
        effManager!.CreatEff(effTransform!);
        Invoke(nameof(ShowNextGr), 0.5f);
    }

    private void ShowNextGr()
    {
        CharMan!.Default();
        NextItem!.Active();
    }

    private static void StopAnimation(SceneObject mark)
    {
        if (mark.GetComponent<Animator>() is { } animator) animator.Enabled = false;
    }
}
