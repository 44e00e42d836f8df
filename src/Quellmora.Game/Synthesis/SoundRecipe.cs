namespace Quellmora.Game.Synthesis;

public enum LoopMode
{
    /// <summary>A one-shot: short fades at both ends.</summary>
    None,

    /// <summary>Whatever rings past the end is added back onto the start, as it would when the tune repeats.</summary>
    Wrap,

    /// <summary>The end is crossfaded into the start; for noise beds, which have no natural ending.</summary>
    Crossfade,
}

/// <summary>A named sound: layers mixed into exactly round(<paramref name="Length"/> × rate) samples, peak at <paramref name="Peak"/>.
/// With a <paramref name="Loudness"/> (dBFS, as <see cref="SoundMeter"/> measures it) the clip is levelled to that
/// instead, and its loudest moments are softly held under <see cref="Mastering.Ceiling"/>.</summary>
public sealed record SoundRecipe(
    string Name,
    double Length,
    IReadOnlyList<SoundLayer> Layers,
    LoopMode Loop = LoopMode.None,
    double Peak = 0.8,
    double? Loudness = null)
{
    public static SoundRecipe ForTune(string name, Tune tune, double peak = 0.6, double? loudness = null) =>
        new(name, tune.LengthSeconds, [new TuneLayer(tune)], LoopMode.Wrap, peak, loudness);

    public int SampleCount => Samples.At(Length);
}
