using System.Numerics;
using Quellmora.Desktop.Hosting;
using Quellmora.Desktop.Rendering;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Rendering;
using Raylib_cs;
using Quellmora.Game.Names;
using RenderTexture = Quellmora.Engine.Rendering.RenderTexture;

namespace Quellmora.Desktop.Tests.Window;

/// <summary>Going in and out of scenes again and again costs no memory beyond the first visit.</summary>
[Collection(RaylibWindowCollection.Name)]
public class SceneVisitMemoryTests
{
    // Shared by the runs of these tests: the pictures are the game's own, keyed by their content.
    private static readonly string ArtCache = Path.Combine(Path.GetTempPath(), "quellmora-window-tests-art");

    private static long HeapAfterCollecting()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    [DisplayFact]
    public void Coming_back_from_levels_twenty_times_leaves_only_the_menu_on_the_GPU()
    {
        using var run = new WindowRun(ArtCache);
        run.Host.Start(SceneNames.HomeLoading);
        run.Visit(SceneNames.SelectLevel, 3f);
        var menuBytes = run.Textures.Bytes;
        long heapAfterFirstRound = 0;

        for (var round = 0; round < 20; round++)
        {
            foreach (var level in new[] { SceneNames.Play(5), SceneNames.Play(8) })
            {
                run.Visit(level, 1.5f);
                run.Play(3);
                run.Visit(SceneNames.SelectLevel, 3f);
                // What the level drew is gone: only the menu's pictures are left (a little slack for its idle animation).
                Assert.InRange(run.Textures.Bytes, 0, menuBytes + 512 * 1024);
            }
            if (round == 0) heapAfterFirstRound = HeapAfterCollecting();
        }

        Assert.Equal(0, run.CameraTargets.TargetCount);
        var growth = HeapAfterCollecting() - heapAfterFirstRound;
        Assert.True(growth < 2 * 1024 * 1024, $"the managed heap grew {growth / 1024} KB over 19 more rounds");
    }

    [DisplayFact]
    public void A_level_s_pictures_on_the_GPU_keep_no_managed_copy_and_come_back_whole_after_a_menu()
    {
        using var run = new WindowRun(ArtCache);
        run.Host.Start(SceneNames.SelectLevel);
        run.Visit(SceneNames.Play(8), 3f);
        run.Visit(SceneNames.SelectLevel, 3f);
        run.Visit(SceneNames.Play(8), 1f);

        var drawn = run.World.Rendering.Renderers.OfType<SpriteRenderer>()
            .Where(r => r.IsActiveAndEnabled && r.Sprite is not null && r.Sprite.Texture.Version == 1).ToList();
        Assert.NotEmpty(drawn);
        // Each was read again for this visit and let go once it was up: none holds its pixels twice.
        Assert.All(drawn, r => Assert.False(r.Sprite!.Texture.IsReady, r.Object.Name));
        // A later reader of the pixels (a mask, a paint surface) gets the picture again, not a blank.
        var largest = drawn.MaxBy(r => r.Sprite!.Texture.Width * r.Sprite.Texture.Height)!.Sprite!.Texture;
        Assert.Contains(largest.Pixels.Where((_, i) => i % 4 == 3), a => a > 0);
    }

    /// <summary>What a photo level does: its own capture texture, drawn into once the scene starts.</summary>
    private sealed class TakesPhoto : Component
    {
        public Camera? Lens;

        protected override void BeforeFirstTick() => Lens!.Render();
    }

    [DisplayFact]
    public void A_photo_target_of_a_left_scene_is_freed()
    {
        using var gpu = new HiddenWindow();
        using var textures = new GpuTextures();
        using var text = new TextDrawer(HiddenWindow.FontPath);
        var drawer = new SceneDrawer(textures, text);
        var scenes = new SceneRegistry();
        scenes.Register("Photo", w =>
        {
            HeadlessHost.AddMainCamera(w);
            var lens = w.CreateObject("PhotoCamera").AddComponent<Camera>();
            lens.Enabled = false;
            lens.TargetTexture = new RenderTexture(200, 250);
            w.CreateObject("PhotoCapture").AddComponent<TakesPhoto>().Lens = lens;
        });
        var host = new HeadlessHost(scenes);
        using var targets = new RaylibCameraRenderer(host.World, drawer);
        host.World.Rendering.CameraRenderer = targets;
        SceneMemory.Follow(host.World, textures, targets, art: null);

        host.Start("Photo");
        for (var visit = 0; visit < 20; visit++)
        {
            host.Step(2);
            Assert.Equal(1, targets.TargetCount);
            host.World.LoadScene("Photo");
            host.Step();
        }
        host.World.Rendering.CameraRenderer = null;
    }
}
