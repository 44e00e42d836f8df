/*
 * Starts the built game with "dotnet exec", steers it only through environment variables, and
 * waits for it to quit by itself. The constructor makes a unique folder that holds the data,
 * reports, screenshot and art cache; Dispose removes it. Runs on one instance share that folder,
 * so a second Run meets what the first one saved, while StandardError is replaced by each run that
 * ends in time.
 */
using System.Diagnostics;

namespace Quellmora.Desktop.Tests.Window;

/// <summary>Runs the real game as its own process with a temporary data folder and the development switches.</summary>
public sealed class GameProcess : IDisposable
{
    public GameProcess()
    {
        Root = Path.Combine(Path.GetTempPath(), "quellmora-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }
    public string DataDir => Path.Combine(Root, "data");
    public string InspectPath => Path.Combine(Root, "inspect.json");
    public string ScreenshotPath => Path.Combine(Root, "screenshot.png");
    public string StandardError { get; private set; } = "";

    /// <summary>The game's own build output, next to this test's (same configuration).</summary>
    public static string GameAssembly
    {
        get
        {
            var here = AppContext.BaseDirectory;
            var dir = new DirectoryInfo(here);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Quellmora.sln"))) dir = dir.Parent;
            if (dir is null) throw new InvalidOperationException($"Repository root not found above {here}.");
            // A test running from bin/Release/net10.0 picks the Release game; a path without a
            // Release folder falls back to Debug.
            var configuration = here.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
            return Path.Combine(dir.FullName, "src", "Quellmora.Desktop", "bin", configuration, "net10.0", "Quellmora.dll");
        }
    }

    public int Run(double exitAfter, double screenshotAfter, params (string Name, string Value)[] extra) =>
        Run(exitAfter, screenshotAfter, GameAssembly, extra);

    /// <summary>Runs another copy of the program (a damaged install, say).</summary>
    public int Run(double exitAfter, double screenshotAfter, string assembly, params (string Name, string Value)[] extra)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(assembly);
        info.Environment["QUELLMORA_DATA_DIR"] = DataDir;
        info.Environment["QUELLMORA_INSPECT"] = InspectPath;
        // The invariant culture keeps the decimal point, so 1.5 is not passed as "1,5" on some
        // machines.
        info.Environment["QUELLMORA_SCREENSHOT"] = screenshotAfter.ToString(System.Globalization.CultureInfo.InvariantCulture);
        info.Environment["QUELLMORA_SCREENSHOT_PATH"] = ScreenshotPath;
        info.Environment["QUELLMORA_EXIT_AFTER"] = exitAfter.ToString(System.Globalization.CultureInfo.InvariantCulture);
        info.Environment["QUELLMORA_ART_CACHE"] = Path.Combine(Root, "art-cache");
        // Set last, so a caller's value replaces a default of the same name.
        foreach (var (name, value) in extra) info.Environment[name] = value;

        using var p = Process.Start(info)!;
        // Both streams are drained while the game runs; a full pipe that nobody reads would block
        // it and end in the timeout below.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(exitAfter + 60)))
        {
            // Killing the tree also closes the pipe ends held by child processes, which lets the
            // read of stderr finish for the message.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not quit by itself. Log:\n{stderr.Result}");
        }
        StandardError = stderr.Result + stdout.Result;
        return p.ExitCode;
    }

    public void Dispose()
    {
        // A file still in use leaves the folder behind instead of failing a finished test.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
