using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;

namespace Quellmora.Game.Flow.Level;

/// <summary>Plays a level's opening clip on the script's own source; the pacing never depends on whether it sounded.</summary>
internal static class SpokenOpening
{
    public static float Play(Component script, AudioClip? clip)
    {
        SoundSwitch.Play(script.GetComponent<AudioSource>(), clip);
        return clip?.Length ?? 0f;
    }
}
