using Quellmora.Engine.Audio;

namespace Quellmora.Game.Synthesis;

/// <summary>One clip's measured levels; <see cref="SeamJump"/> only for loops.</summary>
public sealed record ClipLevels(string Name, SoundKind Kind, double Seconds, double PeakDb, double LoudnessDb, double? SeamJump);

/// <summary>A level goal over the whole catalogue, and the clips that miss it.</summary>
public sealed record GoalResult(string Goal, IReadOnlyList<string> Failures)
{
    public bool Passed => Failures.Count == 0;
}

/// <summary>
/// The catalogue's level goals: no clip near clipping, every effect about as loud as the others, music
/// softer than every effect (it plays under them all the time), and loops that wrap without a click.
/// </summary>
public static class SoundGoals
{
    public const double MaxPeakDb = -1;
    public const double EffectSpreadDb = 3;
    public const double MusicBelowEffectsDb = 3;

    /// <summary>A noise loop's steps are random, so the wrap may be as large as a rare ordinary step, no more.</summary>
    public const double MaxSeamJump = 3;

    public static ClipLevels Measure(SoundRecipe recipe, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentNullException.ThrowIfNull(clip);
        return new(clip.Name, SoundKinds.Of(recipe.Name), clip.Length,
            SoundMeter.PeakDb(clip.Samples), SoundMeter.LoudnessDb(clip.Samples, clip.SampleRate),
            recipe.Loop == LoopMode.None ? null : SoundMeter.SeamJump(clip.Samples));
    }

    /// <summary>Measures every recipe of the catalogue in <paramref name="clips"/>.</summary>
    public static IReadOnlyList<ClipLevels> MeasureCatalogue(IReadOnlyDictionary<string, AudioClip> clips) =>
        [.. SoundCatalog.Recipes.Select(r => Measure(r, clips[r.Name]))];

    public static IReadOnlyList<GoalResult> Check(IReadOnlyList<ClipLevels> levels)
    {
        var effects = levels.Where(l => l.Kind == SoundKind.Effect).ToList();
        var loudest = effects.Count == 0 ? 0 : effects.Max(e => e.LoudnessDb);
        var softest = effects.Count == 0 ? 0 : effects.Min(e => e.LoudnessDb);
        return
        [
            new($"peak at most {MaxPeakDb:0} dBFS",
                [.. levels.Where(l => l.PeakDb > MaxPeakDb).Select(l => $"{l.Name} {l.PeakDb:0.0}")]),
            new($"effects within {EffectSpreadDb:0} dB of one another",
                loudest - softest <= EffectSpreadDb ? [] :
                [.. effects.Where(e => e.LoudnessDb == loudest || e.LoudnessDb == softest)
                    .Select(e => $"{e.Name} {e.LoudnessDb:0.0}")]),
            new($"music at least {MusicBelowEffectsDb:0} dB softer than every effect",
                [.. levels.Where(l => l.Kind == SoundKind.Music && l.LoudnessDb > softest - MusicBelowEffectsDb)
                    .Select(l => $"{l.Name} {l.LoudnessDb:0.0}")]),
            new($"loops wrap with a jump at most {MaxSeamJump:0}× the typical step",
                [.. levels.Where(l => l.SeamJump > MaxSeamJump).Select(l => $"{l.Name} {l.SeamJump:0.0}×")]),
        ];
    }
}
