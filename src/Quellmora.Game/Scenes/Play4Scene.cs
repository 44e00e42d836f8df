using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Care.Bubbles;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.Interaction.Steps;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes;

/// <summary>
/// Level 4, "Hair wash and bath": shampoo dots rubbed in raise bubbles on her head, the shower rinses them,
/// the sponge scrubs her into bubbles, the shower rinses her again, the towel dries the drops, and a touch on
/// the sparkle wraps her hair in a towel.
/// </summary>
public static class Play4Scene
{
    public const string ShampooName = "ToolShampoo";
    public const string ShowerName = "ToolShower";
    public const string SpongeName = "ToolSponge";
    public const string TowelName = "ToolTowel";
    public const string RevealSpotName = "RevealSpot";
    public const string BodyName = "BodyTarget";

    private static readonly Vector2 GirlAt = new(0f, 0.9f);
    private const float GirlScale = 0.9f;
    private const float ToolRow = -4.05f;
    private static readonly Vector2 HatSpot = new(0f, 1.85f);

    // Her own coordinates: three shampoo dots, each raising the bubbles around it.
    private static readonly Vector2[] DotSpots = { new(-1.0f, 1.35f), new(0f, 1.72f), new(1.0f, 1.35f) };
    private static readonly Vector2[][] HeadBubbles =
    {
        new Vector2[] { new(-1.25f, 1.25f), new(-0.8f, 1.7f), new(-1.6f, 0.55f) },
        new Vector2[] { new(-0.3f, 1.95f), new(0.35f, 1.95f), new(0f, 1.45f) },
        new Vector2[] { new(1.25f, 1.25f), new(0.8f, 1.7f), new(1.6f, 0.55f) },
    };
    // The sponge circles over her body while the bubbles rise.
    private static readonly Vector2[] ScrubPath =
    {
        new(-1.1f, 0.3f), new(-0.6f, -0.3f), new(0f, 0.35f), new(0.4f, -0.35f), new(1.1f, 0.3f), new(0.6f, -0.3f), new(0f, 0f),
    };
    private static readonly Vector2[][] BodyBubbles =
    {
        new Vector2[] { new(-1.3f, -2.55f), new(-0.7f, -2.95f), new(-1.5f, -3.35f) },
        new Vector2[] { new(0f, -2.45f), new(0.2f, -3.1f), new(-0.3f, -3.55f) },
        new Vector2[] { new(1.3f, -2.55f), new(0.75f, -2.95f), new(1.5f, -3.4f) },
    };

    public static void Build(GameWorld world, GameContent content)
    {
        var frame = LevelFrameBuilder.Build(world, content, 4, "bg_bathroom");
        var girl = CharacterBuilder.Girl(world, content, GirlAt, GirlScale);
        CharacterParts.DressForBath(content, girl.Root, CharacterParts.GirlBathBody);
        var headSpot = WashBuilder.Anchor(world, "HeadCentre", girl.Root, new Vector2(0f, 1.2f));
        var bodySpot = WashBuilder.Anchor(world, "BodyCentre", girl.Root, new Vector2(0f, -2.9f));
        var pop = EffectBuilder.BubblePuff(world, content, frame.EffectTemplates);
        var squeak = content.Sounds.Get(SoundNames.Squeak);
        var onHead = girl.World(new Vector2(0f, 1.3f));
        var onBody = girl.World(new Vector2(0f, -3.0f));
        var steps = new StepChain(world, content, frame, girl.Control, headSpot.Transform);
        steps.OpenWithSpeech(content.Sounds.Get(SoundNames.SpeechGreet), restAfter: true);

        // 1. Shampoo: each dot rubbed in raises the bubbles around it; then the shower lights.
        var headGroups = WashBuilder.BubbleGroups(world, content, "HeadBubbles", BubbleNames.Head, girl.Root, pop, HeadBubbles);
        for (var i = 0; i < DotSpots.Length; i++)
        {
            var dot = MarkBuilder.Mark(world, content, ShowerGelRub.MarkName, "mark_shampoo", DotSpots[i], girl.Root, 1.1f, 0f, MarkBuilder.Order + 8);
            dot.Tag = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        steps.Tool<ShowerGelRub>(new ToolDesign(ShampooName, "tool_shampoo", new Vector2(-2.2f, ToolRow), 0.6f)
        {
            Target = onHead, TargetGlowScale = 2f, CloseEyes = girl.Eyes, TiltDegrees = 30f,
        }, lather =>
        {
            lather.Bubbles = headGroups;
            lather.AudioClean = squeak;
        });

        // 2. Shower: rinses her head now and, once the sponge has scrubbed her, her body with its own drag hint.
        var wetHead = WashBuilder.MarkGroup(world, content, "WetHead", TowelDry.MarkName, "mark_water_drop", girl.Root, 0.85f, true,
            MarkBuilder.Order, new Vector2(-1.1f, 1.1f), new Vector2(0.2f, 1.6f), new Vector2(1.15f, 0.95f), new Vector2(-0.6f, -0.55f));
        var wetBody = WashBuilder.MarkGroup(world, content, "WetBody", TowelDry.MarkName, "mark_water_drop", girl.Root, 0.85f, true,
            MarkBuilder.Order, new Vector2(-1.2f, -2.6f), new Vector2(0.1f, -2.7f), new Vector2(1.25f, -2.9f), new Vector2(-0.5f, -3.5f),
            new Vector2(0.8f, -3.5f));
        var showerStep = steps.Tool(new ToolDesign(ShowerName, "tool_shower", new Vector2(-0.75f, ToolRow), 0.6f)
        {
            Target = onHead, TargetGlowScale = 2f, CloseEyes = girl.Eyes,
        });
        var shower = ShowerBuilder.Fit(world, content, showerStep.Tool!);
        var rinse = shower.Water.AddComponent<GirlRinse>();
        rinse.IsCleanHead = true;
        rinse.EffectTransformBody = bodySpot.Transform;
        rinse.HelpNext = HintBuilder.Hint(world, content, ShowerName + "WhereBody", onBody, 2.4f, withHand: false, glowLayer: "Particle",
            glowOrder: -10);
        rinse.WaterHeadShow = wetHead;
        rinse.WaterBodyShow = wetBody;

        // 3. Sponge: dropped on her body it scrubs her into bubbles, one group after another; the shower lights again.
        var bodyGroups = WashBuilder.BubbleGroups(world, content, "BodyBubbles", BubbleNames.Body, girl.Root, pop, BodyBubbles);
        var body = WashBuilder.Target(world, BodyName, girl.Root, new Vector2(0f, -3.0f), new Vector2(3.2f, 1.6f));
        var spongeStep = steps.Tool(new ToolDesign(SpongeName, "tool_sponge", new Vector2(0.75f, ToolRow), 0.6f)
        {
            Target = onBody, TargetGlowScale = 2f,
        });
        var scrub = WashBuilder.RaiseSequence(world, content, "ScrubAction", "tool_sponge", 0.6f, onBody, bodyGroups,
            content.Sounds.Get(SoundNames.Pop), 2.4f, ScrubPath, new[] { 0.5f, 1.1f, 1.7f });
        scrub.GetComponent<BubbleScrubSequence>()!.NextItem = shower.Tool.Root; // the shower again, for her body
        WashBuilder.DropOn(spongeStep, body, scrub);
        spongeStep.EffectSpot = bodySpot.Transform;

        // 4. Towel: dries every drop, then the reveal lights; she smiles at its cue.
        var towel = steps.Tool<TowelDry>(new ToolDesign(TowelName, "tool_towel", new Vector2(2.2f, ToolRow), 0.6f)
        {
            Target = girl.World(new Vector2(0f, -1f)), TargetGlowScale = 2.4f, CloseEyes = girl.Eyes,
        }, dry =>
        {
            dry.AudioClean = squeak;
            dry.ItemShowNext = CueBuilder.Smile(world, "TowelDoneCue", girl.Control);
        });
        rinse.NextItem2 = towel.GetComponent<StepStart>();

        // 5. A touch on the sparkle wraps her hair in a towel.
        var hairTowel = SceneKit.Sprite(world, content, "HairTowel", "hat_hair_towel", HatSpot, CharacterBuilder.Layer, 10, girl.Root);
        var reveal = RevealSpotBuilder.Build(world, content, girl.World(HatSpot), hairTowel, hides: girl.HairFront, radius: 0.8f);
        steps.Spot(reveal.Step);
        steps.End();
    }
}
