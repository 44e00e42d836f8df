using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.Interaction.Motion;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Scenes.Glue;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes;

/// <summary>
/// Level 1, "Fresh face": she says hello, then the towel dries the drops, the cotton pad wipes the dirt, the
/// cooling roller clears the dark circles, and a touch on the sparkle puts on her headband.
/// </summary>
public static class Play1Scene
{
    public const string RevealSpotName = RevealSpotBuilder.Name;
    public const string DarkCirclesName = "DarkCircles";
    public const string TowelName = "ToolTowel";
    public const string CottonPadName = "ToolCottonPad";
    public const string RollerName = "ToolRoller";

    private static readonly Vector2 GirlAt = new(0f, 0.9f);
    private static readonly Vector2 Face = new(0f, -0.4f);
    private const float GirlScale = 0.9f;
    private const float ToolRow = -4.05f;

    public static void Build(GameWorld world, GameContent content)
    {
        var frame = LevelFrameBuilder.Build(world, content, 1, "bg_bathroom");
        var girl = CharacterBuilder.Girl(world, content, GirlAt, GirlScale);
        var faceSpot = world.CreateObject("FaceSpot", girl.Root);
        faceSpot.Transform.LocalPosition = new Vector3(Face, 0f);
        var squeak = content.Sounds.Get(SoundNames.Squeak);
        var steps = new StepChain(world, content, frame, girl.Control, faceSpot.Transform);
        steps.OpenWithSpeech(content.Sounds.Get(SoundNames.SpeechGreet));

        // 1. The towel dries the drops, then goes away; she smiles at its cue.
        MarkBuilder.Marks(world, content, TowelDry.MarkName, "mark_water_drop", girl.Root, 0.9f,
            (new Vector2(0.05f, 0.28f), 0f), (new Vector2(-1.35f, -0.5f), 10f), (new Vector2(1.35f, -0.45f), -10f),
            (new Vector2(-0.55f, -1.4f), 5f), (new Vector2(0.7f, -1.45f), -5f));
        steps.Tool<TowelDry>(new ToolDesign(TowelName, "tool_towel", new Vector2(-1.95f, ToolRow), 0.7f)
        {
            Target = girl.World(Face), TargetGlowScale = 1.7f, CloseEyes = girl.Eyes,
        }, dry =>
        {
            dry.AudioClean = squeak;
            dry.ItemShowNext = CueBuilder.Smile(world, "TowelDoneCue", girl.Control);
        });

        // 2. The cotton pad wipes the dirt smudges and glides home.
        MarkBuilder.Marks(world, content, DirtSmudgeWipe.MarkName, "mark_dirt_smudge", girl.Root, 1f,
            (new Vector2(-0.95f, -1.3f), 15f), (new Vector2(1.0f, -1.25f), -12f), (new Vector2(0.4f, 0.52f), 0f));
        var wipedPuff = EffectBuilder.SparklePuff(world, content, frame.EffectTemplates);
        var wipe = steps.Tool<DirtSmudgeWipe>(new ToolDesign(CottonPadName, "tool_cotton_pad", new Vector2(0f, ToolRow), 0.85f)
        {
            Target = girl.World(Face), TargetGlowScale = 1.7f,
        }, pad =>
        {
            pad.AudioEffect = squeak;
            pad.EffectDone = wipedPuff;
        });
        wipe.Object.AddComponent<TwoPointMover>().TimeMove = 1f;

        // 3. The cooling roller clears the dark circles, shimmering while it rolls.
        var darkCircles = DarkCircles(world, content, girl.Root);
        steps.Tool<DarkCircleRoller>(new ToolDesign(RollerName, "tool_cooling_roller", new Vector2(1.95f, ToolRow), 0.62f)
        {
            Target = girl.World(new Vector2(0f, -0.7f)), TargetGlowScale = 1.2f, CloseEyes = girl.Eyes, TiltDegrees = 20f,
        }, cool =>
        {
            cool.Target = darkCircles.GetComponent<Collider2D>();
            cool.AudioClean = content.Sounds.Get(SoundNames.Whoosh);
            cool.MyEffect = Shimmer(world, content, cool.Object);
        });

        // 4. A touch on the sparkle puts on her headband; she smiles as it lights.
        var headband = SceneKit.Sprite(world, content, "Headband", "hat_headband", CharacterBuilder.HeadbandSpot, CharacterBuilder.Layer,
            10, girl.Root);
        var reveal = RevealSpotBuilder.Build(world, content, girl.World(CharacterBuilder.HeadbandSpot), headband);
        CueBuilder.Smile(world, "RollerDoneCue", girl.Control, reveal.Hint);
        steps.Spot(reveal.Step);
        steps.End();
    }

    /// <summary>Both under-eye circles as one target: the left picture carries the collider, the right one fades along.</summary>
    private static SceneObject DarkCircles(GameWorld world, GameContent content, SceneObject girl)
    {
        var mark = MarkBuilder.Mark(world, content, DarkCirclesName, "mark_dark_circle", new Vector2(-0.72f, -0.72f), girl);
        var box = mark.GetComponent<BoxCollider2D>()!;
        box.Size = new Vector2(2.7f, 0.6f);
        box.Offset = new Vector2(0.72f, 0f);
        var right = SceneKit.Sprite(world, content, "DarkCircleRight", "mark_dark_circle", new Vector2(1.44f, 0f), MarkBuilder.Layer,
            MarkBuilder.Order, mark);
        right.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        right.AddComponent<FollowOpacity>().Source = mark.GetComponent<SpriteRenderer>();
        return mark;
    }

    /// <summary>The roller's cool shimmer, shown while it touches the circles.</summary>
    private static SceneObject Shimmer(GameWorld world, GameContent content, SceneObject roller)
    {
        var shimmer = SceneKit.Sprite(world, content, "RollerShimmer", "fx_sparkle", new Vector2(0f, 0.9f), "Particle", 0, roller, 1.3f);
        shimmer.GetComponent<SpriteRenderer>()!.Color = Color.FromHex("#BDF5E6");
        var spin = new AnimationClip("Shimmer", 0.8f, true).Rotations("", (0f, 0f), (0.8f, 90f));
        shimmer.AddComponent<Animator>().Controller = new AnimatorController().State(0, spin);
        shimmer.SetActive(false);
        return shimmer;
    }
}
