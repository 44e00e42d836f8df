namespace Quellmora.Engine.Core;

/// <summary>
/// The latest events of one kind, for tools and tests that look now and then (the inspection file, a test
/// that checks every touch is answered). A fixed ring, so recording allocates nothing; <see cref="Total"/>
/// counts every event since the run began, so a reader can tell which ones it has not seen yet and whether
/// some were pushed out before it looked.
/// </summary>
public sealed class RecentEvents<T> where T : struct
{
    public const int Capacity = 128;

    private readonly T[] _ring = new T[Capacity];

    /// <summary>Events recorded since the run began; the newest is number <see cref="Total"/>.</summary>
    public long Total { get; private set; }

    /// <summary>How many the ring holds now (at most <see cref="Capacity"/>).</summary>
    public int Count => (int)Math.Min(Total, Capacity);

    /// <summary>The number (1 = the run's first) of the event at <paramref name="index"/>.</summary>
    public long NumberAt(int index) => Total - Count + index + 1;

    /// <summary>The i-th event still held, oldest first.</summary>
    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return _ring[(NumberAt(index) - 1) % Capacity];
        }
    }

    internal void Record(in T item)
    {
        _ring[Total % Capacity] = item;
        Total++;
    }
}
