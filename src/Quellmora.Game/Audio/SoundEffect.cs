using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;

namespace Quellmora.Game.Audio;

/// <summary>
/// The scene's effect player (on "BGScreen" in every level). Every clip plays on this object's audio source,
/// so a new clip replaces the one before; the step-completion sound never cuts into another.
/// </summary>
public sealed class SoundEffect : Component
{
    public AudioClip? audio_start;
    public bool LoopSoundStart;
    public AudioClip? audio_Finish;
    public AudioClip? audio_xanuoc;
    public AudioClip? audio_Cap;
    public AudioClip? audio_star1;
    public AudioClip? audio_star2;
    public AudioClip? audio_eat;
    public AudioClip? audio_drink;
    public AudioClip? audio_CapSucess;
    public List<AudioClip?> audio_DoneAction = new();

    protected override void BeforeFirstTick() => PlayAudioStart();

    public void PlayAudioStart() => PlayClip(audio_start, LoopSoundStart);
    public void PlayAudioStar1() => PlayClip(audio_star1, false);
    public void PlayAudioStar2() => PlayClip(audio_star2, false);
    public void PlayAudioCap() => PlayClip(audio_Cap, false);
    public void PlayAudioCapSucess() => PlayClip(audio_CapSucess, false);
    public void PlayAudioFinishScreen() => PlayClip(audio_Finish, false);
    public void PlayAudioEat() => PlayClip(audio_eat, true);
    public void PlayAudioDrink() => PlayClip(audio_drink, true);
    public void PlayAudioXanuoc() => PlayClip(audio_xanuoc, true);

    public void PlayAudioFinishAction()
    {
        if (audio_DoneAction.Count == 0) return;
        var r = World.Random.Range(0, audio_DoneAction.Count);
        // A completion sound never cuts into another sound on this source.
        SoundSwitch.Play(GetComponent<AudioSource>(), audio_DoneAction[r], unlessPlaying: true);
    }

    public void StopAudioEffect() => GetComponent<AudioSource>()?.Stop();

    private void PlayClip(AudioClip? clip, bool loop)
    {
        SoundSwitch.Play(GetComponent<AudioSource>(), clip, loop);
    }
}
