using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Audio;
using Quellmora.Game.Flow.Level;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>The last drops on the man ("WaterClean"); wiping them away finishes the level.</summary>
public sealed class CharMan_CleanWaterBotcaurau : Component, IWipesMarks
{
    public const string MarkName = "WaterClean";
    private const float AlphaStep = 0.012f;
    private const float Threshold = 0.3f;

    public SoundEffect? SoundPlay;
    public EffDoneAction? effManager;
    public Transform? effTransform;
    public FinishScreen? finish;
    public CharMan? charMan;
    public AudioClip? audioClean;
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
        charMan!.Smile();
        Invoke(nameof(ShowNextGr), 2f);
    }

    private void ShowNextGr()
    {
        charMan!.Default();
        finish!.Finish();
    }
}
