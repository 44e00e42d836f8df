namespace Quellmora.Game.Synthesis;

/// <summary>Recipe checks, so a typo in a recipe fails at start-up with the field's name instead of making silence.</summary>
internal static class Guard
{
    public static void Positive(double value, string name)
    {
        if (!double.IsFinite(value) || value <= 0) throw new ArgumentOutOfRangeException(name, value, "must be positive");
    }

    public static void NonNegative(double value, string name)
    {
        if (!double.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(name, value, "must not be negative");
    }

    public static void InRange(double value, double min, double max, string name)
    {
        if (!double.IsFinite(value) || value < min || value > max)
            throw new ArgumentOutOfRangeException(name, value, $"must be within {min}..{max}");
    }

    public static void Audible(double frequency, string name) =>
        InRange(frequency, 1, Synthesiser.SampleRate / 2.0, name);
}
