namespace Quellmora.Game.Synthesis;

/// <summary>A two-pole filter (the usual audio-cookbook low-, band- and high-pass). Coefficients can be
/// changed between samples without resetting, so a sweep stays smooth.</summary>
internal sealed class Biquad(NoiseFilter kind)
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    public void Tune(double cutoff, double q)
    {
        var w = 2 * Math.PI * Math.Clamp(cutoff, 10, Synthesiser.SampleRate * 0.45) / Synthesiser.SampleRate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2 * q);
        double b0, b1, b2;
        switch (kind)
        {
            case NoiseFilter.LowPass: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; break;
            case NoiseFilter.HighPass: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break; // band-pass, 0 dB at the centre
        }
        var a0 = 1 + alpha;
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0;
        _a1 = -2 * cos / a0; _a2 = (1 - alpha) / a0;
    }

    public double Process(double x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }
}
