using System.Numerics;
using Quellmora.Engine.Core;

namespace Quellmora.Engine.Input;

/// <summary>
/// For small hands that cannot hold a press while moving: a short tap on something that can be carried keeps
/// the press held for the game, so it follows the pointer without a button down; the next tap lets it go.
/// The game decides what can be carried (and for how long) through <see cref="CanCarry"/>, which is asked at
/// the tap's release and on every frame of the carry: when it stops holding, the carry ends as if released.
/// Everything downstream (pointer routing, the components' own pointer reads) sees an ordinary long press.
/// A tap with the keyboard's finger key always carries, the option on or off: a key cannot be held while moving.
/// </summary>
public sealed class TapToCarry
{
    private SceneObject? _carried;
    private bool _secondPressDown;
    private bool _swallowRelease;
    private bool _pausedPress;
    private bool _byKeys;
    private float _pressSeconds;
    private Vector2 _pressPosition;

    public bool Enabled { get; set; }

    /// <summary>A press at most this long (real time) counts as a tap.</summary>
    public float MaxTapSeconds { get; set; } = 0.5f;

    /// <summary>A press that moved at most this far (game-view pixels) counts as a tap, however long it was.</summary>
    public float MaxTapTravel { get; set; } = 24f;

    /// <summary>Whether the object that took the press can be carried now. Nothing is carried while unset.</summary>
    public Func<SceneObject, bool>? CanCarry { get; set; }

    /// <summary>The object being carried, if any.</summary>
    public SceneObject? Carried => _carried;

    /// <summary>
    /// Rewrites this frame's sampled pointer. <paramref name="router"/> knows the object that took the current
    /// press; <paramref name="paused"/> is the game's pause as this frame starts.
    /// </summary>
    internal void Filter(PointerInput input, PointerRouter router, float realDelta, bool paused)
    {
        var pressed = router.PressedObject;
        var wentDown = input.WentDown;
        var released = input.Released;
        if (wentDown)
        {
            _pressSeconds = 0f;
            _pressPosition = input.ScreenPosition;
        }
        else if (input.IsHeld) _pressSeconds += realDelta;

        if (_carried is not null)
        {
            if (!StillCarried(_carried))
            {
                // The carry ended by itself (the tool finished its step, or left): the game sees the release now,
                // and the rest of a press the child is making meanwhile is not seen at all. The release goes to
                // the tool even when a popup's press came in between.
                if (!_carried.IsDestroyed) router.Hold(_carried);
                _carried = null;
                _byKeys = false;
                _pausedPress = false;
                _swallowRelease = (_secondPressDown || wentDown) && !released;
                _secondPressDown = false;
                input.Override(wentDown: false, released: true, held: false);
                return;
            }
            if (PassToPausingPopup(input, router, wentDown, released, paused)) return;
            if (wentDown) _secondPressDown = true;
            if (released && _secondPressDown)
            {
                _carried = null;
                _byKeys = false;
                _secondPressDown = false;
                input.Override(wentDown: false, released: true, held: false);
                return;
            }
            input.Override(wentDown: false, released: false, held: true);
            return;
        }

        if (_swallowRelease)
        {
            if (released) _swallowRelease = false;
            input.Override(wentDown: false, released: false, held: false);
            return;
        }

        if (released && !wentDown && pressed is not null && IsTap(input.ScreenPosition))
        {
            _byKeys = input.PressedByKeys;
            if (!StillCarried(pressed))
            {
                _byKeys = false;
                return;
            }
            _carried = pressed;
            input.Override(wentDown: false, released: false, held: true);
        }
    }

    // A popup that pauses the game (the quit dialog) takes presses as they come, so its buttons answer the first
    // tap. The tool sees that tap's release too and goes home, and then the carry ends as if released.
    private bool PassToPausingPopup(PointerInput input, PointerRouter router, bool wentDown, bool released, bool paused)
    {
        if (!_pausedPress && !(paused && wentDown && !_secondPressDown))
        {
            router.Hold(_carried!);
            return false;
        }
        _pausedPress = !released;
        return true;
    }

    private bool IsTap(Vector2 releasePosition) =>
        _pressSeconds <= MaxTapSeconds || Vector2.Distance(releasePosition, _pressPosition) <= MaxTapTravel;

    private bool StillCarried(SceneObject obj) =>
        (Enabled || _byKeys) && CanCarry is { } can && !obj.IsDestroyed && obj.ActiveInHierarchy && can(obj);
}
