using System.Runtime.InteropServices;

namespace Quellmora.Desktop.Hosting;

/// <summary>
/// Start-up work the X window system does that this game never uses. The game reads key codes only, never
/// typed text, yet opening the window makes the X input method parse the locale's whole compose table
/// (thousands of lines of dead-key sequences): about a fifth of the time the window takes to open.
/// </summary>
internal static class QuickWindowStart
{
    public const string ComposeFileVariable = "XCOMPOSEFILE";

    [DllImport("libc", EntryPoint = "setenv", SetLastError = true)]
    private static extern int SetEnv(string name, string value, int overwrite);

    /// <summary>
    /// Points the input method at an empty compose table, unless the user chose one. Called first thing in
    /// Main, before any other thread runs. Only the native environment changes: programs the game starts
    /// (the link opener) get the environment the game was started with.
    /// </summary>
    public static void SkipComposeTable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        // Reading it first also makes .NET take its copy of the environment now, before the change below.
        if (Environment.GetEnvironmentVariable(ComposeFileVariable) is not null) return;
        try
        {
            SetEnv(ComposeFileVariable, "/dev/null", overwrite: 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Only a slower start.
        }
    }
}
