using System.Net.NetworkInformation;
using Quellmora.Engine.Platform;

namespace Quellmora.Desktop.Platform;

/// <summary>
/// Whether any network is up. Asking the system walks every interface and allocates, and the game asks every
/// frame, so the answer is kept and refreshed when the system reports a change.
/// </summary>
public sealed class NetworkReachability : INetworkReachability, IDisposable
{
    private volatile bool _reachable;
    private readonly bool _watching;

    public NetworkReachability()
    {
        _reachable = Query();
        try
        {
            NetworkChange.NetworkAddressChanged += OnChanged;
            NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
            _watching = true;
        }
        catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException)
        {
            _watching = false;
        }
    }

    public bool IsReachable => _watching ? _reachable : Query();

    private void OnChanged(object? sender, EventArgs e) => _reachable = Query();

    private void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => _reachable = Query();

    private static bool Query()
    {
        try { return NetworkInterface.GetIsNetworkAvailable(); }
        catch (NetworkInformationException) { return false; }
    }

    public void Dispose()
    {
        if (!_watching) return;
        NetworkChange.NetworkAddressChanged -= OnChanged;
        NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;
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
