namespace Quellmora.Game.Synthesis;

/// <summary>What a clip is for; the level goals differ per kind.</summary>
public enum SoundKind { Effect, Speech, Music }

/// <summary>Which kind each catalogue clip is, by the recipe list it comes from.</summary>
public static class SoundKinds
{
    private static readonly Dictionary<string, SoundKind> ByName = Build();

    public static SoundKind Of(string name) =>
        ByName.TryGetValue(name, out var kind) ? kind : throw new KeyNotFoundException($"No sound named \"{name}\".");

    private static Dictionary<string, SoundKind> Build()
    {
        var kinds = new Dictionary<string, SoundKind>(StringComparer.Ordinal);
        foreach (var r in EffectRecipes.All()) kinds.Add(r.Name, SoundKind.Effect);
        foreach (var r in SpeechRecipes.All()) kinds.Add(r.Name, SoundKind.Speech);
        foreach (var r in MusicRecipes.All()) kinds.Add(r.Name, SoundKind.Music);
        return kinds;
    }
}
