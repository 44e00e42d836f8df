namespace Quellmora.Engine.Audio;

/// <summary>A backend that makes the engine's playback state audible. It reads; it never decides.</summary>
public interface IAudioOutput
{
    void Mirror(IReadOnlyList<AudioSource> sources, bool paused);
}

/// <summary>Every audio source, the global pause, and the output that mirrors them.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new(32);

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>The global audio pause: nothing advances or sounds while it is set.</summary>
    public bool Paused { get; set; }

    public IAudioOutput? Output { get; set; }

    internal void Add(AudioSource s) => _sources.Add(s);
    internal void Remove(AudioSource s)
    {
        _sources.Remove(s);
    }

    internal void Advance(float realDelta)
    {
        if (!Paused)
            for (var i = 0; i < _sources.Count; i++) _sources[i].Advance(realDelta);
        Output?.Mirror(_sources, Paused);
    }
}
