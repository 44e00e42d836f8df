namespace Quellmora.Desktop.Tests.Window;

/// <summary>
/// A test that needs a real display. Without one it is skipped, with the reason, on a developer's machine;
/// under CI a missing display is a failure of the set-up, so the test runs (and fails loudly).
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!HasDisplay && !IsCi)
            Skip = "No display: set DISPLAY or WAYLAND_DISPLAY (for example run under `xvfb-run -a dotnet test`).";
    }

    public static bool HasDisplay =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool IsCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));
}
