using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Motion;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>Wipes dirt smudges ("VetbanNail"); the tool then glides home with its <see cref="TweenManager"/>.</summary>
public sealed class CleanVetbanNail : Component, IWipesMarks
{
    public const string MarkName = "VetbanNail";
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
        Parent!.GetComponent<DrapItem>()!.StopMove(true);
        Parent.GetComponent<TweenManager>()!.MoveBackPositionDefault(false);
        CharGirl!.Smile();
        SoundPlay!.PlayAudioFinishAction();
        effManager!.CreatEff(effTransform!);
        Invoke(nameof(Next), 2f);
    }

    private void Next()
    {
        CharGirl!.Default();
        NextItem!.Active();
    }
}
