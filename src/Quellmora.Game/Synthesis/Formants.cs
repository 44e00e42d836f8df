namespace Quellmora.Game.Synthesis;

/// <summary>Vowel resonances, pitched a little high for a friendly cartoon voice.</summary>
internal static class Formants
{
    public const string Vowels = "aeiou";

    private static readonly double[][] Table =
    [
        [850, 1350, 2800], // a
        [560, 2050, 2900], // e
        [360, 2450, 3200], // i
        [560, 950, 2700],  // o
        [400, 900, 2500],  // u
    ];

    private static readonly double[] Widths = [110, 150, 220];
    private static readonly double[] Gains = [1.0, 0.55, 0.2];

    public static bool Knows(char vowel) => Vowels.Contains(vowel);

    /// <summary>How strongly the vowel passes a harmonic at <paramref name="frequency"/> Hz.</summary>
    public static double Response(char vowel, double frequency)
    {
        var peaks = Table[Vowels.IndexOf(vowel)];
        var sum = 0.2;
        for (var j = 0; j < peaks.Length; j++)
        {
            var x = (frequency - peaks[j]) / Widths[j];
            sum += Gains[j] / (1 + x * x);
        }
        return sum;
    }
}
