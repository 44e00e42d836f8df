using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>The towel: dries the water drops ("WaterClean"), then hands over to the next tool and goes away.</summary>
public sealed class ClearWater : MarkWipe
{
    public const string MarkName = "WaterClean";
    protected override string Mark => MarkName;
    protected override float AlphaStep => 0.02f;
    protected override float Threshold => 0.5f;

    public SoundEffect? soundPlay;
    public EffDoneAction? effManager;
    public Transform? effTransform;
    public AudioClip? audioClean;
    public ActiveToPlay? NextItem;
    public SceneObject? ItemShowNext;

    protected override AudioClip? ContactClip => audioClean;

    protected override void Complete()
    {
        GetComponent<DrapItem>()!.StopMove(false);
        soundPlay!.PlayAudioFinishAction();
        effManager!.CreatEff(effTransform!);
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
