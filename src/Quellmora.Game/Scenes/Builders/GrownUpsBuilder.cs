using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.GrownUps;
using Quellmora.Game.Services.Screen;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>
/// The grown-ups' corner "GrownUps": a tall panel over a dimmed screen with the music and effects volume
/// sliders ("MusicVolume", "EffectsVolume"), the tap-to-carry switch ("TapToCarry"), the reset button
/// ("ResetProgress") with its confirmation, where the photos are kept, and "ButtonClose". Written for a
/// grown-up to read; built hidden. The back key closes it (its confirmation first).
/// </summary>
public static class GrownUpsBuilder
{
    public const string RootName = "GrownUps";
    public const string MusicVolumeName = "MusicVolume";
    public const string EffectsVolumeName = "EffectsVolume";
    public const string TapToCarryName = "TapToCarry";
    public const string ResetProgressName = "ResetProgress";
    public const string ConfirmName = "ResetConfirm";
    public const string ConfirmYesName = "ButtonResetYes";
    public const string ConfirmNoName = "ButtonResetNo";
    public const string CloseName = "ButtonClose";
    public const string PhotoFolderName = "PhotoFolder";

    public const string Layer = "Popup";
    private const int Order = 100;
    private const float TrackHalfWidth = 1.95f;
    private static readonly Color Ink = Color.FromHex("#6B3A5E");
    private static readonly Color SoftInk = Color.FromHex("#8E6A86");

    public static GrownUpsCorner Build(GameWorld world, GameContent content)
    {
        var root = world.CreateObject(RootName);
        var corner = root.AddComponent<GrownUpsCorner>();
        var click = content.Sounds.Get(SoundNames.Click);

        PopupVeil.Build(world, content, root, Layer, Order);
        SceneKit.Sprite(world, content, "GrownUpsPanel", "grownups_panel", new Vector2(0f, 0.1f), Layer, Order + 1, root);
        Text(world, "Title", "For grown-ups", new Vector2(0f, 3.72f), 0.42f, Color.White, TextAlignment.Center, root)
            .OutlineColor = Color.FromHex("#9B6FC9");
        Button(world, content, CloseName, "button_close", new Vector2(2.42f, 3.95f), root, corner.Object, nameof(GrownUpsCorner.CloseCorner), click, Order + 5);

        var soundOff = Text(world, "SoundOffNote", "Sound is off: the speaker button silences everything", new Vector2(0f, 3.12f),
            0.19f, SoftInk, TextAlignment.Center, root);
        corner.SoundOffNote = soundOff.Object;
        corner.MusicSlider = Slider(world, content, MusicVolumeName, "Music", 2.75f, GrownUpsSettings.MusicVolumeKey, null, root);
        corner.EffectsSlider = Slider(world, content, EffectsVolumeName, "Sound effects", 1.25f, GrownUpsSettings.EffectsVolumeKey,
            content.Sounds.Get(SoundNames.Pop), root);

        Text(world, "CarryLabel", "Tap to carry", new Vector2(-2.3f, -0.05f), 0.34f, Ink, TextAlignment.Left, root);
        Text(world, "CarryHelp", "Tap a tool to pick it up,\ntap again to put it down", new Vector2(-2.3f, -0.6f), 0.22f, SoftInk,
            TextAlignment.Left, root);
        var toggle = SceneKit.TouchSprite(world, content, TapToCarryName, "toggle_off", new Vector2(1.75f, -0.3f), Layer, Order + 4, root);
        toggle.AddComponent<AudioSource>();
        var carry = toggle.AddComponent<CarryToggle>();
        carry.SpriteOn = content.Art.Get("toggle_on");
        carry.SpriteOff = content.Art.Get("toggle_off");
        carry.AudioClick = click;
        corner.CarryToggle = carry;

        var reset = Button(world, content, ResetProgressName, "pill_coral", new Vector2(0f, -1.7f), root, corner.Object,
            nameof(GrownUpsCorner.AskReset), click, Order + 4);
        reset.Transform.LocalScale = new Vector3(1.35f, 1.1f, 1f);
        Text(world, "Label", "Reset progress", new Vector2(0f, 0.02f), 0.26f, Color.White, TextAlignment.Center, reset, Order + 5);
        Text(world, "ResetHelp", "Levels lock again. Photos stay.", new Vector2(0f, -2.38f), 0.22f, SoftInk, TextAlignment.Center, root);

        Text(world, "PhotosLabel", "Photos are kept in", new Vector2(-2.3f, -2.95f), 0.28f, Ink, TextAlignment.Left, root);
        corner.PhotoFolderLabel = Text(world, PhotoFolderName, "", new Vector2(-2.3f, -3.4f), 0.2f, SoftInk, TextAlignment.Left, root);

        corner.Confirm = Confirmation(world, content, root, corner, click);
        // The back key closes the question first, then the corner.
        root.AddComponent<BackClosablePopup>().CloseMessage = nameof(GrownUpsCorner.CloseCorner);
        corner.Confirm.AddComponent<BackClosablePopup>().Priority = 1;
        root.SetActive(false);
        return corner;
    }

    private static VolumeSlider Slider(GameWorld world, GameContent content, string name, string label, float labelY, string key,
        AudioClip? sample, SceneObject root)
    {
        Text(world, name + "Label", label, new Vector2(-2.3f, labelY), 0.34f, Ink, TextAlignment.Left, root);
        var value = Text(world, name + "Value", "", new Vector2(2.3f, labelY), 0.3f, SoftInk, TextAlignment.Right, root);
        var track = SceneKit.Sprite(world, content, name, "slider_track", new Vector2(0f, labelY - 0.62f), Layer, Order + 3, root);
        // The whole strip answers the finger, not just the thin track.
        track.AddComponent<Engine.Physics.BoxCollider2D>().Size = new Vector2(TrackHalfWidth * 2f + 0.7f, 0.9f);
        track.AddComponent<AudioSource>();
        var knob = SceneKit.Sprite(world, content, "Knob", "slider_knob", Vector2.Zero, Layer, Order + 4, track);
        var slider = track.AddComponent<VolumeSlider>();
        slider.SettingsKey = key;
        slider.Knob = knob.Transform;
        slider.ValueLabel = value;
        slider.TrackHalfWidth = TrackHalfWidth;
        slider.AudioSample = sample;
        return slider;
    }

    private static SceneObject Confirmation(GameWorld world, GameContent content, SceneObject root, GrownUpsCorner corner, AudioClip click)
    {
        var confirm = world.CreateObject(ConfirmName, root);
        const int order = Order + 20;
        PopupVeil.Build(world, content, confirm, Layer, order);
        SceneKit.Sprite(world, content, "ConfirmPanel", "popup_panel", new Vector2(0f, 0f), Layer, order + 1, confirm);
        Text(world, "Question", "Start over from level 1?", new Vector2(0f, 0.55f), 0.32f, Ink, TextAlignment.Center, confirm, order + 2);
        Text(world, "Detail", "Levels 2 to 10 lock again.\nPhotos and sound settings stay.", new Vector2(0f, -0.05f), 0.22f, SoftInk,
            TextAlignment.Center, confirm, order + 2);
        var yes = Button(world, content, ConfirmYesName, "pill_coral", new Vector2(-1.05f, -1.05f), confirm, corner.Object,
            nameof(GrownUpsCorner.ConfirmReset), click, order + 3);
        Text(world, "Label", "Reset", new Vector2(0f, 0.02f), 0.3f, Color.White, TextAlignment.Center, yes, order + 4);
        var no = Button(world, content, ConfirmNoName, "pill_mint", new Vector2(1.05f, -1.05f), confirm, corner.Object,
            nameof(GrownUpsCorner.CancelReset), click, order + 3);
        Text(world, "Label", "Keep", new Vector2(0f, 0.02f), 0.3f, Color.White, TextAlignment.Center, no, order + 4);
        confirm.SetActive(false);
        return confirm;
    }

    private static SceneObject Button(GameWorld world, GameContent content, string name, string sprite, Vector2 position, SceneObject parent,
        SceneObject receiver, string message, AudioClip click, int order)
    {
        var o = SceneKit.TouchSprite(world, content, name, sprite, position, Layer, order, parent);
        o.AddComponent<AudioSource>();
        var button = o.AddComponent<CornerButton>();
        button.ObjectCallback = receiver;
        button.MessageCallback = message;
        button.AudioClick = click;
        return o;
    }

    private static TextRenderer Text(GameWorld world, string name, string text, Vector2 position, float size, Color color,
        TextAlignment alignment, SceneObject parent, int order = Order + 2)
    {
        var o = SceneKit.Label(world, name, text, position, size, color, Layer, order, parent);
        var t = o.GetComponent<TextRenderer>()!;
        t.Alignment = alignment;
        return t;
    }
}
