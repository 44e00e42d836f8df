using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Bubbles;

/// <summary>
/// An automatic rinse played as a little sequence (a bucket pour): the water loops from the moment the action
/// shows; "CleanBegin" sets every bubble of one group dissolving at once; "DoneActionClean" ends it.
/// </summary>
public sealed class BucketRinse : Component, ILinkedStep
{
    public bool IsCleanHead;
    public SceneObject?[] BubblesHead = Array.Empty<SceneObject?>();
    public SceneObject?[] BubblesBody = Array.Empty<SceneObject?>();
    [Required] public EffectPlayer? SoundPlay;
    [Required] public CompletionEffects? EffectManager;
    [Required] public Transform? EffectTransformHead;
    [Required] public Transform? EffectTransformBody;
    public AudioClip? AudioWater;

    private RequiredGate _wiring;

    public void Link(StepLinks links)
    {
        links.FillCelebration(ref SoundPlay, ref EffectManager, ref EffectTransformHead);
        EffectTransformBody ??= links.EffectSpot;
    }

    protected override void BeforeFirstTick()
    {
        if (AudioWater is null || !SoundSwitch.IsOn(World.Settings) || GetComponent<AudioSource>() is not { } source) return;
        source.Volume = 1f;
        SoundSwitch.PlayOn(source, AudioWater, true);
    }

    /// <summary>Reached by name from the sequence. A bubble that already popped is skipped.</summary>
    public void CleanBegin()
    {
        var group = IsCleanHead ? BubblesHead : BubblesBody;
        for (var i = 0; i < group.Length; i++)
            if (group[i].IsAlive() && BubbleNames.Soap(group[i]!) is { } soap) soap.IsDestroy = true;
    }

    /// <summary>Reached by name from the sequence, at its end.</summary>
    public void DoneActionClean()
    {
        GetComponent<AudioSource>()?.Stop();
        if (!_wiring.Ready(this)) return;
        SoundPlay!.PlayAudioFinishAction();
        EffectManager!.CreateEffect(IsCleanHead ? EffectTransformHead! : EffectTransformBody!);
        World.Destroy(Object);
    }
}
