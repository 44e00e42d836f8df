using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Engine.Tweening;

namespace Quellmora.Game.Interaction.Motion;

/// <summary>
/// A strip that the finger drags inside its clip window, sideways (the wardrobe) or up and down (the album). A press that moves less than
/// a small distance stays a tap for whatever is under it; beyond that the strip follows the finger, held
/// between its ends. Watches the pointer itself, so a drag that starts on an item scrolls too.
/// </summary>
public sealed class ScrollStrip : Component
{
    /// <summary>Travel before a press becomes a scroll: the press buttons' own limit, so a press is one or the other.</summary>
    public const float DragThreshold = 0.4f;

    public Transform? Content;
    public ClipArea? Window;

    /// <summary>Up and down instead of sideways.</summary>
    public bool Vertical;

    /// <summary>The content's local x (or y) at its two ends.</summary>
    public float Min;
    public float Max;

    private bool _tracking;
    private bool _dragging;
    private float _startPointer;
    private float _startContent;

    public bool IsDragging => _dragging;

    /// <summary>Arrows that scroll the strip a page at a time; each shows only while there is more on its side.</summary>
    public SceneObject? ArrowTowardsStart;
    public SceneObject? ArrowTowardsEnd;

    /// <summary>How far one arrow tap scrolls, in the content's own units.</summary>
    public float Page = 2.6f;
    private const float PageSeconds = 0.3f;
    private const float AtEnd = 0.02f;

    /// <summary>An arrow's tap: the next items slide in.</summary>
    public void ScrollTowardsEnd() => ScrollBy(-Page);

    public void ScrollTowardsStart() => ScrollBy(Page);

    private void ScrollBy(float amount)
    {
        if (Content is null || World.Clock.IsPaused) return;
        var local = Content.LocalPosition;
        var at = Math.Clamp((Vertical ? local.Y : local.X) + amount, Min, Max);
        if (Vertical) local.Y = at;
        else local.X = at;
        Content.TweenLocalPosition(local, PageSeconds);
    }

    private void ShowArrows()
    {
        if (Content is null) return;
        var at = Vertical ? Content.LocalPosition.Y : Content.LocalPosition.X;
        Show(ArrowTowardsStart, at < Max - AtEnd);
        Show(ArrowTowardsEnd, at > Min + AtEnd);
    }

    private static void Show(SceneObject? arrow, bool shown)
    {
        if (arrow is not null && arrow.ActiveSelf != shown) arrow.SetActive(shown);
    }

    protected override void OnTick()
    {
        if (Content is null || Window is null) return;
        ShowArrows();
        var input = World.Input;
        var camera = World.MainCamera;
        if (camera is null) return;
        var p3 = camera.ScreenToWorldPoint(new Vector3(input.ScreenPosition, 0f));
        var pointer = new Vector2(p3.X, p3.Y);
        if (input.WentDown && !World.Clock.IsPaused && Window.Contains(pointer))
        {
            _tracking = true;
            _dragging = false;
            _startPointer = Vertical ? pointer.Y : pointer.X;
            _startContent = Vertical ? Content.LocalPosition.Y : Content.LocalPosition.X;
        }
        if (!_tracking) return;
        if (!input.IsHeld || World.Clock.IsPaused)
        {
            _tracking = false;
            _dragging = false;
            return;
        }
        var travel = (Vertical ? pointer.Y : pointer.X) - _startPointer;
        if (!_dragging && MathF.Abs(travel) < DragThreshold) return;
        _dragging = true;
        var local = Content.LocalPosition;
        var at = Math.Clamp(_startContent + travel / Scale(), Min, Max);
        if (Vertical) local.Y = at;
        else local.X = at;
        Content.LocalPosition = local;
    }

    // World units per local unit of the content's parent.
    private float Scale()
    {
        var parent = Content!.Parent;
        var s = parent is null ? 1f : Vertical ? parent.LossyScale.Y : parent.LossyScale.X;
        return MathF.Abs(s) < 1e-6f ? 1f : s;
    }
}
