using Quellmora.Desktop.Rendering;
using Quellmora.Engine.Core;
using Quellmora.Game.Art;

namespace Quellmora.Desktop.Hosting;

/// <summary>
/// Lets go of what a scene left behind when the next one is built: its photo targets, the GPU copies the new
/// scene does not draw, and (in the art library) pictures no scene nearby asked for. Without it every visit
/// of a scene would add to memory for the rest of the run. Pictures of the new scene whose pixels were let go
/// once they were on the GPU are set loading again at once, and what it shows later goes up ahead.
/// </summary>
public static class SceneMemory
{
    public static void Follow(GameWorld world, GpuTextures textures, RaylibCameraRenderer cameraTargets, SvgArtLibrary? art)
    {
        var asked = new List<Quellmora.Engine.Rendering.Texture>();
        world.SceneLoading += _ => art?.BeginScene();
        world.SceneLoaded += _ =>
        {
            cameraTargets.ReleaseTargets();
            cameraTargets.Prepare(world.Rendering.RenderedLater);
            if (art is null) textures.PrepareMissing(world.Rendering.Renderers);
            else
            {
                art.SceneBuilt();
                // All the scene asked for, as on a first visit: a picture shown later (a wardrobe item) comes
                // from a worker too, not from a read in the frame that first shows it.
                art.CurrentSceneTextures(asked);
                textures.PrepareMissing(asked);
                asked.Clear();
            }
            textures.SceneChanged();
            world.Rendering.CollectShownLater(asked);
            textures.KeepReady(asked);
            asked.Clear();
        };
    }
}
