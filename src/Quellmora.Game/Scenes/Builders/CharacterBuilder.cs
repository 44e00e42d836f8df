using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care;
using Quellmora.Game.Synthesis;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>The girl as a level wires her: her reaction component and the controllers and places care steps need.</summary>
public sealed record GirlParts(
    SceneObject Root,
    CharGirlControl Control,
    Animator Eyes,
    Animator Eyebrows,
    Animator Mouth,
    Animator Hand,
    SceneObject HairFront,
    SceneObject HairBack,
    SceneObject HandObject)
{
    /// <summary>A point on her, in her own coordinates (head centre is the origin), as a world point.</summary>
    public Vector2 World(Vector2 local)
    {
        var p = Root.Transform.TransformPoint(new Vector3(local, 0f));
        return new Vector2(p.X, p.Y);
    }
}

/// <summary>
/// The girl, assembled from her parts on the "Character" layer: hair, body, head, face, eyes whose pupils
/// follow the pointer, and one controller each (integer "state") for the eyes (0 open with a blink, 1 closed),
/// eyebrows (0 neutral, 1 sad), mouth (0 neutral, 1 sad, 2 smile, 3 speak) and hand (0 rest).
/// Coordinates are her own: the centre of her head is the origin.
/// </summary>
public static class CharacterBuilder
{
    public const string GirlName = "Girl";
    public const string Layer = "Character";

    /// <summary>Head top, for hats ("hat_headband" sits here).</summary>
    public static readonly Vector2 HeadbandSpot = new(0f, 1.75f);
    public static readonly Vector2 EyeLeft = new(-0.72f, -0.22f);
    public static readonly Vector2 EyeRight = new(0.72f, -0.22f);
    public static readonly Vector2 MouthSpot = new(0f, -1.22f);

    // The pupils move within about ±0.10 x and ±0.06 y: the socket stretches the look distance to that.
    private static readonly Vector3 PupilSocketScale = new(6f, 3.5f, 1f);

    public static GirlParts Girl(GameWorld world, GameContent content, Vector2 position, float scale = 1f, bool withHand = false,
        Vector2? handPosition = null)
    {
        var root = world.CreateObject(GirlName);
        root.Transform.LocalPosition = new Vector3(position, 0f);
        root.Transform.LocalScale = new Vector3(scale, scale, 1f);

        var hairBack = Part(world, content, root, "HairBack", "girl_hair_back", new Vector2(0f, -0.60f), 0);
        Part(world, content, root, "Body", "girl_body", new Vector2(0f, -3.30f), 1);
        Part(world, content, root, "Head", "girl_head", Vector2.Zero, 2);
        Part(world, content, root, "BlushL", "girl_blush", new Vector2(-1.04f, -0.86f), 3);
        Part(world, content, root, "BlushR", "girl_blush", new Vector2(1.04f, -0.86f), 3);
        Part(world, content, root, "Nose", "girl_nose", new Vector2(0f, -0.74f), 4);

        var eyes = Eyes(world, content, root);
        var mouth = Mouth(world, content, root);
        var brows = Eyebrows(world, content, root);
        var hairFront = Part(world, content, root, "HairFront", "girl_hair_front", new Vector2(0f, 1.10f), 9);

        var hand = SceneKit.Sprite(world, content, "GirlHand", "girl_hand", handPosition ?? new Vector2(0f, -2.6f), Layer, 12);
        var handAni = hand.AddComponent<Animator>();
        handAni.Controller = new AnimatorController().State(0, new AnimationClip("HandRest", 0f, false));
        hand.SetActive(withHand);

        root.AddComponent<AudioSource>();
        var control = root.AddComponent<CharGirlControl>();
        control.EyeBrowAni = brows;
        control.MouthAni = mouth;
        control.HandAni = handAni;
        control.MomSmileAudio = content.Sounds.Get(SoundNames.Giggle);
        return new GirlParts(root, control, eyes, brows, mouth, handAni, hairFront, hairBack, hand);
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
        Part(world, content, eyes, "EyeL", "girl_eye", EyeLeft, 6);
        Part(world, content, eyes, "EyeR", "girl_eye", EyeRight, 6, -1f);
        Pupil(world, content, eyes, "L", new Vector2(-0.72f, -0.27f));
        Pupil(world, content, eyes, "R", new Vector2(0.72f, -0.27f));
        Part(world, content, eyes, "EyeClosedL", "girl_eye_closed", new Vector2(-0.72f, -0.30f), 6);
        Part(world, content, eyes, "EyeClosedR", "girl_eye_closed", new Vector2(0.72f, -0.30f), 6, -1f);

        var open = new AnimationClip("EyesOpen", 4f, true);
        var closed = new AnimationClip("EyesClosed", 0f, false);
        foreach (var side in new[] { "L", "R" })
        {
            // A blink near the end of every four seconds keeps her alive.
            open.Actives("Eye" + side, (0f, true), (3.82f, false), (3.96f, true))
                .Actives("PupilSocket" + side, (0f, true), (3.82f, false), (3.96f, true))
                .Actives("EyeClosed" + side, (0f, false), (3.82f, true), (3.96f, false));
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
        var pupil = Part(world, content, socket, "Pupil" + side, "girl_pupil", Vector2.Zero, 7);
        pupil.Transform.LocalScale = new Vector3(1f / PupilSocketScale.X, 1f / PupilSocketScale.Y, 1f);
        pupil.AddComponent<EyeController>();
    }

    private static Animator Mouth(GameWorld world, GameContent content, SceneObject root)
    {
        var mouth = world.CreateObject("Mouth", root);
        mouth.Transform.LocalPosition = new Vector3(MouthSpot, 0f);
        string[] names = { "MouthNeutral", "MouthSad", "MouthSmile", "MouthSpeak" };
        string[] sprites = { "girl_mouth_neutral", "girl_mouth_sad", "girl_mouth_smile", "girl_mouth_speak" };
        for (var i = 0; i < names.Length; i++)
        {
            var part = Part(world, content, mouth, names[i], sprites[i], Vector2.Zero, 5);
            part.SetActive(i == 0);
        }

        AnimationClip Only(string clipName, int shown)
        {
            var clip = new AnimationClip(clipName, 0f, false);
            for (var i = 0; i < names.Length; i++) clip.Actives(names[i], (0f, i == shown));
            return clip;
        }

        // Talking: the open mouth and the resting one take turns.
        var speak = new AnimationClip("MouthSpeak", 0.32f, true)
            .Actives("MouthSpeak", (0f, true), (0.16f, false))
            .Actives("MouthNeutral", (0f, false), (0.16f, true))
            .Actives("MouthSad", (0f, false))
            .Actives("MouthSmile", (0f, false));
        var animator = mouth.AddComponent<Animator>();
        animator.Controller = new AnimatorController()
            .State(Expression.Neutral, Only("MouthNeutral", 0))
            .State(Expression.Sad, Only("MouthSad", 1))
            .State(Expression.Smile, Only("MouthSmile", 2))
            .State(Expression.Speak, speak);
        return animator;
    }

    private static Animator Eyebrows(GameWorld world, GameContent content, SceneObject root)
    {
        var brows = world.CreateObject("Eyebrows", root);
        var left = new Vector2(-0.72f, 0.46f);
        var right = new Vector2(0.72f, 0.46f);
        Part(world, content, brows, "EyebrowL", "girl_eyebrow", left, 8);
        Part(world, content, brows, "EyebrowR", "girl_eyebrow", right, 8, -1f);
        var lift = new Vector3(0f, 0.05f, 0f);
        var neutral = new AnimationClip("BrowsNeutral", 0f, false)
            .Rotations("EyebrowL", (0f, 0f)).Rotations("EyebrowR", (0f, 0f))
            .Positions("EyebrowL", (0f, new Vector3(left, 0f))).Positions("EyebrowR", (0f, new Vector3(right, 0f)));
        // Sad: the inner ends go up (the right brow is mirrored, so it turns the other way).
        var sad = new AnimationClip("BrowsSad", 0f, false)
            .Rotations("EyebrowL", (0f, 14f)).Rotations("EyebrowR", (0f, -14f))
            .Positions("EyebrowL", (0f, new Vector3(left, 0f) + lift)).Positions("EyebrowR", (0f, new Vector3(right, 0f) + lift));
        var animator = brows.AddComponent<Animator>();
        animator.Controller = new AnimatorController().State(0, neutral).State(1, sad);
        return animator;
    }
}
