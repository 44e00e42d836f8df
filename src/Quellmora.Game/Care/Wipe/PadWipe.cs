using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>
/// The girl's two pad wipes: the pad stops and goes home, the finish sound, the effect and her smile, and
/// a moment later her usual face and the next step. They differ in their marks, in how the pad goes home and
/// in the order of that ending.
/// </summary>
public abstract class PadWipe : MarkWipe, ILinkedStep
{
    protected override float AlphaStep => 0.04f;
    protected override float Threshold => 0.4f;

    public AudioClip? AudioEffect;
    [Required] public StepStart? NextItem;
    public SceneObject? EffectDone;
    [Required] public SceneObject? Parent;
    [Required] public GirlCharacter? Girl;

    protected override AudioClip? ContactClip => AudioEffect;
    protected override SceneObject? RemovalEffect => EffectDone;

    /// <summary>Stops the pad, sends it home and celebrates, each member in its own order.</summary>
    protected abstract void EndStep(DraggableTool tool);

    public void Link(StepLinks links)
    {
        NextItem ??= links.Next;
        Parent ??= links.Tool;
        LinkCelebration(links);
        Girl ??= links.Character as GirlCharacter;
    }

    protected override void Complete()
    {
        EndStep(Parent!.GetComponent<DraggableTool>()!);
        Invoke(nameof(Next), 0.3f);
    }

    private void Next()
    {
        Girl!.Default();
        NextItem!.Active();
    }
}
