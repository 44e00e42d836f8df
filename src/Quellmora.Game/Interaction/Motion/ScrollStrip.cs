using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Interaction.Motion;

/// <summary>
/// A strip that the finger drags sideways inside its clip window (the wardrobe). A press that moves less than
/// a small distance stays a tap for whatever is under it; beyond that the strip follows the finger, held
/// between its ends. Watches the pointer itself, so a drag that starts on an item scrolls too.
/// </summary>
public sealed class ScrollStrip : Component
{
    /// <summary>Travel before a press becomes a scroll: the press buttons' own limit, so a press is one or the other.</summary>
    public const float DragThreshold = 0.4f;

    public Transform? Content;
    public ClipArea? Window;

    /// <summary>The content's local x at its two ends (left end shown, right end shown).</summary>
    public float MaxX;
    public float MinX;

    private bool _tracking;
    private bool _dragging;
    private float _startPointer;
    private float _startContent;

    public bool IsDragging => _dragging;

    protected override void OnTick()
    {
        if (Content is null || Window is null) return;
        var input = World.Input;
        var camera = World.MainCamera;
        if (camera is null) return;
        var p3 = camera.ScreenToWorldPoint(new Vector3(input.ScreenPosition, 0f));
        var pointer = new Vector2(p3.X, p3.Y);
        if (input.WentDown && !World.Clock.IsPaused && Window.Contains(pointer))
        {
            _tracking = true;
            _dragging = false;
            _startPointer = pointer.X;
            _startContent = Content.LocalPosition.X;
        }
        if (!_tracking) return;
        if (!input.IsHeld || World.Clock.IsPaused)
        {
            _tracking = false;
            _dragging = false;
            return;
        }
        var travel = pointer.X - _startPointer;
        if (!_dragging && MathF.Abs(travel) < DragThreshold) return;
        _dragging = true;
        var local = Content.LocalPosition;
        local.X = Math.Clamp(_startContent + travel / Scale(), MinX, MaxX);
        Content.LocalPosition = local;
    }

    // World units per local unit of the content's parent.
    private float Scale()
    {
        var parent = Content!.Parent;
        var s = parent is null ? 1f : parent.LossyScale.X;
        return MathF.Abs(s) < 1e-6f ? 1f : s;
    }
}
