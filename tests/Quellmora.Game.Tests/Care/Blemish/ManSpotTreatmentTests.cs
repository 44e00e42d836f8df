/*
 * Plays the man's two-stage blemish treatment on a headless host: a squeezer turns each blemish
 * treated, then a cotton pad fades it out. Both tools carry the same component and differ by
 * IsStep1. The end of the first stage unlocks the cotton; the end of the second zooms the close-up
 * out, makes him smile and leads through LevelFinish to the popup. Contacts are not counted
 * directly but worked out from the fall in the blemish's alpha, which ties the helper to the fade
 * per contact that each test passes in.
 */
using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Audio;
using Quellmora.Game.Care;
using Quellmora.Game.Care.Blemish;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Hints;
using Quellmora.Game.Interaction.Steps;
using static Quellmora.Game.Tests.Interaction.MiniScene;

namespace Quellmora.Game.Tests.Care.Blemish;

public sealed class ManSpotTreatmentTests
{
    private static readonly Vector2 SqueezerHome = new(-2f, -4f);
    private static readonly Vector2 CottonHome = new(2f, -4f);

    private sealed class Rig
    {
        public HeadlessHost Host = null!;
        public DraggableTool Squeezer = null!;
        public DraggableTool Cotton = null!;
        public List<SceneObject> Blemishes = new();
        public SceneObject[] Hints = null!;
        public Animator Zoom = null!;
        public Animator Mouth = null!;
        public SceneObject Popup = null!;
        public Sprite Treated = null!;
        public AudioSource FinishSound = null!;
    }

    /// <summary>Both tools of the close-up, with blemishes tagged as asked, two hints on the squeezer.</summary>
    private static Rig Build(params (Vector2 At, string Tag)[] blemishes)
    {
        var rig = new Rig();
        rig.Host = Start(w =>
        {
            var bg = w.CreateObject("BGScreen");
            rig.FinishSound = bg.AddComponent<AudioSource>();
            var sound = bg.AddComponent<EffectPlayer>();
            sound.AudioDoneAction.Add(new AudioClip("done", new float[24000], 24000));
            var fx = w.CreateObject("Fx");
            fx.SetActive(false);
            var effDone = w.CreateObject("Puff", fx);
            rig.Popup = w.CreateObject("FinishPopup");
            rig.Popup.SetActive(false);
            var finish = w.CreateObject("FinishScreen").AddComponent<LevelFinish>();
            finish.EffectFinishScreen = rig.Popup;
            var man = w.CreateObject("Man");
            man.AddComponent<AudioSource>();
            var control = man.AddComponent<ManCharacter>();
            rig.Mouth = w.CreateObject("Mouth", man).AddComponent<Animator>();
            control.MouthAnimator = rig.Mouth;
            rig.Zoom = w.CreateObject("CloseUp").AddComponent<Animator>();
            // Starts at 1 so that the later check for 2 can pass only if the second stage changed
            // it.
            rig.Zoom.SetInteger("state", 1);
            rig.Treated = new Sprite(new Texture(4, 4, "done"), 0, 0, 4, 4, new Vector2(0.5f, 0.5f), 100f, "mark_spot_done");

            rig.Squeezer = Tool(w, "ToolSqueezer", SqueezerHome);
            rig.Cotton = Tool(w, "ToolCotton", CottonHome, locked: true);
            rig.Hints = new[] { w.CreateObject("Hint1"), w.CreateObject("Hint2") };
            foreach (var h in rig.Hints) h.SetActive(false);
            // A copy, because treating a blemish sets its entry in HelpEnds to null; rig.Hints
            // must keep the object for the later checks.
            rig.Squeezer.Object.AddComponent<PlaceHints>().HelpEnds = rig.Hints.ToArray<SceneObject?>();
            foreach (var (at, tag) in blemishes)
            {
                var m = Mark(w, ManSpotTreatment.MarkName, at);
                // A colour other than white lets a test see that restoring the alpha leaves red,
                // green and blue alone.
                m.GetComponent<SpriteRenderer>()!.Color = new Color(0.9f, 0.3f, 0.3f, 1f);
                m.Tag = tag;
                rig.Blemishes.Add(m);
            }
            // Runs after both tools exist, since each treatment takes the cotton's StepStart as
            // its NextItem1. The second stage needs no next tool, as it ends in the finish screen.
            foreach (var (tool, step1) in new[] { (rig.Squeezer, true), (rig.Cotton, false) })
            {
                var c = tool.Object.AddComponent<ManSpotTreatment>();
                c.Parent = tool.Object;
                c.SoundPlay = sound;
                c.EffectDone = effDone;
                c.Zoom = rig.Zoom;
                c.NextItem1 = rig.Cotton.GetComponent<StepStart>();
                c.SpotDone = rig.Treated;
                c.IsStep1 = step1;
                c.CharMan = control;
                c.Finish = finish;
            }
        });
        return rig;
    }

    private static float Alpha(SceneObject m) => m.GetComponent<SpriteRenderer>()!.Color.A;

    /// <summary>
    /// Passing the same point twice holds the tool at its home, which shows the hints without
    /// touching a blemish.
    /// </summary>
    private static void Hold(Rig rig, Vector2 from, Vector2 at)
    {
        rig.Host.PointerDownAt(from);
        rig.Host.Step();
        rig.Host.PointerMoveTo(at);
    }

    /// <summary>Physics steps of contact until the condition holds (one step a frame at 60 Hz ≈ 0.02 s steps, counted by alpha).</summary>
    private static int ContactSteps(Rig rig, SceneObject mark, Func<bool> until, float step)
    {
        // Fetched once up front, because the mark may be destroyed inside the loop while its last
        // alpha is still needed.
        var renderer = mark.GetComponent<SpriteRenderer>()!;
        var steps = 0;
        var last = renderer.Color.A;
        // The cap of 900 frames, 15 seconds at 60 Hz, makes a treatment that never ends fail on
        // its count instead of hanging the run.
        for (var i = 0; i < 900 && !until(); i++)
        {
            rig.Host.Step();
            var now = renderer.Color.A;
            // The squeeze resets the alpha to 1 at its last step: count that step too.
            steps += now > last ? 1 : (int)MathF.Round((last - now) / step);
            last = now;
        }
        return steps;
    }

    [Fact]
    public void A_blemish_turns_treated_on_the_15th_squeeze_and_the_cotton_wipes_it_away_on_its_17th_step()
    {
        var at = new Vector2(0f, 1f);
        var rig = Build((at, "1"));
        var mun = rig.Blemishes[0];
        Hold(rig, SqueezerHome, at);
        // Fourteen contacts at 0.04 bring the alpha from 1 to 0.44; the 15th renames the blemish
        // and puts the alpha back to 1, which the helper counts as one more.
        Assert.Equal(15, ContactSteps(rig, mun, () => mun.Name == ManSpotTreatment.TreatedName, 0.04f));
        var renderer = mun.GetComponent<SpriteRenderer>()!;
        Assert.Same(rig.Treated, renderer.Sprite);
        Assert.Equal(new Color(0.9f, 0.3f, 0.3f, 1f), renderer.Color);
        // First stage done: the squeezer goes home locked, the cotton lights in the same frame, with the finish sound.
        rig.Host.Step();
        Assert.False(ColliderOn(rig.Squeezer.Object));
        Assert.True(ColliderOn(rig.Cotton.Object));
        Assert.True(rig.FinishSound.IsPlaying);
        rig.Host.PointerUp();
        rig.Host.Step(2);

        Hold(rig, CottonHome, at);
        // Repeats the fade with the same float subtraction: 16 wipes leave about 0.04, and the
        // 17th takes it below zero.
        var a = 1f;
        var expected = 0;
        do { a -= 0.06f; expected++; } while (a > 0f);
        Assert.Equal(17, expected);
        Assert.Equal(expected, ContactSteps(rig, mun, () => mun.IsDestroyed, 0.06f));
    }

    [Fact]
    public void Holding_the_squeezer_points_at_each_blemish_left_and_a_treated_ones_hint_never_shows_again()
    {
        var first = new Vector2(-1f, 1f);
        var second = new Vector2(1.2f, 1f);
        var rig = Build((first, "1"), (second, "2"));
        Hold(rig, SqueezerHome, SqueezerHome);
        rig.Host.Step();
        Assert.All(rig.Hints, h => Assert.True(h.ActiveSelf));
        rig.Host.PointerMoveTo(first);
        rig.Host.StepUntil(() => rig.Blemishes[0].Name == ManSpotTreatment.TreatedName, 3f);
        Assert.Equal(ManSpotTreatment.TreatedName, rig.Blemishes[0].Name);
        Assert.False(rig.Hints[0].ActiveSelf);
        Assert.True(rig.Hints[1].ActiveSelf);
        rig.Host.PointerUp();
        rig.Host.Step();
        Assert.All(rig.Hints, h => Assert.False(h.ActiveSelf));
        // At 60 frames a second this is over a second, enough for the squeezer to glide home and
        // be picked up there again.
        rig.Host.Step(70);

        Hold(rig, SqueezerHome, SqueezerHome);
        rig.Host.Step();
        Assert.False(rig.Hints[0].ActiveSelf);
        Assert.True(rig.Hints[1].ActiveSelf);
        // The retired hint is removed from the list itself, which is why a later pick-up cannot
        // light it.
        Assert.Null(rig.Squeezer.GetComponent<PlaceHints>()!.HelpEnds[0]);
    }

    [Fact]
    public void The_second_stage_zooms_the_close_up_out_and_he_smiles_through_the_finish_beat()
    {
        var at = new Vector2(0f, 1f);
        var rig = Build((at, "1"));
        var mun = rig.Blemishes[0];
        // Skips the squeeze: the name puts the blemish in the second stage, and Active unlocks the
        // cotton that normally waits for the first.
        mun.Name = ManSpotTreatment.TreatedName;
        rig.Cotton.GetComponent<StepStart>()!.Active();
        // The first stage never had a contact: with no "Mun" left it still must not complete.
        rig.Host.Step(5);
        Hold(rig, CottonHome, at);
        rig.Host.StepUntil(() => mun.IsDestroyed, 3f);
        rig.Host.Step();
        Assert.Equal(2, rig.Zoom.State);
        Assert.Equal(Expression.Smile, rig.Mouth.State);
        Assert.False(ColliderOn(rig.Cotton.Object));
        // The squeezer is still unlocked, so its own stage did not complete along with the
        // cotton's.
        Assert.True(ColliderOn(rig.Squeezer.Object));
        // The zoom out, then the beat with his whole face in view, then the popup.
        rig.Host.StepSeconds(0.8f + LevelFinish.CelebrationSeconds - 0.1f);
        Assert.False(rig.Popup.ActiveSelf);
        Assert.Equal(Expression.Smile, rig.Mouth.State);
        rig.Host.StepSeconds(0.2f);
        Assert.True(rig.Popup.ActiveSelf);
    }

    [Fact]
    public void Paused_no_stage_completes_and_the_due_completion_runs_after_the_pause()
    {
        var at = new Vector2(0f, 1f);
        var rig = Build((at, "1"));
        Hold(rig, SqueezerHome, at);
        // Stops one contact short of the end: 13 squeezes leave 0.48 and 14 leave 0.44, the first
        // value under 0.45.
        rig.Host.StepUntil(() => Alpha(rig.Blemishes[0]) < 0.45f, 3f);
        rig.Host.World.Clock.TimeScale = 0f;
        // Thirty frames would easily bring the missing contact if the clock were running, so the
        // unchanged name shows that the pause holds it back.
        rig.Host.Step(30);
        Assert.Equal(ManSpotTreatment.MarkName, rig.Blemishes[0].Name);
        Assert.False(ColliderOn(rig.Cotton.Object));
        rig.Host.World.Clock.TimeScale = 1f;
        // Twelve frames, 0.2 s, leave room for the 15th contact and for the completion that
        // follows it.
        rig.Host.Step(12);
        Assert.True(ColliderOn(rig.Cotton.Object));
    }
}
