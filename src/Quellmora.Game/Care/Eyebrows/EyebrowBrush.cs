/*
 * Runs one eyebrow step from trigger contacts to the hand-over. The scene itself holds the
 * progress: touching a hair removes it, and the step is over once no object with the marker name
 * is left. Both the tick and a pointer release test for that, and whichever comes first runs
 * Complete, which sends the tool home, starts the next step and destroys this object.
 */
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Audio;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;
using Quellmora.Game.Names;

namespace Quellmora.Game.Care.Eyebrows;

/// <summary>
/// The eyebrow brush's bristles: over an eyebrow area ("longmay") a burst of particles at most once a second;
/// each stray hair ("Longmayroi") it touches goes at once; when none is left the brush glides home, the result
/// shows and the next step starts.
/// </summary>
public sealed class EyebrowBrush : Component, IWipesMarks, ILinkedStep
{
    public const string AreaTag = "longmay";
    public const string MarkerName = "Longmayroi";

    public SceneObject? EffectParticles;
    [Required] public StepStart? NextItem;
    public SceneObject? Effect;
    [Required] public SceneObject? Parent;
    /// <summary>
    /// True for one second after a burst, during which OnTriggerStay ignores contact; ActiveCreate,
    /// called through Invoke, lowers it.
    /// </summary>
    private bool _creat;
    private bool _done;
    private RequiredGate _wiring;

    public bool Wipes(SceneObject candidate) => candidate.Name == MarkerName;

    public void Link(StepLinks links)
    {
        // Values already set in the scene win; the step chain fills only the gaps.
        Parent ??= links.Tool;
        NextItem ??= links.Next;
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (World.Clock.IsPaused || other.Object.Tag != AreaTag || _creat) return;
        _creat = true;
        Invoke(nameof(ActiveCreate), 1f);
        if (EffectParticles.IsAlive()) World.Instantiate(EffectParticles!, Transform.Position);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (World.Clock.IsPaused || !Wipes(other.Object)) return;
        Wiping.Remove(other.Object);
    }

    protected override void OnTick()
    {
        // The wiring is asked last, so only once the hairs are gone, and before Complete
        // dereferences Parent.
        if (_done || World.Clock.IsPaused || Wiping.AnyLeft(World, MarkerName) || !_wiring.Ready(this)) return;
        World.Find(ObjectNames.BGScreen)?.GetComponent<EffectPlayer>()?.PlayAudioFinishAction();
        Complete();
    }

    protected override void OnPointerUp()
    {
        // A release finishes the step without the finish sound, and only while this object's
        // collider is enabled.
        if (_done || GetComponent<Collider2D>() is not { Enabled: true } || Wiping.AnyLeft(World, MarkerName) || !_wiring.Ready(this)) return;
        Complete();
    }

    private void Complete()
    {
        if (_done) return;
        _done = true;
        var tool = Parent!.GetComponent<DraggableTool>()!;
        tool.StopMove(false);
        tool.SetPosDefaultMoveEffect(false);
        if (Effect.IsAlive()) World.Instantiate(Effect!);
        NextItem?.Active();
        World.Destroy(Object);
    }

    private void ActiveCreate() => _creat = false;
}
