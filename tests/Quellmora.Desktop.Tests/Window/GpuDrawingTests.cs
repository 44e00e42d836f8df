/*
 * Draws one red sprite over a blue background through SceneDrawer and RaylibCameraRenderer, and
 * reads the picture back from the camera's target. The camera renders four times: as first built,
 * unchanged, after a pixel edit, and with a see-through tint. UploadCount adds up over the life of
 * GpuTextures, so each expected number includes the earlier renders.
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

/// <summary>Drawing on a real GPU in a hidden window: the photo read-back and the upload rule.</summary>
[Collection(RaylibWindowCollection.Name)]
public class GpuDrawingTests
{
    [DisplayFact]
    public void A_camera_render_reads_back_top_row_first_and_textures_upload_only_when_changed()
    {
        using var gpu = new HiddenWindow();
        // The negative x scale reverses the sprite's winding, so with culling on it could be
        // dropped as a back face.
        Rlgl.DisableBackfaceCulling();
        using var textures = new GpuTextures();
        using var text = new TextDrawer(HiddenWindow.FontPath);
        Assert.False(text.IsFallback);
        var drawer = new SceneDrawer(textures, text);

        var red = new Texture(60, 50, "red");
        red.Fill(EngineColor.FromHex("#FF0000"));
        Camera camera = null!;
        SpriteRenderer sprite = null!;
        var host = HeadlessHost.StartWith(world =>
        {
            var cam = world.CreateObject("PhotoCamera");
            camera = cam.AddComponent<Camera>();
            camera.BackgroundColor = EngineColor.FromHex("#0000FF");
            camera.TargetTexture = new RenderTexture(60, 100);
            // Mirrored in x and scaled up: covers the top half of the 6 × 10 view.
            var o = world.CreateObject("TopHalf");
            o.Transform.Position = new Vector3(0f, 2.5f, 0f);
            o.Transform.LocalScale = new Vector3(-10f, 10f, 1f);
            sprite = o.AddComponent<SpriteRenderer>();
            sprite.Sprite = Sprite.Create(red);
        });
        using var renderer = new RaylibCameraRenderer(host.World, drawer);
        host.World.Rendering.CameraRenderer = renderer;

        camera.Render();
        var photo = camera.TargetTexture!.Contents;
        Assert.Equal(EngineColor.FromHex("#FF0000"), photo.GetPixel(30, 10));   // top: the sprite
        Assert.Equal(EngineColor.FromHex("#0000FF"), photo.GetPixel(30, 90));   // bottom: the background
        Assert.Equal(1, textures.UploadCount);

        camera.Render();
        Assert.Equal(1, textures.UploadCount);                                  // unchanged: no upload

        // The edit is in a corner, away from the pixel sampled below, so the blend check still
        // sees red.
        red.SetPixel(0, 0, EngineColor.White);
        red.Apply();
        camera.Render();
        Assert.Equal(2, textures.UploadCount);                                  // changed once: one upload

        sprite.Color = new EngineColor(1f, 1f, 1f, 0.5f);                      // half see-through over blue
        camera.Render();
        // photo was taken after the first render, so this relies on Render refreshing the same
        // Contents object.
        var blended = photo.GetPixel(30, 10);
        // Half of red over blue leaves about 0.5 of each; the margin of 0.05 is some 12 of 255
        // steps.
        Assert.InRange(blended.R, 0.45f, 0.55f);
        Assert.InRange(blended.B, 0.45f, 0.55f);
    }
}
