using Quellmora.Engine.Audio;

namespace Quellmora.Game.Synthesis;

/// <summary>The game's sounds, synthesised once at start-up.</summary>
public static class SoundCatalog
{
    public static IReadOnlyList<SoundRecipe> Recipes { get; } =
        [.. EffectRecipes.All(), .. SpeechRecipes.All(), .. MusicRecipes.All()];

    /// <summary>Renders every recipe, keyed by <see cref="SoundNames"/>.</summary>
    public static IReadOnlyDictionary<string, AudioClip> Build()
    {
        var clips = new Dictionary<string, AudioClip>(Recipes.Count, StringComparer.Ordinal);
        foreach (var recipe in Recipes) clips.Add(recipe.Name, Synthesiser.RenderClip(recipe));
        return clips;
    }
}
