using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care;
using Quellmora.Game.Care.Nails;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.Interaction.Hints;
using Quellmora.Game.Interaction.Motion;
using Quellmora.Game.Interaction.Press;
using Quellmora.Game.Interaction.Steps;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Scenes.Glue;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes;

/// <summary>
/// Level 3, "Nail salon": her hand fills the table. The clipper trims the five nails one by one, the pad
/// wipes the nail dirt, the spray foams them, a pad wipes the foam, then "let's paint": a palette of colours
/// and a polish brush; after the tenth colour change the level is done (painting may go on).
/// </summary>
public static class Play3Scene
{
    public const string ClipperName = "ToolClipper";
    public const string DirtPadName = "ToolCottonPad";
    public const string SprayName = "ToolSpray";
    public const string FoamPadName = "ToolFoamPad";
    public const string PolishName = "ToolPolishBrush";
    public const string PaintSpotName = "PaintSpot";
    public const string PaletteName = "PalettePanel";
    public const string ColourPrefix = "Colour";
    public const string FoamName = "NailFoam";

    public static readonly Color[] Palette =
    {
        Color.FromHex("#FF6F91"), Color.FromHex("#B38BFA"), Color.FromHex("#5DBBFF"),
        Color.FromHex("#4FD1A0"), Color.FromHex("#FFCB4C"), Color.FromHex("#F2545B"),
    };

    private static readonly Vector2 HandAt = new(-0.3f, 0.45f);
    private const float HandScale = 1.45f;
    private const float ToolRow = -4.05f;
    private const float ClipSeconds = 0.95f;

    public static void Build(GameWorld world, GameContent content)
    {
        var frame = LevelFrameBuilder.Build(world, content, 3, "bg_nail_salon");
        var hand = HandBuilder.GirlHand(world, content, HandAt, HandScale);
        var handSpot = world.CreateObject("HandSpot", hand.Root);
        handSpot.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var puff = EffectBuilder.SparklePuff(world, content, frame.EffectTemplates);
        var squeak = content.Sounds.Get(SoundNames.Squeak);
        // She is off-screen, but she talks first and giggles when a step is done.
        var voice = world.CreateObject("GirlVoice");
        voice.AddComponent<AudioSource>();
        var girl = voice.AddComponent<GirlCharacter>();
        girl.MomSmileAudio = content.Sounds.Get(SoundNames.Giggle);
        var steps = new StepChain(world, content, frame, girl, handSpot.Transform);
        steps.OpenWithSpeech(content.Sounds.Get(SoundNames.SpeechShort), restAfter: true);

        var careTools = world.CreateObject("CareTools");
        var nailsCentre = hand.Nails[1].World(new Vector2(0f, -0.5f));

        // 1. The clipper trims the five nails one by one: each nail it is dropped on snips, and it comes back.
        var clipping = steps.Tool(new ToolDesign(ClipperName, "tool_nail_clipper", new Vector2(-2.4f, ToolRow), 0.65f));
        var clipper = InGroup(careTools, clipping);
        FollowingHint(world, content, clipper);
        var tipHints = new SceneObject?[hand.Nails.Count];
        for (var i = 0; i < hand.Nails.Count; i++)
        {
            var (piece, hint) = NailToClip(world, content, hand.Nails[i], puff);
            clipping.AlsoLinks(piece);
            tipHints[i] = hint;
        }
        clipper.Root.AddComponent<PlaceHints>().HelpEnds = tipHints;
        clipper.Root.AddComponent<NailClipper>();

        // 2. The pad wipes the nail dirt and glides home.
        foreach (var nail in hand.Nails)
            MarkBuilder.Mark(world, content, DirtSmudgeWipe.MarkName, "mark_dirt_smudge", new Vector2(0.02f, -0.06f), nail.Place, 0.3f, 8f,
                order: HandBuilder.NailOrder + 1);
        var dirt = steps.Tool<DirtSmudgeWipe>(new ToolDesign(DirtPadName, "tool_cotton_pad", new Vector2(-1.2f, ToolRow), 0.75f)
        {
            Target = nailsCentre, TargetGlowScale = 2.2f,
        }, pad =>
        {
            pad.AudioEffect = squeak;
            pad.EffectDone = puff;
        });
        dirt.Object.AddComponent<TwoPointMover>().TimeMove = 1f;
        InGroup(careTools, steps.Steps[^1].Tool!);

        // 3. The spray, dropped on a nail, mists the whole hand and the nails foam.
        var spray = InGroup(careTools, steps.Tool(new ToolDesign(SprayName, "tool_nail_spray", new Vector2(0f, ToolRow), 0.65f) { TiltDegrees = 20f }));
        var sprayWhere = HintBuilder.Hint(world, content, "SprayWhere", nailsCentre, 2.4f, withHand: false, glowLayer: "Particle", glowOrder: -10);
        spray.Root.AddComponent<PlaceHints>().HelpEnds = new SceneObject?[] { sprayWhere };
        var mist = SpraySequence(world, content, hand, Foam(world, content, hand));
        spray.Root.AddComponent<NailSpray>().MyAction = mist;
        steps.Steps[^1].AlsoLinks(mist);

        // 4. A pad wipes the foam off.
        steps.Tool<NailFoamWipe>(new ToolDesign(FoamPadName, "tool_cotton_pad", new Vector2(1.2f, ToolRow), 0.75f)
        {
            Target = nailsCentre, TargetGlowScale = 2.2f,
        }, pad =>
        {
            pad.AudioEffect = squeak;
            pad.EffectDone = puff;
        });
        InGroup(careTools, steps.Steps[^1].Tool!);

        // 5. "Let's paint": the polish bottle lights; its touch swaps the care tools for the palette and the brush.
        var paintSpot = PaintSpot(world, content, careTools);
        steps.Spot(paintSpot.GetComponent<StepStart>()!);
        var (palettePanel, paletteControl, dots) = PalettePanel(world, content);
        var paintTools = world.CreateObject("PaintTools");
        var show = paintSpot.AddComponent<StartNailPainting>();
        show.Gui1 = careTools;
        show.Gui2 = palettePanel;
        show.Paint = paintTools;

        // 6. The polish brush paints each nail it touches in the chosen colour; the tenth change finishes the level.
        var polish = InGroup(paintTools, steps.Tool(new ToolDesign(PolishName, "tool_polish_brush", new Vector2(2.45f, -2.3f), 0.75f)
        {
            Locked = false, TiltDegrees = -12f,
        }));
        polish.IdleHint.SetActive(true);
        var tipArt = SceneKit.Sprite(world, content, "PolishTip", "tool_polish_brush_tip", new Vector2(0f, 0.98f), ToolBuilder.RestLayer,
            ToolBuilder.RestOrder + 1, polish.Root);
        polish.Drag.ObjectChild = new SceneObject?[] { tipArt };
        var tip = world.CreateObject("BrushTip", polish.Root);
        tip.Transform.LocalPosition = new Vector3(0f, 0.98f, 0f);
        tip.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var draw = tip.AddComponent<PolishBrush>();
        draw.MyPaintControl = paletteControl;
        draw.EffectDone = EffectBuilder.Puff(world, content, frame.EffectTemplates, "EffPolish", "fx_sparkle", Color.White);
        paintTools.SetActive(false);

        var look = palettePanel.AddComponent<PaletteLook>();
        look.Palette = paletteControl;
        look.Dots = dots;
        look.Ring = palettePanel.Transform.Find("ColourRing");
        look.BrushTip = tipArt.GetComponent<SpriteRenderer>();
        steps.End();
    }

    /// <summary>Moves a tool's pieces (shadow, hints, the tool) into a group, so the group can go or show as one.</summary>
    private static ToolParts InGroup(SceneObject group, ChainStep step) => InGroup(group, step.Tool!);

    private static ToolParts InGroup(SceneObject group, ToolParts tool)
    {
        foreach (var piece in new[] { tool.Shadow, tool.IdleHint, tool.DragHint, tool.Root })
            piece?.Transform.SetParent(group.Transform);
        return tool;
    }

    /// <summary>The clipper comes back where it was dropped: its idle hint rides along with it.</summary>
    private static void FollowingHint(GameWorld world, GameContent content, ToolParts clipper)
    {
        var size = clipper.Root.GetComponent<SpriteRenderer>()!.Sprite!.Size;
        var hint = HintBuilder.Hint(world, content, ClipperName + "Hint", Vector2.Zero, MathF.Max(size.X, size.Y) * 0.75f, withHand: true,
            glowLayer: ToolBuilder.RestLayer, glowOrder: ToolBuilder.RestOrder - 8, parent: clipper.Root);
        clipper.IdleHint.SetActive(false);
        clipper.Drag.Help1 = hint;
        clipper.Step.Help = hint;
    }

    /// <summary>
    /// One nail still to trim: "NailClean" with its long tip (child 0, holding the clipper's hint for this nail)
    /// and its snip sequence (child 1, hidden until the clipper lands; the step chain wires it to the clipper).
    /// </summary>
    private static (SceneObject Piece, SceneObject Hint) NailToClip(GameWorld world, GameContent content, NailParts nail, SceneObject puff)
    {
        var piece = world.CreateObject(NailClipper.NailTag, nail.Place);
        piece.Tag = NailClipper.NailTag;
        piece.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        piece.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.7f);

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
    private static SceneObject Foam(GameWorld world, GameContent content, HandParts hand)
    {
        var foam = world.CreateObject(FoamName);
        foreach (var nail in hand.Nails)
        {
            var mark = MarkBuilder.Mark(world, content, NailFoamWipe.MarkName, "mark_foam", nail.World(new Vector2(0f, 0.05f)), foam, 0.42f,
                nail.Place.Transform.EulerAngles.Z, order: HandBuilder.NailOrder + 3);
            mark.GetComponent<BoxCollider2D>()!.Size = new Vector2(1.3f, 1.1f);
        }
        foam.SetActive(false);
        return foam;
    }

    /// <summary>The spray bottle mists the nails one after another, hissing; its end starts the foam pad.</summary>
    private static SceneObject SpraySequence(GameWorld world, GameContent content, HandParts hand, SceneObject foam)
    {
        var sequence = world.CreateObject("SpraySequence");
        sequence.AddComponent<AudioSource>();
        var can = SceneKit.Sprite(world, content, "SprayCan", "tool_nail_spray", new Vector2(2.1f, 2.1f), ToolBuilder.DragLayer, 40, sequence, 0.65f);
        can.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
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
            var start = 0.1f + i * 0.22f;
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
    private static SceneObject PaintSpot(GameWorld world, GameContent content, SceneObject careTools)
    {
        var spot = SceneKit.Sprite(world, content, PaintSpotName, "polish_bottle", new Vector2(2.4f, ToolRow), ToolBuilder.RestLayer,
            ToolBuilder.RestOrder, careTools, 0.75f);
        var box = spot.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.3f, 1.6f);
        box.Enabled = false;
        spot.AddComponent<AudioSource>();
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
    private static (SceneObject Panel, NailPalette Palette, Transform?[] Dots) PalettePanel(GameWorld world, GameContent content)
    {
        var panel = world.CreateObject(PaletteName);
        panel.Transform.LocalPosition = new Vector3(0f, -4.15f, 0f);
        SceneKit.Sprite(world, content, "PaletteArt", "palette_panel", Vector2.Zero, "UI", 0, panel);
        var control = panel.AddComponent<NailPalette>();
        control.MyColors = (Color[])Palette.Clone();
        control.CurrentColor = control.MyColors[0];
        var ring = SceneKit.Sprite(world, content, "ColourRing", "hint_glow", Vector2.Zero, "UI", 1, panel, 0.62f);
        ring.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        var dots = new Transform?[Palette.Length];
        for (var i = 0; i < Palette.Length; i++)
        {
            var x = (i - (Palette.Length - 1) * 0.5f) * 0.9f;
            var dot = ButtonBuilder.PressButton(world, content, ColourPrefix + (i + 1), "palette_dot", new Vector2(x, 0.05f), null,
                nameof(PaletteColourButton.SetColor), "UI", 5, panel);
            dot.GetComponent<BoxCollider2D>()!.Size = new Vector2(1.15f, 1.15f);
            dot.GetComponent<SpriteRenderer>()!.Color = Palette[i];
            var press = dot.GetComponent<SquashPressButton>()!;
            press.ObjectCallback = dot;
            press.EnableCallback = true;
            var pick = dot.AddComponent<PaletteColourButton>();
            pick.PaintCtr = control;
            pick.Index = i;
            dots[i] = dot.Transform;
        }
        panel.SetActive(false);
        return (panel, control, dots);
    }
}
