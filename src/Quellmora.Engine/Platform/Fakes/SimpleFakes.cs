/*
 * Small in-memory versions of platform services, which either return what a test sets or record
 * what the game asked for. None of them touches the real network, clock or disk.
 */
namespace Quellmora.Engine.Platform.Fakes;

public sealed class FakeNetwork : INetworkReachability
{
    public bool IsReachable { get; set; } = true;
}

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public void Open(string url) => Opened.Add(url);
}

public sealed class FakeAppLifetime : IAppLifetime
{
    public int QuitCalls { get; private set; }
    public void Quit() => QuitCalls++;
}

public sealed class FixedClock : ILocalClock
{
    public DateTime Now { get; set; } = new(2026, 12, 22, 10, 30, 0, DateTimeKind.Local);
}

/// <summary>A small deterministic generator (xorshift), the same sequence on every machine.</summary>
public sealed class SeededRandom : IGameRandom
{
    private ulong _state;

    /// <summary>
    /// A zero seed is replaced because shifts and xors of 0 give 0 again, which would freeze the
    /// sequence.
    /// </summary>
    public SeededRandom(ulong seed = 12345) => _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    private ulong Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 7;
        x ^= x << 17;
        return _state = x;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        // An empty or reversed range returns its minimum without advancing the sequence.
        if (maxExclusive <= minInclusive) return minInclusive;
        // Range(5, 8) takes the remainder by 3, which is 0 to 2, and so returns 5 to 7.
        return minInclusive + (int)(Next() % (ulong)(maxExclusive - minInclusive));
    }

    public float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Value();

    /// <summary>
    /// Keeps the top 24 bits, which a float holds exactly, so the largest result is 16777215 /
    /// 16777216, just under 1.
    /// </summary>
    public float Value() => (Next() >> 40) / (float)(1UL << 24);
}

public sealed class MemoryFileWriter : IFileWriter
{
    public string DataDirectory { get; set; } = "/data";
    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// Stores a copy, and a second write to the same path replaces the first.
    /// </summary>
    public void WriteAllBytes(string path, byte[] bytes) => Files[path] = bytes.ToArray();
}

public sealed class MemoryLog : IPlatformLog
{
    public List<string> Lines { get; } = new();
    public void Log(string line) => Lines.Add(line);
}

public sealed class FakeHostEnvironment : IHostEnvironment
{
    public bool IsDevelopmentHost { get; set; }
}
