/*
 * Runs a one-tool step in which contact fades spots until they are removed. Trigger contacts do
 * the fading and set a flag; the tick uses that flag to notice that no spot is left, sends the
 * tool home and schedules the next step. Both paths wait until the required fields are wired.
 */
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Audio;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Blemish;

/// <summary>One tool fades the little spots ("Mun") away; when none is left the tool glides home and the next step follows a second later.</summary>
public sealed class Nanmun : Component, IWipesMarks, ILinkedStep
{
    private const float FadeStep = 0.01f;
    /// <summary>
    /// Going from 1 down to 0.4 in steps of 0.01 takes about 60 contact calls.
    /// </summary>
    private const float GoneAt = 0.4f;

    [Required] public SceneObject? Parent;
    public SceneObject? eff;
    public Transform? PosEff;
    public SoundEffect? SoundPlay;
    [Required] public ActiveToPlay? nextItem;
    private bool _check;
    private RequiredGate _wiring;

    public bool Wipes(SceneObject candidate) => candidate.Name == TwoStageBlemish.MarkName;

    public void Link(StepLinks links)
    {
        Parent ??= links.Tool;
        SoundPlay ??= links.Sound;
        PosEff ??= links.EffectSpot;
        nextItem ??= links.Next;
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        var blemish = other.Object;
        if (!Wipes(blemish) || !_wiring.Ready(this)) return;
        if (Wiping.Fade(blemish, FadeStep) <= GoneAt)
        {
            Wiping.Remove(blemish);
            SoundPlay?.PlayAudioFinishAction();
        }
        _check = true;
    }

    protected override void OnTick()
    {
        if (!Wiping.CanComplete(this, _check, TwoStageBlemish.MarkName) || !_wiring.Ready(this)) return;
        // Starts nothing while the effect source is still playing, so it does not cut off the
        // sound of the last spot's removal.
        SoundPlay?.PlayAudioFinishAction();
        if (eff.IsAlive() && PosEff is not null) World.Instantiate(eff!, PosEff.Position);
        var tool = Parent!.GetComponent<DrapItem>()!;
        tool.StopMove(false);
        tool.SetPosDefault_MoveEff(false);
        // Cleared so that later ticks do not complete the step again and schedule NextGr
        // repeatedly.
        _check = false;
        Invoke(nameof(NextGr), 1f);
    }

    private void NextGr() => nextItem?.Active();
}
