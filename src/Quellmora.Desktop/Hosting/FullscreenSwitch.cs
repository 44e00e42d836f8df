using Raylib_cs;

namespace Quellmora.Desktop.Hosting;

/// <summary>
/// Full screen as a borderless window over the whole monitor: no change of video mode, so switching is quick
/// and leaving the game gives the desktop back as it was. F11 switches, as in most desktop programs.
/// </summary>
public static class FullscreenSwitch
{
    public const KeyboardKey Key = KeyboardKey.F11;

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public static void Toggle() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Goes full screen when asked for at start (--fullscreen); the window must be shown already.</summary>
    public static void ApplyAtStart(bool fullscreen)
    {
        if (fullscreen && !IsFullscreen) Toggle();
    }
}
