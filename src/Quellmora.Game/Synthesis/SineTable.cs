namespace Quellmora.Game.Synthesis;

/// <summary>Sine by table with linear interpolation: several times faster than Math.Sin and far below 16-bit noise.</summary>
internal static class SineTable
{
    private const int Size = 4096;
    private const double TwoPi = 2 * Math.PI;
    private static readonly double[] Table = Build();

    /// <param name="phase">Radians in 0..2π.</param>
    public static double Sin(double phase)
    {
        var x = phase * (Size / TwoPi);
        var i = (int)x;
        var frac = x - i;
        return Table[i] + (Table[i + 1] - Table[i]) * frac;
    }

    private static double[] Build()
    {
        var table = new double[Size + 2]; // one spare past 2π for the interpolation, one for rounding
        for (var i = 0; i < table.Length; i++) table[i] = Math.Sin(TwoPi * i / Size);
        return table;
    }
}
