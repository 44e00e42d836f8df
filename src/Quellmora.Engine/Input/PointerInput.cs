using System.Numerics;

namespace Quellmora.Engine.Input;

/// <summary>
/// The primary pointer and the back key as the game sees them this frame. Hosts feed raw events; the frame
/// loop samples them once at the start of the frame, so a press and a release between two frames both count.
/// Screen positions are in game-view pixels, origin top-left, y down.
/// </summary>
public sealed class PointerInput
{
    private bool _pressLatched;
    private bool _releaseLatched;
    private bool _backLatched;
    private bool _held;
    private Vector2 _position;

    public Vector2 ScreenPosition { get; private set; }
    public bool IsHeld { get; private set; }
    public bool WentDown { get; private set; }
    public bool Released { get; private set; }
    public bool BackPressed { get; private set; }

    /// <summary>Tap-to-carry for small hands; off unless the game turns it on.</summary>
    public TapToCarry Carry { get; } = new();

    // ---- host side ----

    public void MoveTo(Vector2 screenPosition) => _position = screenPosition;

    public void Press(Vector2 screenPosition)
    {
        _position = screenPosition;
        if (_held) return;
        _held = true;
        _pressLatched = true;
    }

    public void Release(Vector2 screenPosition)
    {
        _position = screenPosition;
        if (!_held) return;
        _held = false;
        _releaseLatched = true;
    }

    public void PressBack() => _backLatched = true;

    // ---- frame side ----

    internal void Sample()
    {
        ScreenPosition = _position;
        WentDown = _pressLatched;
        Released = _releaseLatched;
        IsHeld = _held;
        BackPressed = _backLatched;
        _pressLatched = _releaseLatched = _backLatched = false;
    }

    /// <summary>What the game sees of the button this frame, as tap-to-carry rewrites it.</summary>
    internal void Override(bool wentDown, bool released, bool held)
    {
        WentDown = wentDown;
        Released = released;
        IsHeld = held;
    }
}
