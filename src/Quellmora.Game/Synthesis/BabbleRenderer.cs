/*
 * Adds a babble line to a mix buffer that may already hold other sound. Render checks the layer,
 * has BabblePlanner place the syllables, and passes each one to Sing, which sums weighted sine
 * harmonics sample by sample. Phase and weights start afresh for each syllable, so syllables share
 * nothing but the buffer.
 */
namespace Quellmora.Game.Synthesis;

/// <summary>Sings a babble plan: each syllable is a harmonic voice shaped by its vowel, silent in between.</summary>
internal static class BabbleRenderer
{
    private const int MaxHarmonics = 24;
    private const double HighestHarmonic = 4000;
    private const int ReshapeEvery = 64;
    private const double Onset = 0.018;
    private const double Fall = 0.045;

    public static void Render(Span<float> mix, BabbleLayer babble, int clipLength)
    {
        Guard.NonNegative(babble.Start, nameof(babble.Start));
        Guard.InRange(babble.Pitch, 60, 1000, nameof(babble.Pitch));
        Guard.NonNegative(babble.Gain, nameof(babble.Gain));
        Guard.NonNegative(babble.Lilt, nameof(babble.Lilt));
        if (babble.Duration is { } d) Guard.Positive(d, nameof(babble.Duration));

        // Without a set duration, the line fills the clip from its start to the clip's end.
        var seconds = babble.Duration ?? (clipLength - Samples.At(babble.Start)) / (double)Synthesiser.SampleRate;
        foreach (var syllable in BabblePlanner.Plan(babble, seconds))
            Sing(mix, syllable, babble.Pitch, babble.Gain);
    }

    private static void Sing(Span<float> mix, Syllable syllable, double basePitch, double gain)
    {
        const double rate = Synthesiser.SampleRate;
        Span<double> weights = stackalloc double[MaxHarmonics + 1];
        // Capping the onset at a third and the fall at half of the syllable keeps the two fades
        // from overlapping in short syllables.
        var onset = Math.Min(Onset * rate, syllable.Length / 3.0);
        var fall = Math.Min(Fall * rate, syllable.Length / 2.0);
        var end = Math.Min(mix.Length, syllable.Start + syllable.Length);
        double phase = 0;
        var harmonics = 0;

        for (var i = syllable.Start; i < end; i++)
        {
            var n = i - syllable.Start;
            var u = n / (double)syllable.Length;
            // Two straight glides meet at the middle pitch: u = 0.25 lies halfway from start to
            // middle.
            var semitones = u < 0.5
                ? syllable.PitchStart + (syllable.PitchMiddle - syllable.PitchStart) * (u * 2)
                : syllable.PitchMiddle + (syllable.PitchEnd - syllable.PitchMiddle) * (u * 2 - 1);
            var f0 = basePitch * Math.Pow(2, semitones / 12);

            if (n % ReshapeEvery == 0)
            {
                // Higher voices get fewer harmonics: 300 Hz gives 13, while 100 Hz would give 40
                // and is held to 24.
                harmonics = Math.Min(MaxHarmonics, (int)(HighestHarmonic / f0));
                var total = 0.0;
                for (var k = 1; k <= harmonics; k++)
                {
                    // Falling source spectrum keeps the fundamental on top: soft, and its pitch easy to hear.
                    weights[k] = Formants.Response(syllable.Vowel, k * f0) / (k * Math.Sqrt(k));
                    total += weights[k];
                }
                // The weights then sum to 1, so vowel and pitch changes cannot push a sample
                // beyond the gain.
                for (var k = 1; k <= harmonics; k++) weights[k] /= total;
            }

            // sin(kφ) by the Chebyshev recurrence: one sine and one cosine per sample for all harmonics.
            var s1 = Math.Sin(phase);
            var twoCos = 2 * Math.Cos(phase);
            double previous = 0, current = s1, sum = 0;
            for (var k = 1; k <= harmonics; k++)
            {
                sum += weights[k] * current;
                var next = twoCos * current - previous;
                previous = current;
                current = next;
            }

            var level = n < onset ? Smooth(n / onset)
                : n > syllable.Length - fall ? Smooth((syllable.Length - n) / fall)
                : 1;
            mix[i] += (float)(sum * level * gain);
            // Accumulating phase keeps the wave continuous while the pitch glides. Wrapping at a
            // full turn changes nothing audible, because the harmonics are whole multiples.
            phase = (phase + 2 * Math.PI * f0 / rate) % (2 * Math.PI);
        }
    }

    private static double Smooth(double x) => 0.5 - 0.5 * Math.Cos(Math.PI * Math.Clamp(x, 0, 1));
}
