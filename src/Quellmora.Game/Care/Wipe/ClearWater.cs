using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>The towel: dries the water drops ("WaterClean"), then hands over to the next tool and goes away.</summary>
public sealed class ClearWater : Component, IWipesMarks
{
    public const string MarkName = "WaterClean";
    private const float AlphaStep = 0.02f;
    private const float Threshold = 0.5f;

    public SoundEffect? soundPlay;
    public EffDoneAction? effManager;
    public Transform? effTransform;
    public AudioClip? audioClean;
    public ActiveToPlay? NextItem;
    public SceneObject? ItemShowNext;
    private bool Check;

    public bool Wipes(SceneObject candidate) => candidate.Name == MarkName;

    protected override void OnTriggerStay(Collider2D other)
    {
        var mark = other.Object;
        if (!Wipes(mark)) return;
        Wiping.PlayContactSound(this, audioClean);
        Check = true;
        if (Wiping.Fade(mark, AlphaStep) <= Threshold) Wiping.Remove(mark);
    }

    protected override void OnTick()
    {
        if (!Wiping.CanComplete(this, Check, MarkName)) return;
        Check = false;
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
