using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.GrownUps;
using Quellmora.Game.Localization;
using Quellmora.Game.Services.Screen;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>
/// The grown-ups' corner "GrownUps": a tall panel over a dimmed screen with the music and effects volume
/// sliders ("MusicVolume", "EffectsVolume"), the tap-to-carry switch ("TapToCarry"), the reset button
/// ("ResetProgress") with its confirmation, the language ("Language"), where the photos are kept, and
/// "ButtonClose". Written for a grown-up to read, in the scene's language; built hidden. The back key closes it
/// (its confirmation first).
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
    private const float ConfirmButtonX = 1.25f;
    private const float ConfirmButtonScale = 0.8f;
    public const string CloseName = "ButtonClose";
    public const string PhotoFolderName = "PhotoFolder";
    public const string PhotosLabelName = "PhotosLabel";
    public const string LanguageName = "Language";

    public const string Layer = "Popup";
    /// <summary>
    /// Base of the stack: veil 100, panel 101, text 102, slider tracks 103, knobs and most controls
    /// 104, close button 105. The finish popup gives its own pieces orders 0 to 10 on the same
    /// layer, so this panel draws above them. A new piece needs an offset that keeps it above
    /// whatever it sits on.
    /// </summary>
    private const int Order = 100;
    /// <summary>
    /// Shared by the knob's travel and the touch box, so it has to match the width of the
    /// slider_track picture.
    /// </summary>
    private const float TrackHalfWidth = 1.95f;
    private static readonly Color Ink = Color.FromHex("#6B3A5E");
    private static readonly Color SoftInk = Color.FromHex("#8E6A86");

    public static GrownUpsCorner Build(GameWorld world, GameContent content)
    {
        var root = world.CreateObject(RootName);
        var corner = root.AddComponent<GrownUpsCorner>();
        var click = content.Sounds.Get(SoundNames.Click);

        PopupVeil.Build(world, content, root, Layer, Order);
        SceneKit.Sprite(world, content, "GrownUpsPanel", "grownups_panel", new Vector2(0f, 0f), Layer, Order + 1, root);
        Text(world, "Title", TextKey.ForGrownUps, new Vector2(0f, 4.24f), 0.42f, Color.White, new Vector2(4.3f, 0.55f), TextAlignment.Center, root)
            .OutlineColor = Color.FromHex("#9B6FC9");
        Button(world, content, CloseName, "button_close", new Vector2(2.42f, 4.45f), root, corner.Object, nameof(GrownUpsCorner.CloseCorner), click, Order + 5);

        var soundOff = Text(world, "SoundOffNote", TextKey.CornerSoundOff, new Vector2(0f, 3.58f), 0.19f, SoftInk, new Vector2(4.9f, 0.42f),
            TextAlignment.Center, root);
        corner.SoundOffNote = soundOff.Object;
        corner.MusicSlider = Slider(world, content, MusicVolumeName, TextKey.CornerMusic, 3.2f, GrownUpsSettings.MusicVolumeKey, null, root);
        corner.EffectsSlider = Slider(world, content, EffectsVolumeName, TextKey.CornerEffects, 1.95f, GrownUpsSettings.EffectsVolumeKey,
            content.Sounds.Get(SoundNames.Pop), root);

        // The switch's label and its help keep left of the switch; the help may take three short lines.
        Text(world, "CarryLabel", TextKey.CornerCarry, new Vector2(-2.3f, 0.62f), 0.34f, Ink, new Vector2(3.15f, 0.42f), TextAlignment.Left, root);
        Text(world, "CarryHelp", TextKey.CornerCarryHelp, new Vector2(-2.3f, 0.39f), 0.22f, SoftInk, new Vector2(3.15f, 0.68f),
            TextAlignment.Left, root).VerticalAlignment = TextVerticalAlignment.Top;
        var toggle = SceneKit.TouchSprite(world, content, TapToCarryName, "toggle_off", new Vector2(1.75f, 0.32f), Layer, Order + 4, root);
        toggle.AddComponent<AudioSource>();
        var carry = toggle.AddComponent<CarryToggle>();
        carry.SpriteOn = content.Art.Get("toggle_on");
        carry.SpriteOff = content.Art.Get("toggle_off");
        carry.AudioClick = click;
        corner.CarryToggle = carry;

        corner.LanguagePicker = LanguageRow(world, content, root, corner, click, -0.82f);
        corner.AdvertsToggle = AdvertsRowBuilder.Build(world, content, root, -1.6f, Layer, Order + 2);

        var reset = Button(world, content, ResetProgressName, "pill_coral", new Vector2(0f, -3.28f), root, corner.Object,
            nameof(GrownUpsCorner.AskReset), click, Order + 4);
        reset.Transform.LocalScale = new Vector3(1.35f, 0.85f, 1f);
        Text(world, "Label", TextKey.CornerReset, new Vector2(0f, 0.02f), 0.26f, Color.White, new Vector2(1.95f, 0.55f), TextAlignment.Center, reset, Order + 5);
        Text(world, "ResetHelp", TextKey.CornerResetHelp, new Vector2(0f, -3.76f), 0.2f, SoftInk, new Vector2(4.8f, 0.25f), TextAlignment.Center, root);

        corner.PhotosHeading = Text(world, PhotosLabelName, TextKey.CornerPhotos, new Vector2(-2.3f, -4.05f), 0.26f, Ink, new Vector2(4.6f, 0.32f), TextAlignment.Left, root);
        corner.PhotoFolderLabel = Label(world, PhotoFolderName, new Vector2(-2.3f, -4.2f), 0.2f, SoftInk, new Vector2(4.6f, 0.4f), TextAlignment.Left, root);
        corner.PhotoFolderLabel.VerticalAlignment = TextVerticalAlignment.Top;

        corner.Confirm = Confirmation(world, content, root, corner, click);
        // The back key closes the question first, then the corner.
        root.AddComponent<BackClosablePopup>().CloseMessage = nameof(GrownUpsCorner.CloseCorner);
        corner.Confirm.AddComponent<BackClosablePopup>().Priority = 1;
        root.SetActive(false);
        return corner;
    }

    /// <summary>
    /// The language row: its label on the left, and on the right a pill with the choice in force; each tap goes on
    /// to the next ("as the computer" first, then every language by its own name).
    /// </summary>
    private static LanguagePicker LanguageRow(GameWorld world, GameContent content, SceneObject root, GrownUpsCorner corner, AudioClip click, float y)
    {
        Text(world, "LanguageLabel", TextKey.CornerLanguage, new Vector2(-2.3f, y), 0.34f, Ink, new Vector2(1.85f, 0.42f), TextAlignment.Left, root);
        var pill = Button(world, content, LanguageName, "button_pill", new Vector2(1f, y), root, corner.Object,
            nameof(GrownUpsCorner.NextLanguage), click, Order + 4);
        var picker = pill.AddComponent<LanguagePicker>();
        // Wider than the other pills: the languages' names and "as the computer" are longer than a button's word.
        pill.Transform.LocalScale = new Vector3(1.2f, 0.85f, 1f);
        picker.NameLabel = Label(world, "LanguageChoice", new Vector2(0f, -0.04f), 0.28f, Color.White, new Vector2(2.05f, 0.5f),
            TextAlignment.Center, pill, Order + 5);
        picker.NameLabel.OutlineColor = Color.FromHex("#4D95C9");
        return picker;
    }

    private static VolumeSlider Slider(GameWorld world, GameContent content, string name, string labelKey, float labelY, string key,
        AudioClip? sample, SceneObject root)
    {
        Text(world, name + "Label", labelKey, new Vector2(-2.3f, labelY), 0.34f, Ink, new Vector2(3.4f, 0.42f), TextAlignment.Left, root);
        var value = Label(world, name + "Value", new Vector2(2.3f, labelY), 0.3f, SoftInk, new Vector2(1.2f, 0.4f), TextAlignment.Right, root);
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
        Text(world, "Question", TextKey.ResetQuestion, new Vector2(0f, 0.6f), 0.32f, Ink, new Vector2(4.3f, 0.75f), TextAlignment.Center, confirm, order + 2);
        Text(world, "Detail", TextKey.ResetDetail, new Vector2(0f, -0.1f), 0.22f, SoftInk, new Vector2(4.3f, 0.6f),
            TextAlignment.Center, confirm, order + 2);
        // Well apart, so a grown-up never hits the wrong one: a pill is 2.2 wide, shown at 0.8, with 0.74 between.
        var yes = Button(world, content, ConfirmYesName, "pill_coral", new Vector2(-ConfirmButtonX, -1.05f), confirm, corner.Object,
            nameof(GrownUpsCorner.ConfirmReset), click, order + 3);
        yes.Transform.LocalScale = new Vector3(ConfirmButtonScale, ConfirmButtonScale, 1f);
        Text(world, "Label", TextKey.ResetYes, new Vector2(0f, 0.02f), 0.3f, Color.White, new Vector2(1.85f, 0.55f), TextAlignment.Center, yes, order + 4);
        var no = Button(world, content, ConfirmNoName, "pill_mint", new Vector2(ConfirmButtonX, -1.05f), confirm, corner.Object,
            nameof(GrownUpsCorner.CancelReset), click, order + 3);
        no.Transform.LocalScale = new Vector3(ConfirmButtonScale, ConfirmButtonScale, 1f);
        Text(world, "Label", TextKey.ResetNo, new Vector2(0f, 0.02f), 0.3f, Color.White, new Vector2(1.85f, 0.55f), TextAlignment.Center, no, order + 4);
        confirm.SetActive(false);
        return confirm;
    }

    /// <summary>A button of the corner's pages: it answers while the game behind is paused, and sends its message to the receiver.</summary>
    internal static SceneObject Button(GameWorld world, GameContent content, string name, string sprite, Vector2 position, SceneObject parent,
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

    /// <summary>A catalogue text of the corner, inside its box.</summary>
    private static TextRenderer Text(GameWorld world, string name, string key, Vector2 position, float size, Color color, Vector2 box,
        TextAlignment alignment, SceneObject parent, int order = Order + 2) =>
        SceneKit.Text(world, name, key, position, size, color, box, Layer, order, parent, alignment);

    /// <summary>A label whose text the corner writes itself (a value, a folder, a language's name), inside its box.</summary>
    private static TextRenderer Label(GameWorld world, string name, Vector2 position, float size, Color color, Vector2 box,
        TextAlignment alignment, SceneObject parent, int order = Order + 2)
    {
        var t = SceneKit.Label(world, name, "", position, size, color, Layer, order, parent).GetComponent<TextRenderer>()!;
        t.Alignment = alignment;
        t.Box = box;
        return t;
    }
}
