/*
 * Checks the paintable picture at two levels: the Paint component, driven in a headless scene by a
 * brush object or the pointer, and PaintSurface, stamped directly. Build makes the scene, BrushAt
 * places the brush, and a stroke comes either from calling PaintTexture or from setting MyType and
 * stepping frames. Painted then collects the pixels that are no longer white. Positions convert at
 * 100 pixels per unit around the picture's centre, so on a 100 × 100 picture world x = 0.3 is
 * column 80. Surface rows count upwards, while the texture's changed areas use the texture's own
 * rows.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care.Painting;
using static Quellmora.Game.Tests.Interaction.MiniScene;

namespace Quellmora.Game.Tests.Care.Painting;

public sealed class PaintTests
{
    private static readonly Color Green = new(0.5f, 0.9f, 0.6f, 1f);

    private sealed class Rig
    {
        public HeadlessHost Host = null!;
        public Paint Paint = null!;
        public SceneObject Brush = null!;
        public Engine.Rendering.Sprite Shared = null!;
        /// <summary>
        /// Reads through to the component, so it is usable only once Paint has created its surface,
        /// which has happened by the time Start returns.
        /// </summary>
        public PaintSurface Surface => Paint.Surface!;
    }

    /// <summary>A 100 × 100 picture (opaque white unless given), painted by a brush object the test moves.</summary>
    private static Rig Build(Texture? picture = null, Action<SceneObject>? place = null, int configured = 0)
    {
        var rig = new Rig();
        picture ??= White(100, 100);
        rig.Shared = Engine.Rendering.Sprite.Create(picture, name: "mask");
        rig.Host = Start(w =>
        {
            var holder = w.CreateObject("Face");
            var mask = w.CreateObject("Mask", holder);
            mask.AddComponent<SpriteRenderer>().Sprite = rig.Shared;
            // Runs before Paint is added, so a test can move, scale or turn the parent and the
            // component finds the final layout when it starts.
            place?.Invoke(mask);
            rig.Paint = mask.AddComponent<Paint>();
            rig.Paint.CountPixels = configured;
            rig.Paint.PaintControl = Green;
            // The default brush is tiny: radius 1 in a 4-pixel square reaches the centre and the
            // four pixels at distance 1, but not the diagonals at about 1.41. Tests that need a
            // broader stroke raise RectPaint and R together, since the square bounds the disc.
            rig.Paint.RectPaint = 4;
            rig.Paint.R = 1f;
            rig.Brush = w.CreateObject("Brush");
            rig.Paint.SetTargetBegin(rig.Brush.Transform);
        });
        return rig;
    }

    private static Texture White(int w, int h)
    {
        var t = new Texture(w, h, "white");
        t.Fill(Color.White);
        return t;
    }

    private static void BrushAt(Rig rig, Vector2 world) => rig.Brush.Transform.Position = new Vector3(world, 0f);

    /// <summary>
    /// Counts as painted anything that is not exactly white, so it only makes sense for pictures
    /// that start fully white. Cleared pixels count as well, because their alpha differs.
    /// </summary>
    private static HashSet<(int, int)> Painted(Rig rig)
    {
        var set = new HashSet<(int, int)>();
        for (var y = 0; y < rig.Surface.Height; y++)
            for (var x = 0; x < rig.Surface.Width; x++)
                if (rig.Surface.PixelAt(x, y) != Color.White) set.Add((x, y));
        return set;
    }

    [Fact]
    public void A_small_brush_over_the_centre_stamps_the_centre_pixel_and_its_four_neighbours()
    {
        var rig = Build();
        BrushAt(rig, Vector2.Zero);
        rig.Paint.PaintTexture(rig.Brush.Transform);
        Assert.Equal(new HashSet<(int, int)> { (50, 50), (49, 50), (51, 50), (50, 49), (50, 51) }, Painted(rig));
        Assert.Equal(Green.A, rig.Surface.PixelAt(50, 50).A, 3);
    }

    /// <summary>
    /// At 100 pixels per unit the two brushes land at 49.5 and 50.5. Both must give the same stamp,
    /// so the rounding may not split them into neighbouring columns.
    /// </summary>
    [Fact]
    public void Half_a_pixel_either_side_of_the_object_maps_to_the_same_column()
    {
        var left = Build();
        BrushAt(left, new Vector2(-0.005f, 0f));
        left.Paint.PaintTexture(left.Brush.Transform);
        var right = Build();
        BrushAt(right, new Vector2(0.005f, 0f));
        right.Paint.PaintTexture(right.Brush.Transform);
        Assert.Equal(Painted(left), Painted(right));
    }

    [Fact]
    public void Draw_recolours_only_visible_pixels_and_clear_keeps_their_colour()
    {
        // Left half transparent red, right half opaque blue.
        var t = new Texture(100, 100, "halves");
        for (var y = 0; y < 100; y++)
            for (var x = 0; x < 100; x++)
                t.SetPixel(x, y, x < 50 ? new Color(1f, 0f, 0f, 0f) : new Color(0f, 0f, 1f, 1f));
        var rig = Build(t);
        // A radius of 9 around column 20 stays inside the transparent half, and around column 80
        // inside the opaque half, so each stroke tests one kind of pixel.
        rig.Paint.RectPaint = 20;
        rig.Paint.R = 9f;
        BrushAt(rig, new Vector2(-0.3f, 0f));
        rig.Paint.PaintTexture(rig.Brush.Transform);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), rig.Surface.PixelAt(20, 50));

        BrushAt(rig, new Vector2(0.3f, 0f));
        rig.Paint.PaintTexture(rig.Brush.Transform);
        var painted = rig.Surface.PixelAt(80, 50);
        // Compared as bytes, because a colour read back from the texture has been rounded to 8
        // bits per channel.
        Assert.Equal(Texture.ToByte(Green.G), Texture.ToByte(painted.G));
        rig.Paint.ClearTexture(rig.Brush.Transform);
        var cleared = rig.Surface.PixelAt(80, 50);
        Assert.Equal(0f, cleared.A);
        Assert.Equal(Texture.ToByte(Green.G), Texture.ToByte(cleared.G));

        // Setting the whole picture at once reaches what is still visible, and nothing else.
        rig.Paint.PaintAll();
        Assert.Equal(new Color(1f, 0f, 0f, 0f), rig.Surface.PixelAt(20, 50));
        Assert.Equal(0f, rig.Surface.PixelAt(80, 50).A);
        // Pixel (95, 5) lies far outside the disc around (80, 50), so only PaintAll can have
        // turned it green. The cleared pixel above must stay at alpha 0, as it is no longer
        // visible.
        Assert.Equal(Texture.ToByte(Green.G), Texture.ToByte(rig.Surface.PixelAt(95, 5).G));
        Assert.Equal(rig.Surface.CountColoured(), rig.Surface.Coloured);
    }

    [Fact]
    public void The_brush_maps_through_the_parents_position_scale_and_rotation()
    {
        // The face stands at (1, 1), twice the size and turned a quarter: the object's local x points up in the world.
        var rig = Build(place: mask =>
        {
            var face = mask.Parent!;
            face.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
            face.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            face.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        });
        // Local (0.1, 0) of the picture, i.e. 10 pixels right of its centre.
        BrushAt(rig, new Vector2(1f, 1.2f));
        rig.Paint.PaintTexture(rig.Brush.Transform);
        Assert.Contains((60, 50), Painted(rig));
        Assert.DoesNotContain((50, 50), Painted(rig));
    }

    [Fact]
    public void Painting_changes_only_its_own_copy_so_the_shared_picture_and_a_replay_start_clean()
    {
        var rig = Build();
        // A snapshot by value: comparing the live pixel array with itself later would pass even if
        // painting had changed it.
        var before = rig.Shared.Texture.Pixels.ToArray();
        rig.Paint.MyType = Paint.PaintType.Draw;
        BrushAt(rig, Vector2.Zero);
        rig.Host.Step(3);
        Assert.NotEmpty(Painted(rig));
        Assert.Equal(before, rig.Shared.Texture.Pixels);
        Assert.NotSame(rig.Shared.Texture, rig.Paint.PaintedTexture);
        Assert.Same(rig.Paint.PaintedTexture, rig.Paint.GetComponent<SpriteRenderer>()!.Sprite!.Texture);

        // The same shared picture in the next run of the level.
        var replay = new Rig { Shared = rig.Shared };
        replay.Host = Start(w =>
        {
            var mask = w.CreateObject("Mask");
            mask.AddComponent<SpriteRenderer>().Sprite = rig.Shared;
            replay.Paint = mask.AddComponent<Paint>();
        });
        Assert.Empty(Painted(replay));
        Assert.Equal(100f, replay.Paint.CheckPixel());
    }

    [Fact]
    public void A_quick_drag_leaves_a_solid_trail_but_a_jump_across_the_picture_does_not()
    {
        var rig = Build();
        rig.Paint.RectPaint = 8;
        rig.Paint.R = 3f;
        rig.Paint.MyType = Paint.PaintType.Draw;
        // The first frame stamps column 20 and gives the stroke a starting point; the second frame
        // has to fill the 60 columns from there to column 80.
        BrushAt(rig, new Vector2(-0.3f, 0f));
        rig.Host.Step();
        BrushAt(rig, new Vector2(0.3f, 0f)); // 60 pixels in one frame
        rig.Host.Step();
        var painted = Painted(rig);
        for (var x = 20; x <= 80; x++) Assert.Contains((x, 50), painted);

        // On a picture 400 wide, x = -1.5 is column 50 and x = 1.5 is column 350. A gap of 300
        // pixels must be treated as a new stroke: the end is stamped, but the middle column 200
        // stays white.
        var jump = Build(White(400, 100));
        jump.Paint.RectPaint = 8;
        jump.Paint.R = 3f;
        jump.Paint.MyType = Paint.PaintType.Draw;
        BrushAt(jump, new Vector2(-1.5f, 0f));
        jump.Host.Step();
        BrushAt(jump, new Vector2(1.5f, 0f)); // three units: the tool was picked up elsewhere
        jump.Host.Step();
        Assert.DoesNotContain((200, 50), Painted(jump));
        Assert.Contains((350, 50), Painted(jump));
    }

    [Fact]
    public void A_clearing_stamp_lifts_the_middle_and_only_thins_the_rim_so_a_sponge_leaves_soft_smears()
    {
        var picture = new Engine.Rendering.Texture(41, 41, "mask");
        picture.Fill(new Color(0.3f, 0.8f, 0.4f, 1f));
        var surface = new PaintSurface(Engine.Rendering.Sprite.Create(picture, name: "mask"));
        var before = surface.Coloured;
        // The disc has radius 20 around (20, 20), so the probes below sit at distances 9, 13, 16
        // and 17, and (20, 0) lies at exactly 20, where nothing is removed.
        surface.Stamp(20, 20, 41, 20f, draw: false, Color.White);

        Assert.Equal(0f, surface.PixelAt(20, 20).A);           // the middle: gone
        Assert.Equal(0f, surface.PixelAt(29, 20).A);           // still inside the inner part
        var rim = surface.PixelAt(36, 20).A;                   // near the edge: thinner, not gone
        Assert.InRange(rim, 0.15f, 0.85f);
        Assert.True(surface.PixelAt(33, 20).A < surface.PixelAt(37, 20).A); // fading out towards the edge, no hard band
        Assert.Equal(1f, surface.PixelAt(20, 0).A);            // outside the disc: untouched
        // Only what is gone stops counting as coloured.
        Assert.True(surface.Coloured < before && surface.Coloured > before - (int)(MathF.PI * 20 * 20));
    }

    [Fact]
    public void The_texture_goes_up_once_a_frame_and_only_when_pixels_changed()
    {
        var rig = Build();
        rig.Paint.RectPaint = 10;
        rig.Paint.R = 5f;
        var texture = rig.Paint.PaintedTexture!;
        // The version number tells uploads apart: it rises by one for a frame that changed pixels
        // and stays put when idle, when the brush repaints what is already green, or while time is
        // stopped.
        var v0 = texture.Version;
        rig.Host.Step(3); // idle
        Assert.Equal(v0, texture.Version);

        rig.Paint.MyType = Paint.PaintType.Draw;
        BrushAt(rig, Vector2.Zero);
        rig.Host.Step();
        Assert.Equal(v0 + 1, texture.Version);
        rig.Host.Step(3); // the brush rests on what it already painted
        Assert.Equal(v0 + 1, texture.Version);

        rig.Host.World.Clock.TimeScale = 0f;
        BrushAt(rig, new Vector2(0.3f, 0.3f));
        rig.Host.Step(3);
        Assert.Equal(v0 + 1, texture.Version);
    }

    [Fact]
    public void Only_the_strokes_rectangle_is_marked_changed_in_the_pictures_own_rows()
    {
        // The sprite is a 30 x 20 cut from (10, 5) of a larger picture, as an atlas gives.
        var picture = White(60, 50);
        var surface = new PaintSurface(new Engine.Rendering.Sprite(picture, 10, 5, 30, 20, new Vector2(0.5f, 0.5f)));
        var before = surface.Texture.Version;
        surface.Stamp(3, 2, 4, 1.5f, draw: true, Green);
        surface.Upload();

        var marked = surface.Texture.ChangedSince(before);
        // Columns: 10 + 3 - 2 = 11 up to 15, not included. Surface rows 0 to 3 count from the
        // bottom of the 20-row cut, so in the texture they are rows 5 + 19 - 3 = 21 to 24, giving
        // an end of 25.
        Assert.Equal(new PixelArea(11, 21, 15, 25), marked);
        for (var y = 0; y < 50; y++)
            for (var x = 0; x < 60; x++)
                if (surface.Texture.GetPixel(x, y) != Color.White)
                    Assert.True(x >= marked.Left && x < marked.Right && y >= marked.Top && y < marked.Bottom, $"({x}, {y}) changed outside {marked}");

        surface.Stamp(25, 15, 4, 1.5f, draw: true, Green);
        surface.Upload();
        // Asked since the first upload, only the second stamp's area comes back. Asked since
        // before both, the answer is the smallest rectangle around the two, from (11, 8) to (37,
        // 25).
        Assert.Equal(new PixelArea(33, 8, 37, 12), surface.Texture.ChangedSince(before + 1));
        Assert.Equal(new PixelArea(11, 8, 37, 25), surface.Texture.ChangedSince(before));
    }

    [Fact]
    public void The_share_starts_at_100_falls_to_0_when_cleared_and_never_divides_by_zero()
    {
        var rig = Build();
        Assert.Equal(100f, rig.Paint.CheckPixel());
        rig.Paint.ClearAll();
        Assert.Equal(0f, rig.Paint.CheckPixel());

        // A blank waiting for paint: visible but not coloured (black, barely there). With no count configured the
        // visible area is the measure, so spreading can end, neither at once nor never.
        var blank = new Texture(100, 100, "blank");
        blank.Fill(new Color(0f, 0f, 0f, 1f / 255f));
        var fresh = Build(blank);
        Assert.Equal(0f, fresh.Paint.CheckPixel());
        // With no count configured, the measure becomes the whole visible area, 100 × 100 = 10000
        // pixels.
        Assert.Equal(10000, fresh.Paint.CountPixels);
        Assert.Contains(fresh.Host.Log.Lines, l => l.Contains("no coloured pixels", StringComparison.Ordinal));
        // Radius 200 easily covers the picture, whose corners are about 71 pixels from the centre,
        // so one stamp reaches every pixel and the share must arrive at exactly 100.
        fresh.Paint.RectPaint = 300;
        fresh.Paint.R = 200f;
        fresh.Paint.PaintTexture(fresh.Brush.Transform);
        Assert.Equal(100f, fresh.Paint.CheckPixel());

        // A picture with nothing visible leaves no area to measure against. Floating-point 0 / 0
        // would give NaN without throwing, hence the explicit check.
        var empty = Build(new Texture(10, 10, "empty"));
        Assert.Equal(0f, empty.Paint.CheckPixel());
        Assert.False(float.IsNaN(empty.Paint.CheckPixel()));
    }

    [Fact]
    public void The_running_count_agrees_with_a_recount_after_strokes_over_the_border()
    {
        var t = White(120, 80);
        for (var x = 0; x < 120; x += 3) t.SetPixel(x, 40, new Color(0f, 0.5f, 0.5f, 1f)); // not fully coloured
        var rig = Build(t);
        rig.Paint.RectPaint = 30;
        rig.Paint.R = 14f;
        // A fixed seed keeps the strokes repeatable. Positions span ±0.8 by ±0.6 units while the
        // picture spans only ±0.6 by ±0.4, so many discs are cut by the border, where a running
        // count could drift from the real one.
        var random = new Random(3);
        for (var i = 0; i < 40; i++)
        {
            rig.Paint.MyType = i % 3 == 0 ? Paint.PaintType.Clear : Paint.PaintType.Draw;
            BrushAt(rig, new Vector2((float)random.NextDouble() * 1.6f - 0.8f, (float)random.NextDouble() * 1.2f - 0.6f));
            rig.Host.Step();
        }
        Assert.Equal(rig.Surface.CountColoured(), rig.Surface.Coloured);
    }

    [Fact]
    public void Cleared_on_waking_the_picture_starts_transparent_with_its_colours_kept()
    {
        var rig = Build();
        var waking = new Rig { Shared = rig.Shared };
        waking.Host = Start(w =>
        {
            var mask = w.CreateObject("Mask");
            mask.AddComponent<SpriteRenderer>().Sprite = rig.Shared;
            waking.Paint = mask.AddComponent<Paint>();
            // Set after AddComponent but still within the build callback, because the flag is read
            // when the component wakes. The clearing must touch only alpha, and only in the
            // component's own copy.
            waking.Paint.ClearAwake = true;
        });
        Assert.Equal(0f, waking.Paint.CheckPixel());
        Assert.Equal(new Color(1f, 1f, 1f, 0f), waking.Surface.PixelAt(10, 10));
        Assert.Equal(255, rig.Shared.Texture.GetAlpha(10, 10));
    }

    [Fact]
    public void Without_a_target_the_pointer_paints()
    {
        var rig = Build();
        rig.Paint.SetTargetBegin(null);
        rig.Paint.MyType = Paint.PaintType.Draw;
        rig.Host.PointerMoveTo(new Vector2(0.2f, 0f));
        rig.Host.Step();
        // World x = 0.2 is column 70. One pixel either way is accepted.
        Assert.Contains(Painted(rig), p => Math.Abs(p.Item1 - 70) <= 1 && Math.Abs(p.Item2 - 50) <= 1);
    }
}
