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

    /// <summary>
    /// Photos: the user's pictures folder with a "Quellmora" subfolder. On Linux that is XDG_PICTURES_DIR (from the
    /// environment or user-dirs.dirs), ~/Pictures when none is set; elsewhere the system's own pictures folder.
    /// </summary>
    public static string PhotoDirectory(Func<string, string?> env, OsFamily os)
    {
        string pictures;
        if (os == OsFamily.Linux) pictures = XdgPictures(env) ?? Path.Combine(Home(env), "Pictures");
        else
        {
            pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            if (string.IsNullOrWhiteSpace(pictures)) pictures = Path.Combine(Home(env), "Pictures");
        }
        return Path.Combine(pictures, AppName);
    }

    /// <summary>XDG_PICTURES_DIR, or its line in $XDG_CONFIG_HOME/user-dirs.dirs ("$HOME/…" or an absolute path).</summary>
    private static string? XdgPictures(Func<string, string?> env)
    {
        var home = Home(env);
        string? Usable(string? value)
        {
            if (string.IsNullOrWhiteSpace(value)) return null;
            value = value.Trim().Trim('"');
            if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value[5..];
            // A folder equal to home means "not set" in the XDG rules; relative values are invalid.
            if (!Path.IsPathRooted(value) || Path.TrimEndingDirectorySeparator(value) == Path.TrimEndingDirectorySeparator(home)) return null;
            return value;
        }

        if (Usable(env("XDG_PICTURES_DIR")) is { } direct) return direct;
        var config = Xdg(env, "XDG_CONFIG_HOME", ".config");
        var file = Path.Combine(config, "user-dirs.dirs");
        try
        {
            if (!File.Exists(file)) return null;
            foreach (var line in File.ReadLines(file))
            {
                var t = line.Trim();
                if (t.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) return Usable(t["XDG_PICTURES_DIR=".Length..]);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable: fall back to ~/Pictures.
        }
        return null;
    }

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
