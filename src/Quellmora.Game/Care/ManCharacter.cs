using Quellmora.Engine.Audio;

namespace Quellmora.Game.Care;

/// <summary>The man's face: eyebrows and mouth.</summary>
public sealed class ManCharacter : CharacterFace
{
    public AudioClip? AudioSmile;

    protected override AudioClip? SmileSound => AudioSmile;
}
