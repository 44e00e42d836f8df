/*
 * Checks that a clip area limits both what a sprite draws and where its collider takes a press.
 * Strip builds one scene for both tests: a window with the clip area, a strip under it and a red
 * square with a collider under that. One test renders the capture camera and reads pixels, the
 * other taps world points through the host and counts the presses that arrive.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;

namespace Quellmora.Engine.Tests.Rendering;

public class ClipAreaTests
{
    private sealed class DownCounter : Component
    {
        public int Downs;
        protected internal override void OnPointerDown() => Downs++;
    }

    private static Sprite Solid(Color c)
    {
        var t = new Texture(100, 100);
        t.Fill(c);
        return Sprite.Create(t);
    }

    /// <summary>A 2×2 red square at the origin in a strip clipped to x ∈ [0, 1], y ∈ [-1, 1]; 10 px per unit.</summary>
    private static (HeadlessHost Host, Camera Capture, ClipArea Clip, SceneObject Item) Strip()
    {
        Camera capture = null!;
        ClipArea clip = null!;
        SceneObject item = null!;
        var host = HeadlessHost.StartWith(w =>
        {
            HeadlessHost.AddMainCamera(w);
            var c = w.CreateObject("Capture Camera");
            capture = c.AddComponent<Camera>();
            capture.BackgroundColor = Color.Black;
            capture.TargetTexture = new RenderTexture(60, 100);
            var window = w.CreateObject("Window");
            // The area is centred on its object, so a centre of 0.5 and a width of 1 give x from 0
            // to 1.
            window.Transform.Position = new Vector3(0.5f, 0f, 0f);
            clip = window.AddComponent<ClipArea>();
            clip.Size = new Vector2(1f, 2f);
            var strip = w.CreateObject("Strip", window);
            item = w.CreateObject("Item", strip);
            // Set after parenting, as a world position: the square is centred on the origin
            // although its window sits at x 0.5, so its left half sticks out of the area.
            item.Transform.Position = Vector3.Zero;
            item.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            item.AddComponent<SpriteRenderer>().Sprite = Solid(Color.FromHex("#FF0000"));
            item.AddComponent<BoxCollider2D>().Size = Vector2.One;
            item.AddComponent<DownCounter>();
            clip.ClipAll(strip);
        });
        return (host, capture, clip, item);
    }

    [Fact]
    public void A_clipped_sprite_draws_only_inside_its_area()
    {
        var (_, capture, _, _) = Strip();
        capture.Render();
        var px = capture.TargetTexture!.Contents;
        // Screen x 30..40 is world x 0..1; the square covers 20..40 but only its right half may show.
        Assert.Equal(1f, px.GetPixel(35, 50).R, 2);
        Assert.Equal(0f, px.GetPixel(25, 50).R);
        Assert.Equal(0f, px.GetPixel(45, 50).R);
        Assert.Equal(1f, px.GetPixel(35, 41).R, 2);
    }

    [Fact]
    public void A_press_outside_the_area_does_not_reach_a_clipped_collider()
    {
        var (host, _, clip, item) = Strip();
        var counter = item.GetComponent<DownCounter>()!;
        host.Tap(new Vector2(-0.5f, 0f)); // on the square, outside the window
        Assert.Equal(0, counter.Downs);
        host.Tap(new Vector2(0.5f, 0f));
        Assert.Equal(1, counter.Downs);

        // Scroll the window away: the same point is now outside it.
        clip.Transform.Position = new Vector3(2f, 0f, 0f);
        // The square moves along with its window and now spans x 0.5 to 2.5, while the area spans
        // 1.5 to 2.5. The count is cumulative, so it has to stay at 1.
        host.Tap(new Vector2(0.5f, 0f));
        Assert.Equal(1, counter.Downs);
    }
}
