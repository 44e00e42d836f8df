namespace Quellmora.Game.Synthesis;

/// <summary>One voiced syllable: where it sits, which vowel, and its pitch in semitones from the voice's
/// base pitch at its start, middle and end.</summary>
public readonly record struct Syllable(int Start, int Length, char Vowel, double PitchStart, double PitchMiddle, double PitchEnd);

/// <summary>Lays out syllables and gaps for a babble line. The same layer always gives the same plan.</summary>
public static class BabblePlanner
{
    // Quiet after the last syllable, so the line ends before the clip does.
    private const double TrailingQuiet = 0.06;

    public static IReadOnlyList<Syllable> Plan(BabbleLayer babble, double seconds)
    {
        Guard.Positive(babble.SyllableMin, nameof(babble.SyllableMin));
        Guard.InRange(babble.SyllableMax, babble.SyllableMin, 2, nameof(babble.SyllableMax));
        Guard.Positive(babble.GapMin, nameof(babble.GapMin));
        Guard.InRange(babble.GapMax, babble.GapMin, 2, nameof(babble.GapMax));
        Guard.Positive(babble.WordGapMin, nameof(babble.WordGapMin));
        Guard.InRange(babble.WordGapMax, babble.WordGapMin, 2, nameof(babble.WordGapMax));
        if (babble.WordMax < 1) throw new ArgumentOutOfRangeException(nameof(babble.WordMax));
        if (babble.Vowels.Length == 0 || babble.Vowels.Any(v => !Formants.Knows(v)))
            throw new ArgumentException($"vowels must be from \"{Formants.Vowels}\"", nameof(babble.Vowels));
        if (babble.Contour.Count == 0) throw new ArgumentException("a contour needs at least one point", nameof(babble.Contour));

        var speaking = seconds - TrailingQuiet;
        if (speaking < babble.SyllableMin)
            throw new ArgumentOutOfRangeException(nameof(babble.Duration), seconds, "too short for a syllable");

        var random = new Prng(babble.Seed);
        var plan = new List<Syllable>();
        var wordLeft = random.Between(1, babble.WordMax);
        var t = 0.0;
        while (true)
        {
            var length = random.Range(babble.SyllableMin, babble.SyllableMax);
            var last = t + length + babble.SyllableMin > speaking;
            if (last) length = speaking - t;
            if (length < babble.SyllableMin) break;

            var middle = Contour(babble.Contour, (t + length / 2) / speaking);
            var lilt = babble.Lilt * random.Range(0.5, 1);
            // Each syllable gets its own little shape: rise, fall or arch.
            var (a, b, c) = random.Between(0, 2) switch
            {
                0 => (-0.5, 0.0, 0.5),
                1 => (0.5, 0.0, -0.5),
                _ => (-0.4, 0.5, -0.2),
            };
            plan.Add(new Syllable(
                Samples.At(babble.Start + t),
                Samples.At(length),
                babble.Vowels[random.Between(0, babble.Vowels.Length - 1)],
                Contour(babble.Contour, t / speaking) + a * lilt,
                middle + b * lilt,
                Contour(babble.Contour, (t + length) / speaking) + c * lilt));
            if (last) break;

            double gap;
            if (--wordLeft == 0)
            {
                wordLeft = random.Between(1, babble.WordMax);
                gap = random.Range(babble.WordGapMin, babble.WordGapMax);
            }
            else
            {
                gap = random.Range(babble.GapMin, babble.GapMax);
            }
            t += length + gap;
        }
        return plan;
    }

    /// <summary>The contour's points spread evenly over 0..1, joined by straight lines.</summary>
    private static double Contour(IReadOnlyList<double> points, double position)
    {
        if (points.Count == 1) return points[0];
        var x = Math.Clamp(position, 0, 1) * (points.Count - 1);
        var i = Math.Min((int)x, points.Count - 2);
        return points[i] + (points[i + 1] - points[i]) * (x - i);
    }
}
