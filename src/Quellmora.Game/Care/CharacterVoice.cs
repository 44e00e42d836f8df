using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;

namespace Quellmora.Game.Care;

/// <summary>The smile sound every character shares: looping on the character's own source while sound is on.</summary>
internal static class CharacterVoice
{
    public static void PlaySmile(Component character, AudioClip? clip)
    {
        SoundSwitch.Play(character.GetComponent<AudioSource>(), clip, loop: true);
    }

    public static void Stop(Component character) => character.GetComponent<AudioSource>()?.Stop();
}

/// <summary>The values of "state" the characters' animated parts know.</summary>
public static class Expression
{
    public const string Parameter = "state";
    public const int Neutral = 0;
    public const int Sad = 1;
    public const int Smile = 2;
    public const int Speak = 3;
}
