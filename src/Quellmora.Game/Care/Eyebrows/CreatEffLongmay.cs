/*
 * Runs the hair-brushing step from trigger contacts and a check on each tick. Touching a hair
 * removes it, while resting on the brow area only produces particles and does not count towards
 * the end. Once no hair is left, either the tick or the release of the pointer completes the step,
 * whichever comes first. Completion sends the parent tool home, activates the next step and
 * destroys this object.
 */
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Audio;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.Flow;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Eyebrows;

/// <summary>
/// The eyebrow brush's bristles: over an eyebrow area ("longmay") a burst of particles at most once a second;
/// each stray hair ("Longmayroi") it touches goes at once; when none is left the brush glides home, the result
/// shows and the next step starts.
/// </summary>
public sealed class CreatEffLongmay : Component, IWipesMarks, ILinkedStep
{
    public const string AreaTag = "longmay";
    public const string MarkerName = "Longmayroi";

    public SceneObject? effParticles;
    [Required] public ActiveToPlay? NextItem;
    public SceneObject? eff;
    [Required] public SceneObject? Parent;
    private bool _creat;
    private bool _done;
    private RequiredGate _wiring;

    public bool Wipes(SceneObject candidate) => candidate.Name == MarkerName;

    public void Link(StepLinks links)
    {
        Parent ??= links.Tool;
        NextItem ??= links.Next;
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (World.Clock.IsPaused || other.Object.Tag != AreaTag || _creat) return;
        // Closes the gate before the burst; ActiveCreat opens it a second later, so contact held
        // for 3.5 seconds gives bursts at about 0, 1, 2 and 3 seconds.
        _creat = true;
        Invoke(nameof(ActiveCreat), 1f);
        if (effParticles.IsAlive()) World.Instantiate(effParticles!, Transform.Position);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (World.Clock.IsPaused || !Wipes(other.Object)) return;
        Wiping.Remove(other.Object);
    }

    protected override void OnTick()
    {
        if (_done || World.Clock.IsPaused || Wiping.AnyLeft(World, MarkerName) || !_wiring.Ready(this)) return;
        World.Find(ObjectNames.BGScreen)?.GetComponent<SoundEffect>()?.PlayAudioFinishAction();
        Complete();
    }

    protected override void OnPointerUp()
    {
        // An enabled collider is required here, so a release with the brush locked does not
        // complete the step. This path plays no finish sound, unlike the tick.
        if (_done || GetComponent<Collider2D>() is not { Enabled: true } || Wiping.AnyLeft(World, MarkerName) || !_wiring.Ready(this)) return;
        Complete();
    }

    private void Complete()
    {
        if (_done) return;
        // Set before any side effect, because the tick and the pointer release both lead here and
        // the next step must start only once.
        _done = true;
        var tool = Parent!.GetComponent<DrapItem>()!;
        tool.StopMove(false);
        tool.SetPosDefault_MoveEff(false);
        if (eff.IsAlive()) World.Instantiate(eff!);
        NextItem?.Active();
        World.Destroy(Object);
    }

    private void ActiveCreat() => _creat = false;
}
