namespace Quellmora.Desktop.Config;

/// <summary>What the command line asked for; null leaves a setting to the environment or its default.</summary>
public sealed record LaunchOptions
{
    public static readonly LaunchOptions None = new();

    /// <summary>True for --fullscreen, false for --windowed.</summary>
    public bool? Fullscreen { get; init; }

    public int? WindowWidth { get; init; }
    public int? WindowHeight { get; init; }
    public bool NoSound { get; init; }
    public bool Offline { get; init; }

    /// <summary>A language tag such as "de" or "pt-BR".</summary>
    public string? Language { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>The window library's own log lines on standard error.</summary>
    public bool Verbose { get; init; }

    /// <summary>Packaging: write the icon files into this folder and stop.</summary>
    public string? WriteIconsDirectory { get; init; }
}
