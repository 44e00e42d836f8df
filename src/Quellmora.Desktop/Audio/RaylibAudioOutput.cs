using Quellmora.Engine.Audio;
using Quellmora.Engine.Platform;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quellmora.Desktop.Audio;

/// <summary>
/// Makes the engine's audio sources audible. Each clip becomes one sound; each source gets its own alias of
/// it, so several sources can play the same clip at once. Every frame the aliases are brought in line with
/// the sources: a new play restarts, a stop stops, volume (the source's times its channel's) follows, a loop starts over when the engine's
/// clock wraps, the global pause pauses, and a source that has gone away is silenced and freed.
/// Any failure of the sound device is logged once and the game carries on silently.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private sealed class Voice
    {
        public Sound Alias;
        public AudioClip Clip = null!;
        public int PlayId = -1;
        public float Volume = -1f;
        public float LastTime;
        public bool Sounding;
        public bool Paused;
        public long SeenFrame;
    }

    private readonly IPlatformLog _log;
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();
    private long _frame;
    private bool _failed;

    private RaylibAudioOutput(IPlatformLog log) => _log = log;

    /// <summary>Opens the sound device; null (after one log line) when there is none.</summary>
    public static RaylibAudioOutput? TryOpen(IPlatformLog log)
    {
        // Without a device the sound system prints a screenful; it becomes part of the one line below.
        var catcher = NativeNoiseCatcher.Start();
        bool ready;
        string? error = null;
        try
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or SEHException or InvalidOperationException)
        {
            ready = false;
            error = e.Message;
        }
        var noise = catcher.Stop();
        if (ready) return new RaylibAudioOutput(log);
        log.Log($"No audio device could be opened{Reason(error, noise)}; the game runs without sound.");
        return null;
    }

    /// <summary>" (what the system said)" from the exception or the first and last of the sound system's lines.</summary>
    internal static string Reason(string? error, IReadOnlyList<string> noise)
    {
        if (error is not null) return $" ({error})";
        if (noise.Count == 0) return "";
        static string Tail(string line) => line[(line.LastIndexOf(')') is var i and >= 0 && i < line.Length - 1 ? i + 1 : 0)..].Trim();
        var first = Tail(noise[0]);
        return noise.Count == 1 ? $" ({first})" : $" ({first} … {Tail(noise[^1])}; {noise.Count} lines from the sound system)";
    }

    public int VoiceCount => _voices.Count;

    public void Mirror(IReadOnlyList<AudioSource> sources, bool paused)
    {
        if (_failed) return;
        try
        {
            MirrorNow(sources, paused);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _failed = true;
            _log.Log($"Sound output failed ({e.Message}); the game goes on without sound.");
        }
    }

    private void MirrorNow(IReadOnlyList<AudioSource> sources, bool paused)
    {
        _frame++;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.Clip is null || source.Clip.Samples.Length == 0)
            {
                if (_voices.TryGetValue(source, out var idle)) Silence(idle);
                continue;
            }
            if (!_voices.TryGetValue(source, out var voice))
            {
                if (!source.IsSounding) continue;
                voice = new Voice();
                _voices[source] = voice;
            }
            voice.SeenFrame = _frame;
            Follow(source, voice, paused);
        }
        // Sources that left the world (their object was destroyed) stop at once.
        foreach (var pair in _voices)
            if (pair.Value.SeenFrame != _frame) _gone.Add(pair.Key);
        for (var i = 0; i < _gone.Count; i++)
        {
            var v = _voices[_gone[i]];
            Release(v);
            _voices.Remove(_gone[i]);
        }
        _gone.Clear();
    }

    private void Follow(AudioSource source, Voice voice, bool paused)
    {
        if (voice.Clip != source.Clip)
        {
            Release(voice);
            voice.Clip = source.Clip!;
            voice.Alias = Raylib.LoadSoundAlias(SoundFor(voice.Clip));
            voice.PlayId = -1;
            voice.Volume = -1f;
        }
        if (!source.IsSounding)
        {
            Silence(voice);
            return;
        }
        if (paused)
        {
            if (voice.Sounding && !voice.Paused)
            {
                Raylib.PauseSound(voice.Alias);
                voice.Paused = true;
            }
            return;
        }
        var volume = source.OutputVolume;
        if (voice.Volume != volume)
        {
            Raylib.SetSoundVolume(voice.Alias, volume);
            voice.Volume = volume;
        }
        var restart = voice.PlayId != source.PlayId || !voice.Sounding
                      || (source.Loop && source.Time < voice.LastTime); // the engine's loop wrapped
        if (restart)
        {
            Raylib.StopSound(voice.Alias);
            Raylib.PlaySound(voice.Alias);
            voice.PlayId = source.PlayId;
            voice.Sounding = true;
            voice.Paused = false;
        }
        else if (voice.Paused)
        {
            Raylib.ResumeSound(voice.Alias);
            voice.Paused = false;
        }
        voice.LastTime = source.Time;
    }

    private static void Silence(Voice voice)
    {
        if (!voice.Sounding) return;
        Raylib.StopSound(voice.Alias);
        voice.Sounding = false;
        voice.Paused = false;
    }

    private static void Release(Voice voice)
    {
        if (voice.Clip is null) return;
        Silence(voice);
        Raylib.UnloadSoundAlias(voice.Alias);
        voice.Clip = null!;
    }

    private unsafe Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), -32768, 32767);
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, // frames: one channel
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
