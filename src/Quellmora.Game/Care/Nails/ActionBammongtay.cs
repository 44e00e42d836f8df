using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Hints;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Nails;

/// <summary>
/// One nail's clipping sequence, shown by the clipper: it hides the clipper's hints and snips once; its end
/// (<see cref="DoneAction"/>, an animation event) brings the clipper back for the next nail or, after the last,
/// starts the next step.
/// </summary>
public sealed class ActionBammongtay : Component, ILinkedStep
{
    [Required] public SceneObject? MyItem;
    public AudioClip? audioeff;
    public ActiveToPlay? NextItem;
    public SceneObject? effDone;
    [Required] public SceneObject? Parent;
    public SoundEffect? SoundPlay;
    public EffDoneAction? effManager;
    public Transform? effTransform;
    private RequiredGate _wiring;

    public void Link(StepLinks links)
    {
        MyItem ??= links.Tool;
        NailSequence.Link(links, ref NextItem, ref SoundPlay, ref effManager, ref effTransform);
    }

    protected override void BeforeFirstTick()
    {
        MyItem?.GetComponent<ShowHelpMulti>()?.CloseHelps();
        PlayAudio();
    }

    private void PlayAudio()
    {
        SoundSwitch.Play(GetComponent<AudioSource>(), audioeff);
    }

    public void DoneAction()
    {
        if (!_wiring.Ready(this)) return;
        if (World.Find(DrapBammongtay.NailTag) is not null)
        {
            MyItem!.SetActive(true);
            MyItem.GetComponent<ActiveToPlay>()?.Active();
        }
        else
        {
            NextItem?.Active();
            MyItem!.SetActive(true);
            MyItem.GetComponent<DrapItem>()?.SetPosDefault_NotMoveEff();
            NailSequence.Celebrate(SoundPlay, effManager, effTransform);
        }
        if (Parent.IsAlive())
        {
            if (effDone.IsAlive()) World.Instantiate(effDone!, Parent!.Transform.Position);
            World.Destroy(Parent!);
        }
    }
}
