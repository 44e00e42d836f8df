namespace Quellmora.Game.Synthesis;

/// <summary>Adds one enveloped tone (optionally sweeping in pitch) into a mix buffer.</summary>
internal static class ToneRenderer
{
    // Partials above this are left out: nothing shrill for small ears, and no aliasing.
    private const double HighestPartial = 6000;
    private const double TwoPi = 2 * Math.PI;
    private const double Inaudible = 1e-4;
    private const int EnvelopeEvery = 16;

    public static void Render(Span<float> mix, ToneLayer tone)
    {
        Guard.NonNegative(tone.Start, nameof(tone.Start));
        Guard.Positive(tone.Duration, nameof(tone.Duration));
        Guard.Audible(tone.Frequency, nameof(tone.Frequency));
        if (tone.EndFrequency is { } end) Guard.Audible(end, nameof(tone.EndFrequency));
        Guard.NonNegative(tone.Gain, nameof(tone.Gain));
        tone.Timbre.Validate();
        Render(mix, Samples.At(tone.Start), tone.Duration, tone.Frequency, tone.EndFrequency ?? tone.Frequency, tone.Timbre, tone.Gain);
    }

    public static void Render(Span<float> mix, int start, double gate, double frequency, double endFrequency, Timbre timbre, double gain)
    {
        const double rate = Synthesiser.SampleRate;
        var envelope = timbre.Envelope;
        var end = Math.Min(mix.Length, start + (int)Math.Ceiling((gate + envelope.Release) * rate));
        var sweep = endFrequency / frequency;
        var highest = Math.Max(frequency, endFrequency);

        // Copied out of the recipe: interface calls per partial per sample were most of the cost.
        var partials = timbre.Partials ?? [];
        var count = partials.Count;
        Span<double> phases = stackalloc double[count];
        Span<double> steps = stackalloc double[count];
        Span<double> gains = stackalloc double[count];
        Span<double> damping = stackalloc double[count];
        for (var k = 0; k < count; k++)
        {
            // Partials too high to want are silent from the start.
            gains[k] = partials[k].Ratio * highest < HighestPartial ? partials[k].Gain : 0;
            steps[k] = partials[k].Ratio;
            damping[k] = Math.Exp(-partials[k].Damping / rate);
        }

        var waveform = timbre.Waveform;
        var vibratoDepth = timbre.VibratoDepth / 12;
        var vibratoRate = timbre.VibratoRate;
        double phase = 0, level = 0, levelStep = 0;
        for (var i = start; i < end; i++)
        {
            var n = i - start;
            var t = n / rate;
            if (n % EnvelopeEvery == 0)
            {
                // The envelope is smooth enough to join with straight lines between points this close.
                level = envelope.At(t, gate);
                levelStep = (envelope.At((n + EnvelopeEvery) / rate, gate) - level) / EnvelopeEvery;
            }
            var f = sweep == 1 ? frequency : frequency * Math.Pow(sweep, Math.Min(t / gate, 1));
            if (vibratoDepth > 0) f *= Math.Pow(2, vibratoDepth * Math.Sin(TwoPi * vibratoRate * t));

            var step = TwoPi * f / rate;
            var s = Wave(waveform, phase);
            for (var k = 0; k < count; k++)
            {
                if (gains[k] < Inaudible) continue;
                s += gains[k] * SineTable.Sin(phases[k]);
                phases[k] = Wrap(phases[k] + step * steps[k]);
                gains[k] *= damping[k];
            }

            mix[i] += (float)(s * level * gain);
            level += levelStep;
            phase = Wrap(phase + step);
        }
    }

    private static double Wrap(double phase) => phase < TwoPi ? phase : phase - TwoPi * Math.Floor(phase / TwoPi);

    private static double Wave(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Triangle => phase < Math.PI / 2 ? phase * (2 / Math.PI)
            : phase < 1.5 * Math.PI ? 2 - phase * (2 / Math.PI)
            : phase * (2 / Math.PI) - 4,
        // A squashed sine: square-ish body without the fizzy edges of a real square.
        Waveform.SoftSquare => Math.Tanh(2.5 * SineTable.Sin(phase)) / Math.Tanh(2.5),
        _ => SineTable.Sin(phase),
    };
}
