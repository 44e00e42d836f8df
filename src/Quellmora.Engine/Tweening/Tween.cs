using System.Numerics;
using Quellmora.Engine.Core;

namespace Quellmora.Engine.Tweening;

public enum TweenProperty { Position, LocalPosition, LocalScale, Rotation }

/// <summary>
/// Moves one transform property to a target over a duration on the game clock. The start value is taken when
/// the tween is made. A duration of 0 applies the target at once. Killed with its transform's object.
/// </summary>
public sealed class Tween
{
    internal Tween(Transform target, TweenProperty property, Vector3 to, float duration)
    {
        Target = target;
        Property = property;
        To = to;
        Duration = Math.Max(0f, duration);
        From = Read();
    }

    public Transform Target { get; }
    public TweenProperty Property { get; }
    public Vector3 From { get; }
    public Vector3 To { get; }
    public float Duration { get; }
    public float Elapsed { get; private set; }
    public Ease Ease { get; private set; } = Easing.Default;
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    internal Action? CompleteAction;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Called once, when the tween reaches its target (not when killed).</summary>
    public Tween OnComplete(Action action)
    {
        CompleteAction = action;
        // A zero-length tween finished when it was made; its completion runs at the next tween step.
        return this;
    }

    /// <summary>Stops the tween where it stands, without its completion action.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Returns true when finished.</summary>
    internal bool Step(float dt)
    {
        if (!IsActive) return true;
        if (Target.Object.IsDestroyed)
        {
            IsActive = false;
            return true;
        }
        Elapsed = Math.Min(Duration, Elapsed + dt);
        var t = Duration <= 0f ? 1f : Elapsed / Duration;
        Write(Vector3.Lerp(From, To, Easing.Evaluate(Ease, t)));
        if (t < 1f) return false;
        Write(To);
        IsActive = false;
        IsComplete = true;
        try
        {
            CompleteAction?.Invoke();
        }
        catch (Exception e) when (Target.Object.World.Faults.Contain(null, e, $"the completion of a tween of \"{Target.Object.Name}\""))
        {
        }
        return true;
    }

    internal void ApplyTargetNow() => Write(To);

    private Vector3 Read() => Property switch
    {
        TweenProperty.Position => Target.Position,
        TweenProperty.LocalPosition => Target.LocalPosition,
        TweenProperty.LocalScale => Target.LocalScale,
        _ => Target.EulerAngles,
    };

    private void Write(Vector3 v)
    {
        switch (Property)
        {
            case TweenProperty.Position: Target.Position = v; break;
            case TweenProperty.LocalPosition: Target.LocalPosition = v; break;
            case TweenProperty.LocalScale: Target.LocalScale = v; break;
            default: Target.EulerAngles = v; break;
        }
    }

    public override string ToString() => $"{Property} of {Target.Object.Name} to {To} over {Duration}s";
}
