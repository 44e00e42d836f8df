using Quellmora.Engine.Core;
using Quellmora.Game.Names;

namespace Quellmora.Game.Audio;

/// <summary>Chooses the music track of the scene it sits in; the same track as before keeps playing.</summary>
public sealed class SceneMusic : Component
{
    public bool SetSound = true;
    public int Index;

    protected override void OnCreated()
    {
        if (!SetSound) return;
        World.Find(ObjectNames.BG)?.GetComponent<MusicPlayer>()?.SetMusicBG(Index);
    }
}
