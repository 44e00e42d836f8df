using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>Wipes the foam off the nails ("NailClean2"); the tool then jumps home.</summary>
public sealed class CleanNail : Component, IWipesMarks
{
    public const string MarkName = "NailClean2";
    private const float AlphaStep = 0.015f;
    private const float Threshold = 0.4f;

    public AudioClip? audioeff;
    public ActiveToPlay? NextItem;
    public SceneObject? effDone;
    public SceneObject? Parent;
    public SoundEffect? SoundPlay;
    public EffDoneAction? effManager;
    public Transform? effTransform;
    public CharGirlControl? CharGirl;
    private bool Check;

    public bool Wipes(SceneObject candidate) => candidate.Name == MarkName;

    protected override void OnTriggerStay(Collider2D other)
    {
        var mark = other.Object;
        if (!Wipes(mark)) return;
        Wiping.PlayContactSound(this, audioeff);
        Check = true;
        if (Wiping.Fade(mark, AlphaStep) <= Threshold) Wiping.RemoveWithEffect(mark, effDone);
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
        CharGirl!.Smile();
        Invoke(nameof(Next), 2f);
    }

    private void Next()
    {
        CharGirl!.Default();
        NextItem!.Active();
    }
}
