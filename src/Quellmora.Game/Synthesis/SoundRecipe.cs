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

/// <summary>A named sound: layers mixed into exactly round(<paramref name="Length"/> × rate) samples, peak at <paramref name="Peak"/>.</summary>
public sealed record SoundRecipe(
    string Name,
    double Length,
    IReadOnlyList<SoundLayer> Layers,
    LoopMode Loop = LoopMode.None,
    double Peak = 0.8)
{
    public static SoundRecipe ForTune(string name, Tune tune, double peak = 0.6) =>
        new(name, tune.LengthSeconds, [new TuneLayer(tune)], LoopMode.Wrap, peak);

    public int SampleCount => Samples.At(Length);
}
