using System.Runtime.InteropServices;
using Quellmora.Desktop.Hosting;
using Raylib_cs;

namespace Quellmora.Desktop.Tests.Window;

/// <summary>A window that cannot be made is reported, not a crash: the game says why and quits.</summary>
[Collection(RaylibWindowCollection.Name)]
public class WindowOpeningTests
{
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);

    [DisplayFact]
    public void A_window_refused_after_an_earlier_one_closed_comes_back_not_ready()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The earlier window's driver is unloaded when it closes; a refused window used to call into it.
        new HiddenWindow().Dispose();
        var display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        // The window library reads the process's own environment, which .NET's copy does not change.
        SetNativeEnvironment("DISPLAY", ":9999", 1);
        try
        {
            Assert.False(WindowOpening.TryOpen(64, 64, "refused"));
            Raylib.CloseWindow();
        }
        finally
        {
            SetNativeEnvironment("DISPLAY", display, 1);
        }

        using var again = new HiddenWindow();
        Assert.True(Raylib.IsWindowReady());
    }

    [Fact]
    public void Without_a_display_the_game_logs_why_and_quits_instead_of_crashing()
    {
        // Only X11 has a display to take away from the process.
        if (!OperatingSystem.IsLinux()) return;
        using var game = new GameProcess();

        var code = game.Run(exitAfter: 5, screenshotAfter: 1, ("DISPLAY", ":9999"), ("WAYLAND_DISPLAY", ""));

        Assert.True(code == 1, $"exit code {code}. Log:\n{game.StandardError}");
        Assert.Contains("no window could be opened", File.ReadAllText(Path.Combine(game.DataDir, "logs", "quellmora.log")));
        // One line on the terminal: none of the window or sound library's own warnings.
        var line = Assert.Single(game.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.StartsWith("Quellmora cannot start: no window could be opened", line);
    }

    [Fact]
    public void Without_the_art_folder_the_game_names_it_in_one_line()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var game = new GameProcess();
        // A copy of the built program with its pictures taken away, as a broken install would be.
        var copy = Path.Combine(game.Root, "program");
        CopyTree(Path.GetDirectoryName(GameProcess.GameAssembly)!, copy);
        var art = Path.Combine(copy, "Art", "svg");
        Directory.Delete(art, recursive: true);

        var code = game.Run(exitAfter: 5, screenshotAfter: 1, Path.Combine(copy, "Quellmora.dll"));

        Assert.True(code == 1, $"exit code {code}. Log:\n{game.StandardError}");
        var line = Assert.Single(game.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Equal($"Quellmora cannot start: the art folder {art} is missing; reinstall the game.", line);
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
