using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>Wipes the foam off the nails ("NailClean2"); the tool then jumps home.</summary>
public sealed class CleanNail : MarkWipe
{
    public const string MarkName = "NailClean2";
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
