using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Tweening;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Interaction.Coaching;

/// <summary>
/// Keeps a level's hints alive for a child who cannot read: after <see cref="IdleSeconds"/> without a touch the
/// lit step pulses again (and again, every <see cref="IdleSeconds"/>), and a touch on a tool whose turn has not
/// come yet answers gently (the tool wiggles, a soft tap sounds) while the lit step pulses to show the way.
/// </summary>
public sealed class HintCoach : Component
{
    public const float IdleSeconds = 6f;
    private const float PulseGrowth = 1.18f;
    private const float PulseSeconds = 0.22f;
    private const float WiggleDegrees = 9f;
    private const float WiggleSeconds = 0.07f;

    public AudioClip? Nudge;
    private StepStart[] _steps = Array.Empty<StepStart>();
    private Collider2D?[] _colliders = Array.Empty<Collider2D?>();
    private Vector3[] _scales = Array.Empty<Vector3>();
    private readonly List<StepStart> _found = new();
    private float _quiet;
    private bool _busy;

    /// <summary>How many times the lit step has pulsed (for the tests and the log).</summary>
    public int Pulses { get; private set; }

    /// <summary>How many touches on a tool not yet lit were answered.</summary>
    public int Nudges { get; private set; }

    protected override void BeforeFirstTick()
    {
        _found.Clear();
        foreach (var o in World.Objects)
            if (o.GetComponent<StepStart>() is { } step) _found.Add(step);
        _steps = _found.ToArray();
        _found.Clear();
        _colliders = new Collider2D?[_steps.Length];
        _scales = new Vector3[_steps.Length];
        for (var i = 0; i < _steps.Length; i++)
        {
            _colliders[i] = _steps[i].GetComponent<Collider2D>();
            _scales[i] = _steps[i].Transform.LocalScale;
        }
    }

    protected override void OnTick()
    {
        if (World.Clock.IsPaused) return;
        var input = World.Input;
        if (input.WentDown || input.IsHeld)
        {
            _quiet = 0f;
            if (input.WentDown && World.Pointer.PressedObject is null) AnswerLockedTouch(input.ScreenPosition);
            return;
        }
        _quiet += World.Clock.DeltaTime;
        if (_quiet < IdleSeconds) return;
        _quiet = 0f;
        PulseLit();
    }

    private void AnswerLockedTouch(Vector2 screen)
    {
        var camera = World.MainCamera;
        if (camera is null) return;
        var p = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        var point = new Vector2(p.X, p.Y);
        for (var i = 0; i < _steps.Length; i++)
        {
            var collider = _colliders[i];
            if (collider is null || collider.Enabled || !collider.ShapeCovers(point)) continue;
            if (_steps[i].GetComponent<DraggableTool>() is { IsMoving: true }) continue;
            Nudges++;
            Wiggle(_steps[i].Transform);
            SoundSwitch.Play(GetComponent<AudioSource>(), Nudge);
            PulseLit();
            return;
        }
    }

    /// <summary>The lit step: its hint shows and it can be used.</summary>
    private int LitIndex()
    {
        for (var i = 0; i < _steps.Length; i++)
        {
            var step = _steps[i];
            if (step.IsDestroyed || !step.Object.ActiveInHierarchy || step.Help is not { } help || !help.ActiveInHierarchy) continue;
            if (_colliders[i] is { Enabled: false }) continue;
            return i;
        }
        return -1;
    }

    private void PulseLit()
    {
        var i = LitIndex();
        if (i < 0 || _busy) return;
        if (_steps[i].GetComponent<DraggableTool>() is { IsMoving: true }) return;
        Pulses++;
        _busy = true;
        var t = _steps[i].Transform;
        var rest = _scales[i];
        t.TweenLocalScale(rest * PulseGrowth, PulseSeconds).OnComplete(() =>
            t.TweenLocalScale(rest, PulseSeconds).OnComplete(() => _busy = false));
    }

    private static void Wiggle(Transform t)
    {
        var rest = t.LocalEulerAngles;
        t.TweenRotation(rest + new Vector3(0f, 0f, WiggleDegrees), WiggleSeconds).OnComplete(() =>
            t.TweenRotation(rest - new Vector3(0f, 0f, WiggleDegrees), WiggleSeconds * 2f).OnComplete(() =>
                t.TweenRotation(rest, WiggleSeconds)));
    }
}
