namespace Quellmora.Game.Synthesis;

/// <summary>One ingredient of a recipe; the synthesiser sums every layer into the clip.</summary>
public abstract record SoundLayer;

/// <summary>A single tone; give <paramref name="EndFrequency"/> to sweep (chirp) over the held part.
/// The tone sounds for <paramref name="Duration"/> plus its envelope's release.</summary>
public sealed record ToneLayer(
    double Start,
    double Duration,
    double Frequency,
    Timbre Timbre,
    double Gain = 1,
    double? EndFrequency = null) : SoundLayer;

public enum NoiseFilter { LowPass, BandPass, HighPass }

/// <summary>Filtered white noise. A null <paramref name="Duration"/> runs to the end of the clip (loops).
/// <paramref name="EndCutoff"/> sweeps the filter; flutter is a slow random wobble in loudness, like moving water.</summary>
public sealed record NoiseLayer(
    double Start,
    double? Duration,
    NoiseFilter Filter,
    double Cutoff,
    int Seed,
    double Gain = 1,
    double Q = 0.7,
    double? EndCutoff = null,
    Envelope? Envelope = null,
    double FlutterRate = 0,
    double FlutterDepth = 0) : SoundLayer;

/// <summary>
/// Wordless speech: voiced syllables with little gaps, chosen from <paramref name="Seed"/>. The contour is a
/// list of semitone offsets from <paramref name="Pitch"/>, spread evenly over the utterance (rising = happy).
/// A null <paramref name="Duration"/> fills the clip.
/// </summary>
public sealed record BabbleLayer(
    double Start,
    double? Duration,
    int Seed,
    double Pitch,
    IReadOnlyList<double> Contour,
    double Gain = 1,
    string Vowels = "aeiou",
    double SyllableMin = 0.10,
    double SyllableMax = 0.19,
    double GapMin = 0.035,
    double GapMax = 0.07,
    double WordGapMin = 0.12,
    double WordGapMax = 0.22,
    int WordMax = 3,
    double Lilt = 2.0) : SoundLayer;

/// <summary>A tune, starting at the clip's beginning.</summary>
public sealed record TuneLayer(Tune Tune, double Gain = 1) : SoundLayer;
