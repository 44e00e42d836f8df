using Quellmora.Engine.Audio;
using Quellmora.Engine.Platform;
using Quellmora.Game.Flow;

namespace Quellmora.Game.Audio;

/// <summary>The one sound switch: "IsSound" 0 (or missing) is on, anything else is off. Read at the moment of playing.</summary>
public static class SoundSwitch
{
    public static bool IsOn(ISettingsStore settings) => settings.GetInt(ProgressKeys.IsSound) == 0;

    /// <summary>Sets the clip, full volume and the loop flag, then starts it (replacing what the source played).</summary>
    public static void PlayOn(AudioSource source, AudioClip clip, bool loop)
    {
        source.Clip = clip;
        source.Volume = 1f;
        source.Loop = loop;
        source.Play();
    }
}
