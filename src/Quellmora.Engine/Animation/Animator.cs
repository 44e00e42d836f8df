using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;

namespace Quellmora.Engine.Animation;

/// <summary>
/// Plays the clip its controller names for the current "state" value, on the game clock times <see cref="Speed"/>.
/// Changing "state" starts the new state's clip from its beginning. A disabled animator holds still.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, int> _parameters = new(StringComparer.Ordinal);
    private AnimationClip? _clip;
    /// <summary>
    /// Parallel to the clip's tracks by index; a null entry is a track without a target, which
    /// Evaluate skips.
    /// </summary>
    private Transform?[] _targets = Array.Empty<Transform>();
    private float _time;
    /// <summary>
    /// Asks for one evaluation even when no time passes, so a newly entered clip shows its first
    /// pose while the clock or Speed is zero.
    /// </summary>
    private bool _needsEvaluate = true;

    public AnimatorController? Controller { get; set; }
    /// <summary>
    /// Zero or a negative value holds the clip still once its entry pose has been applied; it does
    /// not play backwards.
    /// </summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// When above zero, the pose moves on in steps of this many seconds of the clip (events still come on time): a
    /// large soft glow that pulses looks the same at twenty steps a second, and every step it takes is a part of the
    /// picture a software renderer fills again.
    /// </summary>
    public float StepSeconds { get; set; }

    private float _posedAt = float.NaN;

    public AnimationClip? CurrentClip => _clip;

    /// <summary>Seconds into the current clip.</summary>
    public float Time => _time;

    /// <summary>
    /// A parameter that was never set reads as 0, so state 0 is the starting state.
    /// </summary>
    public int GetInteger(string name) => _parameters.TryGetValue(name, out var v) ? v : 0;

    public void SetInteger(string name, int value)
    {
        var old = GetInteger(name);
        _parameters[name] = value;
        // Writing the same state again does not restart a running clip; Restart does that. With no
        // clip yet, the lookup is tried again.
        if (name == AnimatorController.StateParameter && (old != value || _clip is null)) EnterState(value);
    }

    /// <summary>The "state" parameter, as the game reads it.</summary>
    public int State
    {
        get => GetInteger(AnimatorController.StateParameter);
        set => SetInteger(AnimatorController.StateParameter, value);
    }

    /// <summary>Starts the current state's clip again from the beginning.</summary>
    public void Restart() => EnterState(State);

    protected internal override void OnCreated()
    {
        // A clip entered before creation is kept and not rewound.
        if (_clip is null) EnterState(State);
    }

    private void EnterState(int state)
    {
        var clip = Controller?.ClipFor(state);
        if (clip != _clip)
        {
            _clip = clip;
            _targets = clip is null ? Array.Empty<Transform>() : new Transform?[clip.Tracks.Count];
            ResolveTargets();
        }
        _time = 0f;
        _needsEvaluate = true;
        _posedAt = float.NaN;
    }

    private void ResolveTargets()
    {
        if (_clip is null || Object is null) return;
        for (var i = 0; i < _clip.Tracks.Count; i++)
        {
            var path = _clip.Tracks[i].Path;
            _targets[i] = path.Length == 0 ? Transform : Transform.Find(path);
        }
    }

    internal void Advance(float scaledDelta)
    {
        if (_clip is null || !IsActiveAndEnabled) return;
        var dt = scaledDelta * Speed;
        if (dt <= 0f && !_needsEvaluate) return;
        var before = _time;
        var after = _time + dt;
        var length = _clip.Length;
        if (_needsEvaluate)
        {
            _needsEvaluate = false;
            FireEvents(-1f, 0f); // events at time 0 fire on entry
        }
        if (length <= 0f)
        {
            _time = 0f;
            Evaluate(0f);
            return;
        }
        if (_clip.Loop)
        {
            if (after >= length)
            {
                FireEvents(before, length);
                after %= length;
                FireEvents(-1f, after);
            }
            else FireEvents(before, after);
        }
        else
        {
            if (before >= length) after = length;
            else
            {
                after = Math.Min(after, length);
                FireEvents(before, after);
            }
        }
        _time = after;
        if (_clip is null) return;
        if (StepSeconds <= 0f)
        {
            Evaluate(_time);
            return;
        }
        var pose = MathF.Floor(_time / StepSeconds) * StepSeconds;
        if (pose == _posedAt) return;
        _posedAt = pose;
        Evaluate(pose);
    }

    /// <summary>Events with before &lt; time &lt;= after.</summary>
    private void FireEvents(float before, float after)
    {
        var clip = _clip;
        if (clip is null) return;
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > before && e.Time <= after) Object.SendMessage(e.Operation);
            // The remaining events belong to a clip that is no longer playing.
            if (_clip != clip) return; // an event changed the state
        }
    }

    private void Evaluate(float t)
    {
        var tracks = _clip!.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var target = _targets[i];
            if (target is null || target.Object.IsDestroyed) continue;
            Apply(tracks[i], target, t);
        }
    }

    /// <summary>
    /// Finds the keys on either side of t and blends between them. With keys at 0 and 2 and t =
    /// 0.5, next is 1 and f is 0.25. Before the first key its value is used; after the last, a and
    /// b are both that key.
    /// </summary>
    private static void Apply(AnimationTrack track, Transform target, float t)
    {
        var keys = track.Keys;
        var next = 0;
        while (next < keys.Length && keys[next].Time <= t) next++;
        var a = keys[Math.Max(0, next - 1)];
        var b = next < keys.Length ? keys[next] : a;
        var span = b.Time - a.Time;
        var f = next == 0 || span <= 0f ? (next == 0 ? 0f : 1f) : (t - a.Time) / span;
        if (next == 0) b = a = keys[0];
        switch (track.Property)
        {
            case AnimatedProperty.Position:
                target.LocalPosition = a.Vector + (b.Vector - a.Vector) * f;
                break;
            case AnimatedProperty.Scale:
                target.LocalScale = a.Vector + (b.Vector - a.Vector) * f;
                break;
            case AnimatedProperty.Rotation:
                target.LocalEulerAngles = a.Vector + (b.Vector - a.Vector) * f;
                break;
            case AnimatedProperty.Color:
                if (target.Object.GetComponent<SpriteRenderer>() is { } sr) sr.Color = Color.Lerp(a.Color, b.Color, f);
                break;
            case AnimatedProperty.Sprite:
                // Sprites cannot be blended, so the key last passed holds until the next; the
                // active flag below works the same way.
                if (target.Object.GetComponent<SpriteRenderer>() is { } r) r.Sprite = a.Sprite;
                break;
            case AnimatedProperty.Active:
                target.Object.SetActive(a.Flag);
                break;
        }
    }

    internal override void Attach(GameWorld world) => world.Animation.Add(this);
    internal override void Detach(GameWorld world) => world.Animation.Remove(this);

    internal override void AfterCopy()
    {
        // The copy has its own parameters and resolves its own children.
        _parameters = new Dictionary<string, int>(_parameters, StringComparer.Ordinal);
        // Clearing the clip makes OnCreated enter the copied state from the beginning and find
        // targets under the copy. Keeping it would leave the copy driving the template's children.
        _clip = null;
        _targets = Array.Empty<Transform>();
        _needsEvaluate = true;
    }
}
