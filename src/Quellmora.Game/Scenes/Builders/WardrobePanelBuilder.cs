using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Interaction.Motion;
using Quellmora.Game.Interaction.Press;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>One tap target of the wardrobe strip: its name ("Wardrobe…"), its picture, and the message it sends.</summary>
public sealed record WardrobeSlot(string Name, string Icon, SceneObject Receiver, string Message, float IconScale = 0.3f)
{
    public Vector2 IconOffset { get; init; }
}

public sealed record WardrobePanelParts(SceneObject Root, SceneObject Strip, ClipArea Window, ScrollStrip Scroll, IReadOnlyList<SceneObject> Slots);

/// <summary>
/// The wardrobe strip along the bottom: a rounded panel, a row of round slots clipped to the panel's window and
/// dragged sideways when it is longer than the window, sliding in with a bounce when the scene starts. Each
/// slot is a quick press button ("Wardrobe…") that sends one message: the pieces change at once.
/// </summary>
public static class WardrobePanelBuilder
{
    public const string RootName = "WardrobePanel";
    public const float SlotSpacing = 1.3f;
    // Three slots whole and a third of the next one peeking in, so the strip shows that it goes on; the arrows
    // sit either side of the window.
    public const float WindowWidth = 4.4f;
    public const float ArrowX = 2.58f;
    public const string ArrowTowardsEndName = "StripArrowRight";
    public const string ArrowTowardsStartName = "StripArrowLeft";
    public const float WindowHeight = 1.5f;
    public const string Layer = "UI";

    public static WardrobePanelParts Build(GameWorld world, GameContent content, float y, IReadOnlyList<WardrobeSlot> slots,
        SceneObject? parent = null)
    {
        var root = world.CreateObject(RootName, parent);
        root.Transform.LocalPosition = new Vector3(0f, y, 0f);
        SceneKit.Sprite(world, content, "WardrobePanelArt", "wardrobe_panel", Vector2.Zero, Layer, 0, root);

        var window = world.CreateObject("WardrobeWindow", root);
        var clip = window.AddComponent<ClipArea>();
        clip.Size = new Vector2(WindowWidth, WindowHeight);

        var strip = world.CreateObject("WardrobeStrip", window);
        var first = -WindowWidth / 2f + SlotSpacing / 2f + 0.05f;
        var made = new List<SceneObject>(slots.Count);
        for (var i = 0; i < slots.Count; i++)
            made.Add(Slot(world, content, strip, slots[i], new Vector2(first + i * SlotSpacing, 0f)));
        clip.ClipAll(strip);

        var scroll = window.AddComponent<ScrollStrip>();
        scroll.Content = strip.Transform;
        scroll.Window = clip;
        var length = slots.Count * SlotSpacing + 0.2f;
        scroll.Max = 0f;
        scroll.Min = Math.Min(0f, WindowWidth - length);
        scroll.Page = SlotSpacing * 3f;
        if (scroll.Min < 0f)
        {
            scroll.ArrowTowardsEnd = Arrow(world, content, ArrowTowardsEndName, root, window, nameof(ScrollStrip.ScrollTowardsEnd), ArrowX);
            scroll.ArrowTowardsStart = Arrow(world, content, ArrowTowardsStartName, root, window, nameof(ScrollStrip.ScrollTowardsStart), -ArrowX);
        }

        // Slides in from the right at the start: the child sees at once that the strip moves.
        if (scroll.Min < 0f)
        {
            var rest = world.CreateObject("WardrobeStripRest", window);
            strip.Transform.LocalPosition = new Vector3(2.5f, 0f, 0f);
            var slide = strip.AddComponent<BounceToTarget>();
            slide.Target = rest.Transform;
            slide.ScrollSeconds = 1.1f;
        }
        return new WardrobePanelParts(root, strip, clip, scroll, made);
    }

    private static SceneObject Arrow(GameWorld world, GameContent content, string name, SceneObject root, SceneObject window, string message, float x)
    {
        var arrow = ButtonBuilder.PressButton(world, content, name, "strip_arrow", new Vector2(x, 0f), window, message, Layer, 4, root);
        arrow.GetComponent<SpriteRenderer>()!.FlipX = x < 0f;
        arrow.GetComponent<SquashPressButton>()!.AudioClick = content.Sounds.Get(SoundNames.Pop);
        return arrow;
    }

    private static SceneObject Slot(GameWorld world, GameContent content, SceneObject strip, WardrobeSlot slot, Vector2 at)
    {
        var button = ButtonBuilder.PressButton(world, content, slot.Name, "wardrobe_slot", at, slot.Receiver, slot.Message,
            Layer, 2, strip);
        var press = button.GetComponent<SquashPressButton>()!;
        press.TimeEffect = 0.04f;   // the piece changes almost at once
        press.PressInUI = true;  // a drag along the strip is a scroll, not a tap
        press.AudioClick = content.Sounds.Get(SoundNames.Pop);
        button.GetComponent<BoxCollider2D>()!.Size = new Vector2(1.15f, 1.15f);
        var icon = SceneKit.Sprite(world, content, slot.Name + "Icon", slot.Icon, slot.IconOffset, Layer, 3, button, slot.IconScale);
        icon.GetComponent<SpriteRenderer>()!.Color = Color.White;
        return button;
    }
}
