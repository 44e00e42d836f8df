namespace Quellmora.Engine.Animation;

/// <summary>Advances every animator and skeleton stand-in on the scaled clock.</summary>
public sealed class AnimationSystem
{
    private readonly List<Animator> _animators = new(64);
    private readonly List<SkeletonAnimation> _skeletons = new(8);

    internal void Add(Animator a) => _animators.Add(a);
    internal void Remove(Animator a) => _animators.Remove(a);
    internal void Add(SkeletonAnimation s) => _skeletons.Add(s);
    internal void Remove(SkeletonAnimation s) => _skeletons.Remove(s);

    internal void Advance(float scaledDelta)
    {
        // Index loops: an animation event may create or destroy animators.
        for (var i = 0; i < _animators.Count; i++) _animators[i].Advance(scaledDelta);
        for (var i = 0; i < _skeletons.Count; i++) _skeletons[i].Advance(scaledDelta);
    }
}
