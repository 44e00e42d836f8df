using Quellmora.Engine.Audio;
using Quellmora.Engine.Platform;
using Quellmora.Game.Names;

namespace Quellmora.Game.Audio;

/// <summary>
/// The one sound switch: "IsSound" 0 (or missing) is on, anything else is off. It is read at the moment of
/// playing, and every clip the game starts goes through <see cref="Play"/> or <see cref="Start"/>, so the
/// check lives here alone (the intro's delayed sound is the one designed exception).
/// </summary>
public static class SoundSwitch
{
    public static bool IsOn(ISettingsStore settings) => settings.GetInt(ProgressKeys.IsSound) == 0;

    /// <summary>
    /// When sound is on, puts the clip on the source and starts it (replacing what the source played): full
    /// volume unless <paramref name="keepVolume"/>, and not over a sound still playing when <paramref name="unlessPlaying"/>.
    /// </summary>
    /// <returns>Whether it started.</returns>
    public static bool Play(AudioSource? source, AudioClip? clip, bool loop = false, bool keepVolume = false, bool unlessPlaying = false)
    {
        if (source is null || clip is null || !IsOn(source.World.Settings)) return false;
        if (unlessPlaying && source.IsPlaying) return false;
        source.Clip = clip;
        if (!keepVolume) source.Volume = 1f;
        source.Loop = loop;
        source.Play();
        return true;
    }

    /// <summary>When sound is on, starts the source with the clip it holds (the music, the click).</summary>
    public static bool Start(AudioSource? source, bool unlessPlaying = false)
    {
        if (source is null || !IsOn(source.World.Settings)) return false;
        if (unlessPlaying && source.IsPlaying) return false;
        source.Play();
        return true;
    }

    /// <summary>Full volume, the loop flag, then start, when sound is on (<see cref="Play"/> with its defaults).</summary>
    public static void PlayOn(AudioSource source, AudioClip clip, bool loop) => Play(source, clip, loop);
}
