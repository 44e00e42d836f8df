/*
 * Drives the face mask tool over a tiny mask whose painted share can be worked out by hand, and
 * checks when spreading or removing ends and what happens then. Build creates the scene around a
 * 10 by 10 picture, Pick takes the tool from its home place, and TipTo puts its tip on a chosen
 * pixel. Results are read from the Paint component's percentage and from colliders, sounds and
 * objects. Pick presses at the home place, so a tool that was let go must travel back before it
 * can be picked again.
 */
using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care.Mask;
using Quellmora.Game.Care.Painting;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;
using static Quellmora.Game.Tests.Interaction.MiniScene;

namespace Quellmora.Game.Tests.Care.Mask;

public sealed class FaceMaskToolTests
{
    private static readonly Vector2 Home = new(0f, -4f);
    /// <summary>
    /// The tool paints at its tip, half a unit above its own position. At home the tip is at y
    /// -3.5, far below the mask, so picking the tool up paints nothing.
    /// </summary>
    private static readonly Vector2 TipOffset = new(0f, 0.5f);
    private static readonly Color Green = new(0.5f, 0.9f, 0.6f, 1f);
    private static readonly Color Blank = new(0f, 0f, 0f, 1f / 255f);
    private static readonly Color Gone = new(0.5f, 0.9f, 0.6f, 0f);

    private sealed class Rig
    {
        public HeadlessHost Host = null!;
        public DraggableTool Tool = null!;
        public FaceMaskTool MaskTool = null!;
        public Paint Paint = null!;
        public StepStart Next = null!;
        public AudioSource Click = null!;
        /// <summary>
        /// Covered goes when spreading ends. Current and After are the pair swapped when removal
        /// ends with groups on: the first is destroyed and the second switched on.
        /// </summary>
        public SceneObject Water = null!, Covered = null!, Current = null!, After = null!;
    }

    /// <summary>
    /// A 10 × 10 mask shown ten times larger (a pixel is 0.1 units), all <paramref name="fill"/> except the listed
    /// pixels; the reference count is set so that the share is exactly a whole percentage per pixel.
    /// </summary>
    private static Rig Build(FaceMaskTool.PaintType type, Color fill, Color odd, (int X, int Y)[] oddPixels, int configured,
        bool finishGr = false)
    {
        var picture = new Texture(10, 10, "mask");
        // The fill has to come first, as it would overwrite the odd pixels.
        picture.Fill(fill);
        // Callers count y upwards, as PixelCentre does, and the flip turns that into the texture's
        // row: (6, 6) is written to row 3.
        foreach (var (x, y) in oddPixels) picture.SetPixel(x, 9 - y, odd);
        var rig = new Rig();
        rig.Host = Start(w =>
        {
            var bg = w.CreateObject("BG");
            var clickObject = w.CreateObject("Click", bg);
            rig.Click = clickObject.AddComponent<AudioSource>();
            // A tenth of a second long, enough to be still playing one frame after the press.
            rig.Click.Clip = new AudioClip("click", new float[2400], 24000);
            bg.AddComponent<Quellmora.Game.Audio.MusicPlayer>().AudioClick = rig.Click;

            rig.Tool = Tool(w, "ToolBrush", Home);
            var tip = w.CreateObject("Tip", rig.Tool.Object);
            tip.Transform.LocalPosition = new Vector3(TipOffset, 0f);
            // Without a clip of its own, the tool's source gives the tests a clear reading of the
            // rubbing sound.
            rig.Tool.Object.GetComponent<AudioSource>()!.Clip = null;
            rig.Next = NextStep(w);

            var mask = w.CreateObject("Mask");
            mask.Transform.LocalScale = new Vector3(10f, 10f, 1f);
            mask.AddComponent<SpriteRenderer>().Sprite = Engine.Rendering.Sprite.Create(picture);
            rig.Paint = mask.AddComponent<Paint>();
            // The share is measured against this number plus the green pixels present at the
            // start. With 97 green and 3 configured the reference is 100, so the share starts at
            // 97 % and one more pixel makes it 98 %.
            rig.Paint.CountPixels = configured;
            rig.Paint.PaintControl = Green;

            rig.Water = w.CreateObject("Drips");
            // Starts switched off, so a test that finds the water active knows the tool turned it
            // on.
            rig.Water.SetActive(false);
            rig.Covered = w.CreateObject("FaceBeforeMask");
            rig.Current = w.CreateObject("MaskGroup");
            rig.After = w.CreateObject("FreshGroup");
            rig.After.SetActive(false);

            rig.MaskTool = rig.Tool.Object.AddComponent<FaceMaskTool>();
            rig.MaskTool.MyPaint = rig.Paint;
            rig.MaskTool.PositionBegin = tip.Transform;
            rig.MaskTool.Next = rig.Next;
            // The percentages in the tests need a touch to change a single pixel; with a wider
            // brush one touch could jump past 98 % and hide where the end lies.
            rig.MaskTool.RectPaint = 2;
            rig.MaskTool.R = 0;
            rig.MaskTool.MyType = type;
            rig.MaskTool.EffectWater = rig.Water;
            rig.MaskTool.DirtSmudges = rig.Covered;
            rig.MaskTool.FinishGroup = finishGr;
            rig.MaskTool.ActiveGroup = rig.Current;
            rig.MaskTool.NextGroup = rig.After;
            // Ten seconds long and looped, so within a test the sound does not run out by itself;
            // if it is silent, the tool has stopped it.
            rig.MaskTool.AudioEffect = new AudioClip("rub", new float[240000], 24000);
            rig.MaskTool.IsLoopSound = true;
        });
        return rig;
    }

    /// <summary>The world point at the centre of mask pixel (x, y), for pixels right of and above the centre.</summary>
    private static Vector2 PixelCentre(int x, int y) => new((x - 5 + 0.5f) * 0.1f, (y - 5 + 0.5f) * 0.1f);

    /// <summary>
    /// Presses where the tool rests and runs a frame so the press is handled. It works if the tool
    /// is at home with its collider on.
    /// </summary>
    private static void Pick(Rig rig)
    {
        rig.Host.PointerDownAt(Home);
        rig.Host.Step();
    }

    private static void TipTo(Rig rig, int x, int y, int frames = 2)
    {
        // Subtracting the offset puts the tip, not the tool, on the pixel: for (6, 6) the centre
        // is (0.15, 0.15), so the pointer goes to (0.15, -0.35).
        rig.Host.PointerMoveTo(PixelCentre(x, y) - TipOffset);
        rig.Host.Step(frames);
    }

    private static (int, int)[] Pixels(params (int, int)[] p) => p;

    [Fact]
    public void Spreading_ends_at_exactly_99_percent_not_before()
    {
        // 97 painted, three still blank: 97 % of a reference of 100.
        var rig = Build(FaceMaskTool.PaintType.Draw, Green, Blank, Pixels((6, 6), (7, 6), (8, 6)), configured: 3);
        Assert.Equal(97f, rig.Paint.CheckPixel());
        Pick(rig);
        Assert.True(rig.Water.ActiveSelf);
        TipTo(rig, 6, 6);
        Assert.Equal(98f, rig.Paint.CheckPixel());
        // At 98 % nothing may have ended: the next tool is still closed and the face under the
        // mask still there.
        Assert.False(ColliderOn(rig.Next.Object));
        Assert.True(rig.Covered.ActiveInHierarchy && !rig.Covered.IsDestroyed);

        TipTo(rig, 7, 6);
        Assert.Equal(99f, rig.Paint.CheckPixel());
        Assert.True(ColliderOn(rig.Next.Object));
        Assert.True(rig.Covered.IsDestroyed);
        Assert.False(ColliderOn(rig.Tool.Object));
        rig.Host.PointerUp();
        rig.Host.StepSeconds(1.2f);
        Assert.True(Near(Home, Pos(rig.Tool.Object)));
        // Checked again at home because returning must not make the finished tool available once
        // more.
        Assert.False(ColliderOn(rig.Tool.Object));
    }

    [Fact]
    public void Removing_ends_at_exactly_10_percent_wipes_the_last_traces_and_hands_over_a_moment_later()
    {
        // Eleven green pixels left of a reference of 100: 11 %; the thin smears a soft sponge leaves need no chasing.
        var rig = Build(FaceMaskTool.PaintType.Clear, Gone, Green,
            Pixels((0, 6), (1, 6), (2, 6), (3, 6), (4, 6), (5, 6), (6, 6), (7, 6), (8, 6), (9, 6), (0, 8)), configured: 89);
        Assert.Equal(11f, rig.Paint.CheckPixel());
        Pick(rig);
        // Erasing this one pixel takes the share from 11 to 10 %, which is the end of removal.
        TipTo(rig, 6, 6);
        Assert.Equal(0f, rig.Paint.CheckPixel()); // done at 10 %: the rest went with it
        Assert.Equal(0f, rig.Paint.Surface!.PixelAt(8, 6).A);
        // Water and sound stop at once, while the next tool opens later.
        Assert.False(rig.Water.ActiveSelf);
        Assert.False(rig.Tool.GetComponent<AudioSource>()!.IsPlaying);
        // The two waits bracket the delay: the next tool is still closed after 0.2 s and open
        // after 0.35 s.
        rig.Host.StepSeconds(0.2f);
        Assert.False(ColliderOn(rig.Next.Object));
        rig.Host.StepSeconds(0.15f);
        Assert.True(ColliderOn(rig.Next.Object));
    }

    [Fact]
    public void With_groups_the_removal_ends_by_swapping_them_and_not_by_the_next_tool()
    {
        // The lone green pixel is what there is to remove, so a single touch finishes the job.
        var rig = Build(FaceMaskTool.PaintType.Clear, Gone, Green, Pixels((6, 6)), configured: 97, finishGr: true);
        Pick(rig);
        TipTo(rig, 6, 6);
        rig.Host.StepSeconds(1.2f);
        Assert.True(rig.Current.IsDestroyed);
        Assert.True(rig.After.ActiveSelf);
        // The swap replaces the usual hand-over, so the next tool stays closed even long after the
        // delay.
        Assert.False(ColliderOn(rig.Next.Object));
    }

    [Theory]
    [InlineData(FaceMaskTool.PaintType.Draw, 1)]    // a spreading tool over an almost bare mask
    [InlineData(FaceMaskTool.PaintType.Clear, 100)] // a removing tool over a full one
    public void A_tool_never_ends_through_the_other_tool_test(FaceMaskTool.PaintType type, int share)
    {
        var rig = share == 100
            ? Build(type, Green, Green, Pixels(), configured: 0)
            : Build(type, Blank, Green, Pixels((1, 1)), configured: 99);
        // Each share would satisfy the other tool's end: 1 % is below the 10 % that ends removing,
        // and 100 % is above the 99 % that ends spreading.
        Assert.Equal(share, rig.Paint.CheckPixel());
        Pick(rig);
        TipTo(rig, 2, 2, frames: 10); // a pixel that changes nothing for this tool
        // One touched pixel shifts the share by a point at most, so neither tool comes near its
        // own end and both must stay usable.
        Assert.False(ColliderOn(rig.Next.Object));
        Assert.True(ColliderOn(rig.Tool.Object));
    }

    [Fact]
    public void Letting_go_half_way_stops_the_brush_and_its_sound_and_a_new_hold_goes_on()
    {
        var rig = Build(FaceMaskTool.PaintType.Draw, Green, Blank, Pixels((6, 6), (7, 6), (8, 6), (6, 7)), configured: 4);
        Pick(rig);
        Assert.True(rig.Tool.GetComponent<AudioSource>()!.IsPlaying);
        TipTo(rig, 6, 6);
        // Releasing on the same spot avoids a last movement that could paint another pixel.
        rig.Host.PointerUpAt(PixelCentre(6, 6) - TipOffset);
        rig.Host.Step();
        Assert.Equal(Paint.PaintType.Default, rig.Paint.MyType);
        // The share reached is logged on release: 96 green pixels at the start plus the one just
        // painted.
        Assert.Contains("97", rig.Host.Log.Lines);
        Assert.False(rig.Water.ActiveSelf);
        Assert.False(rig.Tool.GetComponent<AudioSource>()!.IsPlaying);

        rig.Host.StepSeconds(1.2f); // home again
        Pick(rig);
        TipTo(rig, 7, 6);
        // The second hold adds to the first, 97 to 98 %, so progress survives letting go.
        Assert.Equal(98f, rig.Paint.CheckPixel());
    }

    [Fact]
    public void A_disabled_tool_clicks_but_does_not_paint()
    {
        var rig = Build(FaceMaskTool.PaintType.Draw, Green, Blank, Pixels((6, 6)), configured: 1);
        // Disabling the tool stops its painting but not the click on press, unlike the pause
        // below, which silences both.
        rig.MaskTool.Enabled = false;
        Pick(rig);
        Assert.True(rig.Click.IsPlaying);
        Assert.Equal(Paint.PaintType.Default, rig.Paint.MyType);
        TipTo(rig, 6, 6);
        // This is the starting share, 99 green pixels of 100, so the blank pixel under the tip was
        // left alone.
        Assert.Equal(99f, rig.Paint.CheckPixel());
    }

    [Fact]
    public void While_paused_a_press_is_ignored()
    {
        var rig = Build(FaceMaskTool.PaintType.Draw, Green, Blank, Pixels((6, 6)), configured: 1);
        // Time has to stop before the press, since the press itself is what must be ignored.
        rig.Host.World.Clock.TimeScale = 0f;
        Pick(rig);
        Assert.False(rig.Click.IsPlaying);
        Assert.Equal(Paint.PaintType.Default, rig.Paint.MyType);
    }
}
