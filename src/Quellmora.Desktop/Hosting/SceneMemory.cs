using Quellmora.Desktop.Rendering;
using Quellmora.Engine.Core;
using Quellmora.Game.Art;

namespace Quellmora.Desktop.Hosting;

/// <summary>
/// Lets go of what a scene left behind when the next one is built: its photo targets, the GPU copies the new
/// scene does not draw, and (in the art library) pictures no scene nearby asked for. Without it every visit
/// of a scene would add to memory for the rest of the run. Pictures of the new scene whose pixels were let go
/// once they were on the GPU are set loading again at once.
/// </summary>
public static class SceneMemory
{
    public static void Follow(GameWorld world, GpuTextures textures, RaylibCameraRenderer cameraTargets, SvgArtLibrary? art)
    {
        world.SceneLoading += _ => art?.BeginScene();
        world.SceneLoaded += _ =>
        {
            art?.SceneBuilt();
            cameraTargets.ReleaseTargets();
            textures.PrepareMissing(world.Rendering.Renderers);
            textures.SceneChanged();
        };
    }
}
