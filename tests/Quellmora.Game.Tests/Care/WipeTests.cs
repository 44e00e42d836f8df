/*
 * Tests the wiping tools: each holds a tool on fading marks and checks how many contact steps a
 * mark lasts and what happens when the last one goes. Build creates the full scene around one
 * member chosen by name, wires its own fields and links the shared pieces. Grab then picks the
 * tool up and aims it, and the test steps frames so that contacts run. Most members finish in the
 * frame after the last mark is removed, while the roller finishes within the contact itself, so
 * the number of frames stepped before an assertion matters.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Audio;
using Quellmora.Game.Care;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Motion;
using Quellmora.Game.Interaction.Steps;
using static Quellmora.Game.Tests.Interaction.MiniScene;

namespace Quellmora.Game.Tests.Care;

public sealed class WipeTests
{
    private static readonly Vector2 Home = new(0f, -4f);
    private static readonly Vector2 OnMark = new(0f, 1f);

    /// <summary>A tool carrying one member, wired to everything the member needs, and marks where asked.</summary>
    private sealed class Rig
    {
        public HeadlessHost Host = null!;
        public DraggableTool Tool = null!;
        public StepStart Next = null!;
        public Component Member = null!;
        public List<SceneObject> Marks = new();
        public ManCharacter Man = null!;
        public GirlCharacter Girl = null!;
        public LevelFinish Finish = null!;
        public SceneObject Group = null!;
    }

    /// <summary>
    /// The member is named by a string so that theories can pass it as inline data; an unknown name
    /// throws. DarkCircleRoller takes its target from the first mark, so it needs at least one.
    /// </summary>
    private static Rig Build(string member, params (string Name, Vector2 At)[] marks)
    {
        var rig = new Rig();
        rig.Host = Start(w =>
        {
            var bg = w.CreateObject("BGScreen");
            bg.AddComponent<Engine.Audio.AudioSource>();
            var sound = bg.AddComponent<EffectPlayer>();
            var fxHolder = w.CreateObject("Fx");
            fxHolder.SetActive(false);
            var effects = w.CreateObject("EffDone").AddComponent<CompletionEffects>();
            effects.Effects = new[] { w.CreateObject("Sparkle", fxHolder) };
            var popup = w.CreateObject("FinishPopup");
            popup.SetActive(false);
            rig.Finish = w.CreateObject("FinishScreen").AddComponent<LevelFinish>();
            rig.Finish.EffectFinishScreen = popup;
            rig.Man = w.CreateObject("Man").AddComponent<ManCharacter>();
            rig.Girl = w.CreateObject("Girl").AddComponent<GirlCharacter>();
            rig.Group = w.CreateObject("Group");
            rig.Group.SetActive(false);
            rig.Tool = Tool(w, "ToolTest", Home);
            rig.Next = NextStep(w);
            var t = rig.Tool.Object;
            var spot = w.CreateObject("Spot").Transform;
            // Marks are created before the member, because the roller's wiring below reads the
            // collider of Marks[0].
            foreach (var (name, at) in marks) rig.Marks.Add(Mark(w, name, at));
            // Each member takes its shared pieces the way a level wires it; only what is its own is set here.
            Component m = member switch
            {
                nameof(NailFoamWipe) => Set(t.AddComponent<NailFoamWipe>(), c => c.EffectDone = effects.Effects[0]),
                nameof(DirtSmudgeWipe) => Set(t.AddComponent<DirtSmudgeWipe>(), _ => t.AddComponent<TwoPointMover>()),
                nameof(StubbleShave) => t.AddComponent<StubbleShave>(),
                nameof(ManFoamTowel) => Set(t.AddComponent<ManFoamTowel>(), c => c.GroupWater = rig.Group),
                nameof(ManTowelDry) => Set(t.AddComponent<ManTowelDry>(), c => { c.CurrentGroup = w.CreateObject("Wet"); c.NextGroup = rig.Group; }),
                nameof(ManLastDrops) => t.AddComponent<ManLastDrops>(),
                nameof(ShowerGelRub) => Set(t.AddComponent<ShowerGelRub>(), c => c.Bubbles = new[] { Hidden(w, "Bubbles1"), Hidden(w, "Bubbles2") }),
                nameof(TowelDry) => Set(t.AddComponent<TowelDry>(), c => c.ItemShowNext = rig.Group),
                nameof(DarkCircleRoller) => Set(t.AddComponent<DarkCircleRoller>(), c => { c.Target = rig.Marks[0].GetComponent<Collider2D>(); c.MyEffect = rig.Group; }),
                _ => throw new ArgumentException(member),
            };
            // Two members react through the girl and the others through the man. Link comes after
            // the member's own fields are set and still inside the build callback, so the member
            // is fully wired before any frame runs.
            ICharacterReaction character = member is nameof(NailFoamWipe) or nameof(DirtSmudgeWipe) ? rig.Girl : rig.Man;
            ((ILinkedStep)m).Link(new StepLinks
            {
                Sound = sound, Effects = effects, EffectSpot = spot, Finish = rig.Finish, Tool = t, Character = character, Next = rig.Next,
            });
            rig.Member = m;
        });
        return rig;
    }

    /// <summary>
    /// Returns the component after wiring it, which lets each switch arm above stay a single
    /// expression. The wiring may also add a companion, as DirtSmudgeWipe does with its
    /// TwoPointMover.
    /// </summary>
    private static T Set<T>(T c, Action<T> wire) where T : Component
    {
        wire(c);
        return c;
    }

    private static SceneObject Hidden(GameWorld w, string name)
    {
        var o = w.CreateObject(name);
        o.SetActive(false);
        return o;
    }

    private static float Alpha(SceneObject mark) => mark.GetComponent<SpriteRenderer>()!.Color.A;

    /// <summary>Holds the tool on the spot, counting the contact steps each mark takes until it is gone (or renamed).</summary>
    private static int CountStepsUntil(Rig rig, SceneObject mark, Func<bool> gone, float step, int maxFrames = 600)
    {
        var steps = 0;
        var renderer = mark.GetComponent<SpriteRenderer>()!; // kept: a destroyed mark's renderer still holds its last colour
        var last = renderer.Color.A;
        // The cap keeps a mark that never goes from looping forever; the count reached by then
        // simply fails the caller's comparison.
        for (var i = 0; i < maxFrames && !gone(); i++)
        {
            rig.Host.Step();
            var now = renderer.Color.A;
            // Dividing the alpha lost by the step size counts contacts, not frames: a loss of 0.08
            // at step 0.04 adds 2, and a frame without contact adds 0. Rounding absorbs the small
            // errors of float subtraction.
            steps += (int)MathF.Round((last - now) / step);
            last = now;
        }
        return steps;
    }

    private static void Grab(Rig rig, Vector2 to)
    {
        rig.Host.PointerDownAt(Home);
        rig.Host.Step();
        // The pointer has moved but no frame has run since, so the tool reaches the target only
        // once the caller steps. The frame before the move is what lets the press pick the tool up
        // at Home.
        rig.Host.PointerMoveTo(to);
    }

    /// <summary>
    /// The step sizes and counts belong together: 15 steps of 0.04 leave an alpha of about 0.4, 15
    /// of 0.035 leave about 0.475, and 16 of 0.045 leave about 0.28. Changing a tool's fade speed
    /// or its vanishing point changes the expected count.
    /// </summary>
    [Theory]
    [InlineData(nameof(NailFoamWipe), NailFoamWipe.MarkName, 0.04f, 15)]
    [InlineData(nameof(DirtSmudgeWipe), DirtSmudgeWipe.MarkName, 0.04f, 15)]
    [InlineData(nameof(StubbleShave), StubbleShave.MarkName, 0.04f, 15)]
    [InlineData(nameof(ManTowelDry), "WaterClean", 0.035f, 15)]
    [InlineData(nameof(ShowerGelRub), ShowerGelRub.MarkName, 0.035f, 15)]
    [InlineData(nameof(ManLastDrops), "WaterClean", 0.045f, 16)]
    [InlineData(nameof(TowelDry), TowelDry.MarkName, 0.035f, 15)]
    [InlineData(nameof(DarkCircleRoller), "DarkCircles", 0.035f, 15)]
    public void From_full_opacity_a_mark_vanishes_on_its_nth_contact_step(string member, string mark, float step, int expected)
    {
        var rig = Build(member, (mark, OnMark));
        Grab(rig, OnMark);
        var target = rig.Marks[0];
        // The counts are the designed ones, which single-precision subtraction gives (double would be one less for some).
        Assert.Equal(expected, CountStepsUntil(rig, target, () => target.IsDestroyed, step));
    }

    [Fact]
    public void Foam_is_renamed_on_its_10th_razor_step_and_the_towel_wipes_it_7_steps_later()
    {
        var rig = Build(nameof(StubbleShave), (StubbleShave.FoamName, OnMark));
        Grab(rig, OnMark);
        var foam = rig.Marks[0];
        // Ten steps of 0.04 bring the foam from 1 to about 0.6. At that point it is renamed
        // instead of destroyed, and the new name takes it out of the razor's reach.
        Assert.Equal(10, CountStepsUntil(rig, foam, () => foam.Name == StubbleShave.ThinnedFoamName, 0.04f));
        rig.Host.Step(30);
        Assert.Equal(StubbleShave.ThinnedFoamName, foam.Name); // the razor leaves it alone now
        Assert.False(foam.IsDestroyed);

        var towel = Build(nameof(ManFoamTowel), (StubbleShave.ThinnedFoamName, OnMark));
        var thinned = towel.Marks[0];
        // Carries the razor's result into the second scene, so the towel starts at about 0.6
        // instead of full opacity. Seven steps of 0.045 then take off 0.315 and leave about 0.285.
        thinned.GetComponent<SpriteRenderer>()!.Color = foam.GetComponent<SpriteRenderer>()!.Color;
        Grab(towel, OnMark);
        Assert.Equal(7, CountStepsUntil(towel, thinned, () => thinned.IsDestroyed, 0.045f));
    }

    [Fact]
    public void Unthinned_foam_does_not_hold_up_the_shave()
    {
        // The foam stands at (2, 3), away from the tool at (0, 1), so it is never touched and
        // keeps its first name. Only stubble may count as unfinished work for the razor.
        var rig = Build(nameof(StubbleShave), (StubbleShave.MarkName, OnMark), (StubbleShave.FoamName, new Vector2(2f, 3f)));
        Grab(rig, OnMark);
        rig.Host.StepSeconds(1.5f);
        Assert.True(rig.Marks[0].IsDestroyed);
        Assert.Equal(StubbleShave.FoamName, rig.Marks[1].Name);
        rig.Host.StepSeconds(0.6f);
        Assert.True(ColliderOn(rig.Next.Object));
    }

    [Fact]
    public void The_step_completes_the_frame_after_the_last_mark_goes_never_in_the_contact()
    {
        var rig = Build(nameof(TowelDry), (TowelDry.MarkName, OnMark));
        Grab(rig, OnMark);
        var mark = rig.Marks[0];
        while (!mark.IsDestroyed) rig.Host.Step();
        // The contact that removed it ran this frame; the search by name still found it at the frame tick.
        Assert.False(ColliderOn(rig.Next.Object));
        // The towel must still exist in the frame that removed the mark. One more step completes
        // the work, and only then do the next step, the group and the towel's own removal follow.
        Assert.False(rig.Tool.IsDestroyed);
        rig.Host.Step();
        Assert.True(ColliderOn(rig.Next.Object));
        Assert.True(rig.Group.ActiveSelf);
        Assert.True(rig.Tool.Object.IsDestroyed); // the towel goes away instead of home
    }

    /// <summary>
    /// These scenes have no marks, so a search for remaining ones comes up empty from the first
    /// frame. Completion must therefore also require an earlier contact, or the step would end as
    /// soon as the tool was picked up.
    /// </summary>
    [Theory]
    [InlineData(nameof(TowelDry))]
    [InlineData(nameof(NailFoamWipe))]
    [InlineData(nameof(ManLastDrops))]
    public void Without_any_contact_the_step_never_completes_even_with_no_marks_left(string member)
    {
        var rig = Build(member);
        Grab(rig, OnMark);
        rig.Host.StepSeconds(4f);
        Assert.True(rig.Tool.IsMoving);
        Assert.False(ColliderOn(rig.Next.Object));
        Assert.False(rig.Finish.EffectFinishScreen!.ActiveSelf);
    }

    [Fact]
    public void Two_marks_under_the_tool_fade_together_and_a_lifted_tool_leaves_them_half_faded()
    {
        var rig = Build(nameof(NailFoamWipe), (NailFoamWipe.MarkName, OnMark), (NailFoamWipe.MarkName, OnMark + new Vector2(0.3f, 0f)));
        // Held midway between marks 0.3 apart, the tool touches both at once. Each contact step
        // must fade both by the same amount, so the alphas are compared exactly.
        Grab(rig, OnMark + new Vector2(0.15f, 0f));
        rig.Host.StepSeconds(0.3f);
        Assert.Equal(Alpha(rig.Marks[0]), Alpha(rig.Marks[1]));
        rig.Host.PointerUp();
        rig.Host.Step(); // the physics step of the release frame still wipes; the drop then locks the tool
        var a0 = Alpha(rig.Marks[0]);
        Assert.True(a0 < 1f);
        // Long enough for the dropped tool to leave the marks. The alpha must not move any more,
        // neither fading further nor recovering.
        rig.Host.StepSeconds(1.5f);
        Assert.Equal(a0, Alpha(rig.Marks[0]));
    }

    [Fact]
    public void The_cotton_pad_glides_home_the_nail_pad_jumps()
    {
        var glide = Build(nameof(DirtSmudgeWipe), (DirtSmudgeWipe.MarkName, OnMark));
        var jump = Build(nameof(NailFoamWipe), (NailFoamWipe.MarkName, OnMark));
        // The two scenes have separate hosts, so each runs at its own pace. The two extra frames
        // let the completion that follows the last contact take place before the positions are
        // compared.
        foreach (var rig in new[] { glide, jump })
        {
            Grab(rig, OnMark);
            rig.Host.StepUntil(() => rig.Marks[0].IsDestroyed, 3f);
            rig.Host.Step(2);
        }
        Assert.False(Near(Home, Pos(glide.Tool.Object)));
        Assert.True(Near(Home, Pos(jump.Tool.Object)));
        // The next step lights within half a second of the completion, while the pad is still on its way.
        Assert.False(ColliderOn(glide.Next.Object));
        glide.Host.StepSeconds(0.4f);
        Assert.True(ColliderOn(glide.Next.Object));
        // In total 0.4 + 0.7 = 1.1 s after the first comparison the glide must be over, well after
        // the next step has lit.
        glide.Host.StepSeconds(0.7f);
        Assert.True(Near(Home, Pos(glide.Tool.Object)));
    }

    [Fact]
    public void Shampoo_dot_tagged_2_raises_only_the_second_bubble_group()
    {
        var rig = Build(nameof(ShowerGelRub), (ShowerGelRub.MarkName, OnMark));
        // Set after the scene has started, yet it still decides the outcome, since the tag "2"
        // selects Bubbles[1]. The first group must stay hidden.
        rig.Marks[0].Tag = "2";
        Grab(rig, OnMark);
        rig.Host.StepUntil(() => rig.Marks[0].IsDestroyed, 3f);
        var dautam = (ShowerGelRub)rig.Member;
        Assert.False(dautam.Bubbles[0]!.ActiveSelf);
        Assert.True(dautam.Bubbles[1]!.ActiveSelf);
        rig.Host.Step(2);
        Assert.True(ColliderOn(rig.Next.Object)); // the shower, at once
        Assert.True(Near(Home, Pos(rig.Tool.Object)));
    }

    [Fact]
    public void The_roller_shows_its_shimmer_only_while_it_touches_the_circles_and_completes_in_the_contact()
    {
        var rig = Build(nameof(DarkCircleRoller), ("DarkCircles", OnMark));
        Grab(rig, OnMark);
        rig.Host.StepSeconds(0.1f);
        Assert.True(rig.Group.ActiveSelf);
        // Moves the roller off the circles before they are gone. The effect must go out with the
        // contact and the mark must survive, so that the second visit can finish it.
        rig.Host.PointerMoveTo(new Vector2(-2f, 3f));
        rig.Host.StepSeconds(0.1f);
        Assert.False(rig.Group.ActiveSelf);
        rig.Host.PointerMoveTo(OnMark);
        rig.Host.StepUntil(() => rig.Marks[0].IsDestroyed, 3f);
        // No extra step between the mark's removal and this check, unlike the towel: the roller
        // lights the next step and hides its effect in the same frame.
        Assert.True(ColliderOn(rig.Next.Object));
        Assert.False(rig.Group.ActiveSelf);
    }

    [Fact]
    public void Drying_the_man_swaps_groups_a_moment_later_and_the_last_drops_start_the_finish_beat()
    {
        var body = Build(nameof(ManTowelDry), ("WaterClean", OnMark));
        Grab(body, OnMark);
        body.Host.StepUntil(() => body.Marks[0].IsDestroyed, 3f);
        // The swap is delayed: 0.2 s after the last mark goes the new group is still hidden, and
        // by 0.4 s it is shown and "Wet" can no longer be found.
        body.Host.StepSeconds(0.2f);
        Assert.False(body.Group.ActiveSelf);
        body.Host.StepSeconds(0.2f);
        Assert.True(body.Group.ActiveSelf);
        Assert.Null(body.Host.World.Find("Wet"));

        var last = Build(nameof(ManLastDrops), ("WaterClean", OnMark));
        Grab(last, OnMark);
        last.Host.StepUntil(() => last.Marks[0].IsDestroyed, 3f);
        // One frame is needed for the completion to follow the contact. It starts the celebration
        // only; the finish screen must wait until CelebrationSeconds have passed.
        last.Host.Step();
        Assert.True(last.Finish.IsCelebrating);
        Assert.False(last.Finish.EffectFinishScreen!.ActiveSelf);
        last.Host.StepSeconds(LevelFinish.CelebrationSeconds);
        Assert.True(last.Finish.EffectFinishScreen!.ActiveSelf);
    }
}
