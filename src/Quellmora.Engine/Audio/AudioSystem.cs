using Quellmora.Engine.Core;

namespace Quellmora.Engine.Audio;

/// <summary>A backend that makes the engine's playback state audible. It reads; it never decides.</summary>
public interface IAudioOutput
{
    void Mirror(IReadOnlyList<AudioSource> sources, bool paused);
}

/// <summary>The two volume controls: background music, and everything else.</summary>
public enum AudioChannel { Effects, Music }

/// <summary>Every audio source, the global pause, the channel volumes, and the output that mirrors them.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new(32);

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>The global audio pause: nothing advances or sounds while it is set.</summary>
    public bool Paused { get; set; }

    public IAudioOutput? Output { get; set; }

    /// <summary>The sounds that began to sound lately, with the frame they began in.</summary>
    public RecentEvents<StartedSound> Started { get; } = new();

    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    /// <summary>0…1, applied on top of each music source's own volume.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>0…1, applied on top of each effect source's own volume.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Math.Clamp(value, 0f, 1f);
    }

    public float VolumeOf(AudioChannel channel) => channel == AudioChannel.Music ? _musicVolume : _effectsVolume;

    internal void Add(AudioSource s) => _sources.Add(s);
    internal void Remove(AudioSource s)
    {
        _sources.Remove(s);
    }

    internal void Advance(float realDelta, long frame, double time)
    {
        if (!Paused)
            for (var i = 0; i < _sources.Count; i++) _sources[i].Advance(realDelta, Started, frame, time);
        Output?.Mirror(_sources, Paused);
    }
}
