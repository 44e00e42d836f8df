using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>The towel: dries the water drops ("WaterClean"), then hands over to the next tool and goes away.</summary>
public sealed class ClearWater : MarkWipe, ILinkedStep
{
    public const string MarkName = "WaterClean";
    protected override string Mark => MarkName;
    protected override float AlphaStep => 0.02f;
    protected override float Threshold => 0.5f;

    [Required] public SoundEffect? soundPlay;
    [Required] public EffDoneAction? effManager;
    [Required] public Transform? effTransform;
    public AudioClip? audioClean;
    [Required] public ActiveToPlay? NextItem;
    public SceneObject? ItemShowNext;

    protected override AudioClip? ContactClip => audioClean;

    public void Link(StepLinks links)
    {
        soundPlay ??= links.Sound;
        effManager ??= links.Effects;
        effTransform ??= links.EffectSpot;
        NextItem ??= links.Next;
    }

    // The towel keeps its idle hint and leaves the scene instead of going home.
    protected override void Complete()
    {
        GetComponent<DrapItem>()!.StopMove(false);
        CareStepEnd.Celebrate(soundPlay!, effManager!, effTransform!);
        NextItem!.Active();
        if (ItemShowNext.IsAlive()) ItemShowNext!.SetActive(true);
        World.Destroy(Object);
    }

    public void FinishScreenCurrent()
    {
    }

    public void Zoom()
    {
    }

    protected override void OnPointerUp()
    {
    }
}
