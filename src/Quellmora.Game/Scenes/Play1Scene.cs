using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Scenes.Glue;
using Quellmora.Game.Care;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.DressUp;
using Quellmora.Game.Flow.Level;
using Quellmora.Game.Interaction.Motion;
using Quellmora.Game.Interaction.Steps;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Synthesis;

namespace Quellmora.Game.Scenes;

/// <summary>
/// Level 1, "Fresh face": she says hello, then the towel dries the drops, the cotton pad wipes the dirt, the
/// cooling roller clears the dark circles, and a touch on the sparkle puts on her headband.
/// </summary>
public static class Play1Scene
{
    public const string RevealSpotName = "RevealSpot";
    public const string DarkCirclesName = "DarkCircles";
    public const string TowelName = "ToolTowel";
    public const string CottonPadName = "ToolCottonPad";
    public const string RollerName = "ToolRoller";

    private static readonly Vector2 GirlAt = new(0f, 0.9f);
    private const float GirlScale = 0.9f;
    private const float ToolRow = -4.05f;

    public static void Build(GameWorld world, GameContent content)
    {
        var frame = LevelFrameBuilder.Build(world, content, 1, "bg_bathroom");
        var girl = CharacterBuilder.Girl(world, content, GirlAt, GirlScale);
        var faceSpot = world.CreateObject("FaceSpot", girl.Root);
        faceSpot.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
        var wipedPuff = EffectBuilder.SparklePuff(world, content, frame.EffectTemplates);

        // The marks, in her own coordinates.
        MarkBuilder.Marks(world, content, ClearWater.MarkName, "mark_water_drop", girl.Root, 0.9f,
            (new Vector2(0.05f, 0.28f), 0f), (new Vector2(-1.35f, -0.5f), 10f), (new Vector2(1.35f, -0.45f), -10f),
            (new Vector2(-0.55f, -1.4f), 5f), (new Vector2(0.7f, -1.45f), -5f));
        MarkBuilder.Marks(world, content, CleanVetbanNail.MarkName, "mark_dirt_smudge", girl.Root, 1f,
            (new Vector2(-0.95f, -1.3f), 15f), (new Vector2(1.0f, -1.25f), -12f), (new Vector2(0.4f, 0.52f), 0f));
        var darkCircles = DarkCircles(world, content, girl.Root);

        var towel = ToolBuilder.Tool(world, content, new ToolDesign(TowelName, "tool_towel", new Vector2(-1.95f, ToolRow), 0.7f)
        {
            Target = girl.World(new Vector2(0f, -0.4f)), TargetGlowScale = 1.7f,
            CloseEyes = girl.Eyes, SettingsGroup = frame.SettingsGroup,
        });
        var pad = ToolBuilder.Tool(world, content, new ToolDesign(CottonPadName, "tool_cotton_pad", new Vector2(0f, ToolRow), 0.85f)
        {
            Target = girl.World(new Vector2(0f, -0.4f)), TargetGlowScale = 1.7f, SettingsGroup = frame.SettingsGroup,
        });
        var roller = ToolBuilder.Tool(world, content, new ToolDesign(RollerName, "tool_cooling_roller", new Vector2(1.95f, ToolRow), 0.62f)
        {
            Target = girl.World(new Vector2(0f, -0.7f)), TargetGlowScale = 1.2f,
            CloseEyes = girl.Eyes, SettingsGroup = frame.SettingsGroup, TiltDegrees = 20f,
        });
        var reveal = RevealSpot(world, content, frame, girl);

        // Towel: dries the drops, then goes away; she smiles at the cue.
        var towelCue = world.CreateObject("TowelDoneCue");
        towelCue.AddComponent<SmileWhenShown>().girl = girl.Control;
        towelCue.SetActive(false);
        var dry = towel.Root.AddComponent<ClearWater>();
        dry.soundPlay = frame.Sound;
        dry.effManager = frame.Effects;
        dry.effTransform = faceSpot.Transform;
        dry.audioClean = content.Sounds.Get(SoundNames.Squeak);
        dry.NextItem = pad.Step;
        dry.ItemShowNext = towelCue;

        // Cotton pad: wipes the dirt and glides home.
        var glide = pad.Root.AddComponent<TweenManager>();
        glide.TimeMove = 1f;
        var wipe = pad.Root.AddComponent<CleanVetbanNail>();
        wipe.audioeff = content.Sounds.Get(SoundNames.Squeak);
        wipe.NextItem = roller.Step;
        wipe.effDone = wipedPuff;
        wipe.Parent = pad.Root;
        wipe.SoundPlay = frame.Sound;
        wipe.effManager = frame.Effects;
        wipe.effTransform = faceSpot.Transform;
        wipe.CharGirl = girl.Control;

        // Roller: a cool shimmer while it rolls, the circles fade, then the reveal.
        var shimmer = SceneKit.Sprite(world, content, "RollerShimmer", "fx_sparkle", new Vector2(0f, 0.9f), "Particle", 0, roller.Root, 1.3f);
        shimmer.GetComponent<SpriteRenderer>()!.Color = Color.FromHex("#BDF5E6");
        var spin = new AnimationClip("Shimmer", 0.8f, true).Rotations("", (0f, 0f), (0.8f, 90f));
        shimmer.AddComponent<Animator>().Controller = new AnimatorController().State(0, spin);
        shimmer.SetActive(false);
        var cool = roller.Root.AddComponent<ClearQuangtham>();
        cool.Target = darkCircles.GetComponent<Collider2D>();
        cool.soundPlay = frame.Sound;
        cool.effManager = frame.Effects;
        cool.audioClean = content.Sounds.Get(SoundNames.Whoosh);
        cool.NextItem = reveal;
        cool.myEff = shimmer;

        var opening = world.CreateObject("Level1");
        opening.AddComponent<AudioSource>();
        var script = opening.AddComponent<Level1Control>();
        script.audioBegin = content.Sounds.Get(SoundNames.SpeechGreet);
        script.CharGir = girl.Control;
        script.ItemFirstActive = towel.Step;
        script.IsDefaultWhenSpeak = false;
    }

    /// <summary>Both under-eye circles as one target: the left picture carries the collider, the right one fades along.</summary>
    private static SceneObject DarkCircles(GameWorld world, GameContent content, SceneObject girl)
    {
        var left = new Vector2(-0.72f, -0.72f);
        var mark = MarkBuilder.Mark(world, content, DarkCirclesName, "mark_dark_circle", left, girl);
        var box = mark.GetComponent<BoxCollider2D>()!;
        box.Size = new Vector2(2.7f, 0.6f);
        box.Offset = new Vector2(0.72f, 0f);
        var right = SceneKit.Sprite(world, content, "DarkCircleRight", "mark_dark_circle", new Vector2(1.44f, 0f), MarkBuilder.Layer,
            MarkBuilder.Order, mark);
        right.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        right.AddComponent<FollowOpacity>().source = mark.GetComponent<SpriteRenderer>();
        return mark;
    }

    /// <summary>The headband reveal: a pulsing sparkle on her head, locked until the roller is done.</summary>
    private static ActiveToPlay RevealSpot(GameWorld world, GameContent content, LevelFrame frame, GirlParts girl)
    {
        var at = girl.World(CharacterBuilder.HeadbandSpot);
        var spot = world.CreateObject(RevealSpotName);
        spot.Transform.LocalPosition = new Vector3(at, 0f);
        var circle = spot.AddComponent<CircleCollider2D>();
        circle.Radius = 0.75f;
        circle.Enabled = false;
        spot.AddComponent<AudioSource>();
        var pulse = new AnimationClip("RevealPulse", 1f, true)
            .Scales("", (0f, Vector3.One), (0.5f, new Vector3(1.12f, 1.12f, 1f)), (1f, Vector3.One));
        var animator = spot.AddComponent<Animator>();
        animator.Controller = new AnimatorController().State(0, pulse);
        animator.Enabled = false;

        var hint = HintBuilder.Hint(world, content, "RevealHint", Vector2.Zero, 1.1f, withHand: true, glowLayer: "Particle", glowOrder: -5,
            parent: spot);
        var sparkle = SceneKit.Sprite(world, content, "Sparkle", "fx_sparkle", Vector2.Zero, "Particle", 0, hint, 1.2f);
        var cue = world.CreateObject("RollerDoneCue", hint);
        cue.AddComponent<SmileWhenShown>().girl = girl.Control;

        var hat = SceneKit.Sprite(world, content, "Headband", "hat_headband", CharacterBuilder.HeadbandSpot, CharacterBuilder.Layer, 10,
            girl.Root);
        hat.SetActive(false);

        var step = spot.AddComponent<ActiveToPlay>();
        step.Help = hint;
        step.ActiveAnimator = true;
        step.audio_active = content.Sounds.Get(SoundNames.Sparkle);

        var show = spot.AddComponent<ShowHat>();
        show.Hair = sparkle;
        show.Hat = hat;
        show.soundPlay = frame.Sound;
        show.effManager = frame.Effects;
        show.FinishScreen = frame.Finish;
        show.myHelp = hint;
        show.Chargir = girl.Control;
        return step;
    }
}
