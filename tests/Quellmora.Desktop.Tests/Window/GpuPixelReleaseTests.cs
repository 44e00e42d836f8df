/*
 * Follows a picture's pixels between managed memory and the GPU: IsReady tells whether a managed
 * copy is held, and GpuTextures.Count how many pictures are on the GPU. The tests move time on by
 * hand, since a copy the new scene does not use goes only after SceneChanged and a run of
 * BeginFrame calls. The first two drive GpuTextures directly; the last lets SceneMemory do it
 * through real scene loads.
 */
using System.Numerics;
using Quellmora.Desktop.Rendering;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Rendering;
using Raylib_cs;
using EngineColor = Quellmora.Engine.Core.Color;
using RenderTexture = Quellmora.Engine.Rendering.RenderTexture;
using Texture = Quellmora.Engine.Rendering.Texture;

namespace Quellmora.Desktop.Tests.Window;

/// <summary>A picture on the GPU keeps no managed copy, and one drawn again after an unload is read again.</summary>
[Collection(RaylibWindowCollection.Name)]
public class GpuPixelReleaseTests
{
    private static byte[] Red(int width, int height)
    {
        // Four bytes a pixel in the order red, green, blue, alpha; green and blue stay 0, so the
        // result is opaque red.
        var p = new byte[width * height * 4];
        for (var i = 0; i < p.Length; i += 4) (p[i], p[i + 3]) = (255, 255);
        return p;
    }

    [DisplayFact]
    public void A_picture_let_go_after_its_upload_is_drawn_again_from_a_fresh_read_after_an_unload()
    {
        // Declared first so that it is disposed last: the textures and the text drawer let go of
        // their GPU resources while the window's context still exists.
        using var gpu = new HiddenWindow();
        Rlgl.DisableBackfaceCulling();
        using var textures = new GpuTextures();
        using var text = new TextDrawer(HiddenWindow.FontPath);
        var drawer = new SceneDrawer(textures, text);
        // Counts only reads made through "again", and only when the Lazy is evaluated; the first
        // read of the picture leaves it at 0.
        var reads = 0;
        var picture = Texture.Later(60, 50, "red", new Lazy<byte[]?>(() => Red(60, 50)),
            again: () => new Lazy<byte[]?>(() => { reads++; return Red(60, 50); }));
        Camera camera = null!;
        var host = HeadlessHost.StartWith(world =>
        {
            camera = world.CreateObject("PhotoCamera").AddComponent<Camera>();
            camera.BackgroundColor = EngineColor.FromHex("#0000FF");
            camera.TargetTexture = new RenderTexture(60, 100);
            var o = world.CreateObject("TopHalf");
            // At 100 px a unit the 60 x 50 picture scaled by 10 covers 6 x 5 units, so centred
            // here it spans y 0 to 5. The pixel checked below lies in that half, and would show
            // the blue background if the picture were not drawn.
            o.Transform.Position = new Vector3(0f, 2.5f, 0f);
            o.Transform.LocalScale = new Vector3(10f, 10f, 1f);
            o.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(picture);
        });
        using var renderer = new RaylibCameraRenderer(host.World, drawer);
        host.World.Rendering.CameraRenderer = renderer;

        camera.Render();
        Assert.Equal(EngineColor.FromHex("#FF0000"), camera.TargetTexture!.Contents.GetPixel(30, 10));
        Assert.False(picture.IsReady); // on the GPU only

        textures.PrepareMissing(host.World.Rendering.Renderers);
        Assert.Equal(0, reads); // still on the GPU: nothing to read

        textures.SceneChanged(); // a scene that does not draw it: unloaded once it settles
        // The loop makes SceneSettleFrames + 1 calls, one more than the settling time, so the
        // unload has happened when the count is checked.
        for (var i = 0; i <= GpuTextures.SceneSettleFrames; i++) textures.BeginFrame();
        Assert.Equal(0, textures.Count);

        // With neither a managed nor a GPU copy left, the picture is now missing, so this call and
        // the render lead to one fresh read and a second upload.
        textures.PrepareMissing(host.World.Rendering.Renderers);
        camera.Render();
        Assert.Equal(1, reads);
        Assert.Equal(2, textures.UploadCount);
        Assert.Equal(EngineColor.FromHex("#FF0000"), camera.TargetTexture!.Contents.GetPixel(30, 10));
        Assert.False(picture.IsReady);
        // Detached before the using declarations dispose the renderer, so the world is not left
        // holding a disposed one.
        host.World.Rendering.CameraRenderer = null;
    }

    [DisplayFact]
    public void A_picture_kept_ready_goes_up_once_its_pixels_are_in_and_stays_up_undrawn_until_the_next_scene()
    {
        using var gpu = new HiddenWindow();
        using var textures = new GpuTextures();
        // Holds the popup's read open until SetResult. That call comes later on this same thread,
        // so an UploadAhead that waited for the pixels would hang the test.
        var pixels = new TaskCompletionSource<byte[]?>();
        var popup = Texture.Later(60, 50, "popup", new Lazy<byte[]?>(() => pixels.Task.GetAwaiter().GetResult()));
        var star = new Texture(8, 8, "star");

        textures.SceneChanged();
        textures.KeepReady(new List<Texture> { popup, star });
        textures.UploadAhead(100);
        Assert.Equal(1, textures.Count); // the star; the popup's pixels are still being read, and nothing waits for them
        Assert.Equal(1, textures.AheadCount);

        pixels.SetResult(Red(60, 50));
        // Blocks until the read has finished, so the next UploadAhead does not race with it.
        _ = popup.Pixels; // the worker's read is done
        textures.UploadAhead(100);
        Assert.Equal((2, 0), (textures.Count, textures.AheadCount));

        for (var i = 0; i <= GpuTextures.SceneSettleFrames + 600; i++) textures.BeginFrame();
        Assert.Equal(2, textures.Count); // never drawn, still kept for the scene's end

        // KeepReady is not called again after this, so the earlier request no longer protects the
        // two pictures and they go after the usual settling time.
        textures.SceneChanged(); // a scene that neither keeps nor draws them
        for (var i = 0; i <= GpuTextures.SceneSettleFrames; i++) textures.BeginFrame();
        Assert.Equal(0, textures.Count);
    }

    /// <summary>Holds a picture for later, as a wardrobe holds its items, without showing it.</summary>
    private sealed class HoldsPicture : Component
    {
        /// <summary>
        /// Refers to the sprite without a SpriteRenderer, so the scene has the picture but nothing
        /// in it draws it.
        /// </summary>
        public Sprite? Later;
    }

    [DisplayFact]
    public void A_picture_a_scene_only_holds_for_later_is_read_again_on_a_worker_when_the_scene_comes_back()
    {
        // A folder of its own holds both the drawing and the rasterizer's cache, so no earlier run
        // can supply the picture.
        var folder = Path.Combine(Path.GetTempPath(), "quellmora-release-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "dress.svg"),
                "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"40\"><rect width=\"40\" height=\"40\" fill=\"#cc3366\"/></svg>");
            var log = new Quellmora.Engine.Platform.Fakes.MemoryLog();
            var art = new Quellmora.Game.Art.SvgArtLibrary(folder,
                new Quellmora.Desktop.Art.ParallelRasterizer(new Quellmora.Desktop.Art.SkiaSvgRasterizer(Path.Combine(folder, "cache"), log), log, threads: 1));
            using var gpu = new HiddenWindow();
            using var textures = new GpuTextures();
            using var text = new TextDrawer(HiddenWindow.FontPath);
            var drawer = new SceneDrawer(textures, text);
            var scenes = new SceneRegistry();
            scenes.Register("Shows", w =>
            {
                HeadlessHost.AddMainCamera(w);
                w.CreateObject("Dress").AddComponent<SpriteRenderer>().Sprite = art.Get("dress");
            });
            scenes.Register("Holds", w =>
            {
                HeadlessHost.AddMainCamera(w);
                w.CreateObject("Wardrobe").AddComponent<HoldsPicture>().Later = art.Get("dress");
            });
            var host = new HeadlessHost(scenes);
            using var targets = new RaylibCameraRenderer(host.World, drawer);
            Quellmora.Desktop.Hosting.SceneMemory.Follow(host.World, textures, targets, art);
            // Plays the part of the window's frame loop: each host step gives one BeginFrame,
            // which is what lets the settling time pass, and then draws if there is a main camera.
            host.AfterFrame += h =>
            {
                Raylib.BeginDrawing();
                textures.BeginFrame();
                if (h.World.MainCamera is { } camera) drawer.Draw(h.World, camera, 0, 0, 64, 64);
                Raylib.EndDrawing();
            };

            host.Start("Shows");
            host.Step(3);
            // Taken once and watched to the end: the wait below succeeds only if the later scene's
            // read fills this same object.
            var dress = art.Get("dress").Texture;
            Assert.False(dress.IsReady); // drawn once, then only on the GPU

            // The first visit starts while the GPU copy from "Shows" is still up, and the steps
            // let that copy go. Only the second load builds the scene with the picture in neither
            // place, which is the case under test.
            host.World.LoadScene("Holds");
            host.Step(GpuTextures.SceneSettleFrames + 5);
            Assert.Equal(0, textures.Count); // not shown here: its GPU copy went
            host.World.LoadScene("Holds");
            host.Step();

            // Set being read when the scene was built, though nothing shows it yet.
            var until = DateTime.UtcNow.AddSeconds(10);
            while (!dress.IsReady && DateTime.UtcNow < until) Thread.Sleep(10);
            Assert.True(dress.IsReady);
            // The middle of the 40 x 40 drawing, which its rectangle fills completely; a blank
            // picture would give 0.
            Assert.Equal(255, dress.GetAlpha(20, 20));
            Assert.Empty(log.Lines);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
