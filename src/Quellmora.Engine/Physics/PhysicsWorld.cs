using System.Numerics;
using Quellmora.Engine.Core;

namespace Quellmora.Engine.Physics;

/// <summary>
/// Fixed 0.02 s steps on the scaled clock. Trigger enter and exit come from comparing last step's overlapping
/// pairs with this step's; stay is what the two share, reported once per step.
/// Candidate pairs come from a uniform grid (colliders that share no cell cannot touch), so a step costs about
/// what the colliders and their real neighbours cost, not every pair, however the colliders lie. The pairs found
/// are then put back in the order of the collider list, so handlers hear them in the same order as ever.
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
    private List<Collider2D> _live = new(128);
    private List<Pair> _previous = new(128);
    private List<Pair> _current = new(128);
    private List<Collider2D> _previousLive = new(128);
    private long[] _previousOrder = new long[128];
    private int _previousFound;
    private bool[] _wasTouching = new bool[128];
    private readonly HashSet<long> _keys = new(256, PairKeyComparer.Instance);
    private Placement[] _placement = new Placement[128];
    private int[] _firstCellX = new int[128];
    private int[] _firstCellY = new int[128];
    private int[] _large = new int[128];
    private int _largeCount;
    private int[] _bucketStart = new int[17];
    private int _bucketCount;
    private int[] _entryCollider = new int[256];
    private int[] _entryCellX = new int[256];
    private int[] _entryCellY = new int[256];
    private long[] _pairOrder = new long[128];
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
        (_previousLive, _live) = (_live, _previousLive);
        _live.Clear();
        MakeRoom(_colliders.Count);
        _pointCount = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsLive) continue;
            c.UpdateWorldShape();
            Keep(_live.Count, c);
            _live.Add(c);
        }

        _current.Clear();
        var found = FindOverlaps();
        if (_wasTouching.Length < found) _wasTouching = new bool[found * 2];

        // Exits first, so a pair that ends and a pair that begins in one step read in a sensible order.
        if (SameLiveAsBefore()) DeliverExitsByPosition(found);
        else DeliverExitsByIdentity(found);
        for (var i = 0; i < found; i++)
        {
            var p = _current[i];
            var phase = _wasTouching[i] ? Phase.Stay : Phase.Enter;
            Deliver(p.A, p.B, phase);
            Deliver(p.B, p.A, phase);
        }

        (_previous, _current) = (_current, _previous);
        (_previousOrder, _pairOrder) = (_pairOrder, _previousOrder);
        _previousFound = found;
    }

    /// <summary>Whether the live colliders are the same, in the same order, as in the last step.</summary>
    private bool SameLiveAsBefore()
    {
        if (_live.Count != _previousLive.Count) return false;
        for (var i = 0; i < _live.Count; i++)
            if (!ReferenceEquals(_live[i], _previousLive[i])) return false;
        return true;
    }

    /// <summary>
    /// With the same colliders in the same places, a pair is its two list positions, and last step's pairs and
    /// this step's are both sorted by them: one walk through both finds what ended and what goes on.
    /// </summary>
    private void DeliverExitsByPosition(int found)
    {
        var j = 0;
        for (var i = 0; i < _previousFound; i++)
        {
            var before = _previousOrder[i];
            while (j < found && _pairOrder[j] < before) _wasTouching[j++] = false;
            if (j < found && _pairOrder[j] == before)
            {
                _wasTouching[j++] = true;
                continue;
            }
            var p = _previous[i];
            Deliver(p.A, p.B, Phase.Exit);
            Deliver(p.B, p.A, Phase.Exit);
        }
        while (j < found) _wasTouching[j++] = false;
    }

    /// <summary>When colliders came, went or were switched on or off, pairs are matched by the colliders themselves.</summary>
    private void DeliverExitsByIdentity(int found)
    {
        _keys.Clear();
        for (var i = 0; i < found; i++) _keys.Add(_current[i].Key);
        for (var i = 0; i < _previous.Count; i++)
        {
            var p = _previous[i];
            if (_keys.Contains(p.Key)) continue;
            Deliver(p.A, p.B, Phase.Exit);
            Deliver(p.B, p.A, Phase.Exit);
        }
        _keys.Clear();
        for (var i = 0; i < _previous.Count; i++) _keys.Add(_previous[i].Key);
        for (var i = 0; i < found; i++) _wasTouching[i] = _keys.Contains(_current[i].Key);
    }

    /// <summary>
    /// Fills <see cref="_current"/> with the overlapping pairs, in the order every-pair testing would give, and
    /// <see cref="_pairOrder"/> with their list positions; returns how many.
    /// </summary>
    private int FindOverlaps()
    {
        var count = _live.Count;
        PlaceInGrid(count);

        var found = 0;
        // Two colliders that share cells meet in each of them: the pair is taken only in the one at the larger
        // of their left edges and the larger of their bottom edges, which both cover.
        for (var bucket = 0; bucket < _bucketCount; bucket++)
        {
            var end = _bucketStart[bucket + 1];
            for (var e = _bucketStart[bucket]; e < end; e++)
            {
                var i = _entryCollider[e];
                var (cx, cy) = (_entryCellX[e], _entryCellY[e]);
                for (var f = e + 1; f < end; f++)
                {
                    if (_entryCellX[f] != cx || _entryCellY[f] != cy) continue; // another cell in the same bucket
                    var j = _entryCollider[f];
                    if (Math.Max(_firstCellX[i], _firstCellX[j]) != cx || Math.Max(_firstCellY[i], _firstCellY[j]) != cy) continue;
                    TryPair(i, j, ref found);
                }
            }
        }
        // The few colliders too large for the grid (a trigger over the whole view) meet everyone directly.
        for (var b = 0; b < _largeCount; b++)
        {
            var i = _large[b];
            for (var j = 0; j < count; j++)
            {
                if (j == i || _placement[j] == Placement.None || (_placement[j] == Placement.Large && j < i)) continue;
                TryPair(i, j, ref found);
            }
        }

        // Each pair is its two list positions, so sorting the numbers alone puts the pairs in list order.
        SortPairs(found, count);
        for (var p = 0; p < found; p++)
        {
            var (x, y) = ((int)(_pairOrder[p] >> 32), (int)(uint)_pairOrder[p]);
            var pair = _ids[x] < _ids[y] ? new Pair(_live[x], _live[y]) : new Pair(_live[y], _live[x]);
            _current.Add(pair);
        }
        return found;
    }

    /// <summary>
    /// Sorts the first <paramref name="found"/> pair numbers. A pair of list positions below <paramref name="count"/>
    /// is at most count² as one number, a few tens of bits: three or so passes of a radix sort put thousands of
    /// pairs in order in a fraction of what comparing them takes (the library's sort was a tenth of a whole step).
    /// </summary>
    private void SortPairs(int found, int count)
    {
        if (found < 256)
        {
            Array.Sort(_pairOrder, 0, found);
            return;
        }
        if (_pairScratch.Length < found) _pairScratch = new long[_pairOrder.Length];
        for (var p = 0; p < found; p++) _pairOrder[p] = (_pairOrder[p] >> 32) * count + (uint)_pairOrder[p];
        var bits = 64 - BitOperations.LeadingZeroCount((ulong)count * (ulong)count);
        var (from, to) = (_pairOrder, _pairScratch);
        for (var shift = 0; shift < bits; shift += RadixBits)
        {
            Array.Clear(_radixCounts);
            for (var p = 0; p < found; p++) _radixCounts[(int)((from[p] >> shift) & RadixMask) + 1]++;
            for (var d = 1; d < _radixCounts.Length; d++) _radixCounts[d] += _radixCounts[d - 1];
            for (var p = 0; p < found; p++) to[_radixCounts[(int)((from[p] >> shift) & RadixMask)]++] = from[p];
            (from, to) = (to, from);
        }
        for (var p = 0; p < found; p++) _pairOrder[p] = ((from[p] / count) << 32) | (from[p] % count);
    }

    private const int RadixBits = 11;
    private const long RadixMask = (1 << RadixBits) - 1;
    private readonly int[] _radixCounts = new int[(1 << RadixBits) + 1];
    private long[] _pairScratch = new long[128];

    private void TryPair(int i, int j, ref int found)
    {
        // Bounds from the packed copy first: most candidates end here without touching either collider.
        ref readonly var p = ref _bounds[i];
        ref readonly var q = ref _bounds[j];
        if (p.Z < q.X || q.Z < p.X || p.W < q.Y || q.W < p.Y || _owners[i] == _owners[j]) return;
        if (!Touch(i, j)) return;
        if (found == _pairOrder.Length) Array.Resize(ref _pairOrder, found * 2);
        // Every-pair testing met (i, j) with i < j in list order: that order is the key.
        _pairOrder[found++] = i < j ? ((long)i << 32) | (uint)j : ((long)j << 32) | (uint)i;
    }

    private enum Placement : byte { Grid, Large, None }

    private enum Shape : byte { Circle, Polygon, Other }

    // What the overlap tests read, copied side by side once a step while each collider is at hand: with thousands
    // of colliders spread over a big scene the tests reached into the colliders in grid order, a cache miss apiece.
    private Vector4[] _bounds = new Vector4[128]; // left, bottom, right, top
    private SceneObject[] _owners = new SceneObject[128];
    private int[] _ids = new int[128];
    private Shape[] _shapes = new Shape[128];
    private Vector3[] _circles = new Vector3[128]; // centre x, y, radius
    private int[] _pointStart = new int[128];
    private int[] _pointLength = new int[128];
    private Vector2[] _points = new Vector2[512];
    private int _pointCount;
    private int[] _lastCellX = new int[128];
    private int[] _lastCellY = new int[128];

    private void MakeRoom(int count)
    {
        if (_placement.Length >= count) return;
        var size = count * 2;
        _placement = new Placement[size];
        _firstCellX = new int[size];
        _firstCellY = new int[size];
        _lastCellX = new int[size];
        _lastCellY = new int[size];
        _large = new int[size];
        _bounds = new Vector4[size];
        _owners = new SceneObject[size];
        _ids = new int[size];
        _shapes = new Shape[size];
        _circles = new Vector3[size];
        _pointStart = new int[size];
        _pointLength = new int[size];
    }

    private void Keep(int i, Collider2D c)
    {
        _bounds[i] = new Vector4(c.BoundsMin, c.BoundsMax.X, c.BoundsMax.Y);
        _owners[i] = c.Object;
        _ids[i] = c.Id;
        switch (c)
        {
            case CircleCollider2D circle:
                _shapes[i] = Shape.Circle;
                _circles[i] = new Vector3(circle.WorldCenter, circle.WorldRadius);
                break;
            case PolygonShapeCollider2D polygon:
                var points = polygon.WorldPoints;
                if (_points.Length < _pointCount + points.Length) Array.Resize(ref _points, (_pointCount + points.Length) * 2);
                points.CopyTo(_points, _pointCount);
                _shapes[i] = Shape.Polygon;
                _pointStart[i] = _pointCount;
                _pointLength[i] = points.Length;
                _pointCount += points.Length;
                break;
            default:
                _shapes[i] = Shape.Other;
                break;
        }
    }

    /// <summary>The exact test on the kept copies, with the same arguments in the same order as on the colliders.</summary>
    private bool Touch(int i, int j)
    {
        var (a, b) = (_shapes[i], _shapes[j]);
        if (a == Shape.Circle && b == Shape.Circle)
            return Overlap.CircleCircle(Centre(i), _circles[i].Z, Centre(j), _circles[j].Z);
        if (a == Shape.Circle && b == Shape.Polygon) return Overlap.CirclePolygon(Centre(i), _circles[i].Z, Points(j));
        if (a == Shape.Polygon && b == Shape.Circle) return Overlap.CirclePolygon(Centre(j), _circles[j].Z, Points(i));
        if (a == Shape.Polygon && b == Shape.Polygon) return Overlap.PolygonPolygon(Points(i), Points(j));
        return false;
    }

    private Vector2 Centre(int i) => new(_circles[i].X, _circles[i].Y);
    private ReadOnlySpan<Vector2> Points(int i) => new(_points, _pointStart[i], _pointLength[i]);

    /// <summary>
    /// Sorts the live colliders into a uniform grid of square cells about as wide as an average collider: one
    /// bucket a cell where the colliders fill their rectangle, hashed buckets where they are strewn far apart.
    /// Reads only the copies kept this step.
    /// </summary>
    private void PlaceInGrid(int count)
    {
        double extents = 0;
        var sized = 0;
        for (var i = 0; i < count; i++)
        {
            ref readonly var b = ref _bounds[i];
            var extent = MathF.Max(b.Z - b.X, b.W - b.Y);
            if (!float.IsFinite(extent)) continue;
            extents += extent;
            sized++;
        }
        var cell = sized == 0 ? 1f : MathF.Max((float)(extents / sized), MinimumCell);
        var perCell = 1f / cell;

        var entries = 0;
        _largeCount = 0;
        var (gridLeft, gridBottom, gridRight, gridTop) = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        for (var i = 0; i < count; i++)
        {
            ref readonly var b = ref _bounds[i];
            var (left, right) = (b.X * perCell, b.Z * perCell);
            var (bottom, top) = (b.Y * perCell, b.W * perCell);
            // NaN bounds (a transform gone wrong) touch nothing, as in every-pair testing where every test fails.
            if (float.IsNaN(left) || float.IsNaN(right) || float.IsNaN(bottom) || float.IsNaN(top))
            {
                _placement[i] = Placement.None;
                continue;
            }
            if (!(left > -CellLimit && right < CellLimit && bottom > -CellLimit && top < CellLimit)
                || (MathF.Floor(right) - MathF.Floor(left) + 1f) * (MathF.Floor(top) - MathF.Floor(bottom) + 1f) > MaxCellsPerCollider)
            {
                _placement[i] = Placement.Large;
                _large[_largeCount++] = i;
                continue;
            }
            _placement[i] = Placement.Grid;
            _firstCellX[i] = (int)MathF.Floor(left);
            _firstCellY[i] = (int)MathF.Floor(bottom);
            _lastCellX[i] = (int)MathF.Floor(right);
            _lastCellY[i] = (int)MathF.Floor(top);
            entries += (_lastCellX[i] - _firstCellX[i] + 1) * (_lastCellY[i] - _firstCellY[i] + 1);
            gridLeft = Math.Min(gridLeft, _firstCellX[i]);
            gridBottom = Math.Min(gridBottom, _firstCellY[i]);
            gridRight = Math.Max(gridRight, _lastCellX[i]);
            gridTop = Math.Max(gridTop, _lastCellY[i]);
        }

        // Where the colliders fill their rectangle of cells fairly evenly, every cell is its own bucket, row by
        // row: a walk through the buckets then goes through the scene in order and meets the same colliders again
        // in the next cell while they are still in cache. Hashed buckets visit the cells in no order at all, and
        // also suit colliders strewn far apart.
        var cells = entries == 0 ? 0 : ((long)gridRight - gridLeft + 1) * ((long)gridTop - gridBottom + 1);
        _dense = cells <= entries * 2L + 64;
        int buckets;
        if (_dense)
        {
            buckets = (int)cells;
            (_gridLeft, _gridBottom, _gridWidth) = (gridLeft, gridBottom, gridRight - gridLeft + 1);
        }
        else
        {
            buckets = 16;
            while (buckets < entries * 2) buckets *= 2;
        }
        // Kept at the largest size needed so far: a crowd moving across a size boundary allocates nothing.
        if (_bucketStart.Length < buckets + 1) _bucketStart = new int[buckets + 1];
        Array.Clear(_bucketStart, 0, buckets + 1);
        _bucketCount = buckets;
        if (_entryCollider.Length < entries)
        {
            _entryCollider = new int[entries * 2];
            _entryCellX = new int[entries * 2];
            _entryCellY = new int[entries * 2];
        }

        // A counting sort by bucket: count, turn the counts into starts, then place (in collider order).
        _mask = buckets - 1;
        for (var i = 0; i < count; i++)
        {
            if (_placement[i] != Placement.Grid) continue;
            var (x1, y1) = (_lastCellX[i], _lastCellY[i]);
            for (var y = _firstCellY[i]; y <= y1; y++)
                for (var x = _firstCellX[i]; x <= x1; x++)
                    _bucketStart[BucketOf(x, y) + 1]++;
        }
        for (var b = 0; b < buckets; b++) _bucketStart[b + 1] += _bucketStart[b];
        for (var i = 0; i < count; i++)
        {
            if (_placement[i] != Placement.Grid) continue;
            var (x1, y1) = (_lastCellX[i], _lastCellY[i]);
            for (var y = _firstCellY[i]; y <= y1; y++)
                for (var x = _firstCellX[i]; x <= x1; x++)
                {
                    // The start of the bucket after serves as this bucket's cursor, and ends where it began.
                    var at = _bucketStart[BucketOf(x, y)]++;
                    _entryCollider[at] = i;
                    _entryCellX[at] = x;
                    _entryCellY[at] = y;
                }
        }
        // Each start has moved on to the next bucket's start: shift them back by one.
        for (var b = buckets; b > 0; b--) _bucketStart[b] = _bucketStart[b - 1];
        _bucketStart[0] = 0;
    }

    private bool _dense;
    private int _gridLeft, _gridBottom, _gridWidth, _mask;

    private int BucketOf(int x, int y) => _dense ? (y - _gridBottom) * _gridWidth + (x - _gridLeft) : (int)(Bucket(x, y) & (uint)_mask);

    private static uint Bucket(int x, int y)
    {
        var h = (uint)x * 0x9E3779B1u + (uint)y * 0x85EBCA77u;
        return h ^ (h >> 15);
    }

    /// <summary>Smallest cell side, so colliders of no size at all do not make cells of no size.</summary>
    private const float MinimumCell = 1e-3f;

    /// <summary>A collider over more cells than this is tested against every other instead.</summary>
    private const float MaxCellsPerCollider = 64f;

    /// <summary>Cell numbers stay well inside an int.</summary>
    private const float CellLimit = 1e9f;

    private enum Phase { Enter, Stay, Exit }

    /// <summary>
    /// A pair key's own hash folds its two ids together with xor, and neighbours have ids close to each other,
    /// so thousands of pairs landed in a handful of buckets. A multiplicative mix spreads them.
    /// </summary>
    private sealed class PairKeyComparer : IEqualityComparer<long>
    {
        public static readonly PairKeyComparer Instance = new();
        public bool Equals(long x, long y) => x == y;
        public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
    }

    private static void Deliver(Collider2D self, Collider2D other, Phase phase)
    {
        var obj = self.Object;
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsRemoved || !c.IsCreated || !c.HearsTriggers) continue;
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
