/*
 * Renders small scenes through a capture camera into a 60x100 texture and checks single pixels.
 * Scene starts a headless host with a main camera and the capture camera, then lets the test add
 * its sprites; nothing is drawn to the texture for the test until it calls Render. World x maps to
 * column 30 + 10x and world y to row 50 - 10y, so rows count downwards.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Rendering;

namespace Quellmora.Engine.Tests.Rendering;

public class SoftwareCameraRendererTests
{
    // A 60x100 photo of the default 6x10 world view: 10 pixels per world unit, origin at (30, 50).
    private static (HeadlessHost Host, Camera Capture) Scene(Action<GameWorld> build)
    {
        // Assigned inside the start callback, which has to run before StartWith returns for the
        // tuple below to hold a camera.
        Camera capture = null!;
        var host = HeadlessHost.StartWith(w =>
        {
            HeadlessHost.AddMainCamera(w);
            var c = w.CreateObject("Capture Camera");
            capture = c.AddComponent<Camera>();
            capture.BackgroundColor = Color.Black;
            capture.TargetTexture = new RenderTexture(60, 100);
            build(w);
        });
        return (host, capture);
    }

    /// <summary>
    /// At the default 100x100 pixels the sprite is one world unit wide and high. Without a pivot it
    /// is centred on its object; Vector2.Zero puts its lower left corner there.
    /// </summary>
    private static Sprite Solid(Color c, int w = 100, int h = 100, Vector2? pivot = null)
    {
        var t = new Texture(w, h);
        t.Fill(c);
        return Sprite.Create(t, pivot);
    }

    private static SpriteRenderer Add(GameWorld w, string name, Sprite sprite, Vector3 at, int order = 0)
    {
        var o = w.CreateObject(name);
        o.Transform.Position = at;
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        return sr;
    }

    private static Color At(Camera c, int x, int y) => c.TargetTexture!.Contents.GetPixel(x, y);

    [Fact]
    public void A_sprite_lands_where_the_camera_sees_it_with_its_pivot()
    {
        var (_, cam) = Scene(w =>
        {
            Add(w, "Centre", Solid(Color.White), Vector3.Zero);                                             // 1x1 around the origin
            Add(w, "Corner", Solid(new Color(1, 0, 0), pivot: Vector2.Zero), new Vector3(2f, 2f, 0f));      // from (2,2) to (3,3)
        });
        var version = cam.TargetTexture!.Contents.Version;
        cam.Render();
        Assert.True(cam.TargetTexture.Contents.Version > version);
        // The centre sprite spans -0.5 to 0.5, which is columns 25 to 34 and rows 45 to 54. The
        // checks take its first column and the columns just outside on both sides.
        Assert.Equal(Color.White, At(cam, 30, 50));
        Assert.Equal(Color.White, At(cam, 25, 45));
        Assert.Equal(Color.Black, At(cam, 24, 50));
        Assert.Equal(Color.Black, At(cam, 35, 50));
        Assert.Equal(new Color(1, 0, 0), At(cam, 52, 28)); // world (2.25, 2.15)
        Assert.Equal(Color.Black, At(cam, 49, 28));
    }

    [Fact]
    public void Higher_sorting_draws_on_top_and_colour_tints_and_blends_by_alpha()
    {
        var (_, cam) = Scene(w =>
        {
            // The sprite with the higher order is added first, so drawing in order of creation
            // would leave red on top and fail.
            Add(w, "Top", Solid(new Color(0, 0, 1)), Vector3.Zero, order: 2);
            Add(w, "Bottom", Solid(new Color(1, 0, 0)), Vector3.Zero, order: 1);
            var glass = Add(w, "Glass", Solid(Color.White), new Vector3(2f, 0f, 0f));
            glass.Color = new Color(0f, 1f, 0f, 0.5f);
        });
        cam.Render();
        Assert.Equal(new Color(0, 0, 1), At(cam, 30, 50));
        var glass = At(cam, 50, 50);
        Assert.Equal(0f, glass.R, 2);
        // White tinted to green at alpha 0.5 over opaque black gives 0.5 green, and the result
        // stays opaque. Two decimals leave room for rounding to bytes.
        Assert.Equal(0.5f, glass.G, 2);
        Assert.Equal(1f, glass.A, 2);
    }

    [Fact]
    public void Rotation_scale_flip_and_culling_are_honoured()
    {
        var (_, cam) = Scene(w =>
        {
            // 2x1 picture, left half red, right half green, scaled 2 and turned a quarter: it stands upright.
            var t = new Texture(200, 100);
            for (var y = 0; y < 100; y++)
            for (var x = 0; x < 200; x++)
                t.SetPixel(x, y, x < 100 ? new Color(1, 0, 0) : new Color(0, 1, 0));
            var sr = Add(w, "Turned", Sprite.Create(t), Vector3.Zero);
            sr.Transform.EulerAngles = new Vector3(0, 0, 90f);
            // The 2x1 picture becomes 4x2 and, once turned, 2 wide and 4 high: columns 20 to 39,
            // rows 30 to 69. Unturned it would reach column 49, which is why column 41 must be
            // black.
            sr.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            var hidden = Add(w, "Hidden", Solid(Color.White), new Vector3(-2.5f, -4f, 0f));
            hidden.Object.Layer = 5;
            var flipped = Add(w, "Flipped", Sprite.Create(t), new Vector3(0f, -4f, 0f));
            flipped.FlipX = true;
        });
        // Clears only bit 5, the layer of the hidden sprite, so the other two still draw.
        cam.CullingMask = ~(1 << 5);
        cam.Render();
        // Turned 90° anticlockwise, the red (left) half now points down.
        Assert.Equal(new Color(1, 0, 0), At(cam, 30, 60));
        Assert.Equal(new Color(0, 1, 0), At(cam, 30, 40));
        Assert.Equal(Color.Black, At(cam, 41, 50));
        Assert.Equal(Color.Black, At(cam, 5, 90)); // culled
        Assert.Equal(new Color(0, 1, 0), At(cam, 25, 90)); // flipped: green on the left
        Assert.Equal(new Color(1, 0, 0), At(cam, 35, 90));
    }

    [Fact]
    public void A_capture_can_be_saved_as_a_24_bit_png()
    {
        var (_, cam) = Scene(w => Add(w, "Centre", Solid(Color.White), Vector3.Zero));
        cam.Render();
        var png = PngCodec.Encode(cam.TargetTexture!.Contents, includeAlpha: false);
        var back = PngCodec.Decode(png);
        // The file carries no alpha and decoding fills in 255, so the comparison holds for opaque
        // pixels like these two.
        Assert.Equal(Color.White, back.GetPixel(30, 50));
        Assert.Equal(Color.Black, back.GetPixel(0, 0));
    }
}
