using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>
/// The girl's two pad wipes: stop the pad, send it home, finish sound, effect and smile, and two seconds
/// later her usual face and the next step. They differ only in their marks and in how the pad goes home.
/// </summary>
public abstract class PadWipe : MarkWipe
{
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

    /// <summary>Brings the stopped pad back to where it rests.</summary>
    protected abstract void SendHome(DrapItem tool);

    protected override void Complete()
    {
        var tool = Parent!.GetComponent<DrapItem>()!;
        tool.StopMove(true);
        SendHome(tool);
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
