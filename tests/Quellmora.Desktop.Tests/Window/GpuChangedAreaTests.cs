using System.Numerics;
using Quellmora.Desktop.Rendering;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Rendering;
using Raylib_cs;
using EngineColor = Quellmora.Engine.Core.Color;
using Texture = Quellmora.Engine.Rendering.Texture;

namespace Quellmora.Desktop.Tests.Window;

/// <summary>
/// The window keeps its picture and draws again only where it changed: after every kind of change the window
/// must show exactly what drawing the whole scene afresh shows.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public class GpuChangedAreaTests
{
    private const int Width = 120, Height = 200; // 10 px per unit: the view is 12 x 20 units

    [DisplayFact]
    public void Every_change_leaves_the_window_as_a_whole_redraw_would()
    {
        using var gpu = new HiddenWindow(Width, Height);
        using var textures = new GpuTextures();
        using var text = new TextDrawer(HiddenWindow.FontPath);
        using var kept = new SceneDrawer(textures, text);
        Camera camera = null!;
        SceneObject tool = null!, glow = null!, label = null!, strip = null!;
        SpriteRenderer glowLook = null!, canvasLook = null!;
        Texture paint = null!;
        var host = HeadlessHost.StartWith(world =>
        {
            camera = world.CreateObject("Main Camera").AddComponent<Camera>();
            camera.OrthographicSize = 10f;
            // Big enough to count as a cover that hides everything under it, so the still layer can start from it.
            var wall = new Texture(256, 256, "wall");
            wall.Fill(EngineColor.FromHex("#F0E0FF"));
            var background = world.CreateObject("Background");
            background.Transform.LocalScale = new Vector3(12f / 2.56f, 20f / 2.56f, 1f);
            background.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(wall);
            paint = new Texture(40, 40, "paint");
            paint.Fill(new EngineColor(0f, 0f, 0f, 0f));
            var canvas = world.CreateObject("Canvas");
            canvas.Transform.LocalScale = new Vector3(15f, 15f, 1f); // 6 x 6 units
            canvasLook = canvas.AddComponent<SpriteRenderer>();
            canvasLook.Sprite = Sprite.Create(paint);
            canvasLook.SortingOrder = 1;
            var window = world.CreateObject("StripWindow");
            window.Transform.Position = new Vector3(0f, -7f, 0f);
            var clip = window.AddComponent<ClipArea>();
            clip.Size = new Vector2(8f, 3f);
            strip = Solid(world, "Strip", "#3366CC", new Vector3(0f, -7f, 0f), new Vector2(14f, 2f), 2, window);
            clip.ClipAll(strip);
            glow = Solid(world, "Glow", "#FFDD00", new Vector3(3f, 6f, 0f), new Vector2(3f, 3f), 3);
            glowLook = glow.GetComponent<SpriteRenderer>()!;
            tool = Solid(world, "Tool", "#CC2244", new Vector3(-3f, 3f, 0f), new Vector2(2f, 2f), 4);
            label = world.CreateObject("Label");
            label.Transform.Position = new Vector3(0f, 8f, 0f);
            var words = label.AddComponent<TextRenderer>();
            words.Text = "Hi";
            words.Size = 2f;
            words.Color = EngineColor.FromHex("#222222");
            words.SortingOrder = 5;
        });

        // The glow pulses long enough for everything under it to be kept as a still layer, which the changes below then break.
        var pulses = Enumerable.Range(0, StillLayer.SettleFrames + 3)
            .Select(i => ($"the glow pulses ({i})", (Action)(() => glowLook.Color = new EngineColor(1f, 1f, 1f, 0.5f + 0.04f * i))));
        (string Change, Action Make)[] changes =
        [
            ("nothing", () => { }),
            .. pulses,
            ("the glow fades", () => glowLook.Color = new EngineColor(1f, 1f, 1f, 0.4f)),
            ("the tool moves over the canvas", () => tool.Transform.Position = new Vector3(0.5f, 0.5f, 0f)),
            ("the canvas is painted", () => { paint.SetPixel(20, 20, EngineColor.FromHex("#00AA00")); paint.Apply(); }),
            ("a stroke is painted on the canvas, under the still layer", () => Stroke(paint, 30, 8)),
            .. pulses,
            ("the canvas is mirrored", () => canvasLook.FlipX = canvasLook.FlipY = true),
            ("a stroke on the mirrored canvas", () => Stroke(paint, 4, 33)),
            ("strokes in two frames, drawn in one", () => { Stroke(paint, 12, 2); Stroke(paint, 36, 36); }),
            ("the tool goes under the canvas", () => tool.GetComponent<SpriteRenderer>()!.SortingOrder = 0),
            ("the strip scrolls under its clip", () => strip.Transform.Position += new Vector3(-1.3f, 0f, 0f)),
            ("the text changes", () => label.GetComponent<TextRenderer>()!.Text = "Hello"),
            ("the glow goes", () => glow.SetActive(false)),
            ("the glow comes back, turned", () => { glow.SetActive(true); glow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f); }),
        ];
        foreach (var (change, make) in changes)
        {
            make();
            var window = Frame(kept, host.World, camera);
            // Fresh GPU copies too: a stroke sent up alone must leave them as a whole upload would.
            using var freshTextures = new GpuTextures();
            using var fresh = new SceneDrawer(freshTextures, text);
            var whole = Frame(fresh, host.World, camera);
            var differ = Enumerable.Range(0, window.Length).Count(i => window[i] != whole[i]);
            Assert.True(differ == 0, $"after \"{change}\": {differ} pixels differ from a whole redraw");
        }
    }

    /// <summary>A 3 x 3 dab of paint marked as the only change.</summary>
    private static void Stroke(Texture paint, int x, int y)
    {
        for (var dy = 0; dy < 3; dy++)
            for (var dx = 0; dx < 3; dx++)
                paint.SetPixel(Math.Min(x + dx, paint.Width - 1), Math.Min(y + dy, paint.Height - 1), EngineColor.FromHex("#0044FF"));
        paint.Apply(new PixelArea(x, y, x + 3, y + 3));
    }

    /// <summary>One window frame drawn by <paramref name="drawer"/>, read back.</summary>
    private static uint[] Frame(SceneDrawer drawer, GameWorld world, Camera camera)
    {
        Raylib.BeginDrawing();
        drawer.Look(world, camera, 0, 0, Width, Height);
        Raylib.BeginScissorMode(0, 0, Width, Height);
        drawer.DrawToWindow(world, camera, 0, 0, Width, Height);
        Raylib.EndScissorMode();
        var image = Raylib.LoadImageFromScreen();
        var pixels = new uint[Width * Height];
        unsafe
        {
            new ReadOnlySpan<uint>(image.Data, Width * Height).CopyTo(pixels);
        }
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        return pixels;
    }

    private static SceneObject Solid(GameWorld world, string name, string hex, Vector3 at, Vector2 size, int order, SceneObject? parent = null)
    {
        var t = new Texture(10, 10, name);
        t.Fill(EngineColor.FromHex(hex));
        // A soft edge, so that blending and smoothing show in the comparison.
        for (var i = 0; i < 10; i++) t.SetPixel(i, 0, new EngineColor(1f, 1f, 1f, 0.3f));
        var o = world.CreateObject(name, parent);
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(size.X * 10f, size.Y * 10f, 1f); // 10 px at 100 px a unit
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(t);
        r.SortingOrder = order;
        return o;
    }
}
