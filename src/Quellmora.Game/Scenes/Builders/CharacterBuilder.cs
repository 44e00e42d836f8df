using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>The girl as a level wires her: her reaction component and the controllers and places care steps need.</summary>
public sealed record GirlParts(
    SceneObject Root,
    GirlCharacter Control,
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

    private static readonly FaceLook Face = new("girl", EyeLeft, new Vector2(0f, -0.05f), new Vector2(0f, -0.08f), new Vector2(-0.72f, 0.46f),
        MouthSpot);

    public static GirlParts Girl(GameWorld world, GameContent content, Vector2 position, float scale = 1f, bool withHand = false,
        Vector2? handPosition = null)
    {
        var root = world.CreateObject(GirlName);
        root.Transform.LocalPosition = new Vector3(position, 0f);
        root.Transform.LocalScale = new Vector3(scale, scale, 1f);

        var hairBack = CharacterParts.Part(world, content, root, "HairBack", "girl_hair_back", new Vector2(0f, -0.60f), 0);
        CharacterParts.Part(world, content, root, "Body", "girl_body", new Vector2(0f, -3.30f), 1);
        CharacterParts.Part(world, content, root, "Head", "girl_head", Vector2.Zero, 2);
        CharacterParts.Part(world, content, root, "BlushL", "girl_blush", new Vector2(-1.04f, -0.86f), 3);
        CharacterParts.Part(world, content, root, "BlushR", "girl_blush", new Vector2(1.04f, -0.86f), 3);
        CharacterParts.Part(world, content, root, "Nose", "girl_nose", new Vector2(0f, -0.74f), 4);

        var eyes = CharacterParts.Eyes(world, content, root, Face);
        var mouth = CharacterParts.Mouth(world, content, root, Face);
        var brows = CharacterParts.Eyebrows(world, content, root, Face);
        var hairFront = CharacterParts.Part(world, content, root, "HairFront", "girl_hair_front", new Vector2(0f, 1.10f), 9);

        var hand = SceneKit.Sprite(world, content, "GirlHand", "girl_hand", handPosition ?? new Vector2(0f, -2.6f), Layer, 12);
        var handAni = hand.AddComponent<Animator>();
        handAni.Controller = new AnimatorController().State(0, new AnimationClip("HandRest", 0f, false));
        hand.SetActive(withHand);

        root.AddComponent<AudioSource>();
        var control = root.AddComponent<GirlCharacter>();
        control.EyeBrowAnimator = brows;
        control.MouthAnimator = mouth;
        control.HandAnimator = handAni;
        control.MomSmileAudio = content.Sounds.Get(SoundNames.Giggle);
        return new GirlParts(root, control, eyes, brows, mouth, handAni, hairFront, hairBack, hand);
    }
}
