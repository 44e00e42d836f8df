using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>
/// Where one character's face parts go and how they move. Pictures are named after <see cref="Art"/>:
/// "{Art}_eye", "{Art}_eye_closed", "{Art}_pupil", "{Art}_eyebrow" and "{Art}_mouth_neutral" / "_sad" /
/// "_smile" / "_speak". Places are the left side's, in the character's own coordinates; the right side mirrors.
/// </summary>
public sealed record FaceLook(string Art, Vector2 Eye, Vector2 PupilOffset, Vector2 ClosedOffset, Vector2 Brow, Vector2 Mouth)
{
    public int EyeOrder { get; init; } = 6;
    public int MouthOrder { get; init; } = 5;
    public int BrowOrder { get; init; } = 8;

    /// <summary>A blink comes at the end of every period.</summary>
    public float BlinkPeriod { get; init; } = 4f;
    public float TalkPeriod { get; init; } = 0.32f;
    public float SadBrowTurn { get; init; } = 14f;
    public float SadBrowLift { get; init; } = 0.05f;

    /// <summary>Clip names start with this, so two characters in one scene keep theirs apart.</summary>
    public string ClipPrefix { get; init; } = "";
}

/// <summary>
/// The parts every character is built from: pictures on the "Character" layer, and a face with eyes whose
/// pupils follow the pointer and blink, a mouth with its four states, eyebrows that turn up when sad. Each
/// face part gets a controller driven by the integer "state": eyes 0 open, 1 closed; eyebrows 0 neutral,
/// 1 sad; mouth 0 neutral, 1 sad, 2 smile, 3 speak.
/// </summary>
public static class CharacterParts
{
    // The pupils move within about ±0.10 x and ±0.06 y: the socket stretches the look distance to that.
    private static readonly Vector3 PupilSocketScale = new(6f, 3.5f, 1f);
    private const float BlinkSeconds = 0.14f;
    private const float BlinkBeforeEnd = 0.18f;

    public static Animator Eyes(GameWorld world, GameContent content, SceneObject root, FaceLook look)
    {
        var eyes = world.CreateObject("Eyes", root);
        var right = Mirror(look.Eye);
        Part(world, content, eyes, "EyeL", look.Art + "_eye", look.Eye, look.EyeOrder);
        Part(world, content, eyes, "EyeR", look.Art + "_eye", right, look.EyeOrder, mirrored: true);
        Pupil(world, content, eyes, look, "L", look.Eye + look.PupilOffset);
        Pupil(world, content, eyes, look, "R", right + look.PupilOffset);
        Part(world, content, eyes, "EyeClosedL", look.Art + "_eye_closed", look.Eye + look.ClosedOffset, look.EyeOrder);
        Part(world, content, eyes, "EyeClosedR", look.Art + "_eye_closed", right + look.ClosedOffset, look.EyeOrder, mirrored: true);

        var shut = look.BlinkPeriod - BlinkBeforeEnd;
        var opened = shut + BlinkSeconds;
        var open = new AnimationClip(look.ClipPrefix + "EyesOpen", look.BlinkPeriod, true);
        var closed = new AnimationClip(look.ClipPrefix + "EyesClosed", 0f, false);
        foreach (var side in new[] { "L", "R" })
        {
            open.Actives("Eye" + side, (0f, true), (shut, false), (opened, true))
                .Actives("PupilSocket" + side, (0f, true), (shut, false), (opened, true))
                .Actives("EyeClosed" + side, (0f, false), (shut, true), (opened, false));
            closed.Actives("Eye" + side, (0f, false)).Actives("PupilSocket" + side, (0f, false)).Actives("EyeClosed" + side, (0f, true));
        }
        var animator = eyes.AddComponent<Animator>();
        animator.Controller = new AnimatorController().State(0, open).State(1, closed);
        return animator;
    }

    public static Animator Mouth(GameWorld world, GameContent content, SceneObject root, FaceLook look)
    {
        var mouth = world.CreateObject("Mouth", root);
        mouth.Transform.LocalPosition = new Vector3(look.Mouth, 0f);
        string[] names = { "MouthNeutral", "MouthSad", "MouthSmile", "MouthSpeak" };
        string[] sprites = { "_mouth_neutral", "_mouth_sad", "_mouth_smile", "_mouth_speak" };
        for (var i = 0; i < names.Length; i++)
            Part(world, content, mouth, names[i], look.Art + sprites[i], Vector2.Zero, look.MouthOrder).SetActive(i == 0);

        AnimationClip Only(string clipName, int shown)
        {
            var clip = new AnimationClip(look.ClipPrefix + clipName, 0f, false);
            for (var i = 0; i < names.Length; i++) clip.Actives(names[i], (0f, i == shown));
            return clip;
        }

        // Talking: the open mouth and the resting one take turns.
        var half = look.TalkPeriod / 2f;
        var speak = new AnimationClip(look.ClipPrefix + "MouthSpeak", look.TalkPeriod, true)
            .Actives("MouthSpeak", (0f, true), (half, false))
            .Actives("MouthNeutral", (0f, false), (half, true))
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

    public static Animator Eyebrows(GameWorld world, GameContent content, SceneObject root, FaceLook look)
    {
        var brows = world.CreateObject("Eyebrows", root);
        var left = look.Brow;
        var right = Mirror(left);
        Part(world, content, brows, "EyebrowL", look.Art + "_eyebrow", left, look.BrowOrder);
        Part(world, content, brows, "EyebrowR", look.Art + "_eyebrow", right, look.BrowOrder, mirrored: true);
        var lift = new Vector3(0f, look.SadBrowLift, 0f);
        var neutral = new AnimationClip(look.ClipPrefix + "BrowsNeutral", 0f, false)
            .Rotations("EyebrowL", (0f, 0f)).Rotations("EyebrowR", (0f, 0f))
            .Positions("EyebrowL", (0f, new Vector3(left, 0f))).Positions("EyebrowR", (0f, new Vector3(right, 0f)));
        // Sad: the inner ends go up (the right brow is mirrored, so it turns the other way).
        var sad = new AnimationClip(look.ClipPrefix + "BrowsSad", 0f, false)
            .Rotations("EyebrowL", (0f, look.SadBrowTurn)).Rotations("EyebrowR", (0f, -look.SadBrowTurn))
            .Positions("EyebrowL", (0f, new Vector3(left, 0f) + lift)).Positions("EyebrowR", (0f, new Vector3(right, 0f) + lift));
        var animator = brows.AddComponent<Animator>();
        animator.Controller = new AnimatorController().State(0, neutral).State(1, sad);
        return animator;
    }

    /// <summary>One picture of the character on the "Character" layer; mirrored parts are the same picture flipped.</summary>
    /// <summary>
    /// For the bath: the character's day clothes swapped for what one wears in a bath (the girl a bath towel
    /// wrapped round her, the man bare-shouldered), so no bubbles land on a jumper.
    /// </summary>
    public static void DressForBath(GameContent content, SceneObject root, string bathBody)
    {
        if (root.Transform.Find(BodyName)?.Object.GetComponent<SpriteRenderer>() is { } body) body.Sprite = content.Art.Get(bathBody);
    }

    public const string BodyName = "Body";
    public const string GirlBathBody = "girl_body_bath";
    public const string ManBathBody = "man_body_bath";

    public static SceneObject Part(GameWorld world, GameContent content, SceneObject parent, string name, string sprite, Vector2 at, int order,
        bool mirrored = false)
    {
        var o = SceneKit.Sprite(world, content, name, sprite, at, CharacterBuilder.Layer, order, parent);
        if (mirrored) o.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        return o;
    }

    private static void Pupil(GameWorld world, GameContent content, SceneObject eyes, FaceLook look, string side, Vector2 at)
    {
        var socket = world.CreateObject("PupilSocket" + side, eyes);
        socket.Transform.LocalPosition = new Vector3(at, 0f);
        socket.Transform.LocalScale = PupilSocketScale;
        var pupil = Part(world, content, socket, "Pupil" + side, look.Art + "_pupil", Vector2.Zero, look.EyeOrder + 1);
        pupil.Transform.LocalScale = new Vector3(1f / PupilSocketScale.X, 1f / PupilSocketScale.Y, 1f);
        pupil.AddComponent<EyeController>();
    }

    private static Vector2 Mirror(Vector2 left) => new(-left.X, left.Y);
}
