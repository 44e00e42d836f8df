using Quellmora.Engine.Core;

namespace Quellmora.Engine.Audio;

/// <summary>
/// Plays one clip. The engine keeps the play state itself (on real time, stopped by the global audio pause),
/// so a game without a sound device behaves exactly like one with; an output only mirrors it.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private int _recordedPlayId;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>Which of the two volume controls this source answers to.</summary>
    public AudioChannel Channel { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The volume an output should play at: the source's own, times its channel's.</summary>
    public float OutputVolume => _volume * (Object is null ? 1f : World.Audio.VolumeOf(Channel));

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Seconds until a delayed play starts.</summary>
    public float PendingDelay { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Changes with every play, so an output can tell a restart from a continuing play.</summary>
    public int PlayId { get; private set; }

    public void Play() => PlayDelayed(0f);

    /// <summary>Starts (or restarts) the clip after a delay in seconds.</summary>
    public void PlayDelayed(float delaySeconds)
    {
        if (Clip is null) return;
        Time = 0f;
        PendingDelay = Math.Max(0f, delaySeconds);
        IsPlaying = true;
        PlayId++;
    }

    public void Stop()
    {
        IsPlaying = false;
        Time = 0f;
        PendingDelay = 0f;
    }

    /// <summary>True while the clip is actually sounding (playing and past any start delay).</summary>
    public bool IsSounding => IsPlaying && PendingDelay <= 0f;

    internal void Advance(float realDelta, RecentEvents<StartedSound> started, long frame, double time)
    {
        if (!IsPlaying || Clip is null) return;
        if (!IsActiveAndEnabled)
        {
            // Switching the object off stops its sound.
            Stop();
            return;
        }
        if (PendingDelay > 0f)
        {
            PendingDelay -= realDelta;
            if (PendingDelay > 0f) return;
            realDelta = -PendingDelay;
            PendingDelay = 0f;
        }
        if (_recordedPlayId != PlayId)
        {
            // Recorded before the clip can end, so one shorter than a frame is seen too.
            _recordedPlayId = PlayId;
            started.Record(new StartedSound(Clip.Name, Object.Name, frame, time));
        }
        Time += realDelta;
        var length = Clip.Length;
        if (Time < length) return;
        if (Loop && length > 0f) Time %= length;
        else Stop();
    }

    internal override void Attach(GameWorld world) => world.Audio.Add(this);
    internal override void Detach(GameWorld world) => world.Audio.Remove(this);

    internal override void AfterCopy() => Stop();
}
