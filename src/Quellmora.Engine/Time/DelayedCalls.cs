/*
 * Holds delayed calls and object destructions in one list, each stamped with the game time at
 * which it falls due. Schedule and ScheduleDestroy append to it, Run walks it each frame step and
 * fires what is due, and CancelAll only marks entries dead. Compact removes the dead ones, but not
 * during a pass: _running holds it back so that the indexes Run is using stay valid.
 */
using Quellmora.Engine.Core;

namespace Quellmora.Engine.Time;

/// <summary>
/// Operations called by name after a delay, once or repeating, on the scaled game clock.
/// They stand still while the game is paused and end with their component.
/// </summary>
public sealed class DelayedCalls
{
    private struct Entry
    {
        public Component? Target;
        public SceneObject? DestroyTarget;
        public Action<Component>? Call;
        public string Operation;
        public double Due;
        public float Period; // negative: once
        public bool Dead;
    }

    private readonly GameClock _clock;
    private readonly List<Entry> _entries = new(64);
    private bool _running;
    private bool _hasDead;

    internal DelayedCalls(GameClock clock) => _clock = clock;

    public int PendingCount
    {
        get
        {
            var n = 0;
            foreach (var e in _entries) if (!e.Dead) n++;
            return n;
        }
    }

    internal void Schedule(Component target, string operation, float delay, float period)
    {
        // Looked up first, so an unknown operation name throws even when the component is already
        // removed.
        var call = OperationCache.Get(target.GetType(), operation)
            ?? throw new MissingMethodException(target.GetType().Name, operation);
        if (target.IsRemoved) return;
        _entries.Add(new Entry
        {
            Target = target, Call = call, Operation = operation,
            Due = _clock.Time + Math.Max(0f, delay), Period = period,
        });
    }

    /// <summary>
    /// Target stays null, so cancelling a component's calls passes over this entry.
    /// </summary>
    internal void ScheduleDestroy(SceneObject obj, float delay) =>
        _entries.Add(new Entry { DestroyTarget = obj, Operation = "Destroy", Due = _clock.Time + Math.Max(0f, delay), Period = -1f });

    internal void CancelAll(Component target)
    {
        // Entry is a struct: the span marks the stored entry, where the list's indexer would hand
        // back a copy.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (var i = 0; i < span.Length; i++)
        {
            if (span[i].Target != target) continue;
            span[i].Dead = true;
            _hasDead = true;
        }
        if (!_running) Compact();
    }

    internal bool IsPending(Component target, string operation)
    {
        foreach (var e in _entries)
            if (!e.Dead && e.Target == target && e.Operation == operation) return true;
        return false;
    }

    /// <summary>Frame step: runs every call that has come due, in the order they were scheduled.</summary>
    internal void Run(GameWorld world)
    {
        if (_clock.IsPaused) return;
        var now = _clock.Time;
        _running = true;
        try
        {
            // Calls scheduled from inside a call wait for the next frame.
            var count = _entries.Count;
            for (var i = 0; i < count; i++)
            {
                var e = _entries[i];
                if (e.Dead || e.Due > now) continue;
                if (e.Period > 0f)
                {
                    // Counted from the due time, not from now, so late frames add no drift. It
                    // fires once per pass: with period 0.5, due 1.0 and now 2.1, Due becomes 1.5
                    // and later passes catch up.
                    e.Due += e.Period;
                    // Stored before the call runs, so a CancelAll made inside it marks this entry
                    // and is not overwritten afterwards.
                    _entries[i] = e;
                }
                else
                {
                    e.Dead = true;
                    _entries[i] = e;
                    _hasDead = true;
                }
                if (e.DestroyTarget is not null)
                {
                    world.Destroy(e.DestroyTarget);
                    continue;
                }
                var target = e.Target!;
                if (target.IsRemoved) continue;
                target.CallOperation(e.Call!, e.Operation);
            }
        }
        finally
        {
            // Reset even when a call throws, or CancelAll would stop compacting.
            _running = false;
        }
        Compact();
    }

    private void Compact()
    {
        if (!_hasDead) return;
        _hasDead = false;
        _entries.RemoveAll(static e => e.Dead);
    }
}
