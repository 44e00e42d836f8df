using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;

namespace Quellmora.Game.Interaction.Steps;

/// <summary>A step's entry point on its tool: unlocks the tool, shows its hint and plays its activation sound.</summary>
public sealed class StepStart : Component
{
    public SceneObject? Help;
    public bool ActiveAnimator;
    public bool IsGetLocal;
    public bool IsPlayAudioAwake;
    public AudioClip? AudioAwake;
    public AudioClip? AudioActive;

    protected override void BeforeFirstTick()
    {
        if (IsPlayAudioAwake) PlayAudioAwake();
    }

    public void Active()
    {
        // A call during the pause is lost; callers run from ticks and delayed calls that wait for the game.
        if (World.Clock.IsPaused) return;
        if (Help.IsAlive()) Help!.SetActive(true);
        if (IsGetLocal) GetComponent<HomeFromPlacement>()?.GetLocal();
        if (GetComponent<Collider2D>() is { } collider) collider.Enabled = true;
        if (ActiveAnimator && GetComponent<Animator>() is { } animator) animator.Enabled = true;
        PlayAudioActiveItem();
    }

    public void PlayAudioAwake() => PlayOnce(AudioAwake);

    private void PlayAudioActiveItem()
    {
        if (World.Clock.IsPaused) return;
        PlayOnce(AudioActive);
    }

    private void PlayOnce(AudioClip? clip)
    {
        // The source keeps the volume the scene gave it.
        SoundSwitch.Play(GetComponent<AudioSource>(), clip, keepVolume: true);
    }
}
