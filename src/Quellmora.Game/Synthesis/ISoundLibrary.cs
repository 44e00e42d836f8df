/*
 * Serves rendered clips by name; the parameterless constructor renders the whole catalogue up
 * front, so a lookup afterwards only reads a dictionary.
 */
using Quellmora.Engine.Audio;

namespace Quellmora.Game.Synthesis;

/// <summary>The game's clips by name (see <see cref="SoundNames"/>).</summary>
public interface ISoundLibrary
{
    AudioClip Get(string name);
}

/// <summary>All clips synthesised once at start-up.</summary>
public sealed class SynthesisedSoundLibrary : ISoundLibrary
{
    private readonly IReadOnlyDictionary<string, AudioClip> _clips;

    public SynthesisedSoundLibrary() : this(SoundCatalog.Build()) { }

    /// <summary>
    /// Keeps the given dictionary itself, not a copy, so later changes to it show here.
    /// </summary>
    public SynthesisedSoundLibrary(IReadOnlyDictionary<string, AudioClip> clips) => _clips = clips;

    public IEnumerable<AudioClip> All => _clips.Values;

    public AudioClip Get(string name) =>
        _clips.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"No sound named \"{name}\".");
}
