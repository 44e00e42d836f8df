using System.Net.NetworkInformation;
using Quellmora.Engine.Platform;

namespace Quellmora.Desktop.Platform;

public sealed class NetworkReachability : INetworkReachability
{
    public bool IsReachable
    {
        get
        {
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return false; }
        }
    }
}

/// <summary>Quitting is a request the window loop honours at the end of the frame.</summary>
public sealed class AppLifetime : IAppLifetime
{
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
}

public sealed class LocalClock : ILocalClock
{
    public DateTime Now => DateTime.Now;
}

public sealed class GameRandom : IGameRandom
{
    private readonly Random _random;

    public GameRandom(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (maxInclusive - minInclusive) * (float)_random.NextDouble();

    // 24 random bits: every value is exact in a float and strictly below 1.
    public float Value() => _random.Next(1 << 24) / (float)(1 << 24);
}

public sealed class HostEnvironment(bool isDevelopmentHost) : IHostEnvironment
{
    public bool IsDevelopmentHost { get; } = isDevelopmentHost;
}
