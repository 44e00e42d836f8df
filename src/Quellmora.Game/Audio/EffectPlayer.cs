using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;

namespace Quellmora.Game.Audio;

/// <summary>
/// The scene's effect player (on "BGScreen" in every level). Every clip plays on this object's audio source,
/// so a new clip replaces the one before; the step-completion sound never cuts into another.
/// </summary>
public sealed class EffectPlayer : Component
{
    public AudioClip? AudioStart;
    public bool LoopSoundStart;
    public AudioClip? AudioFinish;
    public AudioClip? AudioRinse;
    public AudioClip? AudioCapture;
    public AudioClip? AudioStar1;
    public AudioClip? AudioStar2;
    public AudioClip? AudioEat;
    public AudioClip? AudioDrink;
    public AudioClip? AudioCaptureSuccess;
    public List<AudioClip?> AudioDoneAction = new();

    protected override void BeforeFirstTick() => PlayAudioStart();

    public void PlayAudioStart() => PlayClip(AudioStart, LoopSoundStart);
    public void PlayAudioCap() => PlayClip(AudioCapture, false);
    public void PlayAudioCapSucess() => PlayClip(AudioCaptureSuccess, false);
    public void PlayAudioFinishScreen() => PlayClip(AudioFinish, false);
    public void PlayAudioEat() => PlayClip(AudioEat, true);

    public void PlayAudioFinishAction()
    {
        if (AudioDoneAction.Count == 0) return;
        var r = World.Random.Range(0, AudioDoneAction.Count);
        // A completion sound never cuts into another sound on this source.
        SoundSwitch.Play(GetComponent<AudioSource>(), AudioDoneAction[r], unlessPlaying: true);
    }

    public void StopAudioEffect() => GetComponent<AudioSource>()?.Stop();

    private void PlayClip(AudioClip? clip, bool loop)
    {
        SoundSwitch.Play(GetComponent<AudioSource>(), clip, loop);
    }
}
