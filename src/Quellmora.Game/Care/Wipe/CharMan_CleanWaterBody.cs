using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>Towels the man dry ("WaterClean"), then swaps his wet look for the next group.</summary>
public sealed class CharMan_CleanWaterBody : Component, IWipesMarks
{
    public const string MarkName = "WaterClean";
    private const float AlphaStep = 0.012f;
    private const float Threshold = 0.5f;

    public SoundEffect? SoundPlay;
    public EffDoneAction? effManager;
    public Transform? effTransform;
    public SceneObject? CurrentGr;
    public SceneObject? NextGr;
    public AudioClip? audioClean;
    public CharMan? CharMan;
    public bool StopSad;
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
        var tool = GetComponent<DrapItem>()!;
        tool.StopMove(true);
        tool.SetPosDefault_NotMoveEff();
        SoundPlay!.PlayAudioFinishAction();
        effManager!.CreatEff(effTransform!);
        CharMan!.Smile();
        Invoke(nameof(ShowNextGr), 2f);
    }

    private void ShowNextGr()
    {
        if (StopSad) CharMan!.Default();
        else CharMan!.Sad();
        NextGr!.SetActive(true);
        World.Destroy(CurrentGr!);
    }
}
