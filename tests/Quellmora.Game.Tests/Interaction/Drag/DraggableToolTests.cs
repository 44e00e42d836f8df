/*
 * Drives a draggable tool with simulated pointer input and checks its place, sorting, hints and
 * collider after a press, a drop, a completion or a pause. Scene and Dressed build the tool
 * through MiniScene.Start, which also steps one frame, so the world is already running when a test
 * begins. Tests set the pointer first and then step, because the tool reacts during a step. A
 * pick-up raises the sorting order and a drop or completion has to take the same amount off again,
 * so a repeated or missed reset shows up as a number other than 20.
 */
using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Names;
using static Quellmora.Game.Tests.Interaction.MiniScene;

namespace Quellmora.Game.Tests.Interaction.Drag;

public sealed class DraggableToolTests
{
    private static readonly Vector2 Home = new(-1f, -3f);

    /// <summary>
    /// Builds the tool at Home on layer Front, order 20, with one child on layer Character, order
    /// 3. layerSub is what a pick-up adds to both orders.
    /// </summary>
    private static (HeadlessHost Host, DraggableTool Tool, SceneObject Child) Scene(int layerSub = 10)
    {
        DraggableTool? tool = null;
        SceneObject? child = null;
        var host = Start(w =>
        {
            tool = Tool(w, "ToolTest", Home, layerSub: layerSub);
            child = Sprite(w, "ToolPart", Vector2.Zero, "Character", 3, tool.Object);
            // The empty second slot means the tool has to skip null children whenever it changes
            // their sorting.
            tool.ObjectChild = new SceneObject?[] { child, null };
        });
        return (host, tool!, child!);
    }

    private static SpriteRenderer R(SceneObject o) => o.GetComponent<SpriteRenderer>()!;

    // A press goes to what is drawn on top; whatever takes it, the tool below stays where it is.
    [Theory]
    [InlineData("a popup over the tool", "Shade", "Popup")]
    [InlineData("another tool resting over it", "ToolOnTop", "Tool")]
    public void A_press_that_something_above_takes_never_picks_the_tool_up(string _, string coverName, string coverLayer)
    {
        DraggableTool? below = null;
        SceneObject? cover = null;
        var host = Start(w =>
        {
            below = Tool(w, "ToolBelow", Home);
            // Shade becomes a plain sprite, while ToolOnTop becomes a full tool that can itself be
            // picked up.
            cover = coverName.StartsWith("Tool", StringComparison.Ordinal)
                ? Tool(w, coverName, Home).Object
                : Sprite(w, coverName, Home, coverLayer, 0);
            // MiniScene.Tool builds on Front, the same layer as the tool below, so the cover has
            // to be moved to its own layer to be drawn above.
            cover.GetComponent<SpriteRenderer>()!.SortingLayerName = coverLayer;
            // A plain sprite has no collider and could not take the press; a tool already has its
            // 1-unit box.
            if (cover.GetComponent<Engine.Physics.BoxCollider2D>() is null) cover.AddComponent<Engine.Physics.BoxCollider2D>().Size = new Vector2(3f, 3f);
        });
        host.PointerDownAt(Home);
        host.Step();
        // The pointer moves away while pressed, so a tool wrongly picked up would leave Home and
        // be noticed.
        host.PointerMoveTo(Home + new Vector2(1.5f, 2f));
        host.Step(3);

        Assert.False(below!.IsMoving);
        Assert.True(Near(Home, Pos(below.Object)));
        Assert.True(below.Help1!.ActiveSelf);
        // Still 20: the 10 that a pick-up adds was not applied.
        Assert.Equal(20, R(below.Object).SortingOrder);
        if (cover!.GetComponent<DraggableTool>() is { } top) Assert.True(top.IsMoving); // the one on top is the one in hand
    }

    [Fact]
    public void Picked_up_the_pivot_sits_under_the_pointer_and_the_tool_draws_on_top()
    {
        var (host, tool, child) = Scene();
        // The press is off centre but inside the 1-unit box, which reaches 0.5 each way. The pivot
        // then jumps to the pointer instead of keeping the grab offset.
        host.PointerDownAt(Home + new Vector2(0.3f, 0.2f));
        host.Step();
        Assert.True(tool.IsMoving);
        Assert.True(Near(Home + new Vector2(0.3f, 0.2f), Pos(tool.Object)));

        foreach (var p in new[] { new Vector2(0f, 1f), new Vector2(2.5f, 4.5f) })
        {
            host.PointerMoveTo(p);
            host.Step();
            Assert.True(Vector2.Distance(p, Pos(tool.Object)) < 1e-4f);
            // Following changes x and y only; z stays at the 2 given by MiniScene.Tool.
            Assert.Equal(2f, tool.Transform.Position.Z);
        }
        // Both take the drag layer, and each keeps its own base order plus 10: 20 + 10 = 30 for
        // the tool and 3 + 10 = 13 for the child, so the child's order relative to the tool is
        // preserved.
        Assert.Equal(("Tool", 30), (R(tool.Object).SortingLayerName, R(tool.Object).SortingOrder));
        Assert.Equal(("Tool", 13), (R(child).SortingLayerName, R(child).SortingOrder));
        Assert.False(tool.Help1!.ActiveSelf);
        Assert.True(tool.Help2!.ActiveSelf);
        Assert.False(tool.Shadow!.ActiveSelf);
    }

    [Fact]
    public void Dropped_it_glides_home_in_a_second_locked_then_everything_comes_back()
    {
        var (host, tool, child) = Scene();
        host.Drag(Home, new Vector2(1f, 1f), 0.3f);
        Assert.False(tool.IsMoving);
        Assert.False(ColliderOn(tool.Object));
        Assert.False(tool.Help2!.ActiveSelf);

        // Half-way it cannot be picked up.
        host.StepSeconds(0.4f);
        // Pressing where the tool is now, not at Home, makes sure that only the lock can refuse
        // the press.
        host.PointerDownAt(Pos(tool.Object));
        host.Step();
        Assert.False(tool.IsMoving);
        host.PointerUp();
        // With the 0.4 s above this passes the one-second glide, after which the collider comes
        // back on.
        host.StepSeconds(0.65f);

        Assert.True(Vector2.Distance(Home, Pos(tool.Object)) < 1e-4f);
        Assert.True(ColliderOn(tool.Object));
        Assert.True(tool.Help1!.ActiveSelf);
        Assert.True(tool.Shadow!.ActiveSelf);
        Assert.Equal(("Front", 20), (R(tool.Object).SortingLayerName, R(tool.Object).SortingOrder));
        // Children end on the tool's own layer as read at creation, whatever they had.
        Assert.Equal(("Front", 3), (R(child).SortingLayerName, R(child).SortingOrder));
    }

    [Fact]
    public void A_locked_tool_ignores_the_pointer()
    {
        var (host, tool, _) = Scene();
        // The collider is the lock: with it off the press finds nothing to pick up.
        tool.Object.GetComponent<Engine.Physics.Collider2D>()!.Enabled = false;
        host.Drag(Home, new Vector2(1f, 1f), 0.2f);
        Assert.True(Near(Home, Pos(tool.Object)));
        Assert.Equal("Front", R(tool.Object).SortingLayerName);
        Assert.True(tool.Help1!.ActiveSelf);
    }

    /// <summary>
    /// StopMove on its own leaves the raised order (20 + 10 = 30), and either SetPosDefault call
    /// brings it back to 20. StopMove(true) also does away with Help1, while StopMove(false) only
    /// hides it. The collider stays off in all four rows, since a finished tool must not be picked
    /// up again.
    /// </summary>
    public static TheoryData<string, int, bool, bool> Endings => new()
    {
        // ending, sorting order after, Help1 still there, collider on after
        { "StopMove(true) + NotMoveEff", 20, false, false },
        { "StopMove(false) + NotMoveEff", 20, true, false },
        { "StopMove(true) alone", 30, false, false },
        { "StopMove(true) + MoveEff(false)", 20, false, false },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Completion_endings_keep_the_sorting_balanced_and_the_tool_locked(string ending, int order, bool help1Present, bool colliderOn)
    {
        var (host, tool, _) = Scene();
        var group = host.World.CreateObject("Settings");
        tool.GroupButtonSetting = group;
        host.PointerDownAt(Home);
        host.Step();
        host.PointerMoveTo(new Vector2(1f, 2f));
        host.Step();

        // The row's text selects the calls. "NotMoveEff" does not contain "MoveEff(false)", so the
        // two checks below never both match one row.
        tool.StopMove(ending.Contains("true"));
        if (ending.Contains("NotMoveEff")) tool.SetPosDefaultNotMoveEffect();
        if (ending.Contains("MoveEff(false)")) tool.SetPosDefaultMoveEffect(false);
        // The release comes after the completion and must not start an ordinary drop, which would
        // unlock the tool at the end of its glide.
        host.PointerUp();
        // Longer than the one-second glide, so anything that happens at its end has happened
        // before the checks.
        host.StepSeconds(1.2f);

        Assert.Equal(order, R(tool.Object).SortingOrder);
        Assert.Equal(help1Present, tool.Help1.IsAlive());
        if (help1Present) Assert.False(tool.Help1!.ActiveSelf);
        Assert.Equal(colliderOn, ColliderOn(tool.Object));
        Assert.False(tool.IsMoving);
        if (ending.Contains("MoveEff(false)"))
        {
            Assert.True(Vector2.Distance(Home, Pos(tool.Object)) < 1e-4f);
            Assert.True(tool.Shadow!.ActiveSelf);
            // Hidden by the pick-up, the settings group stays hidden when the glide is asked for
            // with false.
            Assert.False(group.ActiveSelf);
        }
        // StopMove alone does not send the tool home; it rests where it was held.
        if (ending.Contains("alone")) Assert.True(Near(new Vector2(1f, 2f), Pos(tool.Object)));
    }

    [Fact]
    public void The_glide_home_after_completion_takes_one_second()
    {
        var (host, tool, _) = Scene();
        host.PointerDownAt(Home);
        host.Step();
        host.PointerMoveTo(new Vector2(1f, 2f));
        host.Step();
        tool.StopMove(true);
        tool.SetPosDefaultMoveEffect(false);
        // Half-way the tool must still be clearly away from Home, which tells a glide from a jump;
        // at 1.05 s it must have arrived.
        host.StepSeconds(0.5f);
        Assert.True(Vector2.Distance(Home, Pos(tool.Object)) > 0.1f);
        host.StepSeconds(0.55f);
        Assert.True(Vector2.Distance(Home, Pos(tool.Object)) < 1e-4f);
    }

    [Fact]
    public void A_release_in_the_frame_the_step_completes_leaves_the_finished_tool_locked_and_balanced()
    {
        var (host, tool, _) = Scene();
        host.PointerDownAt(Home);
        host.Step();
        host.PointerMoveTo(new Vector2(1f, 2f));
        host.Step();
        // The drop runs first (its tick), then the activity completes in the same frame.
        host.PointerUp();
        // Added after the tool's own component, it ticks after the drop has already reset the
        // sorting and begun the glide. The completion must not take the 10 off a second time,
        // which would give 10 instead of 20.
        var completer = tool.Object.AddComponent<CompleteOnRelease>();
        completer.tool = tool;
        host.Step();
        // Outlasts the glide begun by the drop, whose normal end would switch the collider back
        // on.
        host.StepSeconds(1.5f);

        Assert.False(ColliderOn(tool.Object));
        Assert.Equal(20, R(tool.Object).SortingOrder);
        Assert.Equal("Front", R(tool.Object).SortingLayerName);
    }

    [Fact]
    public void While_paused_a_held_tool_neither_follows_nor_drops()
    {
        var (host, tool, _) = Scene();
        host.PointerDownAt(Home);
        host.Step();
        host.World.Clock.TimeScale = 0f;
        host.PointerMoveTo(new Vector2(1f, 1f));
        host.Step();
        // Button changes are ignored while the clock stands still, so this release does not drop
        // the tool.
        host.PointerUp();
        host.Step(3);
        Assert.True(Near(Home, Pos(tool.Object)));
        host.World.Clock.TimeScale = 1f;
        host.PointerMoveTo(new Vector2(-1f, 2f));
        host.Step();
        // The tool is still held once time runs again and goes straight to the pointer's new
        // place.
        Assert.True(tool.IsMoving);
        Assert.True(Vector2.Distance(new Vector2(-1f, 2f), Pos(tool.Object)) < 1e-4f);
    }

    /// <summary>A tool that tilts, sounds, swaps its picture, closes the girl's eyes and shows a glow while held.</summary>
    private static (HeadlessHost Host, DraggableTool Tool, Animator Eyes, SceneObject Glow, SceneObject Group) Dressed(int isSound, bool locked = false)
    {
        var settings = new MemorySettingsStore();
        // For this key 0 means sound on and 1 means sound off. It is stored before the scene is
        // built.
        settings.SetInt(ProgressKeys.IsSound, isSound);
        DraggableTool? tool = null;
        Animator? eyes = null;
        SceneObject? glow = null, group = null;
        var host = Start(w =>
        {
            tool = Tool(w, "ToolRoller", Home, locked);
            // The two pictures differ by name, which is how the tests tell which one is shown.
            var up = new Sprite(new Texture(1, 1, "up"), 0, 0, 1, 1, new Vector2(0.5f, 0.5f), pixelsPerUnit: 1f, name: "up");
            R(tool.Object).Sprite = up;
            tool.ChangeSpriteOnMouseDown = true;
            tool.SpriteRenderChange = R(tool.Object);
            tool.SpriteDown = new Sprite(new Texture(1, 1, "down"), 0, 0, 1, 1, new Vector2(0.5f, 0.5f), pixelsPerUnit: 1f, name: "down");
            tool.PlaySoundDrag = true;
            // One second of silence (24000 samples at 24000 a second); the tests look only at
            // whether the source is playing.
            tool.AudioDrag = new AudioClip("rub", new float[24000], 24000);
            eyes = w.CreateObject("Eyes").AddComponent<Animator>();
            tool.IsCloseEyeWhenDrag = true;
            tool.EyeAnimator = eyes;
            tool.IsRotateDrag = true;
            tool.RotateValue = new Vector3(0f, 0f, 20f);
            glow = w.CreateObject("Glow");
            glow.SetActive(false);
            tool.EffectDragging = glow;
            group = w.CreateObject("Settings");
            tool.GroupButtonSetting = group;
        }, settings);
        return (host, tool!, eyes!, glow!, group!);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Held_the_tool_shows_its_dragging_look_and_a_quick_release_puts_all_of_it_back(int isSound, bool sounds)
    {
        var (host, tool, eyes, glow, group) = Dressed(isSound);
        host.PointerDownAt(Home);
        host.Step();
        Assert.Equal("down", R(tool.Object).Sprite!.Name);
        Assert.Equal(1, eyes.GetInteger("state"));
        Assert.True(glow.ActiveSelf);
        Assert.False(group.ActiveSelf);
        var source = tool.GetComponent<AudioSource>()!;
        // Only the sound depends on the setting; the picture, eyes, glow and settings group change
        // in both rows.
        Assert.Equal(sounds, source.IsPlaying);
        if (sounds) Assert.True(source.Loop);

        // Let go well before the 0.3 s tilt is over: the tool rests upright, not tilted by the tilt's remainder.
        host.Step(3);
        host.PointerUp();
        host.Step();
        Assert.Equal("up", R(tool.Object).Sprite!.Name);
        Assert.Equal(0, eyes.GetInteger("state"));
        Assert.False(glow.ActiveSelf);
        Assert.True(group.ActiveSelf);
        Assert.False(source.IsPlaying);
        // Long enough for the glide and for whatever was left of the tilt, so a tilt still running
        // would show in the angle.
        host.StepSeconds(1.2f);
        Assert.Equal(0f, tool.Transform.EulerAngles.Z, 3);
        Assert.True(Near(Home, Pos(tool.Object)));
    }

    [Fact]
    public void A_locked_tool_neither_sounds_nor_changes_its_look_when_pressed()
    {
        var (host, tool, eyes, glow, group) = Dressed(0, locked: true);
        host.PointerDownAt(Home);
        // Ten frames give a delayed reaction time to appear, not just one in the frame of the
        // press.
        host.Step(10);
        Assert.False(tool.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal("up", R(tool.Object).Sprite!.Name);
        Assert.Equal(0, eyes.GetInteger("state"));
        Assert.False(glow.ActiveSelf);
        Assert.True(group.ActiveSelf);
        Assert.Equal(0f, tool.Transform.EulerAngles.Z, 3);
    }

    /// <summary>An activity that completes in the frame of a release (after the tool's own tick).</summary>
    private sealed class CompleteOnRelease : Component
    {
        /// <summary>
        /// Set by the test after the component is added; until then the tick does nothing.
        /// </summary>
        public DraggableTool? tool;

        protected override void OnTick()
        {
            // Acts only in the frame of the release, so the completion calls are not repeated on
            // later ticks.
            if (!World.Input.Released || tool is null) return;
            tool.StopMove(true);
            tool.SetPosDefaultNotMoveEffect();
        }
    }
}
