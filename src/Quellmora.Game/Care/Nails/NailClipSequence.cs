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
public sealed class NailClipSequence : Component, ILinkedStep
{
    [Required] public SceneObject? MyItem;
    public AudioClip? AudioEffect;
    public StepStart? NextItem;
    public SceneObject? EffectDone;
    [Required] public SceneObject? Parent;
    public EffectPlayer? SoundPlay;
    public CompletionEffects? EffectManager;
    public Transform? EffectTransform;
    private RequiredGate _wiring;

    public void Link(StepLinks links)
    {
        MyItem ??= links.Tool;
        NailSequence.Link(links, ref NextItem, ref SoundPlay, ref EffectManager, ref EffectTransform);
    }

    protected override void BeforeFirstTick()
    {
        // While the clipper is still in the hand the other nails keep their glow.
        if (MyItem?.GetComponent<DraggableTool>() is not { IsMoving: true }) MyItem?.GetComponent<PlaceHints>()?.CloseHelps();
        PlayAudio();
    }

    private void PlayAudio()
    {
        SoundSwitch.Play(GetComponent<AudioSource>(), AudioEffect);
    }

    public void DoneAction()
    {
        if (!_wiring.Ready(this)) return;
        var tool = MyItem!.GetComponent<DraggableTool>();
        if (World.Find(NailClipper.NailTag) is not null)
        {
            // Still in the hand: the child goes on to the next nail. Put down: it lights again for the rest.
            if (tool is not { IsMoving: true })
            {
                MyItem.SetActive(true);
                MyItem.GetComponent<StepStart>()?.Active();
            }
        }
        else
        {
            NextItem?.Active();
            MyItem.SetActive(true);
            tool?.StopMove(true);
            tool?.SetPosDefaultNotMoveEffect();
            NailSequence.Celebrate(SoundPlay, EffectManager, EffectTransform);
        }
        if (Parent.IsAlive())
        {
            if (EffectDone.IsAlive()) World.Instantiate(EffectDone!, Parent!.Transform.Position);
            World.Destroy(Parent!);
        }
    }
}
