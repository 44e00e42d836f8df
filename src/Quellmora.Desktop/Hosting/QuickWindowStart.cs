using Quellmora.Desktop.Platform;

namespace Quellmora.Desktop.Hosting;

/// <summary>
/// Start-up work the X window system does that this game never uses. The game reads key codes only, never
/// typed text, yet opening the window makes the X input method parse the locale's whole compose table
/// (thousands of lines of dead-key sequences): about a fifth of the time the window takes to open.
/// </summary>
internal static class QuickWindowStart
{
    public const string ComposeFileVariable = "XCOMPOSEFILE";

    /// <summary>Points the input method at an empty compose table, unless the user chose one. Called first thing in Main.</summary>
    public static void SkipComposeTable() => NativeEnvironment.SetUnlessChosen(ComposeFileVariable, "/dev/null");
}
