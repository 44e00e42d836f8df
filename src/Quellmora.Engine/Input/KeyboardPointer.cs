using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;

namespace Quellmora.Engine.Input;

/// <summary>
/// Play without a mouse. The arrows (and the number pad) move a pointer hand, a step at a time and faster the
/// longer a key is held; the finger key presses where the hand is, and a tap with it carries a tool as
/// tap-to-carry does; Next and Previous jump the hand to the next or previous thing that can be touched now, in
/// reading order. In switch mode the finger key and any press of the mouse are the switch instead, until a
/// grown-up takes the keyboard (an arrow or a Tab), which hands the finger back for a few seconds.
/// Hosts feed key downs and ups; the frame loop advances this before it samples the pointer.
/// </summary>
public sealed class KeyboardPointer
{
    /// <summary>The first step of a key press, in game-view pixels.</summary>
    public const float FirstStep = 10f;

    /// <summary>How long a direction key is held before the hand moves on by itself.</summary>
    public const float RepeatDelaySeconds = 0.25f;

    public const float SlowSpeed = 180f;
    public const float FastSpeed = 900f;

    /// <summary>How long after its last arrow or Tab the keyboard keeps the finger in switch mode.</summary>
    public const float KeyboardHoldSeconds = 8f;

    private const int KeyCount = (int)GameKey.Previous + 1;
    private const int DirectionMask = (1 << ((int)GameKey.DownRight + 1)) - 1;
    private const float SpeedUpSeconds = 1.5f;
    private const float RowHeight = 0.75f;

    private static readonly Vector2[] Directions =
    {
        new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f),
        new(-0.7071f, -0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, 0.7071f),
    };

    private readonly float[] _heldSeconds = new float[KeyCount];
    private readonly List<SceneObject> _targets = new(32);
    private readonly Comparison<SceneObject> _readingOrder;
    private int _down;
    private int _pressLatch;
    private int _upLatch;
    private bool _fingerOnPointer;
    private float _sinceKeyboard = float.MaxValue;
    private bool _switchLatched;
    private SceneObject? _focus;
    private bool _changed;

    public KeyboardPointer() => _readingOrder = CompareReadingOrder;

    /// <summary>What can be touched now; Tab does nothing until the game says.</summary>
    public ITouchTargets? Targets { get; set; }

    /// <summary>One-switch play: the finger key and mouse presses become <see cref="SwitchPressed"/>.</summary>
    public bool SwitchMode { get; set; }

    /// <summary>The switch went down this frame (switch mode only).</summary>
    public bool SwitchPressed { get; private set; }

    /// <summary>An arrow or Tab was used a moment ago: the keys, not the switch, steer.</summary>
    public bool KeyboardInCharge => _sinceKeyboard < KeyboardHoldSeconds;

    /// <summary>Whether the pointer hand shows (the keys moved it last, not the mouse).</summary>
    public bool HandShown { get; private set; }

    /// <summary>The hand moved, showed or hid, or the focus changed this frame: the picture needs drawing again.</summary>
    public bool Changed
    {
        get => _changed;
        private set
        {
            _changed = value;
            if (value) Version++;
        }
    }

    /// <summary>Counts the frames in which <see cref="Changed"/> was set: a host compares it with the one it last drew.</summary>
    public int Version { get; private set; }

    /// <summary>Some key is held down now.</summary>
    public bool AnyKeyDown => _down != 0;

    /// <summary>What the keyboard focus or the switch highlight is on; null when none (or it went away).</summary>
    public SceneObject? Focus
    {
        get => _focus is { IsDestroyed: false, ActiveInHierarchy: true } ? _focus : null;
        set
        {
            if (_focus == value) return;
            _focus = value;
            Changed = true;
        }
    }

    // ---- host side ----

    public void KeyDown(GameKey key)
    {
        var bit = 1 << (int)key;
        if ((_down & bit) != 0) return;
        _down |= bit;
        _pressLatch |= bit;
    }

    public void KeyUp(GameKey key)
    {
        var bit = 1 << (int)key;
        if ((_down & bit) == 0) return;
        _down &= ~bit;
        _upLatch |= bit;
    }

    public bool IsDown(GameKey key) => (_down & (1 << (int)key)) != 0;

    // ---- frame side ----

    internal void HostPointerUsed()
    {
        if (!HandShown) return;
        HandShown = false;
        Changed = true;
    }

    /// <summary>A press of the mouse in switch mode: the switch, not a touch.</summary>
    internal void LatchSwitch() => _switchLatched = true;

    internal void Advance(PointerInput input, GameWorld world, float realDelta)
    {
        Changed = false;
        if (_focus is not null && Focus is null)
        {
            _focus = null;
            Changed = true;
        }
        var pressed = _pressLatch;
        // A key let go in the same frame it went down counts as held for this frame and let go in the next.
        var released = _upLatch & ~pressed;
        _upLatch &= pressed;
        _pressLatch = 0;
        var held = _down | pressed | _upLatch;
        if (_sinceKeyboard < float.MaxValue) _sinceKeyboard += realDelta;

        MoveHand(input, world, pressed, held, realDelta);
        if ((pressed & Bit(GameKey.Next)) != 0) Jump(input, world, forward: true);
        if ((pressed & Bit(GameKey.Previous)) != 0) Jump(input, world, forward: false);
        Finger(input, pressed, released);

        SwitchPressed = _switchLatched;
        _switchLatched = false;
    }

    private void MoveHand(PointerInput input, GameWorld world, int pressed, int held, float dt)
    {
        if ((held & DirectionMask) == 0) return;
        var move = Vector2.Zero;
        for (var k = 0; k <= (int)GameKey.DownRight; k++)
        {
            var bit = 1 << k;
            if ((held & bit) == 0) continue;
            if ((pressed & bit) != 0)
            {
                _heldSeconds[k] = 0f;
                move += Directions[k] * FirstStep;
                continue;
            }
            _heldSeconds[k] += dt;
            var beyond = _heldSeconds[k] - RepeatDelaySeconds;
            if (beyond <= 0f) continue;
            var speed = SlowSpeed + (FastSpeed - SlowSpeed) * MathF.Min(1f, beyond / SpeedUpSeconds);
            move += Directions[k] * speed * dt;
        }
        _sinceKeyboard = 0f;
        var size = world.Rendering.ScreenSize;
        // A pointer that never moved (no mouse over the window yet) starts from the middle, not a corner.
        var from = !HandShown && input.PendingPosition == Vector2.Zero ? size * 0.5f : input.PendingPosition;
        var to = Vector2.Clamp(from + move, Vector2.Zero, size);
        if (to != input.PendingPosition) Changed = true;
        input.MoveByKeys(to);
        ShowHand();
        if (_focus is not null && !Covers(world, _focus, to)) Focus = null;
    }

    private void Finger(PointerInput input, int pressed, int released)
    {
        var bit = Bit(GameKey.Finger);
        if ((pressed & bit) != 0)
        {
            if (SwitchMode && !KeyboardInCharge) _switchLatched = true;
            else
            {
                _fingerOnPointer = true;
                input.PressByKeys();
            }
        }
        if ((released & bit) != 0 && _fingerOnPointer)
        {
            _fingerOnPointer = false;
            input.ReleaseByKeys();
        }
    }

    private void Jump(PointerInput input, GameWorld world, bool forward)
    {
        _sinceKeyboard = 0f;
        if (Targets is null || world.MainCamera is not { } camera) return;
        Targets.Collect(world, _targets, TouchPurpose.Keyboard);
        if (_targets.Count == 0) return;
        _targets.Sort(_readingOrder);
        var at = Focus is { } current ? _targets.IndexOf(current) : -1;
        var next = at < 0
            ? (forward ? 0 : _targets.Count - 1)
            : (at + (forward ? 1 : _targets.Count - 1)) % _targets.Count;
        var target = _targets[next];
        _targets.Clear();
        Focus = target;
        var centre = CentreOf(target);
        var screen = camera.WorldToScreenPoint(new Vector3(centre, 0f));
        input.MoveByKeys(new Vector2(screen.X, screen.Y));
        Changed = true;
        ShowHand();
    }

    private void ShowHand()
    {
        if (HandShown) return;
        HandShown = true;
        Changed = true;
    }

    /// <summary>Rows from the top, then left to right.</summary>
    private static int CompareReadingOrder(SceneObject a, SceneObject b)
    {
        var ca = CentreOf(a);
        var cb = CentreOf(b);
        var rowA = (int)MathF.Floor(-ca.Y / RowHeight);
        var rowB = (int)MathF.Floor(-cb.Y / RowHeight);
        if (rowA != rowB) return rowA.CompareTo(rowB);
        var byX = ca.X.CompareTo(cb.X);
        return byX != 0 ? byX : string.CompareOrdinal(a.Name, b.Name);
    }

    /// <summary>The middle of what a press would reach: the collider, inside its clip window when it has one.</summary>
    public static Vector2 CentreOf(SceneObject target)
    {
        if (target.GetComponent<Collider2D>() is not { } c)
        {
            var p = target.Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        var (min, max) = c.Bounds;
        if (ClipArea.Of(target.GetComponent<Renderer>()) is { } clip)
        {
            var (lo, hi) = clip.WorldRect;
            var cmin = Vector2.Max(min, lo);
            var cmax = Vector2.Min(max, hi);
            if (cmax.X > cmin.X && cmax.Y > cmin.Y) return (cmin + cmax) * 0.5f;
        }
        return (min + max) * 0.5f;
    }

    private static bool Covers(GameWorld world, SceneObject target, Vector2 screen)
    {
        if (world.MainCamera is not { } camera || target.GetComponent<Collider2D>() is not { } c) return false;
        var p = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return c.OverlapPoint(new Vector2(p.X, p.Y));
    }

    private static int Bit(GameKey key) => 1 << (int)key;
}
