using System.Numerics;
using Quellmora.Engine.Core;

namespace Quellmora.Engine.Tweening;

/// <summary>Runs every tween on the scaled game clock; paused with it.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new(64);

    public int ActiveCount => _tweens.Count;

    public Tween Start(Transform target, TweenProperty property, Vector3 to, float duration)
    {
        var tween = new Tween(target, property, to, duration);
        if (tween.Duration <= 0f) tween.ApplyTargetNow();
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween of one transform (e.g. before starting a new move).</summary>
    public void KillAll(Transform target)
    {
        for (var i = 0; i < _tweens.Count; i++)
            if (_tweens[i].Target == target) _tweens[i].Kill();
    }

    internal void Advance(float scaledDelta)
    {
        var count = _tweens.Count;
        if (count == 0) return;
        var anyDone = false;
        for (var i = 0; i < count; i++)
        {
            var tw = _tweens[i];
            // Zero-length tweens finish on their first step even while paused, so their completion is never lost.
            if (scaledDelta <= 0f && tw.Duration > 0f && tw.IsActive) continue;
            if (tw.Step(scaledDelta)) anyDone = true;
        }
        if (anyDone) _tweens.RemoveAll(static t => !t.IsActive);
    }
}

/// <summary>The tween calls the game makes on a transform.</summary>
public static class TransformTweens
{
    public static Tween TweenPosition(this Transform t, Vector3 to, float duration) =>
        t.Object.World.Tweens.Start(t, TweenProperty.Position, to, duration);

    public static Tween TweenLocalPosition(this Transform t, Vector3 to, float duration) =>
        t.Object.World.Tweens.Start(t, TweenProperty.LocalPosition, to, duration);

    public static Tween TweenLocalScale(this Transform t, Vector3 to, float duration) =>
        t.Object.World.Tweens.Start(t, TweenProperty.LocalScale, to, duration);

    public static Tween TweenRotation(this Transform t, Vector3 eulerDegrees, float duration) =>
        t.Object.World.Tweens.Start(t, TweenProperty.Rotation, eulerDegrees, duration);
}
