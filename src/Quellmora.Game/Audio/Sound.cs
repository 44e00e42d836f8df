/*
 * Keeps one music and sound object alive across scene loads. Its first tick starts a sound and a
 * timer, and the timer starts the music and loads the home scene. Later callers change the track,
 * play the click or stop the music, and each start goes through SoundSwitch, which does nothing
 * while sound is off.
 */
using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Flow;

namespace Quellmora.Game.Audio;

/// <summary>
/// The persistent music object "BG": background music, the click, the start-up and praise sounds, and the
/// sparkle under every touch. Made once per run by the start-up scene, which then gives way to "Home".
/// </summary>
public sealed class Sound : Component
{
    public const float StartUpSeconds = 5f;

    public AudioSource? audioBG;
    public List<AudioClip?> soundBG = new();
    public AudioSource? audioClick;
    public AudioSource? audio_NPT;
    public AudioSource? audio_beatuful;
    public SceneObject? particlesTouch;
    private int _currentIndex;

    protected override void OnCreated() => World.MarkPersistent(Object);

    protected override void BeforeFirstTick()
    {
        SoundSwitch.Start(audio_NPT);
        // The timer does not depend on the sound having started, so a muted game also moves on
        // after 5 seconds.
        Invoke(nameof(NextScreen), StartUpSeconds);
    }

    protected override void OnTick()
    {
        if (World.Clock.IsPaused || !World.Input.WentDown) return;
        var camera = World.MainCamera;
        if (camera is null || !particlesTouch.IsAlive()) return;
        var p = camera.ScreenToWorldPoint(new Vector3(World.Input.ScreenPosition, 0f));
        var copy = World.Instantiate(particlesTouch!, new Vector3(p.X, p.Y, 0f));
        copy.SetActive(true);
    }

    public void NextScreen()
    {
        PlayAudioBG();
        World.LoadScene(SceneNames.Home);
    }

    public void PlayAudioBG() => SoundSwitch.Start(audioBG);

    public void PlayAudioClick() => SoundSwitch.Start(audioClick);

    public void PlayAudioBeautyful() => SoundSwitch.Start(audio_beatuful, unlessPlaying: true);

    public void SetMusicBG(int index)
    {
        // The index starts at 0, so a first request for track 0 returns here and leaves the
        // source's clip as it is.
        if (index == _currentIndex) return;
        if (index < 0 || index >= soundBG.Count)
        {
            World.Log.Log("Sound: no music track " + index);
            return;
        }
        // The index and clip change even while sound is off, so a later PlayAudioBG starts the
        // chosen track.
        _currentIndex = index;
        if (audioBG is not null)
        {
            audioBG.Stop();
            audioBG.Clip = soundBG[index];
        }
        SoundSwitch.Start(audioBG);
    }

    public void TurnoffSoundBG() => audioBG?.Stop();
}
