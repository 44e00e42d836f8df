using Quellmora.Engine.Core;
using Quellmora.Game.Flow;

namespace Quellmora.Game.Audio;

/// <summary>Chooses the music track of the scene it sits in; the same track as before keeps playing.</summary>
public sealed class SetSoundBG : Component
{
    public bool SetSound = true;
    public int index;

    protected override void OnCreated()
    {
        if (!SetSound) return;
        World.Find(ObjectNames.BG)?.GetComponent<Sound>()?.SetMusicBG(index);
    }
}
