using Quellmora.Engine.Audio;
using Quellmora.Game.Synthesis;

namespace Quellmora.Desktop.Audio;

/// <summary>
/// Synthesises the game's sound catalogue on all cores (each recipe is independent and deterministic), so
/// start-up waits for the longest tune rather than for the sum of all clips.
/// </summary>
public static class SoundPreparation
{
    public static SynthesisedSoundLibrary Build()
    {
        var recipes = SoundCatalog.Recipes;
        var clips = new AudioClip[recipes.Count];
        Parallel.For(0, recipes.Count, i => clips[i] = Synthesiser.RenderClip(recipes[i]));
        var byName = new Dictionary<string, AudioClip>(clips.Length, StringComparer.Ordinal);
        for (var i = 0; i < clips.Length; i++) byName.Add(recipes[i].Name, clips[i]);
        return new SynthesisedSoundLibrary(byName);
    }
}
