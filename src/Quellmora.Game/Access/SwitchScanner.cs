using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Input;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Audio;

namespace Quellmora.Game.Access;

/// <summary>
/// One-switch play ("GrownUps.SwitchAccess"): a ring lights each thing that can be touched now in turn, with a
/// soft tick, every "GrownUps.ScanSeconds"; the switch (Space, Enter, a click anywhere) chooses the lit one. A
/// colour, a spot, a wardrobe item or a button is touched at once; a tool works by itself (see
/// <see cref="ToolAutopilot"/>) and the scan starts again from the top (the lit tool first) when it is done.
/// While the grown-ups' check or corner is open the mouse and keys work as usual, and a grown-up's arrow or
/// Tab pauses the scan for a few seconds, so a grown-up can always reach the corner and leave switch mode there.
/// </summary>
public sealed class SwitchScanner : Component
{
    public const string ObjectName = "SwitchScan";
    public const float TickVolume = 0.35f;
    private const int TapFrames = 3;
    private const float SecondsAfterTap = 0.35f;
    private const float RingMargin = 1.2f;
    private const float SmallestRing = 0.7f;

    private static readonly string[] GrownUpsOverlays = ["ParentalGate", "GrownUps"];

    /// <summary>The ring, a circle one world unit across at scale one.</summary>
    public SpriteRenderer? Ring;
    public AudioClip? Tick;

    private readonly List<SceneObject> _targets = new(32);
    private readonly TouchTargets _touchTargets = new();
    private ToolAutopilot? _autopilot;
    private SceneObject? _lit;
    private float _sinceStep;
    private float _settle;
    private int _tapFramesLeft;
    private Vector2 _tapAt;

    /// <summary>What the ring is on now; null when nothing is lit.</summary>
    public SceneObject? Highlighted => _lit is { IsDestroyed: false, ActiveInHierarchy: true } ? _lit : null;

    /// <summary>How many times the ring has moved (or lit the same thing again): each is a new chance to choose.</summary>
    public int Moves { get; private set; }

    /// <summary>A chosen tool is at work, or a touch is under way.</summary>
    public bool Working => _autopilot is { Busy: true } || _tapFramesLeft > 0;

    protected override void OnCreated()
    {
        _autopilot = new ToolAutopilot(World);
        ShowRing(null);
    }

    protected override void OnDestroyed()
    {
        _autopilot?.Stop();
        World.Input.Keys.SwitchMode = false;
    }

    protected override void OnTick()
    {
        var keys = World.Input.Keys;
        var dt = World.Clock.UnscaledDeltaTime;
        if (!AccessSettings.SwitchAccess(World.Settings) || GrownUpsOpen())
        {
            if (keys.SwitchMode) Halt(keys);
            return;
        }
        keys.SwitchMode = true;
        if (keys.KeyboardInCharge)
        {
            // A grown-up steers with the keys; the focus is theirs.
            if (_lit is not null) Halt(keys);
            keys.SwitchMode = true;
            return;
        }
        if (_tapFramesLeft > 0)
        {
            if (--_tapFramesLeft == 0)
            {
                World.Input.DriveRelease(_tapAt);
                _settle = SecondsAfterTap;
            }
            return;
        }
        if (_autopilot!.Busy)
        {
            _autopilot.Step(dt);
            ShowRing(_autopilot.Tool ?? _lit);
            if (!_autopilot.Busy) Restart();
            return;
        }
        if (_settle > 0f)
        {
            _settle -= dt;
            if (_settle <= 0f) Restart();
            return;
        }
        if (keys.SwitchPressed && Highlighted is { } chosen)
        {
            Choose(chosen);
            return;
        }
        _sinceStep += dt;
        if (Highlighted is null || _sinceStep >= AccessSettings.ScanSeconds(World.Settings)) Advance(playTick: true);
        ShowRing(Highlighted);
    }

    private void Halt(KeyboardPointer keys)
    {
        _autopilot?.Stop();
        if (_tapFramesLeft > 0) World.Input.DriveRelease(_tapAt);
        _tapFramesLeft = 0;
        if (_lit is not null && keys.Focus == _lit) keys.Focus = null;
        _lit = null;
        keys.SwitchMode = false;
        ShowRing(null);
    }

    private void Restart()
    {
        _lit = null;
        Advance(playTick: true);
    }

    private void Advance(bool playTick)
    {
        _sinceStep = 0f;
        _touchTargets.Collect(World, _targets, TouchPurpose.Scan);
        var keys = World.Input.Keys;
        if (_targets.Count == 0)
        {
            _lit = null;
            keys.Focus = null;
            _targets.Clear();
            return;
        }
        var at = Highlighted is { } current ? _targets.IndexOf(current) : -1;
        _lit = _targets[at + 1 < _targets.Count ? at + 1 : 0];
        _targets.Clear();
        Moves++;
        keys.Focus = _lit;
        if (playTick && Tick is not null && SoundSwitch.Play(GetComponent<AudioSource>(), Tick, keepVolume: true))
            GetComponent<AudioSource>()!.Volume = TickVolume;
    }

    private void Choose(SceneObject chosen)
    {
        if (TouchTargets.IsTool(chosen))
        {
            _autopilot!.Start(chosen);
            return;
        }
        if (World.MainCamera is not { } camera) return;
        var s = camera.WorldToScreenPoint(new Vector3(KeyboardPointer.CentreOf(chosen), 0f));
        _tapAt = new Vector2(s.X, s.Y);
        World.Input.DrivePress(_tapAt);
        _tapFramesLeft = TapFrames;
    }

    private bool GrownUpsOpen()
    {
        foreach (var name in GrownUpsOverlays)
            if (World.Find(name) is not null) return true;
        return false;
    }

    private void ShowRing(SceneObject? target)
    {
        if (Ring is null) return;
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            if (Ring.Object.ActiveSelf) Ring.Object.SetActive(false);
            return;
        }
        if (!Ring.Object.ActiveSelf) Ring.Object.SetActive(true);
        var (min, max) = TouchTargets.Rect(target);
        var size = MathF.Max(SmallestRing, MathF.Max(max.X - min.X, max.Y - min.Y) * RingMargin);
        var centre = KeyboardPointer.CentreOf(target);
        Ring.Transform.Position = new Vector3(centre, Ring.Transform.Position.Z);
        Ring.Transform.LocalScale = new Vector3(size, size, 1f);
    }
}
