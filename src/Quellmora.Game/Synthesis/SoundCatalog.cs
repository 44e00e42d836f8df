using Quellmora.Engine.Audio;

namespace Quellmora.Game.Synthesis;

/// <summary>The game's sounds, synthesised once at start-up.</summary>
public static class SoundCatalog
{
    public static IReadOnlyList<SoundRecipe> Recipes { get; } =
        [
            .. Levelled(EffectRecipes.All(), SoundKind.Effect),
            .. Levelled(SpeechRecipes.All(), SoundKind.Speech),
            .. Levelled(MusicRecipes.All(), SoundKind.Music),
        ];

    /// <summary>Renders every recipe, keyed by <see cref="SoundNames"/>.</summary>
    public static IReadOnlyDictionary<string, AudioClip> Build()
    {
        var clips = new Dictionary<string, AudioClip>(Recipes.Count, StringComparer.Ordinal);
        foreach (var recipe in Recipes) clips.Add(recipe.Name, Synthesiser.RenderClip(recipe));
        return clips;
    }

    /// <summary>The loudness every clip of a kind is levelled to, in dBFS as <see cref="SoundMeter"/> reads it.
    /// Effects share one level; the voice sits a little above them so it carries; music stays under both,
    /// since it plays all the time.</summary>
    public static double LoudnessOf(SoundKind kind) => kind switch
    {
        SoundKind.Effect => -16,
        SoundKind.Speech => -15,
        _ => -22,
    };

    // A recipe that names its own loudness keeps it.
    private static IEnumerable<SoundRecipe> Levelled(IEnumerable<SoundRecipe> recipes, SoundKind kind) =>
        recipes.Select(r => r with { Loudness = r.Loudness ?? LoudnessOf(kind) });
}
