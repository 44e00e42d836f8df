using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Care;
using Quellmora.Game.Care.Bubbles;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.DressUp;
using Quellmora.Game.Flow.Level;
using Quellmora.Game.Interaction.Steps;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Synthesis;
using Quellmora.Game.Scenes.Glue;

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
        var headSpot = Spot(world, "HeadCentre", girl.Root, new Vector2(0f, 1.2f));
        var bodySpot = Spot(world, "BodyCentre", girl.Root, new Vector2(0f, -2.9f));
        var pop = EffectBuilder.BubblePuff(world, content, frame.EffectTemplates);

        var headGroups = new SceneObject?[HeadBubbles.Length];
        for (var i = 0; i < HeadBubbles.Length; i++)
            headGroups[i] = WashBuilder.BubbleGroup(world, content, "HeadBubbles" + (i + 1), BubbleNames.Head, girl.Root, pop, WashBuilder.BubbleScale,
                HeadBubbles[i]);
        var bodyGroups = new SceneObject?[BodyBubbles.Length];
        for (var i = 0; i < BodyBubbles.Length; i++)
            bodyGroups[i] = WashBuilder.BubbleGroup(world, content, "BodyBubbles" + (i + 1), BubbleNames.Body, girl.Root, pop, WashBuilder.BubbleScale,
                BodyBubbles[i]);
        for (var i = 0; i < DotSpots.Length; i++)
        {
            var dot = MarkBuilder.Mark(world, content, CleanDautam.MarkName, "mark_shampoo", DotSpots[i], girl.Root, 1.1f, 0f, MarkBuilder.Order + 8);
            dot.Tag = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        var wetHead = WashBuilder.MarkGroup(world, content, "WetHead", ClearWater.MarkName, "mark_water_drop", girl.Root, 0.85f, true,
            MarkBuilder.Order, new Vector2(-1.1f, 1.1f), new Vector2(0.2f, 1.6f), new Vector2(1.15f, 0.95f), new Vector2(-0.6f, -0.55f));
        var wetBody = WashBuilder.MarkGroup(world, content, "WetBody", ClearWater.MarkName, "mark_water_drop", girl.Root, 0.85f, true,
            MarkBuilder.Order, new Vector2(-1.2f, -2.6f), new Vector2(0.1f, -2.7f), new Vector2(1.25f, -2.9f), new Vector2(-0.5f, -3.5f),
            new Vector2(0.8f, -3.5f));
        var body = WashBuilder.Target(world, BodyName, girl.Root, new Vector2(0f, -3.0f), new Vector2(3.2f, 1.6f));

        var onHead = girl.World(new Vector2(0f, 1.3f));
        var onBody = girl.World(new Vector2(0f, -3.0f));
        var shampoo = ToolBuilder.Tool(world, content, new ToolDesign(ShampooName, "tool_shampoo", new Vector2(-2.2f, ToolRow), 0.6f)
        {
            Target = onHead, TargetGlowScale = 2f, CloseEyes = girl.Eyes, SettingsGroup = frame.SettingsGroup, TiltDegrees = 30f,
        });
        var shower = ShowerBuilder.Shower(world, content, new ToolDesign(ShowerName, "tool_shower", new Vector2(-0.75f, ToolRow), 0.6f)
        {
            Target = onHead, TargetGlowScale = 2f, CloseEyes = girl.Eyes, SettingsGroup = frame.SettingsGroup,
        });
        var sponge = ToolBuilder.Tool(world, content, new ToolDesign(SpongeName, "tool_sponge", new Vector2(0.75f, ToolRow), 0.6f)
        {
            Target = onBody, TargetGlowScale = 2f, SettingsGroup = frame.SettingsGroup,
        });
        var towel = ToolBuilder.Tool(world, content, new ToolDesign(TowelName, "tool_towel", new Vector2(2.2f, ToolRow), 0.6f)
        {
            Target = girl.World(new Vector2(0f, -1f)), TargetGlowScale = 2.4f, CloseEyes = girl.Eyes, SettingsGroup = frame.SettingsGroup,
        });
        var reveal = RevealSpot(world, content, frame, girl);

        // Shampoo: each dot rubbed in raises its bubbles; then the shower lights.
        var lather = shampoo.Root.AddComponent<CleanDautam>();
        lather.Bubbles = headGroups;
        lather.Shower = shower.Tool.Step;
        lather.SoundPlay = frame.Sound;
        lather.effManager = frame.Effects;
        lather.effTransform = headSpot.Transform;
        lather.audioClean = content.Sounds.Get(SoundNames.Squeak);

        // Shower: the head first, then (after the sponge) the body, with the body's own drag hint.
        var bodyHint = HintBuilder.Hint(world, content, ShowerName + "WhereBody", onBody, 2.4f, withHand: false, glowLayer: "Particle", glowOrder: -10);
        var rinse = shower.Water.AddComponent<CleanBubble_NoAuto>();
        rinse.IsCleanHead = true;
        rinse.myDrap = shower.Tool.Drap;
        rinse.SoundPlay = frame.Sound;
        rinse.effManager = frame.Effects;
        rinse.effTransformHead = headSpot.Transform;
        rinse.effTransformBody = bodySpot.Transform;
        rinse.NextItem = sponge.Step;
        rinse.NextItem2 = towel.Step;
        rinse.HelpNext = bodyHint;
        rinse.WaterHeadShow = wetHead;
        rinse.WaterBodyShow = wetBody;
        rinse.CharGirl = girl.Control;

        // Sponge: dropped on her body it scrubs her into bubbles, one group after another.
        var scrub = Scrub(world, content, frame, sponge.Root, bodyGroups, shower.Tool.Root, bodySpot.Transform, onBody);
        var show = sponge.Root.AddComponent<DrapToShowAction>();
        show.Target = body;
        show.MyAction = scrub;

        // Towel: dries every drop, then the reveal lights.
        var towelCue = world.CreateObject("TowelDoneCue");
        towelCue.AddComponent<SmileWhenShown>().girl = girl.Control;
        towelCue.SetActive(false);
        var dry = towel.Root.AddComponent<ClearWater>();
        dry.soundPlay = frame.Sound;
        dry.effManager = frame.Effects;
        dry.effTransform = headSpot.Transform;
        dry.audioClean = content.Sounds.Get(SoundNames.Squeak);
        dry.NextItem = reveal;
        dry.ItemShowNext = towelCue;

        var opening = world.CreateObject("Level4");
        opening.AddComponent<AudioSource>();
        var script = opening.AddComponent<Level1Control>();
        script.audioBegin = content.Sounds.Get(SoundNames.SpeechGreet);
        script.CharGir = girl.Control;
        script.ItemFirstActive = shampoo.Step;
        script.IsDefaultWhenSpeak = true;
    }

    private static SceneObject Spot(GameWorld world, string name, SceneObject parent, Vector2 at)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        return o;
    }

    /// <summary>The sponge's scrub at her body: it circles over her while three groups of bubbles rise.</summary>
    private static SceneObject Scrub(GameWorld world, GameContent content, LevelFrame frame, SceneObject sponge, SceneObject?[] groups,
        SceneObject next, Transform effectAt, Vector2 at)
    {
        var action = world.CreateObject("ScrubAction");
        action.Transform.LocalPosition = new Vector3(at, 0f);
        SceneKit.Sprite(world, content, "ScrubSponge", "tool_sponge", Vector2.Zero, ToolBuilder.DragLayer, 30, action, 0.6f);
        var sequence = new AnimationClip("SpongeScrub", 2.4f, false)
            .Positions("ScrubSponge", (0f, new Vector3(-1.1f, 0.3f, 0f)), (0.4f, new Vector3(-0.6f, -0.3f, 0f)), (0.8f, new Vector3(0f, 0.35f, 0f)),
                (1.2f, new Vector3(0.4f, -0.35f, 0f)), (1.6f, new Vector3(1.1f, 0.3f, 0f)), (2.0f, new Vector3(0.6f, -0.3f, 0f)),
                (2.4f, new Vector3(0f, 0f, 0f)))
            .Rotations("ScrubSponge", (0f, -10f), (0.4f, 10f), (0.8f, -10f), (1.2f, 10f), (1.6f, -10f), (2.0f, 10f), (2.4f, 0f))
            .Event(0.5f, nameof(ActionShowBubble.ShowBubble)).Event(1.1f, nameof(ActionShowBubble.ShowBubble))
            .Event(1.7f, nameof(ActionShowBubble.ShowBubble)).Event(2.4f, nameof(ActionShowBubble.Done));
        action.AddComponent<Animator>().Controller = new AnimatorController().State(0, sequence);
        action.AddComponent<AudioSource>();
        var raise = action.AddComponent<ActionShowBubble>();
        raise.Bubbles = groups;
        raise.audioeff = content.Sounds.Get(SoundNames.Pop);
        raise.myItem = sponge;
        raise.SoundPlay = frame.Sound;
        raise.effManager = frame.Effects;
        raise.effTransform = effectAt;
        raise.NextItem = next;
        action.SetActive(false);
        return action;
    }

    /// <summary>The hair-towel reveal: a pulsing sparkle on her head, locked until the towel is done.</summary>
    private static ActiveToPlay RevealSpot(GameWorld world, GameContent content, LevelFrame frame, GirlParts girl)
    {
        var spot = world.CreateObject(RevealSpotName);
        spot.Transform.LocalPosition = new Vector3(girl.World(HatSpot), 0f);
        var circle = spot.AddComponent<CircleCollider2D>();
        circle.Radius = 0.8f;
        circle.Enabled = false;
        spot.AddComponent<AudioSource>();
        var pulse = new AnimationClip("RevealPulse", 1f, true)
            .Scales("", (0f, Vector3.One), (0.5f, new Vector3(1.12f, 1.12f, 1f)), (1f, Vector3.One));
        var animator = spot.AddComponent<Animator>();
        animator.Controller = new AnimatorController().State(0, pulse);
        animator.Enabled = false;
        var hint = HintBuilder.Hint(world, content, "RevealHint", Vector2.Zero, 1.1f, withHand: true, glowLayer: "Particle", glowOrder: -5,
            parent: spot);
        SceneKit.Sprite(world, content, "Sparkle", "fx_sparkle", Vector2.Zero, "Particle", 0, hint, 1.2f);

        var towel = SceneKit.Sprite(world, content, "HairTowel", "hat_hair_towel", HatSpot, CharacterBuilder.Layer, 10, girl.Root);
        towel.SetActive(false);

        var step = spot.AddComponent<ActiveToPlay>();
        step.Help = hint;
        step.ActiveAnimator = true;
        step.audio_active = content.Sounds.Get(SoundNames.Sparkle);
        var show = spot.AddComponent<ShowHat>();
        show.Hair = girl.HairFront;
        show.Hat = towel;
        show.soundPlay = frame.Sound;
        show.effManager = frame.Effects;
        show.FinishScreen = frame.Finish;
        show.myHelp = hint;
        show.Chargir = girl.Control;
        return step;
    }
}
