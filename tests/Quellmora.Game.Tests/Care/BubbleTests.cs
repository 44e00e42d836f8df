/*
 * Exercises the bathing steps on a headless host: rinsing bubbles away by hand, the automatic
 * pour, the scrub show that raises bubbles, the shower's spray and the free sponge. A rinse works
 * in two phases, head then body, chosen by IsCleanHead; a phase ends when its own bubbles are
 * gone, shows the wet part, sends the tool home and after a pause lights the next step. Bubbles
 * shrink by frame while a tool rests on them, so the tests measure progress in frames. Tool tests
 * press at Home, run a frame and then move, while the pour and the scrub show are driven by direct
 * method calls.
 */
using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Audio;
using Quellmora.Game.Care;
using Quellmora.Game.Care.Bubbles;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Helpers;
using Quellmora.Game.Interaction.Steps;
using Quellmora.Game.Names;
using static Quellmora.Game.Tests.Interaction.MiniScene;

namespace Quellmora.Game.Tests.Care;

public sealed class BubbleTests
{
    private static readonly Vector2 Home = new(0f, -4f);
    private static readonly Vector2 HeadAt = new(-1.5f, 2f);
    /// <summary>
    /// Far enough from HeadAt that a tool resting on one group leaves the other alone.
    /// </summary>
    private static readonly Vector2 BodyAt = new(1.5f, -1f);
    // Scale 0.75 pops after 10 scrubbed frames (one size a second, a 60th a frame, down to 0.6).
    private const float BubbleScale = 0.75f;
    /// <summary>
    /// The 0.15 between 0.75 and 0.6 is nine sixtieths, so ten frames suffice even if rounding
    /// leaves the ninth just short.
    /// </summary>
    private const int FramesToPop = 10;

    private sealed class Rig
    {
        public HeadlessHost Host = null!;
        public DraggableTool Tool = null!;
        /// <summary>
        /// Typed as the base class so that the same test can run the girl's rinse and the man's.
        /// </summary>
        public BubbleRinse Rinse = null!;
        public StepStart Next1 = null!;
        public StepStart Next2 = null!;
        public SceneObject HeadShown = null!;
        public SceneObject BodyShown = null!;
        public SceneObject HelpNext = null!;
        /// <summary>
        /// Stays null in a rig built for the man, so it may be read only when the girl was asked
        /// for.
        /// </summary>
        public Animator GirlMouth = null!;
        public List<SceneObject> Head = new();
        public List<SceneObject> Body = new();
        public SceneObject Effects = null!;
    }

    private static SceneObject Bubble(GameWorld w, string name, Vector2 at, SceneObject? parent = null)
    {
        var b = Sprite(w, name, at, "Character", 25, parent);
        // X and Y shrink from the same value, which lets the tests read X alone as the bubble's
        // size.
        b.Transform.LocalScale = new Vector3(BubbleScale, BubbleScale, 1f);
        b.AddComponent<CircleCollider2D>().Radius = 0.3f;
        b.AddComponent<SoapBubble>();
        return b;
    }

    /// <summary>A rinsing tool with one of the two rinses; head bubbles at one place, body bubbles at another.</summary>
    private static Rig Build(bool girl, bool cleanHead = true, int headBubbles = 1, int bodyBubbles = 1)
    {
        var rig = new Rig();
        rig.Host = Start(w =>
        {
            var bg = w.CreateObject("BGScreen");
            bg.AddComponent<AudioSource>();
            var sound = bg.AddComponent<EffectPlayer>();
            var fxHolder = w.CreateObject("Fx");
            // Keeps the sparkle template inactive in the hierarchy, so that Clones counts the
            // bursts that were set off and not the template.
            fxHolder.SetActive(false);
            var effects = w.CreateObject("EffDone").AddComponent<CompletionEffects>();
            effects.Effects = new[] { w.CreateObject("Sparkle", fxHolder) };
            rig.Tool = Tool(w, "ToolShower", Home);
            rig.Next1 = NextStep(w, "ToolNext1");
            rig.Next2 = NextStep(w, "ToolNext2");
            rig.HeadShown = w.CreateObject("WetHead");
            rig.HeadShown.SetActive(false);
            rig.BodyShown = w.CreateObject("WetBody");
            rig.BodyShown.SetActive(false);
            rig.HelpNext = w.CreateObject("HelpBody");
            rig.HelpNext.SetActive(false);
            // Bubbles of one group sit 0.1 apart with a collider radius of 0.3, so they overlap
            // and one resting place of the tool reaches the whole group.
            for (var i = 0; i < headBubbles; i++) rig.Head.Add(Bubble(w, BubbleNames.Head, HeadAt + new Vector2(0.1f * i, 0f)));
            for (var i = 0; i < bodyBubbles; i++) rig.Body.Add(Bubble(w, BubbleNames.Body, BodyAt + new Vector2(0.1f * i, 0f)));
            var spot = w.CreateObject("Spot").Transform;
            // The wet-part fields are set on each concrete rinse, whereas the wiring both share
            // goes through the base class after the branch.
            if (girl)
            {
                var g = w.CreateObject("Girl");
                g.AddComponent<AudioSource>();
                var control = g.AddComponent<GirlCharacter>();
                rig.GirlMouth = w.CreateObject("Mouth", g).AddComponent<Animator>();
                control.MouthAnimator = rig.GirlMouth;
                control.MomSmileAudio = new AudioClip("giggle", new float[4410], 44100);
                var r = rig.Tool.Object.AddComponent<GirlRinse>();
                r.HelpNext = rig.HelpNext;
                r.WaterHeadShow = rig.HeadShown;
                r.WaterBodyShow = rig.BodyShown;
                r.Girl = control;
                rig.Rinse = r;
            }
            else
            {
                var r = rig.Tool.Object.AddComponent<ManRinse>();
                r.WaterHeadShow = rig.HeadShown;
                r.WaterBodyShow = rig.BodyShown;
                rig.Rinse = r;
            }
            // True starts with the head phase and false goes straight to the body phase.
            rig.Rinse.IsCleanHead = cleanHead;
            rig.Rinse.Drag = rig.Tool;
            rig.Rinse.SoundPlay = sound;
            rig.Rinse.EffectManager = effects;
            rig.Rinse.EffectTransformHead = spot;
            rig.Rinse.EffectTransformBody = spot;
            rig.Rinse.NextItem = rig.Next1;
            rig.Rinse.NextItem2 = rig.Next2;
        });
        return rig;
    }

    private static void Grab(Rig rig)
    {
        // The tool must be picked up in a frame of its own before HoldOver moves the pointer;
        // without that frame the press and the move would fall together.
        rig.Host.PointerDownAt(Home);
        rig.Host.Step();
    }

    private static void HoldOver(Rig rig, Vector2 at, int frames)
    {
        rig.Host.PointerMoveTo(at);
        rig.Host.Step(frames);
    }

    private static int Clones(Rig rig, string name)
    {
        var n = 0;
        foreach (var o in rig.Host.World.Objects)
            if (o.Name.StartsWith(name, StringComparison.Ordinal) && o.ActiveInHierarchy && !o.IsDestroyed) n++;
        return n;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bubble_shrinks_only_while_the_tool_rests_on_it_and_pops_after_enough_frames(bool girl)
    {
        var rig = Build(girl);
        var bubble = rig.Head[0];
        Grab(rig);
        HoldOver(rig, HeadAt, 4);
        HoldOver(rig, new Vector2(0f, 0f), 3); // moved off: it keeps the size it reached
        var halfway = bubble.Transform.LocalScale.X;
        // Four frames take off about 0.067 and leave 0.683. The bounds accept from two to eight
        // frames of shrinking, so a frame lost while the tool arrives does not matter.
        Assert.InRange(halfway, 0.61f, BubbleScale - 0.03f);
        rig.Host.Step(30);
        // Compared exactly, because a bubble without contact must neither shrink further nor grow
        // back.
        Assert.Equal(halfway, bubble.Transform.LocalScale.X);
        HoldOver(rig, HeadAt, FramesToPop);
        Assert.True(bubble.IsDestroyed);
    }

    [Theory]
    [InlineData(false, 0.3f)]
    [InlineData(true, 0.3f)]
    public void Rinsing_the_head_then_the_body_completes_each_phase_once_and_lights_the_next_steps(bool girl, float pause)
    {
        var rig = Build(girl, headBubbles: 2, bodyBubbles: 2);
        Grab(rig);
        // During the head phase a body bubble shrinks too, but only the head bubbles finish the phase.
        HoldOver(rig, BodyAt, FramesToPop + 10);
        Assert.All(rig.Body, b => Assert.True(b.IsDestroyed));
        // The tool is still in hand although the whole body group is gone, so the head phase has
        // not been taken for finished.
        Assert.True(rig.Tool.IsMoving);
        Assert.False(rig.HeadShown.ActiveSelf);

        // Aims midway between the two head bubbles, which lie 0 and 0.1 from HeadAt, so both
        // shrink together.
        HoldOver(rig, HeadAt + new Vector2(0.05f, 0f), FramesToPop + 5);
        Assert.All(rig.Head, b => Assert.True(b.IsDestroyed));
        Assert.True(rig.HeadShown.ActiveSelf);
        Assert.False(rig.Tool.IsMoving);
        // The pointer has not been released, so it is the completion that takes the tool from the
        // hand and puts it at its home, with its depth of 2.
        Assert.Equal(new Vector3(Home, 2f), rig.Tool.Transform.Position);
        Assert.False(ColliderOn(rig.Tool.Object));
        // One sparkle for a group of two shows that the effect belongs to the phase and not to
        // each bubble.
        Assert.Equal(1, Clones(rig, "Sparkle"));
        // Every body bubble is gone already, but the body phase needs a fresh contact: nothing more happens.
        Assert.False(ColliderOn(rig.Next1.Object));
        rig.Host.StepSeconds(pause + 0.05f);
        Assert.True(ColliderOn(rig.Next1.Object));
        Assert.False(ColliderOn(rig.Next2.Object));
        Assert.False(rig.BodyShown.ActiveSelf);
        // The finished head phase clears the flag, so the next contact would count for the body.
        Assert.False(rig.Rinse.IsCleanHead);
        if (girl) Assert.Equal(Expression.Smile, rig.GirlMouth.State); // never a frown right after a job well done
    }

    [Fact]
    public void The_girls_rinse_smiles_at_the_completion_keeps_smiling_as_the_next_tool_lights_and_swaps_the_drag_hint()
    {
        var rig = Build(girl: true, headBubbles: 1, bodyBubbles: 1);
        var girlSound = rig.Host.World.Find("Girl")!.GetComponent<AudioSource>()!;
        Grab(rig);
        HoldOver(rig, HeadAt, FramesToPop + 2);
        Assert.Equal(Expression.Smile, rig.GirlMouth.State);
        Assert.True(girlSound.IsPlaying);
        // Help2 is the hint the tool shows while dragged; from here on it must point at the body,
        // the phase that comes next.
        Assert.Same(rig.HelpNext, rig.Tool.Help2);
        rig.Host.PointerUp();
        // The next tool is dark at 0.2 s and lit at 0.4 s, and the smile is checked on both sides
        // of that moment.
        rig.Host.StepSeconds(0.2f);
        Assert.Equal(Expression.Smile, rig.GirlMouth.State);
        Assert.False(ColliderOn(rig.Next1.Object));
        rig.Host.StepSeconds(0.2f);
        Assert.Equal(Expression.Smile, rig.GirlMouth.State);
        Assert.True(ColliderOn(rig.Next1.Object));
    }

    [Fact]
    public void With_the_head_phase_off_only_the_body_phase_runs_and_only_the_second_step_lights()
    {
        var rig = Build(girl: false, cleanHead: false, headBubbles: 1, bodyBubbles: 1);
        Grab(rig);
        HoldOver(rig, BodyAt, FramesToPop + 2);
        Assert.True(rig.BodyShown.ActiveSelf);
        Assert.False(rig.HeadShown.ActiveSelf);
        // The head bubble still exists, so the body phase does not wait for the other group.
        Assert.False(rig.Head[0].IsDestroyed);
        rig.Host.PointerUp();
        rig.Host.StepSeconds(0.6f);
        Assert.True(ColliderOn(rig.Next2.Object));
        // NextItem belongs to the head phase and NextItem2 to the body phase; a skipped phase must
        // not light its step.
        Assert.False(ColliderOn(rig.Next1.Object));
    }

    [Fact]
    public void Paused_the_bubbles_stop_shrinking_and_the_phase_completes_after_the_pause()
    {
        var rig = Build(girl: false, headBubbles: 1, bodyBubbles: 0);
        var bubble = rig.Head[0];
        Grab(rig);
        HoldOver(rig, HeadAt, 10);
        rig.Host.World.Clock.TimeScale = 0f;
        // Read after the clock stops, so the comparison covers paused frames alone, however far
        // the bubble had shrunk before.
        var scale = bubble.Transform.LocalScale.X;
        rig.Host.Step(30);
        Assert.Equal(scale, bubble.Transform.LocalScale.X);
        rig.Host.World.Clock.TimeScale = 1f;
        // Enough frames for a whole bubble, so whatever was left at the pause is finished here.
        rig.Host.Step(FramesToPop);
        Assert.True(rig.HeadShown.ActiveSelf);
    }

    [Fact]
    public void The_automatic_rinse_loops_its_water_dissolves_one_whole_group_and_ends_itself()
    {
        BucketRinse? auto = null;
        var heads = new List<SceneObject>();
        var bodies = new List<SceneObject>();
        EffectPlayer? sound = null;
        var host = Start(w =>
        {
            var bg = w.CreateObject("BGScreen");
            bg.AddComponent<AudioSource>();
            sound = bg.AddComponent<EffectPlayer>();
            sound.AudioDoneAction.Add(new AudioClip("done", new float[44100], 44100));
            var effects = w.CreateObject("EffDone").AddComponent<CompletionEffects>();
            // Spaced a full unit apart, since no tool has to reach them: the pour works on the
            // arrays it is given.
            for (var i = 0; i < 3; i++) heads.Add(Bubble(w, BubbleNames.Head, HeadAt + new Vector2(i, 0f)));
            for (var i = 0; i < 2; i++) bodies.Add(Bubble(w, BubbleNames.Body, BodyAt + new Vector2(i, 0f)));
            var action = w.CreateObject("Pour");
            action.AddComponent<AudioSource>();
            auto = action.AddComponent<BucketRinse>();
            auto.IsCleanHead = true;
            auto.BubblesHead = heads.ToArray();
            auto.BubblesBody = bodies.ToArray();
            auto.SoundPlay = sound;
            auto.EffectManager = effects;
            auto.EffectTransformHead = action.Transform;
            auto.EffectTransformBody = action.Transform;
            auto.AudioWater = new AudioClip("water", new float[4410], 44100);
            // The pour stays inactive until it is fully wired; switching it on later is what
            // starts the water, which needs AudioWater to be set by then.
            action.SetActive(false);
        });
        var pour = host.World.FindIncludingInactive("Pour")!;
        pour.SetActive(true);
        host.Step(2);
        var water = pour.GetComponent<AudioSource>()!;
        Assert.True(water.IsPlaying);
        Assert.True(water.Loop);

        // One bubble popped before the pour (scrubbed away by hand): the rest of the group still dissolves.
        host.World.Destroy(heads[1]);
        host.Step();
        // Starts the dissolving by a direct call, with no tool and no contact. IsCleanHead picks
        // the head array, so the bodies must survive.
        auto!.CleanBegin();
        host.Step(FramesToPop + 1);
        Assert.All(heads, b => Assert.True(b.IsDestroyed));
        Assert.All(bodies, b => Assert.False(b.IsDestroyed));
        Assert.True(water.IsPlaying);
        // The array still holds the bubble destroyed above; stepping over it must leave no line in
        // the log.
        Assert.Empty(host.Log.Lines);

        auto.DoneActionClean();
        host.Step();
        Assert.False(water.IsPlaying);
        Assert.True(pour.IsDestroyed);
        // The finish sound plays on the background's source, so it goes on after the pour object
        // and its own source are gone.
        Assert.True(sound!.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Theory]
    [InlineData(0)] // sound on: the squelch plays
    [InlineData(1)] // sound off: silent, the same groups rise
    public void The_scrub_sequence_raises_one_group_per_call_ignores_calls_past_the_last_and_hands_over(int isSound)
    {
        BubbleScrubSequence? show = null;
        var groups = new List<SceneObject>();
        SceneObject? tool = null;
        StepStart? next = null;
        var settings = new MemorySettingsStore();
        settings.SetInt(ProgressKeys.IsSound, isSound);
        var host = Start(w =>
        {
            var bg = w.CreateObject("BGScreen");
            bg.AddComponent<AudioSource>();
            var sound = bg.AddComponent<EffectPlayer>();
            var effects = w.CreateObject("EffDone").AddComponent<CompletionEffects>();
            for (var i = 0; i < 3; i++)
            {
                var g = w.CreateObject("Group" + i);
                // Hidden at first, so that an active group can only have been raised by
                // ShowBubble.
                g.SetActive(false);
                groups.Add(g);
            }
            tool = w.CreateObject("ToolSponge");
            tool.SetActive(false);
            next = NextStep(w);
            var action = w.CreateObject("Scrub");
            action.AddComponent<AudioSource>();
            show = action.AddComponent<BubbleScrubSequence>();
            show.Bubbles = groups.ToArray();
            show.AudioEffect = new AudioClip("squelch", new float[4410], 44100);
            show.MyItem = tool;
            show.SoundPlay = sound;
            show.EffectManager = effects;
            show.EffectTransform = action.Transform;
            show.NextItem = next.Object;
        }, settings);
        var source = show!.GetComponent<AudioSource>()!;
        for (var call = 1; call <= 3; call++)
        {
            show.ShowBubble();
            // After call n the first n groups are up: call 2 shows groups 0 and 1 and leaves group
            // 2 hidden. Groups raised earlier stay.
            for (var i = 0; i < 3; i++) Assert.Equal(i < call, groups[i].ActiveSelf);
            Assert.Equal(isSound == 0, source.IsPlaying);
        }
        // Silenced first, so that a sound started by a call past the last group would be noticed
        // below.
        source.Stop();
        show.ShowBubble();
        show.ShowBubble();
        Assert.Equal(3, show.Raised);
        Assert.False(source.IsPlaying);

        show.Done();
        host.Step();
        Assert.True(tool!.ActiveSelf);
        Assert.True(ColliderOn(next!.Object));
        // Done hands over and then removes the show, so nothing may call it again afterwards.
        Assert.True(show.IsDestroyed);
    }

    [Fact]
    public void The_scrub_sequence_without_a_next_step_only_brings_the_tool_back()
    {
        BubbleScrubSequence? show = null;
        SceneObject? tool = null;
        var host = Start(w =>
        {
            var bg = w.CreateObject("BGScreen");
            bg.AddComponent<AudioSource>();
            var action = w.CreateObject("Scrub");
            show = action.AddComponent<BubbleScrubSequence>();
            show.SoundPlay = bg.AddComponent<EffectPlayer>();
            show.EffectManager = w.CreateObject("EffDone").AddComponent<CompletionEffects>();
            show.EffectTransform = action.Transform;
            tool = w.CreateObject("ToolSponge");
            tool.SetActive(false);
            show.MyItem = tool;
        });
        // NextItem was left null, and so were the groups and the squelch; Done must still give the
        // tool back.
        show!.Done();
        host.Step();
        Assert.True(tool!.ActiveSelf);
    }

    /// <summary>A shower on its own, its spray hidden until it is held; the water has a sound.</summary>
    private static (HeadlessHost Host, ShowerHead Shower, SceneObject Spray) Shower(MemorySettingsStore? settings = null)
    {
        ShowerHead? shower = null;
        SceneObject? spray = null;
        var host = Start(w =>
        {
            var drap = Tool(w, "ToolShower", Home);
            // A child of the tool, so the spray travels with the shower while its own active flag
            // switches the water on and off.
            spray = w.CreateObject("Spray", drap.Object);
            spray.SetActive(false);
            shower = drap.Object.AddComponent<ShowerHead>();
            shower.EffectWater = spray;
            shower.AudioRinse = new AudioClip("shower", new float[4410], 44100);
        }, settings);
        return (host, shower!, spray!);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Holding_the_shower_sprays_and_loops_the_water_and_letting_go_anywhere_ends_both(int isSound, bool sounds)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(ProgressKeys.IsSound, isSound);
        var (host, shower, spray) = Shower(settings);
        var source = shower.GetComponent<AudioSource>()!;
        host.PointerDownAt(Home);
        host.Step();
        host.PointerMoveTo(new Vector2(1f, 2f));
        host.Step(10);
        Assert.True(spray.ActiveSelf);
        Assert.Equal(sounds, source.IsPlaying);
        if (sounds) Assert.True(source.Loop);
        // Released at a different point from the last drag position, so the end of the spray
        // cannot depend on where the pointer goes up.
        host.PointerUpAt(new Vector2(2.5f, 4f));
        host.Step();
        Assert.False(spray.ActiveSelf);
        Assert.False(source.IsPlaying);

        // Paused: a new touch gives no water; the release still works.
        host.Step(80);
        host.World.Clock.TimeScale = 0f;
        host.PointerDownAt(Home);
        host.Step();
        Assert.False(spray.ActiveSelf);
        host.PointerUp();
        host.Step();
        host.World.Clock.TimeScale = 1f;
    }

    [Fact]
    public void When_the_shower_is_locked_by_its_step_ending_the_water_stops_though_it_is_still_held()
    {
        var (host, shower, spray) = Shower();
        host.PointerDownAt(Home);
        host.Step(3);
        Assert.True(spray.ActiveSelf);
        // Locks the tool with the pointer still down, so the spray has to follow the tool's own
        // state and not wait for a release.
        shower.GetComponent<DraggableTool>()!.StopMove(false);
        host.Step();
        Assert.False(spray.ActiveSelf);
        Assert.False(shower.IsSpraying);
    }

    [Fact]
    public void ActivateShower_makes_the_shower_the_lit_tool_with_its_current_place_as_home()
    {
        ShowerHead? shower = null;
        var host = Start(w =>
        {
            var drap = Tool(w, "ToolShower", Home, locked: true);
            shower = drap.Object.AddComponent<ShowerHead>();
        });
        var drap = shower!.GetComponent<DraggableTool>()!;
        // Moved before the message is sent, because ActivateShower takes the place where the tool
        // stands at that moment as its new home.
        drap.Transform.LocalPosition = new Vector3(1.5f, 1f, 2f);
        // Sent by method name, as a scene event would do it; nameof keeps the string in step if
        // the method is renamed.
        shower.Object.SendMessage(nameof(ShowerHead.ActivateShower));
        Assert.True(ColliderOn(shower.Object));
        Assert.Equal(new Vector3(1.5f, 1f, 2f), drap.PositionDefaultToUse);
        host.Step();
    }

    [Fact]
    public void The_free_bath_sponge_leaves_pooled_bubbles_while_rubbed_and_reuses_the_oldest_when_all_are_out()
    {
        BathSponge? sponge = null;
        var pool = new List<SceneObject>();
        var host = Start(w =>
        {
            var body = w.CreateObject("BathBody");
            // Spans 2.5 units each way from the centre, so the rubbing places between x -1 and 2
            // lie on the body while Home, at y -4, lies outside it.
            body.AddComponent<BoxCollider2D>().Size = new Vector2(5f, 5f);
            var holder = w.CreateObject("Bubbles");
            for (var i = 0; i < 4; i++)
            {
                var b = Bubble(w, BubbleNames.Body, Vector2.Zero, holder);
                // Makes a rinsed bubble go back to the pool; without this flag popping would
                // destroy it and the pool would run out.
                b.GetComponent<SoapBubble>()!.ReturnToPool = true;
                b.SetActive(false);
                pool.Add(b);
            }
            var drap = Tool(w, "ToolSponge", Home);
            sponge = drap.Object.AddComponent<BathSponge>();
            sponge.Target = body.GetComponent<BoxCollider2D>();
            sponge.Pool = pool.ToArray();
        });
        host.PointerDownAt(Home);
        host.Step();
        host.PointerMoveTo(new Vector2(-1f, 0f));
        host.Step(5);
        Assert.Equal(1, sponge!.Showing);
        // Resting in one place adds nothing more.
        host.Step(20);
        Assert.Equal(1, sponge.Showing);
        // Six more places, x from -0.5 to 2, with three bubbles left to put down: the later places
        // have to take bubbles already showing, so the count stops at 4.
        for (var i = 1; i <= 6; i++)
        {
            host.PointerMoveTo(new Vector2(-1f + 0.5f * i, 0f));
            host.Step(3);
        }
        Assert.Equal(4, sponge.Showing);
        // A pooled bubble rinsed away goes back to the pool, it is never destroyed.
        var soap = pool[0].GetComponent<SoapBubble>()!;
        // Starts the shrinking by hand, in place of a tool resting on the bubble.
        soap.IsDestroy = true;
        host.Step(FramesToPop + 60);
        Assert.False(pool[0].IsDestroyed);
        Assert.All(pool, b => Assert.False(b.IsDestroyed));
        host.PointerUp();
        host.Step();
    }

    [Theory]
    [InlineData("Drag")]
    [InlineData("NextItem2")]
    [InlineData("SoundPlay")]
    public void A_rinse_missing_a_wire_says_so_once_and_stays_idle_instead_of_failing(string field)
    {
        var rig = Build(girl: false, headBubbles: 1, bodyBubbles: 0);
        // Clears the wire after the scene is built. The lookup finds public fields of BubbleRinse
        // by name, so renaming one of the three breaks this test at run time and not at compile
        // time.
        typeof(BubbleRinse).GetField(field)!.SetValue(rig.Rinse, null);
        Grab(rig);
        HoldOver(rig, HeadAt, FramesToPop + 30);
        // The bubble pops all the same, since shrinking does not need the broken rinse; only the
        // completion is held back.
        Assert.True(rig.Head[0].IsDestroyed);
        Assert.False(rig.HeadShown.ActiveSelf);
        // The log names the concrete class, although the missing field is declared on the base.
        var lines = rig.Host.Log.Lines.FindAll(l => l.Contains("ManRinse", StringComparison.Ordinal));
        // The rinse goes on running for many frames after the fault, so a single line shows that
        // it is reported once and not each frame.
        Assert.Single(lines);
        Assert.Contains(field, lines[0]);
    }
}
