/*
 * Adds one noise layer to whatever the mix already holds. Render checks the layer, works out its
 * sample range, then shapes seeded white noise sample by sample with a filter, an optional
 * envelope and flutter. Noise and flutter draw from the same Prng, so the order of draws shapes
 * the sound as much as the seed does.
 */
namespace Quellmora.Game.Synthesis;

/// <summary>Adds filtered noise (water, hiss, foam, swishes) into a mix buffer.</summary>
internal static class NoiseRenderer
{
    // Retuning the filter every sample is wasted work; sweeps are slow next to this.
    private const int RetuneEvery = 32;

    /// <param name="openEnd">Where a noise layer without a duration stops.</param>
    public static void Render(Span<float> mix, NoiseLayer noise, int openEnd)
    {
        Guard.NonNegative(noise.Start, nameof(noise.Start));
        if (noise.Duration is { } d) Guard.Positive(d, nameof(noise.Duration));
        Guard.Audible(noise.Cutoff, nameof(noise.Cutoff));
        if (noise.EndCutoff is { } c) Guard.Audible(c, nameof(noise.EndCutoff));
        Guard.InRange(noise.Q, 0.1, 30, nameof(noise.Q));
        Guard.NonNegative(noise.Gain, nameof(noise.Gain));
        Guard.NonNegative(noise.FlutterRate, nameof(noise.FlutterRate));
        Guard.InRange(noise.FlutterDepth, 0, 1, nameof(noise.FlutterDepth));
        noise.Envelope?.Validate();

        const double rate = Synthesiser.SampleRate;
        var start = Samples.At(noise.Start);
        // An open layer counts as held right up to openEnd, so its envelope never reaches the
        // release and a sweep stretches over the whole span.
        var held = noise.Duration ?? (openEnd - start) / rate;
        var end = noise.Duration is null
            ? openEnd
            : start + (int)Math.Ceiling((held + (noise.Envelope?.Release ?? 0)) * rate);
        end = Math.Min(end, mix.Length);

        var random = new Prng(noise.Seed);
        var filter = new Biquad(noise.Filter);
        var sweep = (noise.EndCutoff ?? noise.Cutoff) / noise.Cutoff;
        var flutter = new SmoothRandom(random, noise.FlutterRate);

        for (var i = start; i < end; i++)
        {
            var t = (i - start) / rate;
            // The sweep is geometric: from 350 to 1400 Hz the ratio is 4, so halfway gives 350 ×
            // 4^0.5 = 700 Hz. Min keeps the end cutoff through the release.
            if ((i - start) % RetuneEvery == 0)
                filter.Tune(noise.Cutoff * Math.Pow(sweep, Math.Min(t / held, 1)), noise.Q);

            var level = noise.Envelope?.At(t, held) ?? 1;
            // Flutter only lowers the level: a depth of 0.7 keeps the factor between 0.3 and 1.
            if (noise.FlutterDepth > 0) level *= 1 - noise.FlutterDepth * flutter.Next();
            mix[i] += (float)(filter.Process(random.NextSigned()) * level * noise.Gain);
        }
    }

    /// <summary>Random values 0..1 joined by cosine curves, one new value every 1/rate seconds.</summary>
    private sealed class SmoothRandom
    {
        private readonly Prng _random;
        private readonly int _step;
        private double _from, _to;
        private int _position;

        public SmoothRandom(Prng random, double rate)
        {
            _random = random;
            // Rate 0 gives a step so long that the value barely leaves its first draw.
            _step = rate > 0 ? Math.Max(1, (int)(Synthesiser.SampleRate / rate)) : int.MaxValue;
            _from = random.NextDouble();
            _to = random.NextDouble();
        }

        public double Next()
        {
            // The old target becomes the new starting value, so the curve carries on without a
            // jump.
            if (_position == _step)
            {
                _position = 0;
                _from = _to;
                _to = _random.NextDouble();
            }
            var x = 0.5 - 0.5 * Math.Cos(Math.PI * _position++ / _step);
            return _from + (_to - _from) * x;
        }
    }
}
