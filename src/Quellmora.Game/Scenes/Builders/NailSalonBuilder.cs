/*
 * Assembles the objects of a nail care level: clipping, spraying, wiping foam, then choosing a
 * polish colour. Each method builds one stage and returns the parts the level has to connect. The
 * clip and spray sequences are animation clips whose events call a component on the same object,
 * so event times and child names must agree with what is built beside them. The sequences, the
 * foam and the palette are returned inactive, while the paint spot is visible but has its collider
 * and animator disabled. Foam has to be built before the spray sequence, which takes it as an
 * argument.
 */
using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care.Nails;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.Interaction.Press;
using Quellmora.Game.Interaction.Steps;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>
/// The nail salon's pieces (level 3): nails to clip with their snip sequences, the spray's mist and the foam it
/// leaves, the "let's paint" bottle and the palette.
/// </summary>
public static class NailSalonBuilder
{
    public const string ClipperName = "ToolClipper";
    public const string PaintSpotName = "PaintSpot";
    public const string PaletteName = "PalettePanel";
    public const string ColourPrefix = "Colour";
    public const string FoamName = "NailFoam";
    public const float ToolRow = -4.05f;
    /// <summary>
    /// Ends the last keys and fires the closing event of the snip clip. Keep it above 0.6, the
    /// latest fixed key time, or the keys fall out of order.
    /// </summary>
    private const float ClipSeconds = 0.95f;

    /// <summary>
    /// The array's length sets the number of colour buttons and the width of their row, and a
    /// colour's position here is the index its button passes on.
    /// </summary>
    public static readonly Color[] Palette =
    {
        Color.FromHex("#FF6F91"), Color.FromHex("#B38BFA"), Color.FromHex("#5DBBFF"),
        Color.FromHex("#4FD1A0"), Color.FromHex("#FFCB4C"), Color.FromHex("#F2545B"),
    };

    /// <summary>Moves a tool's pieces (shadow, hints, the tool) into a group, so the group can go or show as one.</summary>
    public static ToolParts InGroup(SceneObject group, ChainStep step) => InGroup(group, step.Tool!);

    public static ToolParts InGroup(SceneObject group, ToolParts tool)
    {
        // Pieces a tool lacks are null and are skipped. The same tool comes back, so the call can
        // be used inline.
        foreach (var piece in new[] { tool.Shadow, tool.IdleHint, tool.DragHint, tool.Root })
            piece?.Transform.SetParent(group.Transform);
        return tool;
    }

    /// <summary>The clipper comes back where it was dropped: its idle hint rides along with it.</summary>
    public static void FollowingHint(GameWorld world, GameContent content, ToolParts clipper)
    {
        var size = clipper.Root.GetComponent<SpriteRenderer>()!.Sprite!.Size;
        // The hint is sized from the longer side of the picture, so a 1 by 2 sprite gives 1.5.
        // Being a child of the clipper, it moves with it, and its glow is sorted eight orders
        // below the resting tool.
        var hint = HintBuilder.Hint(world, content, ClipperName + "Hint", Vector2.Zero, MathF.Max(size.X, size.Y) * 0.75f, withHand: true,
            glowLayer: ToolBuilder.RestLayer, glowOrder: ToolBuilder.RestOrder - 8, parent: clipper.Root);
        // The hint that stays at the resting place is turned off, and both the drag and the step
        // get the new one. Changing only one of them would leave the two working with different
        // hints.
        clipper.IdleHint.SetActive(false);
        clipper.Drag.Help1 = hint;
        clipper.Step.Help = hint;
    }

    /// <summary>
    /// One nail still to trim: "NailClean" with its long tip (child 0, holding the clipper's hint for this nail)
    /// and its snip sequence (child 1, hidden until the clipper lands; the step chain wires it to the clipper).
    /// </summary>
    public static (SceneObject Piece, SceneObject Hint) NailToClip(GameWorld world, GameContent content, NailParts nail, SceneObject puff)
    {
        // The nail's place is the parent, so the offsets below are relative to that finger and
        // turn with it. Name and tag share one constant.
        var piece = world.CreateObject(NailClipper.NailTag, nail.Place);
        piece.Tag = NailClipper.NailTag;
        piece.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        piece.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.7f);

        // Create the tip before the sequence, since the order of creation decides which is child 0
        // and which is child 1. Its order, one below the nail, keeps it behind the nail.
        var tip = SceneKit.Sprite(world, content, "NailTip", "nail_tip_long", new Vector2(0f, 0.15f), HandBuilder.Layer, HandBuilder.NailOrder - 1,
            piece);
        var hint = HintBuilder.Hint(world, content, "TipHint", new Vector2(0f, 0.1f), 0.55f, withHand: false, glowLayer: "Particle",
            glowOrder: -10, parent: tip);

        var sequence = world.CreateObject("ClipSequence", piece);
        sequence.AddComponent<AudioSource>();
        var snipper = SceneKit.Sprite(world, content, "SnipClipper", "tool_nail_clipper", new Vector2(0f, 0.5f), ToolBuilder.DragLayer, 40,
            sequence, 0.5f);
        snipper.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        SceneKit.Sprite(world, content, "FallingTip", "nail_tip_long", new Vector2(0f, 0.15f), HandBuilder.Layer, HandBuilder.NailOrder - 1,
            sequence);
        // The clipper comes down by 0.25 and squeezes at 0.38, the same moment the falling tip
        // lets go. From there the tip drops from 0.15 to -1.2, drifts 0.35 sideways, turns 140
        // degrees and fades out. The falling tip starts with the same picture, place and order as
        // the real tip, so it can take over without a visible jump. DoneAction fires on the last
        // key, once the tip is fully clear.
        var snip = new AnimationClip("NailSnip", ClipSeconds, false)
            .Scales("SnipClipper", (0f, new Vector3(0.5f, 0.5f, 1f)), (0.3f, new Vector3(0.5f, 0.5f, 1f)), (0.38f, new Vector3(0.44f, 0.52f, 1f)),
                (0.5f, new Vector3(0.5f, 0.5f, 1f)))
            .Positions("SnipClipper", (0f, new Vector3(0f, 0.8f, 0f)), (0.25f, new Vector3(0f, 0.5f, 0f)), (0.6f, new Vector3(0f, 0.5f, 0f)),
                (ClipSeconds, new Vector3(0f, 0.9f, 0f)))
            .Positions("FallingTip", (0f, new Vector3(0f, 0.15f, 0f)), (0.38f, new Vector3(0f, 0.15f, 0f)), (ClipSeconds, new Vector3(0.35f, -1.2f, 0f)))
            .Rotations("FallingTip", (0.38f, 0f), (ClipSeconds, 140f))
            .Colors("FallingTip", (0.38f, Color.White), (ClipSeconds, Color.White.WithAlpha(0f)))
            .Event(ClipSeconds, nameof(NailClipSequence.DoneAction));
        sequence.AddComponent<Animator>().Controller = new AnimatorController().State(0, snip);
        var action = sequence.AddComponent<NailClipSequence>();
        action.AudioEffect = content.Sounds.Get(SoundNames.Clip);
        action.EffectDone = puff;
        action.Parent = sequence;
        sequence.SetActive(false);
        return (piece, hint);
    }

    /// <summary>The foam the spray leaves on each nail ("NailClean2"), hidden until the spray is done.</summary>
    public static SceneObject Foam(GameWorld world, GameContent content, HandParts hand)
    {
        // The group has no parent and is not moved, so the world points and angles of the nails
        // serve directly as local values for its marks.
        var foam = world.CreateObject(FoamName);
        foreach (var nail in hand.Nails)
        {
            var mark = MarkBuilder.Mark(world, content, NailFoamWipe.MarkName, "mark_foam", nail.World(new Vector2(0f, 0.05f)), foam, 0.42f,
                nail.Place.Transform.EulerAngles.Z, order: HandBuilder.NailOrder + 3);
            // Replaces the collider size that Mark took from the picture. It is measured before
            // the mark's 0.42 scale, so it covers about 0.55 by 0.46 in the scene.
            mark.GetComponent<BoxCollider2D>()!.Size = new Vector2(1.3f, 1.1f);
        }
        foam.SetActive(false);
        return foam;
    }

    /// <summary>The spray bottle mists the nails one after another, hissing; its end starts the foam pad.</summary>
    public static SceneObject SpraySequence(GameWorld world, GameContent content, HandParts hand, SceneObject foam)
    {
        var sequence = world.CreateObject("SpraySequence");
        sequence.AddComponent<AudioSource>();
        var can = SceneKit.Sprite(world, content, "SprayCan", "tool_nail_spray", new Vector2(2.1f, 2.1f), ToolBuilder.DragLayer, 40, sequence, 0.65f);
        can.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        // The can is squeezed twice, at 0.15 and 0.45. The hiss runs from 0.05 to 1.6, and Finish
        // waits for the very end at 1.9, when the mists are gone.
        var clip = new AnimationClip("NailSpray", 1.9f, false)
            .Scales("SprayCan", (0f, new Vector3(0.65f, 0.65f, 1f)), (0.15f, new Vector3(0.6f, 0.7f, 1f)), (0.3f, new Vector3(0.65f, 0.65f, 1f)),
                (0.45f, new Vector3(0.6f, 0.7f, 1f)), (0.6f, new Vector3(0.65f, 0.65f, 1f)))
            .Event(0.05f, nameof(NailSpraySequence.PlayAudio))
            .Event(1.6f, nameof(NailSpraySequence.StopAudio))
            .Event(1.9f, nameof(NailSpraySequence.Finish));
        for (var i = 0; i < hand.Nails.Count; i++)
        {
            var name = "Mist" + (i + 1);
            var puffAt = hand.Nails[i].World(new Vector2(0f, 0.1f));
            var mist = SceneKit.Sprite(world, content, name, "deco_bubble", puffAt, "Particle", 2, sequence, 0.1f);
            mist.GetComponent<SpriteRenderer>()!.Color = Color.FromHex("#DDF3FF");
            // Each nail's mist starts 0.22 seconds after the one before: 0.1 for the first, 0.98
            // for the fifth. The growth key 0.3 later must come before 1.9, which holds for up to
            // seven nails (1.42 + 0.3 = 1.72); an eighth would need a longer clip.
            var start = 0.1f + i * 0.22f;
            // These calls add tracks to the clip made above, so the loop has to finish before the
            // animator receives it. The mist stays at 0.05 until its start, then swells.
            clip.Scales(name, (0f, new Vector3(0.05f, 0.05f, 1f)), (start, new Vector3(0.05f, 0.05f, 1f)), (start + 0.3f, new Vector3(1.3f, 1.3f, 1f)),
                    (1.9f, new Vector3(1.5f, 1.5f, 1f)))
                .Colors(name, (0f, Color.White.WithAlpha(0f)), (start, Color.White.WithAlpha(0.9f)), (1.9f, Color.White.WithAlpha(0f)));
        }
        sequence.AddComponent<Animator>().Controller = new AnimatorController().State(0, clip);
        var action = sequence.AddComponent<NailSpraySequence>();
        action.AudioEffect = content.Sounds.Get(SoundNames.ShowerLoop);
        action.MyItem = foam;
        sequence.SetActive(false);
        return sequence;
    }

    /// <summary>"Let's paint": a polish bottle in the tool row, lit when the nails are clean.</summary>
    public static SceneObject PaintSpot(GameWorld world, GameContent content, SceneObject careTools)
    {
        var spot = SceneKit.Sprite(world, content, PaintSpotName, "polish_bottle", new Vector2(2.4f, ToolRow), ToolBuilder.RestLayer,
            ToolBuilder.RestOrder, careTools, 0.75f);
        var box = spot.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.3f, 1.6f);
        // The bottle can be seen but not touched until this collider is enabled; the pulse below
        // is held back in the same way.
        box.Enabled = false;
        spot.AddComponent<AudioSource>();
        // Starts and ends at 0.75, the scale the sprite is built with, so neither the first frame
        // nor the loop jumps. Change both together.
        var pulse = new AnimationClip("PaintSpotPulse", 1f, true)
            .Scales("", (0f, new Vector3(0.75f, 0.75f, 1f)), (0.5f, new Vector3(0.85f, 0.85f, 1f)), (1f, new Vector3(0.75f, 0.75f, 1f)));
        var animator = spot.AddComponent<Animator>();
        animator.Controller = new AnimatorController().State(0, pulse);
        animator.Enabled = false;
        var hint = HintBuilder.Hint(world, content, "PaintSpotHint", Vector2.Zero, 1.3f, withHand: true, glowLayer: ToolBuilder.RestLayer,
            glowOrder: ToolBuilder.RestOrder - 8, parent: spot);
        var step = spot.AddComponent<StepStart>();
        step.Help = hint;
        step.ActiveAnimator = true;
        step.AudioActive = content.Sounds.Get(SoundNames.Sparkle);
        return spot;
    }

    /// <summary>The palette "PalettePanel": colour buttons "Colour1" … and a ring behind the chosen one. Built hidden.</summary>
    public static (SceneObject Panel, NailPalette Palette, Transform?[] Dots) PalettePanel(GameWorld world, GameContent content)
    {
        var panel = world.CreateObject(PaletteName);
        panel.Transform.LocalPosition = new Vector3(0f, -4.15f, 0f);
        SceneKit.Sprite(world, content, "PaletteArt", "palette_panel", Vector2.Zero, "UI", 0, panel);
        var control = panel.AddComponent<NailPalette>();
        // The palette gets its own copy, so a change to its colours cannot reach the shared static
        // array.
        control.MyColors = (Color[])Palette.Clone();
        control.CurrentColor = control.MyColors[0];
        // Order 1 puts the ring above the panel art at 0 and beneath the dots at 5.
        var ring = SceneKit.Sprite(world, content, "ColourRing", "hint_glow", Vector2.Zero, "UI", 1, panel, 0.62f);
        ring.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        var dots = new Transform?[Palette.Length];
        for (var i = 0; i < Palette.Length; i++)
        {
            // Centres the row on the panel at a spacing of 0.9. With six colours, x runs from
            // -2.25 for the first to 2.25 for the last.
            var x = (i - (Palette.Length - 1) * 0.5f) * 0.9f;
            // The button's message must go to the dot itself, which does not exist until this call
            // returns. So null is passed here and the callback target is set just below.
            var dot = ButtonBuilder.PressButton(world, content, ColourPrefix + (i + 1), "palette_dot", new Vector2(x, 0.05f), null,
                nameof(PaletteColourButton.SetColor), "UI", 5, panel);
            dot.GetComponent<BoxCollider2D>()!.Size = new Vector2(1.15f, 1.15f);
            dot.GetComponent<SpriteRenderer>()!.Color = Palette[i];
            var press = dot.GetComponent<SquashPressButton>()!;
            press.ObjectCallback = dot;
            press.EnableCallback = true;
            var pick = dot.AddComponent<PaletteColourButton>();
            pick.Palette = control;
            // The index is counted from zero while the object's name counts from one: "Colour1"
            // picks index 0, and its transform sits in dots[0].
            pick.Index = i;
            dots[i] = dot.Transform;
        }
        panel.SetActive(false);
        return (panel, control, dots);
    }
}
