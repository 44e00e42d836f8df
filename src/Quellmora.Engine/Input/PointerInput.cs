using System.Numerics;

namespace Quellmora.Engine.Input;

/// <summary>
/// The primary pointer and the back key as the game sees them this frame. Hosts feed raw events; the frame
/// loop samples them once at the start of the frame, so a press and a release between two frames both count.
/// Screen positions are in game-view pixels, origin top-left, y down. Besides the host's pointer, the keys
/// (<see cref="Keys"/>) and the game itself (the switch's autopilot, through the Drive calls) can move and press it.
/// </summary>
public sealed class PointerInput
{
    private bool _pressLatched;
    private bool _releaseLatched;
    private bool _backLatched;
    private bool _held;
    private bool _hostPressSwallowed;
    private bool _pressByKeys;
    private Vector2 _position;

    public Vector2 ScreenPosition { get; private set; }
    public bool IsHeld { get; private set; }
    public bool WentDown { get; private set; }
    public bool Released { get; private set; }
    public bool BackPressed { get; private set; }

    /// <summary>Tap-to-carry for small hands; off unless the game turns it on.</summary>
    public TapToCarry Carry { get; } = new();

    /// <summary>The pointer hand on the keys, and the switch.</summary>
    public KeyboardPointer Keys { get; } = new();

    /// <summary>The press this frame came from the finger key (which always carries a tool it taps).</summary>
    public bool PressedByKeys { get; private set; }

    /// <summary>Where the pointer will be when the next frame samples it.</summary>
    public Vector2 PendingPosition => _position;

    // ---- host side (the mouse or a touch) ----

    // In switch mode the mouse is the switch: its presses become the switch and it moves nothing.
    private bool HostIsSwitch => Keys.SwitchMode && !Keys.KeyboardInCharge;

    public void MoveTo(Vector2 screenPosition)
    {
        if (HostIsSwitch || screenPosition == _position) return;
        _position = screenPosition;
        Keys.HostPointerUsed();
    }

    public void Press(Vector2 screenPosition)
    {
        if (HostIsSwitch)
        {
            if (!_hostPressSwallowed) Keys.LatchSwitch();
            _hostPressSwallowed = true;
            return;
        }
        Keys.HostPointerUsed();
        PressAt(screenPosition, byKeys: false);
    }

    public void Release(Vector2 screenPosition)
    {
        if (_hostPressSwallowed)
        {
            _hostPressSwallowed = false;
            return;
        }
        if (HostIsSwitch) return;
        ReleaseAt(screenPosition);
    }

    // ---- the game's own pointer (the switch's autopilot) ----

    public void DrivePress(Vector2 screenPosition) => PressAt(screenPosition, byKeys: false);
    public void DriveMove(Vector2 screenPosition) => _position = screenPosition;
    public void DriveRelease(Vector2 screenPosition) => ReleaseAt(screenPosition);

    // ---- the keys ----

    internal void MoveByKeys(Vector2 screenPosition) => _position = screenPosition;
    internal void PressByKeys() => PressAt(_position, byKeys: true);
    internal void ReleaseByKeys() => ReleaseAt(_position);

    private void PressAt(Vector2 screenPosition, bool byKeys)
    {
        _position = screenPosition;
        if (_held) return;
        _held = true;
        _pressLatched = true;
        _pressByKeys = byKeys;
    }

    private void ReleaseAt(Vector2 screenPosition)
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
        if (_pressLatched) PressedByKeys = _pressByKeys;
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
