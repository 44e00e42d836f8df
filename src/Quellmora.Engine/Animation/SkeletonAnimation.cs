using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;

namespace Quellmora.Engine.Animation;

/// <summary>
/// Stand-in for a skeletal animation runtime: named animations with durations, one current animation,
/// looping or not. An animation may name a sprite, shown on the object's sprite renderer while it plays.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    private readonly Dictionary<string, (float Duration, Sprite? Sprite)> _animations = new(StringComparer.Ordinal);

    public string? AnimationName { get; private set; }
    public bool Loop { get; set; }

    /// <summary>Seconds into the current animation.</summary>
    public float TrackTime { get; private set; }

    public bool IsComplete => AnimationName is not null && !Loop && TrackTime >= Duration(AnimationName);

    /// <summary>Raised once when a non-looping animation reaches its end.</summary>
    public event Action<SkeletonAnimation>? Completed;

    public SkeletonAnimation Define(string name, float durationSeconds, Sprite? sprite = null)
    {
        if (durationSeconds < 0f) throw new ArgumentOutOfRangeException(nameof(durationSeconds));
        _animations[name] = (durationSeconds, sprite);
        return this;
    }

    public bool Has(string name) => _animations.ContainsKey(name);

    public float Duration(string name) =>
        _animations.TryGetValue(name, out var a) ? a.Duration : throw new KeyNotFoundException($"No animation \"{name}\" on {Object.Name}.");

    /// <summary>Starts an animation from its beginning (also when it is the current one).</summary>
    public void SetAnimation(string name, bool loop)
    {
        var anim = _animations.TryGetValue(name, out var a) ? a : throw new KeyNotFoundException($"No animation \"{name}\" on {Object.Name}.");
        AnimationName = name;
        Loop = loop;
        TrackTime = 0f;
        if (anim.Sprite is not null && Object.GetComponent<SpriteRenderer>() is { } r) r.Sprite = anim.Sprite;
    }

    internal void Advance(float scaledDelta)
    {
        if (AnimationName is null || !IsActiveAndEnabled || scaledDelta <= 0f) return;
        var duration = _animations[AnimationName].Duration;
        var wasComplete = IsComplete;
        TrackTime += scaledDelta;
        if (Loop && duration > 0f) TrackTime %= duration;
        if (wasComplete || !IsComplete) return;
        try
        {
            Completed?.Invoke(this);
        }
        catch (Exception e) when (World.Faults.Contain(null, e, $"the completed handler of \"{AnimationName}\" on \"{Object.Name}\""))
        {
        }
    }

    internal override void Attach(GameWorld world) => world.Animation.Add(this);
    internal override void Detach(GameWorld world) => world.Animation.Remove(this);

    internal override void AfterCopy()
    {
        Completed = null;
    }
}
