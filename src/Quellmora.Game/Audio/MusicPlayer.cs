/*
 * Carries one object across scene loads and starts its sounds through SoundSwitch, so they stay
 * silent while the sound setting is off. The first tick starts the start-up sound and schedules
 * NextScreen, which starts the music and loads Home. SceneMusic picks the track through
 * SetMusicBG, and SoundToggleButton starts and stops the music.
 */
using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Names;

namespace Quellmora.Game.Audio;

/// <summary>
/// The persistent music object "BG": background music, the click, the start-up and praise sounds, and the
/// sparkle under every touch. Made once per run by the start-up scene, which then gives way to "Home".
/// </summary>
public sealed class MusicPlayer : Component
{
    public const float StartUpSeconds = 5f;

    public AudioSource? AudioBG;
    public List<AudioClip?> SoundBG = new();
    public AudioSource? AudioClick;
    public AudioSource? AudioStartUp;
    public AudioSource? AudioBeautiful;
    public SceneObject? ParticlesTouch;
    /// <summary>
    /// Begins at 0, so a first request for track 0 returns early and leaves the clip AudioBG
    /// already holds.
    /// </summary>
    private int _currentIndex;

    protected override void OnCreated() => World.MarkPersistent(Object);

    protected override void BeforeFirstTick()
    {
        SoundSwitch.Start(AudioStartUp);
        Invoke(nameof(NextScreen), StartUpSeconds);
    }

    protected override void OnTick()
    {
        if (World.Clock.IsPaused || !World.Input.WentDown) return;
        var camera = World.MainCamera;
        if (camera is null || !ParticlesTouch.IsAlive()) return;
        var p = camera.ScreenToWorldPoint(new Vector3(World.Input.ScreenPosition, 0f));
        var copy = World.Instantiate(ParticlesTouch!, new Vector3(p.X, p.Y, 0f));
        // The copy is switched on here, so the template itself can stay inactive.
        copy.SetActive(true);
    }

    public void NextScreen()
    {
        PlayAudioBG();
        World.LoadScene(SceneNames.Home);
    }

    public void PlayAudioBG() => SoundSwitch.Start(AudioBG);

    public void PlayAudioClick() => SoundSwitch.Start(AudioClick);

    public void SetMusicBG(int index)
    {
        if (index == _currentIndex) return;
        if (index < 0 || index >= SoundBG.Count)
        {
            World.Log.Log("MusicPlayer: no music track " + index);
            return;
        }
        // Index and clip change even when sound is off, so a later PlayAudioBG starts the track of
        // the latest valid request.
        _currentIndex = index;
        if (AudioBG is not null)
        {
            AudioBG.Stop();
            AudioBG.Clip = SoundBG[index];
        }
        SoundSwitch.Start(AudioBG);
    }

    public void TurnoffSoundBG() => AudioBG?.Stop();
}
