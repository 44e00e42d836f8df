using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Tweening;
using Quellmora.Game.Audio;

namespace Quellmora.Game.Interaction.Idle;

/// <summary>
/// The shared rhythm of the idle attractors: wait a random while, play one effect (a chain of tweens), wait
/// again, for as long as the scene lives. Each effect step is a completion action, so only one runs at a time.
/// </summary>
public abstract class IdleAttractor : Component
{
    private Vector3 _posDefault;
    public AudioClip? AudioJump;

    // The chain in progress, as (kind, target, seconds) steps; held in a fixed array so a cycle allocates nothing.
    private readonly Step[] _chain = new Step[4];
    private int _chainLength;
    private int _chainIndex;
    private Action? _next;

    protected enum StepKind { Scale, Move, MoveAndSpin }

    protected readonly record struct Step(StepKind Kind, Vector3 Value, float Seconds);

    protected abstract float MinDelay { get; }
    protected abstract float MaxDelay { get; }
    protected abstract int EffectCount { get; }

    /// <summary>Fills the chain for effect 1…EffectCount; returns whether it starts with the hop sound.</summary>
    protected abstract bool BuildEffect(int effect, Span<Step> chain, out int length);

    protected Vector3 Up(float dy) => _posDefault + new Vector3(0f, dy, 0f);
    protected Vector3 Home => _posDefault;

    protected override void BeforeFirstTick()
    {
        _posDefault = Transform.Position;
        RandomTimeEffectNext();
    }

    /// <summary>How much calmer than usual: the waits between effects and the effects themselves take this many
    /// times as long (a grown-up's calmer-motion choice sets it).</summary>
    public float Slowness { get; set; } = 1f;

    private void RandomTimeEffectNext() => Invoke(nameof(RandomEffect), World.Random.Range(MinDelay, MaxDelay) * Slowness);

    private void RandomEffect()
    {
        var effect = World.Random.Range(1, EffectCount + 1);
        var withSound = BuildEffect(effect, _chain, out _chainLength);
        if (withSound) PlayJump();
        _chainIndex = 0;
        RunStep();
    }

    private void RunStep()
    {
        if (IsDestroyed) return;
        if (_chainIndex >= _chainLength)
        {
            RandomTimeEffectNext();
            return;
        }
        var step = _chain[_chainIndex++];
        step = step with { Seconds = step.Seconds * Slowness };
        _next ??= RunStep;
        var euler = Transform.LocalEulerAngles;
        if (euler.Z >= 360f || euler.Z <= -360f) Transform.LocalEulerAngles = euler with { Z = euler.Z % 360f };
        switch (step.Kind)
        {
            case StepKind.Scale:
                Transform.TweenLocalScale(step.Value, step.Seconds).OnComplete(_next);
                break;
            case StepKind.Move:
                Transform.TweenPosition(step.Value, step.Seconds).OnComplete(_next);
                break;
            default:
                // One hop with a full turn; the turn is relative, so it ends where it began.
                Transform.TweenPosition(step.Value, step.Seconds);
                Transform.TweenRotation(Transform.EulerAngles + new Vector3(0f, 0f, 360f), step.Seconds).OnComplete(_next);
                break;
        }
    }

    private void PlayJump()
    {
        SoundSwitch.Play(GetComponent<AudioSource>(), AudioJump);
    }
}
