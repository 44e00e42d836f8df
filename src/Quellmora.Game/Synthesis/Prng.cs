namespace Quellmora.Game.Synthesis;

/// <summary>SplitMix64: tiny, fast, and the same numbers on every runtime, which System.Random does not promise.</summary>
public sealed class Prng(int seed)
{
    private ulong _state = unchecked((ulong)seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL);

    public ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>0 ≤ x &lt; 1.</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>-1 ≤ x &lt; 1, for white noise.</summary>
    public double NextSigned() => NextDouble() * 2 - 1;

    public double Range(double min, double max) => min + (max - min) * NextDouble();

    /// <summary>min ≤ n ≤ max.</summary>
    public int Between(int min, int max) => min + (int)(NextDouble() * (max - min + 1));
}
