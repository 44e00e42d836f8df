namespace Quellmora.Desktop.Hosting;

/// <summary>Frame times kept in a fixed buffer (no allocation per frame), summarised at exit.</summary>
public sealed class FrameStats
{
    private readonly float[] _frame;
    private readonly float[] _work;
    private readonly float[] _at;
    private int _count;
    private long _steadyAllocated;
    private long _steadyFrames;
    private long _worstAllocated;

    /// <summary>Frames at the start (and after a scene load) whose allocations are start-up, not steady state.</summary>
    public const int WarmUpFrames = 120;

    public FrameStats(int capacity = 60 * 60 * 10)
    {
        _frame = new float[capacity];
        _work = new float[capacity];
        _at = new float[capacity];
    }

    public int Count => _count;

    /// <summary>Frame interval and the time spent updating and drawing, both in milliseconds.</summary>
    public void Add(float frameMs, float workMs, float atSeconds = 0f)
    {
        if (_count == _frame.Length) return;
        _frame[_count] = frameMs;
        _work[_count] = workMs;
        _at[_count] = atSeconds;
        _count++;
    }

    /// <summary>Bytes the main thread allocated during one frame, counted once the scene has settled.</summary>
    public void AddAllocation(long bytes, int framesSinceSceneLoad)
    {
        if (framesSinceSceneLoad < WarmUpFrames) return;
        _steadyAllocated += bytes;
        _steadyFrames++;
        _worstAllocated = Math.Max(_worstAllocated, bytes);
    }

    public (double MeanBytes, long WorstBytes, long Frames) SteadyAllocation() =>
        (_steadyFrames == 0 ? 0 : _steadyAllocated / (double)_steadyFrames, _worstAllocated, _steadyFrames);

    /// <summary>One line a frame: seconds since start, frame interval and update+draw in milliseconds.</summary>
    public void WriteCsv(string path)
    {
        using var w = new StreamWriter(path);
        w.WriteLine("seconds,frame_ms,work_ms");
        for (var i = 0; i < _count; i++)
            w.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{_at[i]:0.000},{_frame[i]:0.000},{_work[i]:0.000}"));
    }

    /// <summary>The slow end: frame interval at the 95th percentile and at worst, and the worst update+draw.</summary>
    public (float FrameP95, float FrameWorst, float WorkWorst) SlowEnd()
    {
        if (_count == 0) return (0, 0, 0);
        var f = _frame.AsSpan(0, _count).ToArray();
        Array.Sort(f);
        var workWorst = 0f;
        for (var i = 0; i < _count; i++) workWorst = Math.Max(workWorst, _work[i]);
        return (f[Math.Min(_count - 1, (int)(_count * 0.95))], f[_count - 1], workWorst);
    }

    public (float FrameMedian, float WorkMedian, float WorkP95) Summary()
    {
        if (_count == 0) return (0, 0, 0);
        var f = _frame.AsSpan(0, _count).ToArray();
        var w = _work.AsSpan(0, _count).ToArray();
        Array.Sort(f);
        Array.Sort(w);
        return (f[_count / 2], w[_count / 2], w[Math.Min(_count - 1, (int)(_count * 0.95))]);
    }
}
