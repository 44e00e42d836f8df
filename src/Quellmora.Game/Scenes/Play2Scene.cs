using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care.Blemish;
using Quellmora.Game.Care.Eyebrows;
using Quellmora.Game.Care.Mask;
using Quellmora.Game.Interaction.Hints;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes;

/// <summary>
/// Level 2, "Spa mask": she says hello, then the cream dabs her little spots, the cotton pad wipes the cream
/// away, the brush spreads a green mask over her face, the sponge rubs it off, the eyebrow brush combs her
/// messy eyebrows neat, and a touch on the sparkle puts a flower clip in her hair.
/// </summary>
public static class Play2Scene
{
    public const string CreamName = "ToolCream";
    public const string PadName = "ToolCottonPad";
    public const string MaskBrushName = "ToolMaskBrush";
    public const string SpongeName = "ToolSponge";
    public const string BrowBrushName = "ToolBrowBrush";
    public const string FlowerClipName = "FlowerClip";

    private static readonly Vector2 GirlAt = new(0f, 0.9f);
    private static readonly Vector2 Face = new(0f, -0.4f);
    private static readonly Vector2 Brows = new(0f, 0.46f);
    private static readonly Vector2 FlowerClipSpot = new(1.2f, 1.3f);
    private const float GirlScale = 0.9f;
    private const float ToolRow = -4.05f;

    public static void Build(GameWorld world, GameContent content)
    {
        var frame = LevelFrameBuilder.Build(world, content, 2, "bg_spa");
        var girl = CharacterBuilder.Girl(world, content, GirlAt, GirlScale);
        var faceSpot = world.CreateObject("FaceSpot", girl.Root);
        faceSpot.Transform.LocalPosition = new Vector3(Face, 0f);
        var puff = EffectBuilder.SparklePuff(world, content, frame.EffectTemplates);
        var steps = new StepChain(world, content, frame, girl.Control, faceSpot.Transform);
        // A clean tray under the tools: against the spa's stones and rolled towels they looked heaped on one another.
        SceneKit.Sprite(world, content, "TrayArt", "palette_panel", new Vector2(0f, ToolRow - 0.1f), ToolBuilder.RestLayer, ToolBuilder.RestOrder - 12,
            scale: 1.02f);
        steps.OpenWithSpeech(content.Sounds.Get(SoundNames.SpeechGreet));

        // 1. The cream dabs each little spot until it is a dot of cream; while it is held, the spots still to dab glow.
        var spotHints = FaceCareBuilder.SpotsToTreat(world, content, girl);
        var cream = steps.Tool<GirlSpotTreatment>(new ToolDesign(CreamName, "tool_cream", new Vector2(-2.35f, ToolRow), 0.7f), dab =>
        {
            dab.IsStep1 = true;
            dab.EffectDone = puff;
            dab.SpotDone = content.Art.Get("mark_spot_cream");
        });
        cream.Object.AddComponent<PlaceHints>().HelpEnds = spotHints;

        // 2. The cotton pad wipes the cream away; she smiles.
        steps.Tool<GirlSpotTreatment>(new ToolDesign(PadName, "tool_cotton_pad", new Vector2(-1.18f, ToolRow), 0.75f)
        {
            Target = girl.World(Face), TargetGlowScale = 1.7f,
        }, wipe => wipe.EffectDone = puff);

        // 3. The brush spreads a green mask over her face, stroke by stroke.
        var mask = FaceCareBuilder.FaceMask(world, content, girl);
        steps.Tool<FaceMaskTool>(new ToolDesign(MaskBrushName, "tool_mask_brush", new Vector2(0f, ToolRow), 0.65f)
        {
            Target = girl.World(Face), TargetGlowScale = 2f, TiltDegrees = 15f,
        }, spread =>
        {
            spread.MyType = FaceMaskTool.PaintType.Draw;
            spread.MyPaint = mask;
            spread.PositionBegin = FaceCareBuilder.Tip(world, spread.Object, new Vector2(0f, 0.78f));
            spread.RectPaint = 80;
            spread.R = 38;
            spread.ParticlesFinish = puff;
            spread.AudioEffect = content.Sounds.Get(SoundNames.DragLoop);
            spread.IsLoopSound = true;
        });

        // 4. The sponge rubs the mask off; her fresh face twinkles and she smiles.
        steps.Tool<FaceMaskTool>(new ToolDesign(SpongeName, "tool_sponge", new Vector2(1.18f, ToolRow), 0.7f)
        {
            Target = girl.World(Face), TargetGlowScale = 2f, CloseEyes = girl.Eyes,
        }, rinse =>
        {
            rinse.MyType = FaceMaskTool.PaintType.Clear;
            rinse.MyPaint = mask;
            rinse.PositionBegin = FaceCareBuilder.Tip(world, rinse.Object, Vector2.Zero);
            rinse.RectPaint = 150;
            rinse.R = 72;
            rinse.ParticlesFinish = puff;
            rinse.AudioEffect = content.Sounds.Get(SoundNames.Squeak);
            rinse.IsLoopSound = true;
            rinse.GroupWater = FaceCareBuilder.FreshGlow(world, content, girl);
        });

        // 5. The eyebrow brush combs the stray hairs away, with little bursts over her eyebrows.
        FaceCareBuilder.MessyEyebrows(world, content, girl);
        var browBrush = steps.Tool(new ToolDesign(BrowBrushName, "tool_brush", new Vector2(2.35f, ToolRow), 0.6f)
        {
            Target = girl.World(Brows), TargetGlowScale = 1.4f,
        });
        var bristles = world.CreateObject("Bristles", browBrush.Tool!.Root);
        bristles.Transform.LocalPosition = new Vector3(0f, 0.66f, 0f);
        bristles.AddComponent<CircleCollider2D>().Radius = 0.45f;
        var comb = bristles.AddComponent<EyebrowBrush>();
        comb.EffectParticles = EffectBuilder.Puff(world, content, frame.EffectTemplates, "EffBrowSparkle", "fx_sparkle", Color.FromHex("#FFE27A"));
        comb.Effect = FaceCareBuilder.BrowShine(world, content, frame, girl);

        // 6. A touch on the sparkle puts a flower clip in her hair; she smiles as it lights.
        var clip = SceneKit.Sprite(world, content, FlowerClipName, "hat_flower_clip", FlowerClipSpot, CharacterBuilder.Layer, 10, girl.Root);
        var reveal = RevealSpotBuilder.Build(world, content, girl.World(FlowerClipSpot), clip, radius: 0.7f);
        CueBuilder.Smile(world, "BrowsDoneCue", girl.Control, reveal.Hint);
        steps.Spot(reveal.Step);
        steps.End();
    }
}
