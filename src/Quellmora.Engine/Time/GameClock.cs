namespace Quellmora.Engine.Time;

/// <summary>The game clock. A time scale of 0 is the game's only pause.</summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    /// <summary>Longest real frame the clock accepts; a stall (a debugger, a slow load) is not a leap in game time.</summary>
    public const float MaxRealDelta = 0.1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value)) : value;
    }

    public bool IsPaused => _timeScale == 0f;

    /// <summary>Scaled seconds since the last frame.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        UnscaledDeltaTime = Math.Min(realDelta, MaxRealDelta);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
