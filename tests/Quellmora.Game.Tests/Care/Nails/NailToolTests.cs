/*
 * Drives the nail-care tools through a headless host with simulated pointer input and stepped
 * time, then reads back names, colliders, colours and active flags. Clipping and Painting build a
 * scene inside the Start callback and return a rig with the objects a test needs, while the spray
 * and panel tests build theirs inline. ClipAt, Release, Touch and Pick then play the user. ClipAt
 * and Touch step frames after moving the pointer, so the tool arrives and its contacts run before
 * a result is read. Each test starts its own host, so no scene state passes between tests.
 */
using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Audio;
using Quellmora.Game.Care.Nails;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Hints;
using Quellmora.Game.Interaction.Steps;
using static Quellmora.Game.Tests.Interaction.MiniScene;

namespace Quellmora.Game.Tests.Care.Nails;

public sealed class NailToolTests
{
    private static readonly Vector2 Home = new(0f, -4f);
    /// <summary>
    /// Length of the snip animation, which calls DoneAction at its very end. Waits are measured
    /// against it: 0.5 - 0.2 = 0.3 s must still be too early for the next step, and another 0.3 s
    /// must be past it.
    /// </summary>
    private const float SequenceSeconds = 0.5f;
    private static readonly AudioClip Snip = new("snip", new float[2400], 24000);

    private sealed class ClipRig
    {
        public HeadlessHost Host = null!;
        public DraggableTool Clipper = null!;
        public StepStart Next = null!;
        public AudioSource Finish = null!;
        public List<SceneObject> Nails = new();
        public SceneObject[] Hints = null!;
    }

    /// <summary>
    /// Nails stand one unit apart: (-2, 1), (-1, 1), (0, 1). The put-down test relies on that gap,
    /// because the next step stays unlit there only if the clipper resting on nail 0 does not also
    /// reach nail 1.
    /// </summary>
    private static Vector2 NailAt(int i) => new(-2f + i, 1f);

    private static ClipRig Clipping(int nails)
    {
        var rig = new ClipRig();
        rig.Host = Start(w =>
        {
            var bg = w.CreateObject("BGScreen");
            rig.Finish = bg.AddComponent<AudioSource>();
            var sound = bg.AddComponent<EffectPlayer>();
            sound.AudioDoneAction.Add(new AudioClip("done", new float[24000], 24000));
            var fx = w.CreateObject("Fx");
            // The holder is inactive, so the effects created beneath it stay out of the running
            // scene until something shows them. The final search for "Burst" depends on this.
            fx.SetActive(false);
            var effects = w.CreateObject("EffDone").AddComponent<CompletionEffects>();
            effects.Effects = new[] { w.CreateObject("Burst", fx) };
            var puff = w.CreateObject("Clippings", fx);

            rig.Clipper = Tool(w, "ToolClipper", Home);
            rig.Clipper.Object.AddComponent<NailClipper>();
            rig.Next = NextStep(w);
            rig.Hints = new SceneObject[nails];
            for (var i = 0; i < nails; i++)
            {
                var nail = Mark(w, "NailClean", NailAt(i));
                nail.Tag = NailClipper.NailTag;
                // Child order matters: the tip is created first and the sequence second, and the
                // tests reach them as GetChild(0) and GetChild(1). Adding a child before either
                // one shifts those indices.
                var tip = w.CreateObject("Tip", nail);
                rig.Hints[i] = w.CreateObject("Hint", tip);
                rig.Hints[i].SetActive(false);
                var sequence = w.CreateObject("ClipSequence", nail);
                sequence.AddComponent<AudioSource>();
                var action = sequence.AddComponent<NailClipSequence>();
                action.MyItem = rig.Clipper.Object;
                action.AudioEffect = Snip;
                action.NextItem = rig.Next;
                action.EffectDone = puff;
                action.Parent = sequence;
                action.SoundPlay = sound;
                action.EffectManager = effects;
                action.EffectTransform = nail.Transform;
                // The sequence's own animation calls its end by name, as the scene's does.
                var clip = new AnimationClip("Snip", SequenceSeconds, false).Event(SequenceSeconds, nameof(NailClipSequence.DoneAction));
                sequence.AddComponent<Animator>().Controller = new AnimatorController().State(0, clip);
                // Switched off only after it is fully wired. The clipper's touch turns it on,
                // which starts the animation, so a sequence left active here would play without a
                // snip.
                sequence.SetActive(false);
                rig.Nails.Add(nail);
            }
            // ToArray copies the references, so this has to come after the loop has filled the
            // hints; taken earlier, the copy would hold nulls.
            rig.Clipper.Object.AddComponent<PlaceHints>().HelpEnds = rig.Hints.Cast<SceneObject?>().ToArray();
        });
        return rig;
    }

    /// <summary>Picks the clipper up where it is and drops it on a nail (the drop is the touch).</summary>
    private static void ClipAt(ClipRig rig, Vector2 at)
    {
        rig.Host.PointerDownAt(Pos(rig.Clipper.Object));
        rig.Host.Step();
        rig.Host.PointerMoveTo(at);
        // The pointer is still down on return, so the clipper stays in the hand; a test that wants
        // it let go calls Release. Three frames leave time for the tool to arrive and the contact
        // to be handled.
        rig.Host.Step(3);
    }

    private static void Release(HeadlessHost host)
    {
        host.PointerUp();
        host.Step();
    }

    /// <summary>
    /// Each touched nail is renamed but keeps its tag, so the name tells clipped from unclipped
    /// while the tag still marks it as a nail. The tip disappears and the nail's own sequence
    /// starts, all without the clipper leaving the hand. Completion waits for the last sequence to
    /// end, not for the last touch.
    /// </summary>
    [Fact]
    public void One_pass_of_the_clipper_snips_every_nail_it_crosses_and_after_the_last_snip_it_goes_home()
    {
        var rig = Clipping(3);
        ClipAt(rig, NailAt(0));
        for (var i = 0; i < 3; i++)
        {
            rig.Host.PointerMoveTo(NailAt(i));
            rig.Host.Step(3);
            var nail = rig.Nails[i];
            Assert.Equal(NailClipper.ClippedName, nail.Name);
            Assert.Equal(NailClipper.NailTag, nail.Tag);
            Assert.False(nail.Transform.GetChild(0).Object.ActiveSelf);
            var sequence = nail.Transform.GetChild(1).Object;
            Assert.True(sequence.ActiveSelf);
            Assert.Same(Snip, sequence.GetComponent<AudioSource>()!.Clip);
            // Still in the hand, on to the next nail.
            Assert.True(rig.Clipper.Object.ActiveSelf);
            Assert.True(rig.Clipper.IsMoving);
        }
        // About 0.3 s into the last 0.5 s sequence the next step must still be dark. The following
        // 0.3 s carries the time to about 0.6 s, past DoneAction, which lights the next step,
        // locks the clipper and sends it home.
        rig.Host.StepSeconds(SequenceSeconds - 0.2f);
        Assert.False(ColliderOn(rig.Next.Object));
        rig.Host.StepSeconds(0.3f);
        Assert.True(ColliderOn(rig.Next.Object));
        Assert.False(ColliderOn(rig.Clipper.Object));
        Assert.False(rig.Clipper.IsMoving);
        Assert.True(Near(Home, Pos(rig.Clipper.Object)));
        Assert.True(rig.Finish.IsPlaying);
        Assert.NotNull(rig.Host.World.Find("Burst"));
    }

    [Fact]
    public void A_clipper_put_down_between_nails_lights_again_for_the_rest()
    {
        var rig = Clipping(2);
        ClipAt(rig, NailAt(0));
        Release(rig.Host);
        // Waits 0.5 + 1.1 = 1.6 s, enough for the snip to end and the dropped clipper to be back
        // home with its collider on. With one of two nails left, the next step must stay dark.
        rig.Host.StepSeconds(SequenceSeconds + 1.1f);
        Assert.True(ColliderOn(rig.Clipper.Object));
        Assert.True(Near(Home, Pos(rig.Clipper.Object)));
        Assert.False(ColliderOn(rig.Next.Object));
        ClipAt(rig, NailAt(1));
        Assert.Equal(NailClipper.ClippedName, rig.Nails[1].Name);
    }

    [Fact]
    public void The_spray_hides_for_good_and_its_sequence_sprays_then_starts_the_next_step()
    {
        DraggableTool spray = null!;
        StepStart next = null!;
        SceneObject sequence = null!, foam = null!;
        var host = Start(w =>
        {
            spray = Tool(w, "ToolSpray", Home);
            next = NextStep(w);
            Mark(w, NailSpray.NailName, new Vector2(0f, 1f));
            foam = w.CreateObject("Foam");
            foam.SetActive(false);
            sequence = w.CreateObject("SpraySequence");
            sequence.AddComponent<AudioSource>();
            var action = sequence.AddComponent<NailSpraySequence>();
            action.AudioEffect = Snip;
            action.MyItem = foam;
            action.NextItem = next;
            // The events set the checkpoints below. Waiting 0.3 s falls between PlayAudio at 0.1
            // and StopAudio at 0.8, 0.9 s in total is past the stop, and 1.2 s is past Finish at
            // 1.0. The few frames stepped before the first wait only add a little to each.
            var clip = new AnimationClip("Spray", 1f, false)
                .Event(0.1f, nameof(NailSpraySequence.PlayAudio))
                .Event(0.8f, nameof(NailSpraySequence.StopAudio))
                .Event(1f, nameof(NailSpraySequence.Finish));
            sequence.AddComponent<Animator>().Controller = new AnimatorController().State(0, clip);
            sequence.SetActive(false);
            spray.Object.AddComponent<NailSpray>().MyAction = sequence;
            var hint = w.CreateObject("SprayWhere");
            hint.SetActive(false);
            spray.Object.AddComponent<PlaceHints>().HelpEnds = new SceneObject?[] { hint };
        });
        host.PointerDownAt(Home);
        host.Step();
        Assert.True(host.World.Find("SprayWhere") is not null);
        host.PointerMoveTo(new Vector2(0f, 1f));
        host.Step(3);
        Assert.False(spray.Object.ActiveSelf);
        Assert.True(sequence.ActiveSelf);
        // The hint shown on pick-up is gone once the spray touches the nail. The spray is already
        // hidden, back home and without its collider while the pointer is still down, so none of
        // this depends on the release.
        Assert.Null(host.World.Find("SprayWhere"));
        Assert.True(Near(Home, Pos(spray.Object)));
        Assert.False(ColliderOn(spray.Object));
        Release(host);

        host.StepSeconds(0.3f);
        var source = sequence.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying && source.Loop);
        host.StepSeconds(0.6f);
        Assert.False(source.IsPlaying);
        host.StepSeconds(0.3f);
        Assert.True(foam.ActiveSelf);
        Assert.True(ColliderOn(next.Object));
        Assert.True(sequence.IsDestroyed);
        Assert.False(spray.Object.ActiveSelf);
    }

    private sealed class PaintRig
    {
        public HeadlessHost Host = null!;
        public DraggableTool Brush = null!;
        public NailPalette Palette = null!;
        public PolishBrush Draw = null!;
        public SceneObject Popup = null!;
        public SceneObject[] Buttons = null!;
        public List<SceneObject> Nails = new();
    }

    private static readonly Color Red = new(1f, 0.3f, 0.4f, 1f);
    private static readonly Color Blue = new(0.3f, 0.5f, 1f, 1f);
    private static readonly Color Yellow = new(1f, 0.9f, 0.3f, 1f);

    /// <summary>
    /// Returns with the brush already held: the press lands on Home, where the tool was created,
    /// and the pointer stays down for the whole test. The three nails stand at x = -1.5, 0 and 1.5.
    /// </summary>
    private static PaintRig Painting()
    {
        var rig = new PaintRig();
        rig.Host = Start(w =>
        {
            rig.Popup = w.CreateObject("FinishPopup");
            rig.Popup.SetActive(false);
            var finish = w.CreateObject("FinishScreen").AddComponent<LevelFinish>();
            finish.EffectFinishScreen = rig.Popup;
            rig.Palette = w.CreateObject("Palette").AddComponent<NailPalette>();
            rig.Palette.MyColors = new[] { Red, Blue, Yellow };
            rig.Palette.CurrentColor = Red;
            rig.Buttons = new SceneObject[3];
            for (var i = 0; i < 3; i++)
            {
                rig.Buttons[i] = w.CreateObject("Colour" + (i + 1));
                var button = rig.Buttons[i].AddComponent<PaletteColourButton>();
                button.Palette = rig.Palette;
                button.Index = i;
            }
            rig.Brush = Tool(w, "ToolPolish", Home);
            rig.Draw = rig.Brush.Object.AddComponent<PolishBrush>();
            rig.Draw.MyPaintControl = rig.Palette;
            rig.Draw.Finish = finish;
            for (var i = 0; i < 3; i++) rig.Nails.Add(Mark(w, NailSpray.NailName, new Vector2(-1.5f + 1.5f * i, 1f)));
        });
        rig.Host.PointerDownAt(Home);
        rig.Host.Step();
        return rig;
    }

    /// <summary>Brings the held brush onto a nail from a clear place, so the touch begins there.</summary>
    private static void Touch(PaintRig rig, int nail)
    {
        // Painting is counted on the start of a touch, so the brush first leaves any nail it rests
        // on. Without this detour, touching the same nail twice in a row would be one continuous
        // contact.
        rig.Host.PointerMoveTo(new Vector2(0f, -1.5f));
        rig.Host.Step(2);
        rig.Host.PointerMoveTo(Pos(rig.Nails[nail]));
        rig.Host.Step(2);
    }

    /// <summary>
    /// Calls the button's handler by method name, so the colour passes through the button's Index
    /// and Palette instead of being set directly.
    /// </summary>
    private static void Pick(PaintRig rig, int colour) => rig.Buttons[colour].SendMessage(nameof(PaletteColourButton.SetColor));

    private static Color ColourOf(SceneObject nail) => nail.GetComponent<SpriteRenderer>()!.Color;

    /// <summary>
    /// The palette starts on red. Nail 0 goes red (1), blue (2), red (3), and the last touch with
    /// red finds the same colour and adds nothing.
    /// </summary>
    [Fact]
    public void Red_blue_red_counts_three_changes_and_red_again_counts_nothing()
    {
        var rig = Painting();
        Touch(rig, 0);
        Pick(rig, 1);
        Touch(rig, 0);
        Assert.Equal(Blue, ColourOf(rig.Nails[0]));
        Pick(rig, 0);
        Touch(rig, 0);
        Touch(rig, 0);
        Assert.Equal(Red, ColourOf(rig.Nails[0]));
        Assert.Equal(3, rig.Draw.Changes);
    }

    [Fact]
    public void A_colour_outside_the_palette_is_logged_and_the_brush_keeps_its_colour()
    {
        var rig = Painting();
        Pick(rig, 2);
        // Valid indices are 0 to 2. One bad index goes straight to the palette (3) and one comes
        // through a button (-1); both must be logged and leave yellow, picked just before, in
        // place.
        rig.Palette.SetColor(3);
        rig.Buttons[0].GetComponent<PaletteColourButton>()!.Index = -1;
        Pick(rig, 0);
        Assert.Equal(Yellow, rig.Palette.CurrentColor);
        Assert.Equal(2, rig.Host.Log.Lines.Count(l => l.Contains("no colour", StringComparison.Ordinal)));
        Touch(rig, 1);
        Assert.Equal(Yellow, ColourOf(rig.Nails[1]));
    }

    [Fact]
    public void The_tenth_change_shows_the_finish_once_and_painting_goes_on()
    {
        var rig = Painting();
        var shown = 0;
        rig.Host.AfterFrame += _ => { if (rig.Popup.ActiveSelf) shown++; };
        // Arranged so that each touch changes a colour. The nails visited are 0, 2, 2, 1, 1, 1, 2,
        // 0, 0 with red, blue, yellow repeating, which ends with nails 0 and 1 yellow and nail 2
        // red, after exactly nine changes.
        for (var change = 0; change < 9; change++)
        {
            Pick(rig, change % 3);
            Touch(rig, change % 3 == 0 ? (change / 3) % 3 : 2 - (change / 3) % 3);
        }
        Assert.Equal(9, rig.Draw.Changes);
        Assert.False(rig.Popup.ActiveSelf);
        // On the first pass (9 + 0) % 3 = 0 picks red for the yellow nail 0, which is the tenth
        // change, and the loop stops there. The other passes only matter if that touch changed
        // nothing.
        for (var n = 0; n < 3 && rig.Draw.Changes < 10; n++)
        {
            Pick(rig, (rig.Draw.Changes + n) % 3);
            Touch(rig, n);
        }
        Assert.Equal(10, rig.Draw.Changes);
        rig.Host.StepSeconds(LevelFinish.CelebrationSeconds + 0.05f); // the painted nails show first
        Assert.True(rig.Popup.ActiveSelf);
        rig.Popup.SetActive(false);
        // Nail 0 is red by now, so index 0 + 1 picks blue and the touch is certain to be a change.
        // The popup was closed by hand just above, so it would be seen if the eleventh change
        // opened it again.
        Pick(rig, (ColourIndex(rig, ColourOf(rig.Nails[0])) + 1) % 3);
        Touch(rig, 0);
        rig.Host.Step(2);
        Assert.Equal(11, rig.Draw.Changes);
        Assert.False(rig.Popup.ActiveSelf);
    }

    /// <summary>
    /// Finds a colour with the brush's own comparison, so the test and the brush agree on what
    /// counts as equal. Returns -1 when no palette entry matches.
    /// </summary>
    private static int ColourIndex(PaintRig rig, Color c) => Array.FindIndex(rig.Palette.MyColors, p => PolishBrush.Same(p, c));

    [Fact]
    public void Lets_paint_swaps_the_panels_on_the_first_touch_and_not_while_paused()
    {
        SceneObject care = null!, palette = null!, brush = null!, spot = null!;
        var host = Start(w =>
        {
            care = w.CreateObject("CarePanel");
            palette = w.CreateObject("PalettePanel");
            palette.SetActive(false);
            brush = w.CreateObject("PaintTools");
            brush.SetActive(false);
            spot = w.CreateObject("PaintSpot");
            spot.AddComponent<BoxCollider2D>();
            var show = spot.AddComponent<StartNailPainting>();
            show.CarePanel = care;
            show.PalettePanel = palette;
            show.Paint = brush;
        });
        // With time stopped the tap must do nothing. The same tap is repeated once time runs, so
        // the pause is the only difference between the two outcomes.
        host.World.Clock.TimeScale = 0f;
        host.Tap(Vector2.Zero);
        Assert.False(palette.ActiveSelf);
        host.World.Clock.TimeScale = 1f;
        host.Tap(Vector2.Zero);
        host.Step();
        Assert.True(palette.ActiveSelf && brush.ActiveSelf);
        Assert.True(care.IsDestroyed);
        // The care panel is already destroyed here, so a second tap must neither fail on it nor
        // switch the new panels back off.
        host.Tap(Vector2.Zero);
        Assert.True(palette.ActiveSelf && brush.ActiveSelf);
    }
}
