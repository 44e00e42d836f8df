using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Motion;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>Wipes dirt smudges ("VetbanNail"); the tool then glides home with its <see cref="TweenManager"/>.</summary>
public sealed class CleanVetbanNail : MarkWipe
{
    public const string MarkName = "VetbanNail";
    protected override string Mark => MarkName;
    protected override float AlphaStep => 0.015f;
    protected override float Threshold => 0.4f;

    public AudioClip? audioeff;
    public ActiveToPlay? NextItem;
    public SceneObject? effDone;
    public SceneObject? Parent;
    public SoundEffect? SoundPlay;
    public EffDoneAction? effManager;
    public Transform? effTransform;
    public CharGirlControl? CharGirl;

    protected override AudioClip? ContactClip => audioeff;
    protected override SceneObject? RemovalEffect => effDone;

    protected override void Complete()
    {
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
