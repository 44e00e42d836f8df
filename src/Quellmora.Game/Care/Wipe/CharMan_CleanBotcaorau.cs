using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>The towel after the shave: wipes the thinned foam ("Bot_Done") and brings out the water drops.</summary>
public sealed class CharMan_CleanBotcaorau : Component, IWipesMarks
{
    public const string MarkName = CleanRau.ThinnedFoamName;
    private const float AlphaStep = 0.012f;
    private const float Threshold = 0.3f;

    public SoundEffect? SoundPlay;
    public EffDoneAction? effManager;
    public Transform? effTransform;
    public ActiveToPlay? NextItem;
    public SceneObject? GrWater;
    public SceneObject? Parent;
    private bool Check;

    public bool Wipes(SceneObject candidate) => candidate.Name == MarkName;

    protected override void OnTriggerStay(Collider2D other)
    {
        var mark = other.Object;
        if (!Wipes(mark)) return;
        Check = true;
        if (Wiping.Fade(mark, AlphaStep) <= Threshold) Wiping.Remove(mark);
    }

    protected override void OnTick()
    {
        if (!Wiping.CanComplete(this, Check, MarkName)) return;
        Check = false;
        var tool = Parent!.GetComponent<DrapItem>()!;
        tool.StopMove(true);
        tool.SetPosDefault_NotMoveEff();
        SoundPlay!.PlayAudioFinishAction();
        effManager!.CreatEff(effTransform!);
        GrWater!.SetActive(true);
        Invoke(nameof(ShowNextGr), 0.5f);
    }

    private void ShowNextGr() => NextItem!.Active();
}
