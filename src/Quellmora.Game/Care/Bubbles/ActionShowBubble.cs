using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Bubbles;

/// <summary>
/// A scrubbing sequence that raises groups one at a time: each "ShowBubble" from the sequence raises the next
/// group (with a squelch), "Done" brings the tool back, lights the next step and removes the sequence.
/// </summary>
public sealed class ActionShowBubble : Component
{
    public SceneObject?[] Bubbles = Array.Empty<SceneObject?>();
    public AudioClip? audioeff;
    public SceneObject? myItem;
    public SoundEffect? SoundPlay;
    public EffDoneAction? effManager;
    public Transform? effTransform;
    public SceneObject? NextItem;

    private int _index;

    /// <summary>Groups raised so far.</summary>
    public int Raised => _index;

    /// <summary>Reached by name from the sequence. A call after the last group has nothing left to raise and is ignored.</summary>
    public void ShowBubble()
    {
        if (_index >= Bubbles.Length) return;
        if (audioeff is not null && SoundSwitch.IsOn(World.Settings) && GetComponent<AudioSource>() is { } source)
        {
            source.Volume = 1f;
            SoundSwitch.PlayOn(source, audioeff, false);
        }
        if (Bubbles[_index].IsAlive()) Bubbles[_index]!.SetActive(true);
        _index++;
    }

    /// <summary>Reached by name from the sequence, at its end.</summary>
    public void Done()
    {
        if (myItem.IsAlive()) myItem!.SetActive(true);
        if (NextItem.IsAlive())
        {
            NextItem!.SetActive(true);
            NextItem.GetComponent<ActiveToPlay>()?.Active();
        }
        SoundPlay!.PlayAudioFinishAction();
        effManager!.CreatEff(effTransform!);
        World.Destroy(Object);
    }
}
