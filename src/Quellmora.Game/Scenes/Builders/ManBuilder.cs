using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Care;
using Quellmora.Game.Synthesis;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>The man as a level wires him: his reaction component, his controllers, and his two looks.</summary>
public sealed record ManParts(
    SceneObject Root,
    CharMan Control,
    Animator Eyes,
    Animator Eyebrows,
    Animator Mouth,
    SceneObject Head,
    SceneObject Body,
    SceneObject DryLook,
    SceneObject WetLook)
{
    /// <summary>A point on him, in his own coordinates (head centre is the origin), as a world point.</summary>
    public Vector2 World(Vector2 local)
    {
        var p = Root.Transform.TransformPoint(new Vector3(local, 0f));
        return new Vector2(p.X, p.Y);
    }
}

/// <summary>
/// The man, assembled from his parts on the "Character" layer: body in a striped vest, head, nose, mouth, eyes
/// whose pupils follow the pointer, thick eyebrows, and his hair in two looks (dry and fluffy, or wet and
/// flat with drops), each under its own group so a step can swap one for the other. Controllers (integer
/// "state"): eyes 0 open with a blink, 1 closed; eyebrows 0 neutral, 1 sad; mouth 0 neutral, 1 sad, 2 smile,
/// 3 speak. Coordinates are his own: the centre of his head is the origin. Stubble, foam, drops and
/// blemishes are marks a level adds with the places below.
/// </summary>
public static class ManBuilder
{
    public const string ManName = "Man";
    public const string DryLookName = "ManDry";
    public const string WetLookName = "ManWet";
    public const string Layer = CharacterBuilder.Layer;

    /// <summary>Sorting orders of his parts; marks go between or above them.</summary>
    public const int BodyOrder = 1;
    public const int HeadOrder = 2;
    public const int StubbleOrder = 3;
    public const int NoseOrder = 4;
    public const int MouthOrder = 5;
    public const int EyeOrder = 6;
    public const int BrowOrder = 8;
    public const int HairOrder = 9;

    public static readonly Vector2 EyeLeft = new(-0.66f, -0.18f);
    public static readonly Vector2 EyeRight = new(0.66f, -0.18f);
    public static readonly Vector2 MouthSpot = new(0f, -1.18f);
    public static readonly Vector2 NoseSpot = new(0f, -0.68f);
    public static readonly Vector2 HairSpot = new(0f, 0.95f);

    /// <summary>Where his stubble grows: chin, both jaws, upper lip (and the foam that covers it).</summary>
    public static readonly Vector2[] StubbleSpots =
    {
        new(0f, -1.5f), new(-0.78f, -1.18f), new(0.78f, -1.18f), new(0f, -0.96f),
    };

    /// <summary>Places on his face for blemishes: cheeks, forehead, chin, beside the nose.</summary>
    public static readonly Vector2[] BlemishSpots =
    {
        new(-0.95f, -0.72f), new(0.9f, -0.78f), new(-0.35f, 0.55f), new(0.45f, 0.62f), new(0.55f, -1.45f),
    };

    private static readonly Vector3 PupilSocketScale = new(6f, 3.5f, 1f);

    public static ManParts Man(GameWorld world, GameContent content, Vector2 position, float scale = 1f, bool wet = false,
        SceneObject? parent = null)
    {
        var root = world.CreateObject(ManName, parent);
        root.Transform.LocalPosition = new Vector3(position, 0f);
        root.Transform.LocalScale = new Vector3(scale, scale, 1f);

        var body = Part(world, content, root, "Body", "man_body", new Vector2(0f, -3.30f), BodyOrder);
        var head = Part(world, content, root, "Head", "man_head", Vector2.Zero, HeadOrder);
        Part(world, content, root, "Nose", "man_nose", NoseSpot, NoseOrder);
        var eyes = Eyes(world, content, root);
        var mouth = Mouth(world, content, root);
        var brows = Eyebrows(world, content, root);

        var dry = world.CreateObject(DryLookName, root);
        Part(world, content, dry, "HairDry", "man_hair", HairSpot, HairOrder);
        var wetLook = world.CreateObject(WetLookName, root);
        Part(world, content, wetLook, "HairWet", "man_hair_wet", HairSpot, HairOrder);
        dry.SetActive(!wet);
        wetLook.SetActive(wet);

        root.AddComponent<AudioSource>();
        var control = root.AddComponent<CharMan>();
        control.EyeBrow = brows;
        control.MouthAni = mouth;
        control.audioSmile = content.Sounds.Get(SoundNames.Giggle);
        return new ManParts(root, control, eyes, brows, mouth, head, body, dry, wetLook);
    }

    private static SceneObject Part(GameWorld world, GameContent content, SceneObject parent, string name, string sprite, Vector2 at,
        int order, float flipX = 1f)
    {
        var o = SceneKit.Sprite(world, content, name, sprite, at, Layer, order, parent);
        if (flipX < 0f) o.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        return o;
    }

    private static Animator Eyes(GameWorld world, GameContent content, SceneObject root)
    {
        var eyes = world.CreateObject("Eyes", root);
        Part(world, content, eyes, "EyeL", "man_eye", EyeLeft, EyeOrder);
        Part(world, content, eyes, "EyeR", "man_eye", EyeRight, EyeOrder, -1f);
        Pupil(world, content, eyes, "L", EyeLeft + new Vector2(0f, -0.04f));
        Pupil(world, content, eyes, "R", EyeRight + new Vector2(0f, -0.04f));
        Part(world, content, eyes, "EyeClosedL", "man_eye_closed", EyeLeft + new Vector2(0f, -0.06f), EyeOrder);
        Part(world, content, eyes, "EyeClosedR", "man_eye_closed", EyeRight + new Vector2(0f, -0.06f), EyeOrder, -1f);

        // He blinks a little off the girl's beat, so two characters never blink together.
        var open = new AnimationClip("ManEyesOpen", 4.6f, true);
        var closed = new AnimationClip("ManEyesClosed", 0f, false);
        foreach (var side in new[] { "L", "R" })
        {
            open.Actives("Eye" + side, (0f, true), (4.42f, false), (4.56f, true))
                .Actives("PupilSocket" + side, (0f, true), (4.42f, false), (4.56f, true))
                .Actives("EyeClosed" + side, (0f, false), (4.42f, true), (4.56f, false));
            closed.Actives("Eye" + side, (0f, false)).Actives("PupilSocket" + side, (0f, false)).Actives("EyeClosed" + side, (0f, true));
        }
        var animator = eyes.AddComponent<Animator>();
        animator.Controller = new AnimatorController().State(0, open).State(1, closed);
        return animator;
    }

    private static void Pupil(GameWorld world, GameContent content, SceneObject eyes, string side, Vector2 at)
    {
        var socket = world.CreateObject("PupilSocket" + side, eyes);
        socket.Transform.LocalPosition = new Vector3(at, 0f);
        socket.Transform.LocalScale = PupilSocketScale;
        var pupil = Part(world, content, socket, "Pupil" + side, "man_pupil", Vector2.Zero, EyeOrder + 1);
        pupil.Transform.LocalScale = new Vector3(1f / PupilSocketScale.X, 1f / PupilSocketScale.Y, 1f);
        pupil.AddComponent<EyeController>();
    }

    private static Animator Mouth(GameWorld world, GameContent content, SceneObject root)
    {
        var mouth = world.CreateObject("Mouth", root);
        mouth.Transform.LocalPosition = new Vector3(MouthSpot, 0f);
        string[] names = { "MouthNeutral", "MouthSad", "MouthSmile", "MouthSpeak" };
        string[] sprites = { "man_mouth_neutral", "man_mouth_sad", "man_mouth_smile", "man_mouth_speak" };
        for (var i = 0; i < names.Length; i++)
            Part(world, content, mouth, names[i], sprites[i], Vector2.Zero, MouthOrder).SetActive(i == 0);

        AnimationClip Only(string clipName, int shown)
        {
            var clip = new AnimationClip(clipName, 0f, false);
            for (var i = 0; i < names.Length; i++) clip.Actives(names[i], (0f, i == shown));
            return clip;
        }

        var speak = new AnimationClip("ManMouthSpeak", 0.36f, true)
            .Actives("MouthSpeak", (0f, true), (0.18f, false))
            .Actives("MouthNeutral", (0f, false), (0.18f, true))
            .Actives("MouthSad", (0f, false))
            .Actives("MouthSmile", (0f, false));
        var animator = mouth.AddComponent<Animator>();
        animator.Controller = new AnimatorController()
            .State(Expression.Neutral, Only("ManMouthNeutral", 0))
            .State(Expression.Sad, Only("ManMouthSad", 1))
            .State(Expression.Smile, Only("ManMouthSmile", 2))
            .State(Expression.Speak, speak);
        return animator;
    }

    private static Animator Eyebrows(GameWorld world, GameContent content, SceneObject root)
    {
        var brows = world.CreateObject("Eyebrows", root);
        var left = new Vector2(-0.68f, 0.36f);
        var right = new Vector2(0.68f, 0.36f);
        Part(world, content, brows, "EyebrowL", "man_eyebrow", left, BrowOrder);
        Part(world, content, brows, "EyebrowR", "man_eyebrow", right, BrowOrder, -1f);
        var lift = new Vector3(0f, 0.06f, 0f);
        var neutral = new AnimationClip("ManBrowsNeutral", 0f, false)
            .Rotations("EyebrowL", (0f, 0f)).Rotations("EyebrowR", (0f, 0f))
            .Positions("EyebrowL", (0f, new Vector3(left, 0f))).Positions("EyebrowR", (0f, new Vector3(right, 0f)));
        var sad = new AnimationClip("ManBrowsSad", 0f, false)
            .Rotations("EyebrowL", (0f, 16f)).Rotations("EyebrowR", (0f, -16f))
            .Positions("EyebrowL", (0f, new Vector3(left, 0f) + lift)).Positions("EyebrowR", (0f, new Vector3(right, 0f) + lift));
        var animator = brows.AddComponent<Animator>();
        animator.Controller = new AnimatorController().State(0, neutral).State(1, sad);
        return animator;
    }
}
