using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Nails;

/// <summary>The spraying sequence; its animation events start and stop the spray sound and end it with the next step.</summary>
public sealed class NailSpraySequence : Component, ILinkedStep
{
    public AudioClip? AudioEffect;
    public SceneObject? MyItem;
    public StepStart? NextItem;
    public EffectPlayer? SoundPlay;
    public CompletionEffects? EffectManager;
    public Transform? EffectTransform;
    private bool _finished;

    public void Link(StepLinks links) => NailSequence.Link(links, ref NextItem, ref SoundPlay, ref EffectManager, ref EffectTransform);

    public void PlayAudio()
    {
        SoundSwitch.Play(GetComponent<AudioSource>(), AudioEffect, loop: true);
    }

    public void StopAudio() => GetComponent<AudioSource>()?.Stop();

    public void Finish()
    {
        // The sequence ends once; a second event in the frame it is removed must not start the next step twice.
        if (_finished) return;
        _finished = true;
        StopAudio();
        NailSequence.Celebrate(SoundPlay, EffectManager, EffectTransform);
        if (MyItem.IsAlive()) MyItem!.SetActive(true);
        NextItem?.Active();
        World.Destroy(Object);
    }
}
