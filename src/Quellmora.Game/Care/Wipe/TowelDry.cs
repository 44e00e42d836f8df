using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>The towel: dries the water drops ("WaterClean"), then hands over to the next tool and goes away.</summary>
public sealed class TowelDry : MarkWipe, ILinkedStep
{
    public const string MarkName = "WaterClean";
    protected override string Mark => MarkName;
    protected override float AlphaStep => 0.035f;
    protected override float Threshold => 0.5f;

    public AudioClip? AudioClean;
    [Required] public StepStart? NextItem;
    public SceneObject? ItemShowNext;

    protected override AudioClip? ContactClip => AudioClean;

    public void Link(StepLinks links)
    {
        LinkCelebration(links);
        NextItem ??= links.Next;
    }

    // The towel keeps its idle hint and leaves the scene instead of going home.
    protected override void Complete()
    {
        GetComponent<DraggableTool>()!.StopMove(false);
        CareStepEnd.Celebrate(SoundPlay!, EffectManager!, EffectTransform!);
        NextItem!.Active();
        if (ItemShowNext.IsAlive()) ItemShowNext!.SetActive(true);
        World.Destroy(Object);
    }

    protected override void OnPointerUp()
    {
    }
}
