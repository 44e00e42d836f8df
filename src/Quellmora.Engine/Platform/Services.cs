namespace Quellmora.Engine.Platform;

/// <summary>Integers persisted under string keys. A key never written reads 0.</summary>
public interface ISettingsStore
{
    int GetInt(string key);
    void SetInt(string key, int value);
    bool HasKey(string key);
}

/// <summary>Whether the device believes a network is there at all.</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}

/// <summary>Hands a link to the system (store links to the store app, pages to the browser).</summary>
public interface IUrlOpener
{
    void Open(string url);
}

public interface IAppLifetime
{
    void Quit();
}

/// <summary>The local date and time.</summary>
public interface ILocalClock
{
    DateTime Now { get; }
}

/// <summary>Uniform random numbers; seeded in tests.</summary>
public interface IGameRandom
{
    /// <summary>An integer in [minInclusive, maxExclusive); min when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [minInclusive, maxInclusive].</summary>
    float Range(float minInclusive, float maxInclusive);

    /// <summary>A float in [0, 1).</summary>
    float Value();
}

public interface IFileWriter
{
    /// <summary>The folder the game may write photos and logs under.</summary>
    string DataDirectory { get; }

    void WriteAllBytes(string path, byte[] bytes);
}

/// <summary>Plain diagnostic lines, no levels.</summary>
public interface IPlatformLog
{
    void Log(string line);
}

/// <summary>Whether the game runs inside a development host rather than as a player's build.</summary>
public interface IHostEnvironment
{
    bool IsDevelopmentHost { get; }
}
