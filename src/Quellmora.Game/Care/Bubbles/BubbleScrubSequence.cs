using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Bubbles;

/// <summary>
/// A scrubbing sequence that raises groups one at a time: each "ShowBubble" from the sequence raises the next
/// group (with a squelch), "Done" brings the tool back, lights the next step and removes the sequence.
/// </summary>
public sealed class BubbleScrubSequence : Component, ILinkedStep
{
    public SceneObject?[] Bubbles = Array.Empty<SceneObject?>();
    public AudioClip? AudioEffect;
    [Required] public SceneObject? MyItem;
    [Required] public EffectPlayer? SoundPlay;
    [Required] public CompletionEffects? EffectManager;
    [Required] public Transform? EffectTransform;
    public SceneObject? NextItem;

    private int _index;
    private RequiredGate _wiring;

    /// <summary>The sequence belongs to its tool's step: the tool comes back, and the chain's next step lights.</summary>
    public void Link(StepLinks links)
    {
        MyItem ??= links.Tool;
        links.FillCelebration(ref SoundPlay, ref EffectManager, ref EffectTransform);
        NextItem ??= links.Next?.Object;
    }

    /// <summary>Groups raised so far.</summary>
    public int Raised => _index;

    /// <summary>Reached by name from the sequence. A call after the last group has nothing left to raise and is ignored.</summary>
    public void ShowBubble()
    {
        if (_index >= Bubbles.Length) return;
        if (AudioEffect is not null && SoundSwitch.IsOn(World.Settings) && GetComponent<AudioSource>() is { } source)
        {
            source.Volume = 1f;
            SoundSwitch.PlayOn(source, AudioEffect, false);
        }
        if (Bubbles[_index].IsAlive()) Bubbles[_index]!.SetActive(true);
        _index++;
    }

    /// <summary>Reached by name from the sequence, at its end.</summary>
    public void Done()
    {
        if (!_wiring.Ready(this)) return;
        if (MyItem.IsAlive()) MyItem!.SetActive(true);
        if (NextItem.IsAlive())
        {
            NextItem!.SetActive(true);
            NextItem.GetComponent<StepStart>()?.Active();
        }
        SoundPlay!.PlayAudioFinishAction();
        EffectManager!.CreateEffect(EffectTransform!);
        World.Destroy(Object);
    }
}
