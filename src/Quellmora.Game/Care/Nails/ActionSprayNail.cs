using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Nails;

/// <summary>The spraying sequence; its animation events start and stop the spray sound and end it with the next step.</summary>
public sealed class ActionSprayNail : Component, ILinkedStep
{
    public AudioClip? audioeff;
    public SceneObject? myItem;
    public ActiveToPlay? NextItem;
    public SoundEffect? soundPlay;
    public EffDoneAction? effManager;
    public Transform? effTransform;
    private bool _finished;

    public void Link(StepLinks links) => NailSequence.Link(links, ref NextItem, ref soundPlay, ref effManager, ref effTransform);

    public void PlayAudio()
    {
        SoundSwitch.Play(GetComponent<AudioSource>(), audioeff, loop: true);
    }

    public void StopAudio() => GetComponent<AudioSource>()?.Stop();

    public void Finish()
    {
        // The sequence ends once; a second event in the frame it is removed must not start the next step twice.
        if (_finished) return;
        _finished = true;
        StopAudio();
        NailSequence.Celebrate(soundPlay, effManager, effTransform);
        if (myItem.IsAlive()) myItem!.SetActive(true);
        NextItem?.Active();
        World.Destroy(Object);
    }
}
