using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Audio;
using Quellmora.Game.Flow;
using Quellmora.Game.GrownUps;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>
/// The settings group: a gear button that drops a lilac strip down from behind it, holding the sound switch
/// ("ButtonSound") and, on the menu screens, the way into the grown-ups' corner ("ButtonGrownUps"). Place it
/// near the top edge of the screen; the strip reaches 2.2 units below the gear (3.5 with the grown-ups' slot).
/// </summary>
public static class SettingsGroupBuilder
{
    public const string RootName = "SettingsGroup";
    public const string PanelName = "SettingsPanel";
    public const string SettingButtonName = "ButtonSetting";
    public const string SoundButtonName = "ButtonSound";

    private const float SlideSeconds = 0.3f;
    private static readonly Vector3 Shown = new(0f, 0f, 0f);
    private static readonly Vector3 Hidden = new(0f, 2.4f, 0f);
    private const float SoundSlotY = -1.45f;
    public const string GrownUpsButtonName = "ButtonGrownUps";
    private const float GrownUpsSlotY = -2.75f;
    private const float GrownUpsStripY = -1.3f;

    /// <summary>Builds the group at a position; returns its root (which carries <see cref="SettingsGroupSlide"/>).</summary>
    public static SceneObject Build(GameWorld world, GameContent content, Vector2 position, string layer = "UI", int order = 30,
        SceneObject? parent = null, bool withGrownUps = false)
    {
        var root = world.CreateObject(RootName, parent);
        root.Transform.LocalPosition = new Vector3(position, 0f);

        var panel = world.CreateObject(PanelName, root);
        panel.Transform.LocalPosition = Hidden;
        panel.SetActive(false);
        SceneKit.Sprite(world, content, "SettingsStrip", "settings_panel", Vector2.Zero, layer, order, panel);

        var soundOn = SoundSwitch.IsOn(world.Settings);
        var sound = ButtonBuilder.PressButton(world, content, SoundButtonName, soundOn ? "button_sound_on" : "button_sound_off",
            new Vector2(0f, SoundSlotY),
            null, nameof(SoundToggleButton.Setting), layer, order + 1, panel);
        var press = sound.GetComponent<Interaction.Press.SquashPressButton>()!;
        press.ObjectCallback = sound;
        press.EnableCallback = true;
        // The switch clicks by itself when it turns sound off (and must stay silent when it turns it on).
        press.PlaySoundClick = false;
        var setting = sound.AddComponent<SoundToggleButton>();
        setting.SpriteMusic = content.Art.Get("button_sound_on");
        setting.SpriteNoMusic = content.Art.Get("button_sound_off");

        if (withGrownUps) GrownUpsSlot(world, content, panel, layer, order);

        ButtonBuilder.PressButton(world, content, SettingButtonName, "button_settings", Vector2.Zero, root,
            nameof(SettingsGroupSlide.Setting), layer, order + 2, root);

        var animator = root.AddComponent<Animator>();
        animator.Controller = SlideController();
        var show = root.AddComponent<SettingsGroupSlide>();
        show.Animator = animator;
        return root;
    }

    /// <summary>A second slot below the sound switch: "ButtonGrownUps", the way into the grown-ups' corner (behind the gate).</summary>
    private static void GrownUpsSlot(GameWorld world, GameContent content, SceneObject panel, string layer, int order)
    {
        // A second strip under the first makes one longer strip.
        SceneKit.Sprite(world, content, "SettingsStripMore", "settings_panel", new Vector2(0f, GrownUpsStripY), layer, order, panel);
        var button = ButtonBuilder.PressButton(world, content, GrownUpsButtonName, "button_grownups", new Vector2(0f, GrownUpsSlotY),
            null, nameof(GrownUpsEntry.OpenGrownUps), layer, order + 1, panel);
        var press = button.GetComponent<Interaction.Press.SquashPressButton>()!;
        press.ObjectCallback = button;
        press.EnableCallback = true;
        button.AddComponent<GrownUpsEntry>().Corner = GrownUpsBuilder.Build(world, content);
    }

    private static AnimatorController SlideController()
    {
        var rest = new AnimationClip("SettingsDefault", 0f, false)
            .Positions(PanelName, (0f, Hidden))
            .Actives(PanelName, (0f, false));
        var show = new AnimationClip("SettingsShow", SlideSeconds, false)
            .Actives(PanelName, (0f, true))
            .Positions(PanelName, (0f, Hidden), (SlideSeconds, Shown));
        var hide = new AnimationClip("SettingsHide", SlideSeconds, false)
            .Positions(PanelName, (0f, Shown), (SlideSeconds, Hidden))
            .Actives(PanelName, (0f, true), (SlideSeconds, false));
        return new AnimatorController().State(0, rest).State(1, show).State(2, hide);
    }
}
