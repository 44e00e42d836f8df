using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Interaction.Idle;
using Quellmora.Game.Interaction.Press;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>
/// Press buttons: a picture at scale 1 (the press and the idle attractors animate the local scale around 1),
/// a collider at least 0.8 units across, an audio source, and a <see cref="SquashPressButton"/> that clicks and then
/// sends one message to a receiver.
/// </summary>
public static class ButtonBuilder
{
    public const float PressSeconds = 0.1f;
    public const float MinTouchSize = 0.8f;

    public static SceneObject PressButton(GameWorld world, GameContent content, string name, string sprite, Vector2 position,
        SceneObject? receiver, string message, string layer = "UI", int order = 10, SceneObject? parent = null)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(position, 0f);
        var render = o.AddComponent<SpriteRenderer>();
        render.Sprite = content.Art.Get(sprite);
        render.SortingLayerName = layer;
        render.SortingOrder = order;
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = Vector2.Max(render.Sprite.Size, new Vector2(MinTouchSize));
        o.AddComponent<AudioSource>();
        var press = o.AddComponent<SquashPressButton>();
        press.ScaleStyle = SquashPressButton.PressScaleStyle.ScaleIn_Out;
        press.TimeEffect = PressSeconds;
        press.EnableCallback = receiver is not null;
        press.ObjectCallback = receiver;
        press.MessageCallback = message;
        press.PlaySoundClick = true;
        press.AudioClick = content.Sounds.Get(SoundNames.Click);
        return o;
    }

    /// <summary>Adds the idle hop/pulse/spin to a button, with the hop sound.</summary>
    public static ButtonAttractor AddIdleAttractor(SceneObject button, GameContent content, bool enabled = true)
    {
        var idle = button.AddComponent<ButtonAttractor>();
        idle.AudioJump = content.Sounds.Get(SoundNames.Pop);
        idle.Enabled = enabled;
        return idle;
    }
}
