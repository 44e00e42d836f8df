/*
 * Builds the accessibility page as a hidden child of the grown-ups' corner, and the button on the
 * corner that opens it. Build creates the page's root first, because the entry and close buttons
 * send their messages to the AccessPanel on it. It then lays out three setting toggles and the
 * scan speed button, and gives these controls to the panel. Toggle and Text keep the rows alike,
 * and every drawing order is counted from one base.
 */
using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.GrownUps;
using Quellmora.Game.Access;
using Quellmora.Game.Localization;
using Quellmora.Game.Names;
using Quellmora.Game.Services.Screen;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>
/// The grown-ups' corner's way to the page for playing without a mouse: the button "ButtonAccess" on the corner,
/// and the page "AccessPanel" with "SwitchAccess", "ScanSeconds", "ReducedMotion", "HighContrast" and
/// "ButtonAccessClose". The back key closes the page before the corner. Its words are catalogue texts, each in a box.
/// </summary>
public static class AccessCornerBuilder
{
    public const string EntryName = "ButtonAccess";
    public const string PanelName = "AccessPanel";
    public const string SwitchAccessName = "SwitchAccess";
    public const string ScanSecondsName = "ScanSeconds";
    public const string ReducedMotionName = "ReducedMotion";
    public const string HighContrastName = "HighContrast";
    public const string CloseName = "ButtonAccessClose";

    private const string Layer = "Popup";
    /// <summary>
    /// Base of the page's stack: veil 140, panel 141, words 142, switches 144, close button and
    /// speed value 145. The entry button and its label use 104 and 105, so the open page covers
    /// them.
    /// </summary>
    private const int Order = 140;
    private static readonly Color Ink = Color.FromHex("#6B3A5E");
    private static readonly Color SoftInk = Color.FromHex("#8E6A86");

    /// <summary>Adds the entry button at <paramref name="position"/> on the corner and the page over it.</summary>
    public static AccessPanel Build(GameWorld world, GameContent content, SceneObject corner, Vector2 position)
    {
        var click = content.Sounds.Get(SoundNames.Click);
        // AccessFrame.Install looks for this name under the corner before building, so the page
        // must stay a direct child with this name or a second one could be added.
        var root = world.CreateObject(PanelName, corner);
        var panel = root.AddComponent<AccessPanel>();

        var entry = GrownUpsBuilder.Button(world, content, EntryName, "pill_mint", position, corner, root, nameof(AccessPanel.OpenPanel), click, Order - 36);
        // The label below is a child and takes on this stretch: its 2 by 0.6 box covers 3.2 by
        // 0.45 on the corner.
        entry.Transform.LocalScale = new Vector3(1.6f, 0.75f, 1f);
        Text(world, "Label", TextKey.AccessEntry, new Vector2(0f, 0.02f), 0.24f, Color.White, new Vector2(2f, 0.6f), TextAlignment.Center, entry, Order - 35);

        PopupVeil.Build(world, content, root, Layer, Order);
        SceneKit.Sprite(world, content, "AccessPanelBack", "popup_panel", new Vector2(0f, 0f), Layer, Order + 1, root);
        Text(world, "Title", TextKey.AccessTitle, new Vector2(0f, 1.85f), 0.3f, Color.White, new Vector2(3.6f, 0.45f), TextAlignment.Center, root);
        GrownUpsBuilder.Button(world, content, CloseName, "button_close", new Vector2(2.3f, 2.0f), root, root, nameof(AccessPanel.ClosePanel), click, Order + 5);

        // The heights leave a gap between 1.05 and -0.65 for the switch help at 0.6 and the scan
        // speed row at 0.1. A new row needs a free height as well as a place in this array, which
        // is what the panel receives.
        var Toggles = new[]
        {
            Toggle(world, content, SwitchAccessName, TextKey.AccessSwitch, AccessSettings.SwitchAccessKey, 1.05f, root, click),
            Toggle(world, content, ReducedMotionName, TextKey.AccessCalmMotion, AccessSettings.ReducedMotionKey, -0.65f, root, click),
            Toggle(world, content, HighContrastName, TextKey.AccessOutlines, AccessSettings.HighContrastKey, -1.45f, root, click),
        };
        panel.Toggles = Toggles;
        Text(world, "SwitchHelp", TextKey.AccessSwitchHelp, new Vector2(-2.05f, 0.6f), 0.16f, SoftInk, new Vector2(3f, 0.36f), TextAlignment.Left, root);

        // The box runs from -2.05 to 0.8, which keeps a long translation left of the speed button
        // centred at 1.5.
        Text(world, "ScanSpeedLabel", TextKey.AccessScanSpeed, new Vector2(-2.05f, 0.1f), 0.24f, Ink, new Vector2(2.85f, 0.34f), TextAlignment.Left, root);
        var speed = SceneKit.TouchSprite(world, content, ScanSecondsName, "pill_coral", new Vector2(1.5f, 0.1f), Layer, Order + 4, root);
        speed.Transform.LocalScale = new Vector3(0.6f, 0.7f, 1f);
        speed.AddComponent<AudioSource>();
        var speedButton = speed.AddComponent<ScanSpeedButton>();
        speedButton.AudioClick = click;
        // A plain label, since its words are composed from a number of seconds rather than being
        // one catalogue text. It starts with the default speed in the scene's language.
        speedButton.Label = SceneKit.Label(world, "Value", AccessSettings.ScanSpeedText(GameLanguage.TextsOf(world), AccessSettings.DefaultScanSeconds),
            new Vector2(0f, 0.02f), 0.3f, Color.White, Layer, Order + 5, speed).GetComponent<TextRenderer>()!;
        speedButton.Label.Box = new Vector2(1.8f, 0.6f);
        panel.ScanSpeed = speedButton;

        root.AddComponent<BackClosablePopup>().CloseMessage = nameof(AccessPanel.ClosePanel);
        // Set on the component added just above; it has to stay higher than the corner's own
        // priority for the page to close first.
        root.GetComponent<BackClosablePopup>()!.Priority = 2;
        // Hiding the root hides the whole page, while the entry button, a child of the corner,
        // stays in view.
        root.SetActive(false);
        return panel;
    }

    private static AccessToggle Toggle(GameWorld world, GameContent content, string name, string labelKey, string key, float y, SceneObject root, AudioClip click)
    {
        // The label's object is named after its switch, such as "SwitchAccessLabel", and its box
        // ends at 0.95, left of the switch.
        Text(world, name + "Label", labelKey, new Vector2(-2.05f, y), 0.24f, Ink, new Vector2(3f, 0.34f), TextAlignment.Left, root);
        var o = SceneKit.TouchSprite(world, content, name, "toggle_off", new Vector2(1.5f, y), Layer, Order + 4, root);
        o.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        o.AddComponent<AudioSource>();
        var toggle = o.AddComponent<AccessToggle>();
        // The settings key is what tells the three toggles apart; the pictures, click and layout
        // are shared.
        toggle.SettingsKey = key;
        toggle.SpriteOn = content.Art.Get("toggle_on");
        toggle.SpriteOff = content.Art.Get("toggle_off");
        toggle.AudioClick = click;
        return toggle;
    }

    /// <summary>
    /// Fills in the page's layer and, unless told otherwise, order 142, just above the panel
    /// picture; the entry label passes its own lower order.
    /// </summary>
    private static TextRenderer Text(GameWorld world, string name, string key, Vector2 position, float size, Color color, Vector2 box,
        TextAlignment alignment, SceneObject parent, int order = Order + 2) =>
        SceneKit.Text(world, name, key, position, size, color, box, Layer, order, parent, alignment);
}
