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
    public const string ClipperName = NailSalonBuilder.ClipperName;
    public const string DirtPadName = "ToolCottonPad";
    public const string SprayName = "ToolSpray";
    public const string FoamPadName = "ToolFoamPad";
    public const string PolishName = "ToolPolishBrush";
    public const string PaintSpotName = NailSalonBuilder.PaintSpotName;

    public static readonly Color[] Palette = NailSalonBuilder.Palette;

    private static readonly Vector2 HandAt = new(-0.3f, 0.45f);
    private const float HandScale = 1.45f;
    private const float ToolRow = NailSalonBuilder.ToolRow;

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
        var clipper = NailSalonBuilder.InGroup(careTools, clipping);
        NailSalonBuilder.FollowingHint(world, content, clipper);
        var tipHints = new SceneObject?[hand.Nails.Count];
        for (var i = 0; i < hand.Nails.Count; i++)
        {
            var (piece, hint) = NailSalonBuilder.NailToClip(world, content, hand.Nails[i], puff);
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
        NailSalonBuilder.InGroup(careTools, steps.Steps[^1].Tool!);

        // 3. The spray, dropped on a nail, mists the whole hand and the nails foam.
        var spray = NailSalonBuilder.InGroup(careTools, steps.Tool(new ToolDesign(SprayName, "tool_nail_spray", new Vector2(0f, ToolRow), 0.65f) { TiltDegrees = 20f }));
        var sprayWhere = HintBuilder.Hint(world, content, "SprayWhere", nailsCentre, 2.4f, withHand: false, glowLayer: "Particle", glowOrder: -10);
        spray.Root.AddComponent<PlaceHints>().HelpEnds = new SceneObject?[] { sprayWhere };
        var mist = NailSalonBuilder.SpraySequence(world, content, hand, NailSalonBuilder.Foam(world, content, hand));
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
        NailSalonBuilder.InGroup(careTools, steps.Steps[^1].Tool!);

        // 5. "Let's paint": the polish bottle lights; its touch swaps the care tools for the palette and the brush.
        var paintSpot = NailSalonBuilder.PaintSpot(world, content, careTools);
        steps.Spot(paintSpot.GetComponent<StepStart>()!);
        var (palettePanel, paletteControl, dots) = NailSalonBuilder.PalettePanel(world, content);
        var paintTools = world.CreateObject("PaintTools");
        var show = paintSpot.AddComponent<StartNailPainting>();
        show.CarePanel = careTools;
        show.PalettePanel = palettePanel;
        show.Paint = paintTools;

        // 6. The polish brush paints each nail it touches in the chosen colour; the tenth change finishes the level.
        var polish = NailSalonBuilder.InGroup(paintTools, steps.Tool(new ToolDesign(PolishName, "tool_polish_brush", new Vector2(2.45f, -2.3f), 0.75f)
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
}
