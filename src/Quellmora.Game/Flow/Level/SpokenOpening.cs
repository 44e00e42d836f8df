using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;

namespace Quellmora.Game.Flow.Level;

/// <summary>Plays a level's opening clip on the script's own source; the pacing never depends on whether it sounded.</summary>
internal static class SpokenOpening
{
    /// <summary>The first step lights this soon after the level's first frame, while the greeting still plays.</summary>
    public const float FirstStepSeconds = 0.5f;

    public static float Play(Component script, AudioClip? clip)
    {
        SoundSwitch.Play(script.GetComponent<AudioSource>(), clip);
        return clip?.Length ?? 0f;
    }
}
