using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>
/// The common wiping step: every physics step the tool touches a mark of its name, the mark loses a little
/// opacity and goes once it is faint enough; in the first frame after the last one is gone (and only after
/// the tool has touched one), the step completes. Each member says how fast, how faint, and what completing does.
/// </summary>
public abstract class MarkWipe : Component, IWipesMarks, IAwaitsMarks
{
    // What every wiping step celebrates its end with: the finish sound, the completion effect and where it shows.
    [Required] public EffectPlayer? SoundPlay;
    [Required] public CompletionEffects? EffectManager;
    [Required] public Transform? EffectTransform;

    private bool _check;
    private RequiredGate _wiring;

    /// <summary>The name the step's marks carry.</summary>
    protected abstract string Mark { get; }
    /// <summary>Opacity taken per physics step of contact: a calm pass over a mark (a quarter to a third of a second on it) wipes it.</summary>
    protected abstract float AlphaStep { get; }
    protected abstract float Threshold { get; }

    /// <summary>Played on contact, never cut off by the next contact.</summary>
    protected virtual AudioClip? ContactClip => null;

    /// <summary>Left behind where a wiped mark was.</summary>
    protected virtual SceneObject? RemovalEffect => null;

    public bool Wipes(SceneObject candidate) => candidate.Name == Mark;

    public virtual IReadOnlyList<string> MarksLaidOut => [Mark];

    protected override void OnTriggerStay(Collider2D other)
    {
        var mark = other.Object;
        if (!Wipes(mark) || !_wiring.Ready(this)) return;
        Wiping.PlayContactSound(this, ContactClip);
        _check = true;
        if (Wiping.Fade(mark, AlphaStep) <= Threshold) OnMarkWiped(mark);
    }

    protected virtual void OnMarkWiped(SceneObject mark) => Wiping.RemoveWithEffect(mark, RemovalEffect);

    protected override void OnTick()
    {
        if (!Wiping.CanComplete(this, _check, Mark) || !_wiring.Ready(this)) return;
        _check = false;
        Complete();
    }

    /// <summary>Ends the step: stop the tool, sound, effect, the character's reaction, the next step.</summary>
    protected abstract void Complete();

    /// <summary>Takes the celebration from the level's links wherever the level left it unset.</summary>
    protected void LinkCelebration(StepLinks links) => links.FillCelebration(ref SoundPlay, ref EffectManager, ref EffectTransform);
}
