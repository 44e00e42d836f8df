using Quellmora.Engine.Core;

namespace Quellmora.Engine.Physics;

/// <summary>
/// Fixed 0.02 s steps on the scaled clock. Trigger enter and exit come from comparing last step's overlapping
/// pairs with this step's; stay is what the two share, reported once per step.
/// Candidate pairs come from sorting the live colliders by the left edge of their bounds and sweeping along x,
/// so a step costs about what the colliders and their real neighbours cost, not every pair. The pairs found are
/// then put back in the order of the collider list, so handlers hear them in the same order as ever.
/// </summary>
public sealed class PhysicsWorld
{
    public const float FixedStep = 0.02f;

    /// <summary>At most this many steps per frame, so one slow frame does not snowball.</summary>
    public const int MaxStepsPerFrame = 8;

    private readonly struct Pair
    {
        public readonly Collider2D A, B;
        public Pair(Collider2D a, Collider2D b) { A = a; B = b; }
        public long Key => ((long)A.Id << 32) | (uint)B.Id;
    }

    private readonly List<Collider2D> _colliders = new(128);
    private readonly List<Collider2D> _live = new(128);
    private List<Pair> _previous = new(128);
    private List<Pair> _current = new(128);
    private HashSet<long> _previousKeys = new(256);
    private HashSet<long> _currentKeys = new(256);
    private float[] _sweepKeys = new float[128];
    private int[] _sweepOrder = new int[128];
    private long[] _pairOrder = new long[128];
    private Pair[] _found = new Pair[128];
    private float _accumulator;
    private int _nextId;

    public IReadOnlyList<Collider2D> Colliders => _colliders;
    public long StepCount { get; private set; }

    internal void Add(Collider2D c)
    {
        c.Id = ++_nextId;
        _colliders.Add(c);
    }

    internal void Remove(Collider2D c) => _colliders.Remove(c);

    /// <summary>Frame step: as many fixed steps as the scaled time allows (none while paused).</summary>
    internal void Advance(float scaledDelta)
    {
        if (scaledDelta <= 0f) return;
        _accumulator += scaledDelta;
        var steps = 0;
        // A small epsilon so 60 Hz frames do not drift a step late through rounding.
        while (_accumulator >= FixedStep - 1e-6f)
        {
            _accumulator -= FixedStep;
            if (++steps > MaxStepsPerFrame)
            {
                _accumulator = 0f;
                break;
            }
            Step();
        }
    }

    internal void Step()
    {
        StepCount++;
        _live.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsLive) continue;
            c.UpdateWorldShape();
            _live.Add(c);
        }

        _current.Clear();
        _currentKeys.Clear();
        FindOverlaps();

        // Exits first, so a pair that ends and a pair that begins in one step read in a sensible order.
        for (var i = 0; i < _previous.Count; i++)
        {
            var p = _previous[i];
            if (_currentKeys.Contains(p.Key)) continue;
            Deliver(p.A, p.B, Phase.Exit);
            Deliver(p.B, p.A, Phase.Exit);
        }
        for (var i = 0; i < _current.Count; i++)
        {
            var p = _current[i];
            var phase = _previousKeys.Contains(p.Key) ? Phase.Stay : Phase.Enter;
            Deliver(p.A, p.B, phase);
            Deliver(p.B, p.A, phase);
        }

        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
    }

    /// <summary>Fills <see cref="_current"/> with the overlapping pairs, in the order every-pair testing would give.</summary>
    private void FindOverlaps()
    {
        var count = _live.Count;
        if (_sweepKeys.Length < count)
        {
            _sweepKeys = new float[count * 2];
            _sweepOrder = new int[count * 2];
        }
        for (var i = 0; i < count; i++)
        {
            _sweepKeys[i] = _live[i].BoundsMin.X;
            _sweepOrder[i] = i;
        }
        Array.Sort(_sweepKeys, _sweepOrder, 0, count);

        var found = 0;
        for (var k = 0; k < count; k++)
        {
            var i = _sweepOrder[k];
            var a = _live[i];
            var right = a.BoundsMax.X;
            var (bottom, top) = (a.BoundsMin.Y, a.BoundsMax.Y);
            // NaN bounds sort first and end their own sweep at once: such a collider touches nothing.
            for (var m = k + 1; m < count && _sweepKeys[m] <= right; m++)
            {
                var j = _sweepOrder[m];
                var b = _live[j];
                // Most neighbours along x are far away in y: turned away before the full test.
                if (b.BoundsMin.Y > top || b.BoundsMax.Y < bottom || a.Object == b.Object) continue;
                if (!Overlap.Test(a, b)) continue;
                if (found == _found.Length)
                {
                    Array.Resize(ref _found, found * 2);
                    Array.Resize(ref _pairOrder, found * 2);
                }
                // Every-pair testing met (i, j) with i < j in list order: that order is the key.
                _pairOrder[found] = i < j ? ((long)i << 32) | (uint)j : ((long)j << 32) | (uint)i;
                _found[found] = a.Id < b.Id ? new Pair(a, b) : new Pair(b, a);
                found++;
            }
        }
        Array.Sort(_pairOrder, _found, 0, found);
        for (var p = 0; p < found; p++)
        {
            _current.Add(_found[p]);
            _currentKeys.Add(_found[p].Key);
        }
    }

    private enum Phase { Enter, Stay, Exit }

    private static void Deliver(Collider2D self, Collider2D other, Phase phase)
    {
        var obj = self.Object;
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsRemoved || !c.IsCreated) continue;
            switch (phase)
            {
                case Phase.Enter: c.CallTriggerEnter(other); break;
                case Phase.Stay: c.CallTriggerStay(other); break;
                default: c.CallTriggerExit(other); break;
            }
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        }
    }
}
