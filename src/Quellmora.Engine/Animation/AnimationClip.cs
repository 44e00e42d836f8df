/*
 * Holds animation data: clips made of keyed tracks and timed events, and the table that picks a
 * clip for a state number. A clip is built by chained calls that each append to it and return the
 * same instance; the typed helpers wrap their values in Keyframes and go through Track. Animator
 * reads the result, looking up a clip with ClipFor and then sampling its Tracks and firing its
 * Events. Tracks should all be added before an animator enters the clip, because it sizes its
 * target array at that moment.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;

namespace Quellmora.Engine.Animation;

/// <summary>
/// Selects which Keyframe field is read: Vector for Position, Scale and Rotation, otherwise the
/// field of the same name, with Flag for Active.
/// </summary>
public enum AnimatedProperty { Position, Scale, Rotation, Color, Sprite, Active }

/// <summary>One key: vectors and colours blend linearly to the next key; sprites and the active flag switch.</summary>
public readonly record struct Keyframe(float Time, Vector3 Vector = default, Color Color = default, Sprite? Sprite = null, bool Flag = false);

/// <summary>Keys for one property of one object, found by a child path from the animator's object ("" is itself).</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, IEnumerable<Keyframe> keys)
    {
        Path = path;
        Property = property;
        // Animator searches the keys in ascending time. OrderBy is stable, so of two keys at the
        // same time the one given later takes effect from that time on, which allows a sudden
        // jump.
        Keys = keys.OrderBy(k => k.Time).ToArray();
        // Sampling falls back to the first key for times before it, so an empty track could not be
        // evaluated.
        if (Keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public Keyframe[] Keys { get; }
}

/// <summary>An operation called by name on the animator's object when the clip passes the given time.</summary>
public readonly record struct AnimationEvent(float Time, string Operation);

public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop)
    {
        // Zero is allowed: such a clip is a still pose, evaluated at time 0 only.
        if (length < 0f) throw new ArgumentOutOfRangeException(nameof(length));
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip Track(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        _tracks.Add(new AnimationTrack(path, property, keys));
        return this;
    }

    public AnimationClip Positions(string path, params (float Time, Vector3 Value)[] keys) =>
        Track(path, AnimatedProperty.Position, keys.Select(k => new Keyframe(k.Time, k.Value)).ToArray());

    public AnimationClip Scales(string path, params (float Time, Vector3 Value)[] keys) =>
        Track(path, AnimatedProperty.Scale, keys.Select(k => new Keyframe(k.Time, k.Value)).ToArray());

    /// <summary>
    /// Degrees go into Z and blend as plain numbers, not along the shortest turn: halfway from 350
    /// to 10 is 180.
    /// </summary>
    public AnimationClip Rotations(string path, params (float Time, float Degrees)[] keys) =>
        Track(path, AnimatedProperty.Rotation, keys.Select(k => new Keyframe(k.Time, new Vector3(0f, 0f, k.Degrees))).ToArray());

    public AnimationClip Colors(string path, params (float Time, Color Value)[] keys) =>
        Track(path, AnimatedProperty.Color, keys.Select(k => new Keyframe(k.Time, Color: k.Value)).ToArray());

    public AnimationClip Sprites(string path, params (float Time, Sprite Value)[] keys) =>
        Track(path, AnimatedProperty.Sprite, keys.Select(k => new Keyframe(k.Time, Sprite: k.Value)).ToArray());

    public AnimationClip Actives(string path, params (float Time, bool Value)[] keys) =>
        Track(path, AnimatedProperty.Active, keys.Select(k => new Keyframe(k.Time, Flag: k.Value)).ToArray());

    public AnimationClip Event(float time, string operation)
    {
        _events.Add(new AnimationEvent(time, operation));
        // Kept in time order so that events passed within one step fire in that order.
        _events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}

/// <summary>Which clip plays for each value of the integer parameter "state".</summary>
public sealed class AnimatorController
{
    public const string StateParameter = "state";

    private readonly Dictionary<int, AnimationClip> _states = new();

    public AnimatorController State(int value, AnimationClip clip)
    {
        // Defining the same value again replaces its clip.
        _states[value] = clip;
        return this;
    }

    /// <summary>
    /// Null for an undefined state, which leaves the animator with no clip to play.
    /// </summary>
    public AnimationClip? ClipFor(int state) => _states.TryGetValue(state, out var c) ? c : null;

    public IReadOnlyDictionary<int, AnimationClip> States => _states;
}
