using System.Reflection;

namespace Quellmora.Desktop.Config;

/// <summary>The game's version, set once in Directory.Build.props and stamped into the program by the build.</summary>
public static class AppVersion
{
    public const string ApplicationId = "org.quellmora.Quellmora";

    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(AppVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>What --version prints and the log starts with.</summary>
    public static string Line => $"Quellmora {Text}";
}
