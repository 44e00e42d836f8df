using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>How one tool looks and where it rests and points.</summary>
public sealed record ToolDesign(string Name, string Sprite, Vector2 Home, float Scale = 1f)
{
    /// <summary>World point the dragging hint glows on (where the tool goes).</summary>
    public Vector2? Target { get; init; }
    public float TargetGlowScale { get; init; } = 1.5f;

    /// <summary>Later steps start locked; the first step's tool too, until the level's opening unlocks it.</summary>
    public bool Locked { get; init; } = true;

    /// <summary>The character's eye controller, when she closes her eyes while the tool is held.</summary>
    public Animator? CloseEyes { get; init; }
    public SceneObject? SettingsGroup { get; init; }
    public float TiltDegrees { get; init; }
}

public sealed record ToolParts(SceneObject Root, DraggableTool Drag, StepStart Step, BoxCollider2D Collider, SceneObject Shadow,
    SceneObject IdleHint, SceneObject? DragHint);

/// <summary>
/// A draggable tool "Tool…": its picture rests on "Front" and, while held, draws on "Tool" raised by
/// <see cref="LayerRaise"/>; a collider the size of its art (at least 0.8 units); a shadow at home; an idle
/// hint (glow and pointing hand, shown when its step starts) and a dragging hint on where it goes.
/// </summary>
public static class ToolBuilder
{
    public const string RestLayer = "Front";
    public const string DragLayer = "Tool";
    public const int RestOrder = 20;
    public const int LayerRaise = 10;
    public const float MinTouchSize = 0.8f;

    public static ToolParts Tool(GameWorld world, GameContent content, ToolDesign design)
    {
        var s = design.Scale;
        var art = content.Art.Get(design.Sprite);

        var shadow = SceneKit.Sprite(world, content, design.Name + "Shadow", "shadow",
            design.Home + new Vector2(0f, -art.Size.Y * s * 0.45f), RestLayer, RestOrder - 5, scale: MathF.Max(s, 0.5f));
        shadow.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(0.6f);

        var idleHint = HintBuilder.Hint(world, content, design.Name + "Hint", design.Home, MathF.Max(art.Size.X, art.Size.Y) * s * 0.75f,
            withHand: true, glowLayer: RestLayer, glowOrder: RestOrder - 8);
        SceneObject? dragHint = null;
        if (design.Target is { } target)
            dragHint = HintBuilder.Hint(world, content, design.Name + "Where", target, design.TargetGlowScale, withHand: false,
                glowLayer: "Particle", glowOrder: -10);

        var tool = SceneKit.Sprite(world, content, design.Name, design.Sprite, design.Home, RestLayer, RestOrder, scale: s);
        var box = tool.AddComponent<BoxCollider2D>();
        box.Size = Vector2.Max(art.Size, new Vector2(MinTouchSize / s));
        box.Enabled = !design.Locked;
        tool.AddComponent<AudioSource>();

        var drap = tool.AddComponent<DraggableTool>();
        drap.Help1 = idleHint;
        drap.Help2 = dragHint;
        drap.Shadow = shadow;
        drap.NameLayerDrag = DragLayer;
        drap.LayerDragSub = LayerRaise;
        drap.GroupButtonSetting = design.SettingsGroup;
        drap.AudioPickUp = content.Sounds.Get(SoundNames.Pop);
        if (design.CloseEyes is { } eyes)
        {
            drap.IsCloseEyeWhenDrag = true;
            drap.EyeAnimator = eyes;
        }
        if (design.TiltDegrees != 0f)
        {
            drap.IsRotateDrag = true;
            drap.RotateValue = new Vector3(0f, 0f, design.TiltDegrees);
        }
        tool.AddComponent<HomeFromPlacement>();

        var step = tool.AddComponent<StepStart>();
        step.Help = idleHint;
        step.AudioActive = content.Sounds.Get(SoundNames.Activate);
        return new ToolParts(tool, drap, step, box, shadow, idleHint, dragHint);
    }
}
