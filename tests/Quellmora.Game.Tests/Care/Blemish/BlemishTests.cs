/*
 * Drives the blemish treatments through a headless host, with a simulated pointer dragging tools
 * onto spots. In the two-stage scene the cream squeezes a spot until it takes the treated name and
 * sprite, and the pad then wipes it away; finishing one stage unlocks the tool or step of the
 * next. The spot's name tells which stage it is in, while its tag picks the hint that belongs to
 * it. One test covers the single-stage wipe, which removes a spot without a treated state.
 * Contacts are counted by a component on the spot itself, so the tests depend on the order in
 * which colliders report.
 */
using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Audio;
using Quellmora.Game.Care;
using Quellmora.Game.Care.Blemish;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Hints;
using Quellmora.Game.Interaction.Steps;
using static Quellmora.Game.Tests.Interaction.MiniScene;

namespace Quellmora.Game.Tests.Care.Blemish;

public sealed class BlemishTests
{
    private static readonly Vector2 CreamHome = new(-2f, -4f);
    private static readonly Vector2 PadHome = new(0f, -4f);
    /// <summary>
    /// Shared by both treatments and compared by reference, so a spot passes only if it carries
    /// this very sprite.
    /// </summary>
    private static readonly Engine.Rendering.Sprite Treated = Engine.Rendering.Sprite.Create(new Texture(4, 4, "treated"));

    /// <summary>Counts the tool's contact reports on a blemish, noting the count at which its name changed.</summary>
    private sealed class StayCounter : Component
    {
        public int Stays;
        /// <summary>
        /// Stays 0 until the first contact that finds the spot renamed. The tool's handler runs
        /// first, so a rename made in contact 15 is seen while Stays is 15; with the opposite order
        /// it would be recorded as 16.
        /// </summary>
        public int RenamedAt;
        protected override void OnTriggerStay(Collider2D other)
        {
            // Lets both tools count through their shared name prefix and drops contacts with
            // anything else, such as a neighbouring spot.
            if (!other.Object.Name.StartsWith("Tool", StringComparison.Ordinal)) return;
            Stays++;
            if (RenamedAt == 0 && Object.Name != TwoStageBlemish.MarkName) RenamedAt = Stays;
        }
    }

    private sealed class Rig
    {
        public HeadlessHost Host = null!;
        public DraggableTool Cream = null!, Pad = null!;
        public GirlSpotTreatment Squeeze = null!, Wipe = null!;
        public StepStart After = null!;
        public GirlCharacter Girl = null!;
        public Animator Mouth = null!;
        public AudioSource FinishSource = null!;
        public SceneObject[] Hints = null!;
        public List<SceneObject> Spots = new();
    }

    /// <summary>
    /// Builds the scene with one blemish per entry. The pad starts locked, so a test must either
    /// finish the squeeze or call Active on its StepStart before it can drag the pad.
    /// </summary>
    private static Rig TwoStages(params (Vector2 At, string Tag)[] spots)
    {
        var rig = new Rig();
        rig.Host = Start(w =>
        {
            var bg = w.CreateObject("BGScreen");
            rig.FinishSource = bg.AddComponent<AudioSource>();
            var sound = bg.AddComponent<EffectPlayer>();
            sound.AudioDoneAction.Add(new AudioClip("done", new float[24000], 24000));
            var girl = w.CreateObject("Girl");
            rig.Mouth = w.CreateObject("Mouth", girl).AddComponent<Animator>();
            rig.Girl = girl.AddComponent<GirlCharacter>();
            rig.Girl.MouthAnimator = rig.Mouth;

            // Tools first: their colliders report before the blemishes' in every contact.
            rig.Cream = Tool(w, "ToolCream", CreamHome);
            rig.Pad = Tool(w, "ToolPad", PadHome, locked: true);
            rig.After = NextStep(w);
            rig.Hints = new[] { w.CreateObject("Hint1"), w.CreateObject("Hint2") };
            foreach (var h in rig.Hints) h.SetActive(false);
            // ToArray makes a separate array, so an entry cleared in HelpEnds leaves rig.Hints
            // intact and the tests can still ask whether that hint is showing.
            rig.Cream.Object.AddComponent<PlaceHints>().HelpEnds = rig.Hints.Cast<SceneObject?>().ToArray();
            rig.Squeeze = Wire(rig.Cream.Object.AddComponent<GirlSpotTreatment>(), rig, sound, step1: true);
            rig.Wipe = Wire(rig.Pad.Object.AddComponent<GirlSpotTreatment>(), rig, sound, step1: false);
            foreach (var (at, tag) in spots)
            {
                var spot = Mark(w, TwoStageBlemish.MarkName, at);
                spot.Tag = tag;
                spot.AddComponent<StayCounter>();
                rig.Spots.Add(spot);
            }
        });
        return rig;
    }

    /// <summary>
    /// Gives both tools the same references, so IsStep1 alone decides the stage: the cream's
    /// completion opens NextItem1, the pad, and the pad's completion opens NextItem2, the step
    /// after.
    /// </summary>
    private static GirlSpotTreatment Wire(GirlSpotTreatment m, Rig rig, EffectPlayer sound, bool step1)
    {
        m.Parent = m.Object;
        m.SoundPlay = sound;
        m.NextItem1 = rig.Pad.GetComponent<StepStart>();
        m.NextItem2 = rig.After;
        m.SpotDone = Treated;
        m.IsStep1 = step1;
        m.Girl = rig.Girl;
        return m;
    }

    private static void HoldOn(HeadlessHost host, Vector2 home, Vector2 at)
    {
        host.PointerDownAt(home);
        // The press needs a frame of its own so that the tool is picked up at its home before the
        // pointer jumps to the spot. No frame runs after the move; the caller steps the host and
        // so decides how long the contact lasts.
        host.Step();
        host.PointerMoveTo(at);
    }

    private static void Release(HeadlessHost host)
    {
        host.PointerUp();
        host.Step();
    }

    [Fact]
    public void A_spot_turns_treated_on_the_15th_squeeze_and_goes_on_the_17th_wipe()
    {
        var at = new Vector2(0f, 1f);
        var rig = TwoStages((at, "Untagged"));
        var spot = rig.Spots[0];
        var counter = spot.GetComponent<StayCounter>()!;
        var renderer = spot.GetComponent<SpriteRenderer>()!;
        HoldOn(rig.Host, CreamHome, at);
        rig.Host.StepUntil(() => counter.RenamedAt > 0, 10f);

        Assert.Equal(15, counter.RenamedAt);
        Assert.Equal(TwoStageBlemish.TreatedName, spot.Name);
        Assert.Same(Treated, renderer.Sprite);
        Assert.Equal(1f, renderer.Color.A);
        // The first stage is over at once: finish sound and the pad unlocked, in the same frame.
        rig.Host.Step();
        Assert.True(rig.FinishSource.IsPlaying);
        Assert.True(ColliderOn(rig.Pad.Object));
        Assert.False(ColliderOn(rig.Cream.Object));
        Release(rig.Host);

        // The counter adds up contacts of both tools, so the wipes are measured as the difference
        // from here.
        var before = counter.Stays;
        HoldOn(rig.Host, PadHome, at);
        rig.Host.StepUntil(() => spot.IsDestroyed, 10f);
        Assert.Equal(17, counter.Stays - before);
        // The renderer was fetched while the spot lived, so its last alpha can still be read and
        // shows that the spot had faded out when it was removed.
        Assert.True(renderer.Color.A <= 0f);
    }

    [Fact]
    public void Each_tool_ignores_the_other_stage_spots()
    {
        var rig = TwoStages((new Vector2(-1f, 1f), "Untagged"), (new Vector2(1f, 1f), "Untagged"));
        var (plain, treated) = (rig.Spots[0], rig.Spots[1]);
        // Renaming by hand puts this spot in the second stage without any squeeze.
        treated.Name = TwoStageBlemish.TreatedName;
        rig.Pad.GetComponent<StepStart>()!.Active();
        rig.Host.Step();

        HoldOn(rig.Host, PadHome, new Vector2(-1f, 1f));
        // A full second holds many more contacts than the 17 that would wipe away a treated spot,
        // so an unchanged alpha means the pad skipped this one.
        rig.Host.StepSeconds(1f);
        Assert.Equal(1f, plain.GetComponent<SpriteRenderer>()!.Color.A);
        Release(rig.Host);
        rig.Host.StepSeconds(1.2f);

        HoldOn(rig.Host, CreamHome, new Vector2(1f, 1f));
        rig.Host.StepSeconds(1f);
        Assert.Equal(1f, treated.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.False(treated.IsDestroyed);
    }

    [Fact]
    public void A_squeezed_spot_hint_is_retired_and_a_tag_past_the_hint_list_is_logged_not_fatal()
    {
        var a = new Vector2(-1.2f, 1f);
        var b = new Vector2(1.2f, 1f);
        // Tags count from 1 and the hint list from 0: tag "2" belongs to Hints[1], while tag "3"
        // asks for index 2 in a list of two.
        var rig = TwoStages((a, "2"), (b, "3"));
        HoldOn(rig.Host, CreamHome, a);
        rig.Host.StepUntil(() => rig.Spots[0].Name == TwoStageBlemish.TreatedName, 10f);
        Assert.False(rig.Hints[1].ActiveSelf);
        Assert.True(rig.Hints[0].ActiveSelf);
        Release(rig.Host);
        // Leaves time for the glide home, since the next press lands on CreamHome and would miss a
        // tool still on its way.
        rig.Host.StepSeconds(1.2f);

        // Picked up again, the tool points at what is left: hint 1 stays dark.
        rig.Host.PointerDownAt(CreamHome);
        rig.Host.Step();
        // Neither spot has tag "1", yet this hint shows again: a hint is dropped when its own spot
        // is treated, not for want of a spot.
        Assert.True(rig.Hints[0].ActiveSelf);
        Assert.False(rig.Hints[1].ActiveSelf);
        rig.Host.PointerMoveTo(b);
        Assert.True(rig.Host.StepUntil(() => rig.Spots[1].Name == TwoStageBlemish.TreatedName, 10f));
        Assert.Contains(rig.Host.Log.Lines, l => l.Contains("no hint 2", StringComparison.Ordinal));
        rig.Host.Step();
        // The missing hint must not stop the stage from completing.
        Assert.True(ColliderOn(rig.Pad.Object));
    }

    [Fact]
    public void After_the_last_treated_spot_she_smiles_and_a_moment_later_the_next_step_opens()
    {
        var at = new Vector2(0f, 1f);
        var rig = TwoStages((at, "1"));
        HoldOn(rig.Host, CreamHome, at);
        // Waits for the pad's collider, not for the spot's new name, because the pad can be
        // grabbed only once it is unlocked.
        rig.Host.StepUntil(() => ColliderOn(rig.Pad.Object), 10f);
        Release(rig.Host);
        HoldOn(rig.Host, PadHome, at);
        rig.Host.StepUntil(() => rig.Spots[0].IsDestroyed, 10f);
        rig.Host.Step(2);

        Assert.Equal(Expression.Smile, rig.Mouth.GetInteger("state"));
        Assert.False(ColliderOn(rig.Pad.Object));
        // The pointer is still down, so the pad was sent home by the completion and not by a
        // release.
        Assert.Equal(PadHome, Pos(rig.Pad.Object));
        Assert.False(ColliderOn(rig.After.Object));
        // Brackets the delay: the next step is still closed after 0.2 s and open after 0.35 s, by
        // which time the smile has ended too.
        rig.Host.StepSeconds(0.2f);
        Assert.False(ColliderOn(rig.After.Object));
        rig.Host.StepSeconds(0.15f);
        Assert.True(ColliderOn(rig.After.Object));
        Assert.Equal(Expression.Neutral, rig.Mouth.GetInteger("state"));
    }

    [Fact]
    public void One_stage_spots_go_on_the_15th_contact_and_the_next_step_lights_while_the_tool_glides_home()
    {
        var at = new Vector2(0f, 1f);
        SceneObject spot = null!;
        DraggableTool cream = null!;
        StepStart next = null!;
        var host = Start(w =>
        {
            cream = Tool(w, "ToolCream", CreamHome);
            next = NextStep(w);
            var fx = w.CreateObject("Fx");
            // The inactive parent keeps the glow out of the running scene while the wipe still
            // holds a reference to it.
            fx.SetActive(false);
            var m = cream.Object.AddComponent<SpotWipe>();
            m.Parent = cream.Object;
            m.Effect = w.CreateObject("Glow", fx);
            m.PosEffect = w.CreateObject("GlowHere").Transform;
            m.NextItem = next;
            spot = Mark(w, TwoStageBlemish.MarkName, at);
            spot.AddComponent<StayCounter>();
        });
        var counter = spot.GetComponent<StayCounter>()!;
        HoldOn(host, CreamHome, at);
        host.StepUntil(() => spot.IsDestroyed, 10f);
        Assert.Equal(15, counter.Stays);
        host.Step();
        Assert.False(ColliderOn(cream.Object));
        Assert.NotNull(host.World.Find("Glow"));
        Release(host);
        // Follows the time since release: at 0.2 s the next step is dark, at 0.4 s it is lit with
        // the tool still travelling, and at 1.1 s the tool is home but stays locked.
        host.StepSeconds(0.2f);
        Assert.False(ColliderOn(next.Object));
        host.StepSeconds(0.2f);
        Assert.True(ColliderOn(next.Object));
        Assert.False(Near(CreamHome, Pos(cream.Object)));
        host.StepSeconds(0.7f);
        Assert.True(Near(CreamHome, Pos(cream.Object)));
        Assert.False(ColliderOn(cream.Object));
    }
}
