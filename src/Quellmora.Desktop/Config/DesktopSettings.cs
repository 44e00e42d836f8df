using System.Globalization;

namespace Quellmora.Desktop.Config;

/// <summary>
/// Every deployment and development setting of the desktop build, read once from environment variables and the
/// command line, whose options win. A variable that does not parse is reported in <see cref="Problems"/> and its
/// default is kept (the command line's values were checked before).
/// </summary>
public sealed class DesktopSettings
{
    public const string DataDirVariable = "QUELLMORA_DATA_DIR";
    public const string InspectVariable = "QUELLMORA_INSPECT";
    public const string ScreenshotVariable = "QUELLMORA_SCREENSHOT";
    public const string ScreenshotPathVariable = "QUELLMORA_SCREENSHOT_PATH";
    public const string ExitAfterVariable = "QUELLMORA_EXIT_AFTER";
    public const string SceneVariable = "QUELLMORA_SCENE";
    public const string WindowSizeVariable = "QUELLMORA_WINDOW";
    public const string DevelopmentHostVariable = "QUELLMORA_DEV_HOST";
    public const string ArtCacheVariable = "QUELLMORA_ART_CACHE";
    public const string MainPolicyUrlVariable = "QUELLMORA_POLICY_URL";
    public const string EndPolicyUrlVariable = "QUELLMORA_END_POLICY_URL";
    public const string ZoneBUrlVariable = "QUELLMORA_ZONE_B_URL";
    public const string ProbeUrlVariable = "QUELLMORA_PROBE_URL";
    public const string FrameLogVariable = "QUELLMORA_FRAME_LOG";
    public const string PrivacyUrlVariable = "QUELLMORA_PRIVACY_URL";
    public const string PhotoDirVariable = "QUELLMORA_PHOTO_DIR";
    public const string LinksVariable = "QUELLMORA_LINKS";

    public const int MinimumWindowSide = 120;
    public const int MaximumWindowSide = 8192;

    private readonly List<string> _problems = new();

    /// <summary>Settings, photos and logs live here.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The child's photos go here: the pictures folder's "Quellmora" subfolder unless set.</summary>
    public string? PhotoDirectory { get; init; }

    /// <summary>Settings made in code without a photo folder keep photos beside the data.</summary>
    public string ResolvedPhotoDirectory => PhotoDirectory ?? Path.Combine(DataDirectory, "Photos");

    /// <summary>Rasterised art is kept here between runs; null turns the disk cache off.</summary>
    public string? ArtCacheDirectory { get; init; }

    /// <summary>Where the inspection JSON goes, or null when inspection is off.</summary>
    public string? InspectPath { get; init; }

    /// <summary>Seconds after start at which one PNG of the frame is written, or null.</summary>
    public double? ScreenshotAfterSeconds { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds after start at which the game quits by itself, or null.</summary>
    public double? ExitAfterSeconds { get; init; }

    /// <summary>A scene to start in instead of the first one; checked against the scene catalogue later.</summary>
    public string? StartScene { get; init; }

    public bool IsDevelopmentHost { get; init; }

    /// <summary>The window's size at start ("WIDTHxHEIGHT"); the game's own 540 × 900 unless set.</summary>
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 900;

    /// <summary>Feed addresses a deployment may override; null keeps the game's own.</summary>
    public string? MainPolicyUrl { get; init; }
    public string? EndPolicyUrl { get; init; }
    public string? ZoneBUrl { get; init; }
    public string? ProbeUrl { get; init; }

    /// <summary>Where a CSV of every frame's timing goes at exit (for measuring), or null.</summary>
    public string? FrameLogPath { get; init; }
    /// <summary>The privacy page the game links to (behind the grown-ups' check): a web address, or the game's own.</summary>
    public string PrivacyUrl { get; init; } = Game.Services.Privacy.PrivacyPage.DefaultUrl;

    /// <summary>False when links are only logged, never handed to the system (unattended runs open no browser).</summary>
    public bool OpenLinks { get; init; } = true;

    /// <summary>Full screen at start (--fullscreen); F11 switches while playing.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>False with --nosound: no sound device is opened.</summary>
    public bool Sound { get; init; } = true;

    /// <summary>
    /// True with --offline: no network at all. The one switch every network use goes through, so a grown-ups'
    /// setting meaning the same can join it here.
    /// </summary>
    public bool Offline { get; init; }

    /// <summary>The language asked for with --lang (a language tag), ahead of the grown-ups' choice and the locale; null when none.</summary>
    public string? Language { get; init; }

    /// <summary>What the computer says about its language, for when neither --lang nor the grown-ups choose one.</summary>
    public Game.Localization.LocaleEnvironment Locale { get; init; } = Game.Localization.LocaleEnvironment.None;

    /// <summary>The window and sound library's own log lines go to standard error too (--verbose).</summary>
    public bool Verbose { get; init; }

    public IReadOnlyList<string> Problems => _problems;

    public static DesktopSettings FromEnvironment(LaunchOptions? options = null)
    {
        var os = OperatingSystem.IsWindows() ? OsFamily.Windows : OperatingSystem.IsMacOS() ? OsFamily.MacOS : OsFamily.Linux;
        // Windows and macOS say the user's language through the system, not the locale variables (those stay
        // unset for a program started from the desktop); on Linux the variables are the whole story.
        var system = os == OsFamily.Linux ? null : CultureInfo.CurrentUICulture.Name;
        return FromLookup(Environment.GetEnvironmentVariable, os, options, system);
    }

    /// <summary>"WIDTHxHEIGHT" with each side within the window's limits.</summary>
    public static bool TryParseWindowSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Trim().Split('x', 'X');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width is >= MinimumWindowSide and <= MaximumWindowSide && height is >= MinimumWindowSide and <= MaximumWindowSide;
    }

    /// <summary>Reads through any lookup, so tests can hand in their own environment; the options win over it.</summary>
    public static DesktopSettings FromLookup(Func<string, string?> env, OsFamily os, LaunchOptions? options = null, string? systemLanguage = null)
    {
        options ??= LaunchOptions.None;
        var problems = new List<string>();
        string? Text(string name) => string.IsNullOrWhiteSpace(env(name)) ? null : env(name)!.Trim();

        double? Seconds(string name)
        {
            var raw = Text(name);
            if (raw is null) return null;
            if (double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 && double.IsFinite(v))
                return v;
            problems.Add($"{name}=\"{raw}\" is not a number of seconds; ignored.");
            return null;
        }

        int width = 540, height = 900;
        if (options.WindowWidth is { } optionWidth && options.WindowHeight is { } optionHeight) (width, height) = (optionWidth, optionHeight);
        else if (Text(WindowSizeVariable) is { } size)
        {
            if (TryParseWindowSize(size, out var w, out var h)) (width, height) = (w, h);
            else problems.Add($"{WindowSizeVariable}=\"{size}\" is not WIDTHxHEIGHT ({MinimumWindowSide} to {MaximumWindowSide} each); ignored.");
        }

        var privacyUrl = Game.Services.Privacy.PrivacyPage.DefaultUrl;
        if (Text(PrivacyUrlVariable) is { } privacy)
        {
            // Only a web page may stand in for it: this address is handed to the system's opener.
            if (Game.Services.Privacy.PrivacyPage.IsUsable(privacy)) privacyUrl = privacy;
            else problems.Add($"{PrivacyUrlVariable}=\"{privacy}\" is not an http or https address; the game's own privacy page is used.");
        }

        var ownDataDir = (options.DataDirectory ?? Text(DataDirVariable)) is { } d ? Path.GetFullPath(d) : null;
        var dataDir = ownDataDir ?? UserFolders.DataDirectory(env, os);
        var artCache = Text(ArtCacheVariable);
        var settings = new DesktopSettings
        {
            DataDirectory = dataDir,
            // A run given its own data folder (tests, tools) keeps its photos there too, never in the player's pictures.
            PhotoDirectory = Text(PhotoDirVariable) is { } photos ? Path.GetFullPath(photos)
                : ownDataDir is not null ? Path.Combine(ownDataDir, "Photos")
                : UserFolders.PhotoDirectory(env, os),
            ArtCacheDirectory = artCache is null ? UserFolders.ArtCacheDirectory(env, os)
                : artCache.Equals("off", StringComparison.OrdinalIgnoreCase) ? null : Path.GetFullPath(artCache),
            InspectPath = Text(InspectVariable) is { } i ? Path.GetFullPath(i) : null,
            ScreenshotAfterSeconds = Seconds(ScreenshotVariable),
            ScreenshotPath = Text(ScreenshotPathVariable) is { } s ? Path.GetFullPath(s) : null,
            ExitAfterSeconds = Seconds(ExitAfterVariable),
            StartScene = Text(SceneVariable),
            WindowWidth = width,
            WindowHeight = height,
            IsDevelopmentHost = Text(DevelopmentHostVariable) is { } dev && dev is not ("0" or "false" or "no"),
            MainPolicyUrl = Text(MainPolicyUrlVariable),
            EndPolicyUrl = Text(EndPolicyUrlVariable),
            ZoneBUrl = Text(ZoneBUrlVariable),
            ProbeUrl = Text(ProbeUrlVariable),
            FrameLogPath = Text(FrameLogVariable) is { } frames ? Path.GetFullPath(frames) : null,
            PrivacyUrl = privacyUrl,
            OpenLinks = Text(LinksVariable) is not { } links || links is not ("off" or "0" or "false" or "no"),
            Fullscreen = options.Fullscreen ?? false,
            Sound = !options.NoSound,
            Offline = options.Offline,
            Language = options.Language,
            Locale = new Game.Localization.LocaleEnvironment(Text("LC_ALL"), Text("LC_MESSAGES"), Text("LANG"),
                string.IsNullOrEmpty(systemLanguage) ? null : systemLanguage),
            Verbose = options.Verbose,
        };
        settings._problems.AddRange(problems);
        return settings;
    }

    /// <summary>The screenshot goes next to the logs unless a path is given.</summary>
    public string ResolvedScreenshotPath => ScreenshotPath ?? Path.Combine(DataDirectory, "screenshot.png");
}

public enum OsFamily { Linux, Windows, MacOS }
