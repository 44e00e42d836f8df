using Quellmora.Engine.Core;
using Quellmora.Game.Names;

namespace Quellmora.Game.Album;

/// <summary>The way into the album from the home screen (the album's own button sends "OpenAlbum" here).</summary>
public sealed class AlbumNavigation : Component
{
    public void OpenAlbum()
    {
        if (World.Clock.IsPaused) return;
        World.LoadScene(SceneNames.Album);
    }
}
