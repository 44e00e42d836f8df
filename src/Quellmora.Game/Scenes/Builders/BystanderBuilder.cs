using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Care;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>A bystander as a level wires him: his talking component and its controller.</summary>
public sealed record BystanderParts(SceneObject Root, Bystander Voice, Animator Talk);

/// <summary>
/// The little friend who watches and cheers ("Friend"): body, head with his curls, and a mouth whose
/// controller (integer "state") is 0 smiling and 1 talking, as <see cref="Bystander"/> drives it. He sways gently
/// while he watches. Coordinates are his own: the centre of his head is the origin.
/// </summary>
public static class BystanderBuilder
{
    public const string Name = "Friend";
    public const string Layer = CharacterBuilder.Layer;
    private static readonly Vector2 MouthAt = new(0f, -0.62f);

    public static BystanderParts Friend(GameWorld world, GameContent content, Vector2 position, float scale, AudioClip? speech,
        int baseOrder = 30)
    {
        var root = world.CreateObject(Name);
        root.Transform.LocalPosition = new Vector3(position, 0f);
        root.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var figure = world.CreateObject("FriendFigure", root);
        SceneKit.Sprite(world, content, "FriendBody", "npc_kid_body", new Vector2(0f, -1.95f), Layer, baseOrder, figure);
        SceneKit.Sprite(world, content, "FriendHead", "npc_kid_head", Vector2.Zero, Layer, baseOrder + 1, figure);
        var mouth = world.CreateObject("FriendMouth", figure);
        mouth.Transform.LocalPosition = new Vector3(MouthAt, 0f);
        SceneKit.Sprite(world, content, "FriendSmile", "npc_kid_mouth_smile", Vector2.Zero, Layer, baseOrder + 2, mouth);
        SceneKit.Sprite(world, content, "FriendOpen", "npc_kid_mouth_open", Vector2.Zero, Layer, baseOrder + 2, mouth).SetActive(false);

        var sway = new AnimationClip("FriendSway", 3f, true).Rotations("", (0f, -3f), (1.5f, 3f), (3f, -3f));
        figure.AddComponent<Animator>().Controller = new AnimatorController().State(0, sway);

        var idle = new AnimationClip("FriendIdle", 0f, false).Actives("FriendSmile", (0f, true)).Actives("FriendOpen", (0f, false));
        var talk = new AnimationClip("FriendTalk", 0.3f, true)
            .Actives("FriendOpen", (0f, true), (0.15f, false))
            .Actives("FriendSmile", (0f, false), (0.15f, true));
        var talkAnimator = mouth.AddComponent<Animator>();
        talkAnimator.Controller = new AnimatorController().State(0, idle).State(1, talk);

        // Bystander drives the animator and the audio source on its own object.
        mouth.AddComponent<AudioSource>();
        var voice = mouth.AddComponent<Bystander>();
        voice.AudioSpeak = speech;
        return new BystanderParts(root, voice, talkAnimator);
    }
}
