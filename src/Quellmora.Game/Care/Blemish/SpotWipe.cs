/*
 * Fades marks on contact and ends the step once none remain. OnTriggerStay wears a mark down and
 * sets _check; OnTick waits for that flag, sends the tool home and schedules NextGroup. Link fills
 * the references both rely on.
 */
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Audio;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Blemish;

/// <summary>One tool fades the little spots ("Mun") away; when none is left the tool glides home and the next step follows a second later.</summary>
public sealed class SpotWipe : Component, IWipesMarks, ILinkedStep
{
    private const float FadeStep = 0.04f;
    /// <summary>
    /// Starting from 1, steps of 0.04 reach this after about 15 contact callbacks, so a mark goes
    /// while still partly visible.
    /// </summary>
    private const float GoneAt = 0.4f;

    [Required] public SceneObject? Parent;
    public SceneObject? Effect;
    public Transform? PosEffect;
    public EffectPlayer? SoundPlay;
    [Required] public StepStart? NextItem;
    private bool _check;
    private RequiredGate _wiring;

    public bool Wipes(SceneObject candidate) => candidate.Name == TwoStageBlemish.MarkName;

    public void Link(StepLinks links)
    {
        // Only empty fields are filled, so references already set win over the chain's.
        Parent ??= links.Tool;
        SoundPlay ??= links.Sound;
        PosEffect ??= links.EffectSpot;
        NextItem ??= links.Next;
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
        // Set by touching any matching mark, not just by removing one.
        _check = true;
    }

    protected override void OnTick()
    {
        if (!Wiping.CanComplete(this, _check, TwoStageBlemish.MarkName) || !_wiring.Ready(this)) return;
        SoundPlay?.PlayAudioFinishAction();
        if (Effect.IsAlive() && PosEffect is not null) World.Instantiate(Effect!, PosEffect.Position);
        var tool = Parent!.GetComponent<DraggableTool>()!;
        tool.StopMove(false);
        tool.SetPosDefaultMoveEffect(false);
        // Cleared so later ticks don't repeat the ending during the 0.3 wait.
        _check = false;
        Invoke(nameof(NextGroup), 0.3f);
    }

    private void NextGroup() => NextItem?.Active();
}
