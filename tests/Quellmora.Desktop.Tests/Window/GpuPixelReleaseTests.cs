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
        var p = new byte[width * height * 4];
        for (var i = 0; i < p.Length; i += 4) (p[i], p[i + 3]) = (255, 255);
        return p;
    }

    [DisplayFact]
    public void A_picture_let_go_after_its_upload_is_drawn_again_from_a_fresh_read_after_an_unload()
    {
        using var gpu = new HiddenWindow();
        Rlgl.DisableBackfaceCulling();
        using var textures = new GpuTextures();
        using var text = new TextDrawer(HiddenWindow.FontPath);
        var drawer = new SceneDrawer(textures, text);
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
        for (var i = 0; i <= GpuTextures.SceneSettleFrames; i++) textures.BeginFrame();
        Assert.Equal(0, textures.Count);

        textures.PrepareMissing(host.World.Rendering.Renderers);
        camera.Render();
        Assert.Equal(1, reads);
        Assert.Equal(2, textures.UploadCount);
        Assert.Equal(EngineColor.FromHex("#FF0000"), camera.TargetTexture!.Contents.GetPixel(30, 10));
        Assert.False(picture.IsReady);
        host.World.Rendering.CameraRenderer = null;
    }
}
