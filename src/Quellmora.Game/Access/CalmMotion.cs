using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Interaction.Idle;

namespace Quellmora.Game.Access;

/// <summary>
/// "GrownUps.ReducedMotion": no pulses, wiggles or shakes, slower sparkles and idle attractors. A looping clip that moves,
/// grows or turns something (a hint's glow, an idle bounce) and a shake (a clip that turns something and ends
/// where it began) are held at their first frame; a clip that calls the game at some moment is never held,
/// so no step waits on a held clip. Sparkles fly at half speed and fall gently; the idle attractors wait and move
/// <see cref="AttractorSlowness"/> times as long. Turned off, everything it held
/// moves again and the sparkles get their speed back.
/// </summary>
public sealed class CalmMotion : Component
{
    public const float SparkleSpeed = 0.5f;
    public const float AttractorSlowness = 2.5f;

    private readonly Dictionary<Animator, float> _held = new();
    private bool _calmed;
    private readonly Dictionary<AnimationClip, bool> _calmable = new();
    private readonly Dictionary<ParticleSystem, (float Min, float Max, System.Numerics.Vector2 Gravity)> _slowed = new();

    protected override void OnTick()
    {
        var calm = AccessSettings.ReducedMotion(World.Settings);
        if (!calm)
        {
            if (_calmed) LetGo();
            _calmed = false;
            return;
        }
        _calmed = true;
        var objects = World.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed) continue;
            if (o.GetComponent<Animator>() is { } animator) Calm(animator);
            if (o.GetComponent<ParticleSystem>() is { } sparkles && !_slowed.ContainsKey(sparkles)) Slow(sparkles);
            if (o.GetComponent<IdleAttractor>() is { } attractor) attractor.Slowness = AttractorSlowness;
        }
    }

    protected override void OnDestroyed() => LetGo();

    private void Calm(Animator animator)
    {
        var hold = animator.CurrentClip is { } clip && Calmable(clip);
        var held = _held.TryGetValue(animator, out var speed);
        if (hold && !held)
        {
            _held[animator] = animator.Speed;
            animator.Restart();
            animator.Speed = 0f;
        }
        else if (!hold && held)
        {
            animator.Speed = speed;
            _held.Remove(animator);
        }
    }

    private bool Calmable(AnimationClip clip)
    {
        if (_calmable.TryGetValue(clip, out var known)) return known;
        var calmable = false;
        if (clip.Events.Count == 0)
        {
            foreach (var track in clip.Tracks)
            {
                var moves = track.Property is AnimatedProperty.Position or AnimatedProperty.Scale or AnimatedProperty.Rotation;
                var shake = track.Property == AnimatedProperty.Rotation && track.Keys.Length > 1 && track.Keys[0].Vector == track.Keys[^1].Vector;
                if ((clip.Loop && moves) || shake) calmable = true;
            }
        }
        _calmable[clip] = calmable;
        return calmable;
    }

    private void Slow(ParticleSystem sparkles)
    {
        _slowed[sparkles] = (sparkles.MinSpeed, sparkles.MaxSpeed, sparkles.Gravity);
        sparkles.MinSpeed *= SparkleSpeed;
        sparkles.MaxSpeed *= SparkleSpeed;
        sparkles.Gravity *= SparkleSpeed;
    }

    private void LetGo()
    {
        var objects = World.Objects;
        for (var i = 0; i < objects.Count; i++)
            if (objects[i].GetComponent<IdleAttractor>() is { } attractor) attractor.Slowness = 1f;
        foreach (var (animator, speed) in _held)
            if (!animator.IsDestroyed) animator.Speed = speed;
        _held.Clear();
        foreach (var (sparkles, was) in _slowed)
        {
            if (sparkles.IsDestroyed) continue;
            sparkles.MinSpeed = was.Min;
            sparkles.MaxSpeed = was.Max;
            sparkles.Gravity = was.Gravity;
        }
        _slowed.Clear();
    }
}
