/*
 * Renders one camera into a 60 × 100 picture and checks four pixels of it. SceneDrawer draws with
 * the textures and text it is given, RaylibCameraRenderer connects it to the world, and
 * camera.Render then fills the target's Contents. The view is 6 × 10 units with the origin at
 * pixel (30, 50), so a point (x, y) lands at column 30 + 10x and row 50 − 10y.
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

/// <summary>The window's drawer honours clip areas, and a clipped strip leaves nothing clipped after it.</summary>
[Collection(RaylibWindowCollection.Name)]
public class GpuClipTests
{
    [DisplayFact]
    public void A_clipped_sprite_shows_only_inside_its_area_and_what_follows_is_drawn_whole()
    {
        using var gpu = new HiddenWindow();
        using var textures = new GpuTextures();
        using var text = new TextDrawer(HiddenWindow.FontPath);
        var drawer = new SceneDrawer(textures, text);
        Camera camera = null!;
        var host = HeadlessHost.StartWith(world =>
        {
            camera = world.CreateObject("PhotoCamera").AddComponent<Camera>();
            camera.BackgroundColor = EngineColor.FromHex("#0000FF");
            camera.TargetTexture = new RenderTexture(60, 100); // 10 px per unit
            var window = world.CreateObject("Window");
            window.Transform.Position = new Vector3(1.5f, 2.5f, 0f);
            var clip = window.AddComponent<ClipArea>();
            // Centre (1.5, 2.5) and size 3 × 5 span x 0 to 3 and y 0 to 5: columns 30 to 60, rows
            // 0 to 50.
            clip.Size = new Vector2(3f, 5f); // the top right quarter
            var strip = Solid(world, "Strip", "#FF0000", new Vector3(0f, 2.5f, 0f), new Vector2(6f, 5f), 0, window);
            clip.ClipAll(strip);
            // Covers y −3 to −2, which is rows 70 to 80 at full width; order 1 draws it after the
            // strip, when a clip left on would cut it.
            Solid(world, "After", "#00FF00", new Vector3(0f, -2.5f, 0f), new Vector2(6f, 1f), 1, null);
        });
        using var renderer = new RaylibCameraRenderer(host.World, drawer);
        host.World.Rendering.CameraRenderer = renderer;

        camera.Render();
        var photo = camera.TargetTexture!.Contents;
        Assert.Equal(EngineColor.FromHex("#FF0000"), photo.GetPixel(45, 20)); // inside the area
        Assert.Equal(EngineColor.FromHex("#0000FF"), photo.GetPixel(15, 20)); // clipped away
        Assert.Equal(EngineColor.FromHex("#00FF00"), photo.GetPixel(5, 75));  // drawn after: whole again
        Assert.Equal(EngineColor.FromHex("#00FF00"), photo.GetPixel(55, 75));
    }

    private static SceneObject Solid(GameWorld world, string name, string hex, Vector3 at, Vector2 size, int order, SceneObject? parent)
    {
        var t = new Texture(10, 10, name);
        t.Fill(EngineColor.FromHex(hex));
        var o = world.CreateObject(name, parent);
        o.Transform.Position = at;
        // At 100 pixels per unit a 10-pixel texture is 0.1 units wide, so the scale is ten times
        // the size: 6 units need 60.
        o.Transform.LocalScale = new Vector3(size.X * 10f, size.Y * 10f, 1f);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(t);
        r.SortingOrder = order;
        return o;
    }
}
