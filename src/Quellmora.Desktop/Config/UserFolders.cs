namespace Quellmora.Desktop.Config;

/// <summary>The usual per-user folders of each desktop system.</summary>
public static class UserFolders
{
    public const string AppName = "Quellmora";

    /// <summary>Settings, photos and logs: XDG_DATA_HOME (or ~/.local/share), %APPDATA%, ~/Library/Application Support.</summary>
    public static string DataDirectory(Func<string, string?> env, OsFamily os) => os switch
    {
        OsFamily.Windows => Path.Combine(Base(env("APPDATA"), () => Home(env), "AppData", "Roaming"), AppName),
        OsFamily.MacOS => Path.Combine(Home(env), "Library", "Application Support", AppName),
        _ => Path.Combine(Xdg(env, "XDG_DATA_HOME", ".local", "share"), AppName),
    };

    /// <summary>Throw-away caches: XDG_CACHE_HOME (or ~/.cache), %LOCALAPPDATA%, ~/Library/Caches.</summary>
    public static string ArtCacheDirectory(Func<string, string?> env, OsFamily os) => os switch
    {
        OsFamily.Windows => Path.Combine(Base(env("LOCALAPPDATA"), () => Home(env), "AppData", "Local"), AppName, "Cache", "art"),
        OsFamily.MacOS => Path.Combine(Home(env), "Library", "Caches", AppName, "art"),
        _ => Path.Combine(Xdg(env, "XDG_CACHE_HOME", ".cache"), AppName, "art"),
    };

    // The XDG rules: a relative value is invalid and is ignored.
    private static string Xdg(Func<string, string?> env, string variable, params string[] fallbackUnderHome)
    {
        var v = env(variable);
        if (!string.IsNullOrWhiteSpace(v) && Path.IsPathRooted(v)) return v;
        return Path.Combine([Home(env), .. fallbackUnderHome]);
    }

    private static string Base(string? value, Func<string> home, params string[] fallbackUnderHome) =>
        !string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value) ? value : Path.Combine([home(), .. fallbackUnderHome]);

    private static string Home(Func<string, string?> env)
    {
        var home = env("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = env("USERPROFILE");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // With no home at all, stay next to the executable rather than writing to the file system root.
        return string.IsNullOrWhiteSpace(home) ? AppContext.BaseDirectory : home;
    }
}
