using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Care;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>The man as a level wires him: his reaction component, his controllers, and his two looks.</summary>
public sealed record ManParts(
    SceneObject Root,
    ManCharacter Control,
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

    // He blinks a little off the girl's beat, so two characters never blink together.
    private static readonly FaceLook Face = new("man", EyeLeft, new Vector2(0f, -0.04f), new Vector2(0f, -0.06f), new Vector2(-0.68f, 0.36f),
        MouthSpot)
    {
        BlinkPeriod = 4.6f, TalkPeriod = 0.36f, SadBrowTurn = 16f, SadBrowLift = 0.06f, ClipPrefix = "Man",
        EyeOrder = EyeOrder, MouthOrder = MouthOrder, BrowOrder = BrowOrder,
    };

    public static ManParts Man(GameWorld world, GameContent content, Vector2 position, float scale = 1f, bool wet = false,
        SceneObject? parent = null)
    {
        var root = world.CreateObject(ManName, parent);
        root.Transform.LocalPosition = new Vector3(position, 0f);
        root.Transform.LocalScale = new Vector3(scale, scale, 1f);

        var body = CharacterParts.Part(world, content, root, "Body", "man_body", new Vector2(0f, -3.30f), BodyOrder);
        var head = CharacterParts.Part(world, content, root, "Head", "man_head", Vector2.Zero, HeadOrder);
        CharacterParts.Part(world, content, root, "Nose", "man_nose", NoseSpot, NoseOrder);
        var eyes = CharacterParts.Eyes(world, content, root, Face);
        var mouth = CharacterParts.Mouth(world, content, root, Face);
        var brows = CharacterParts.Eyebrows(world, content, root, Face);

        var dry = world.CreateObject(DryLookName, root);
        CharacterParts.Part(world, content, dry, "HairDry", "man_hair", HairSpot, HairOrder);
        var wetLook = world.CreateObject(WetLookName, root);
        CharacterParts.Part(world, content, wetLook, "HairWet", "man_hair_wet", HairSpot, HairOrder);
        dry.SetActive(!wet);
        wetLook.SetActive(wet);

        root.AddComponent<AudioSource>();
        var control = root.AddComponent<ManCharacter>();
        control.EyeBrowAnimator = brows;
        control.MouthAnimator = mouth;
        control.AudioSmile = content.Sounds.Get(SoundNames.Giggle);
        return new ManParts(root, control, eyes, brows, mouth, head, body, dry, wetLook);
    }
}
