/*
 * Checks how command-line arguments turn into an outcome that either starts the game or ends it
 * with an exit code and text, and how the resulting options combine with environment variables.
 * The parsing tests call GameCommandLine.Parse directly and look at its outcome. The later tests
 * go through the Settings helper, which hands the parsed options and a dictionary of variables to
 * DesktopSettings.FromLookup, so the variables set on the machine running the tests play no part.
 */
using Quellmora.Desktop.CommandLine;
using Quellmora.Desktop.Config;

namespace Quellmora.Desktop.Tests.CommandLine;

public class GameCommandLineTests
{
    // Each row: the arguments, the exit code when the program ends at once (null: the game starts), and a
    // piece of what it prints (standard output for help and version, the one error line otherwise).
    public static TheoryData<string[], int?, string> Cases => new()
    {
        { [], null, "" },
        { ["--fullscreen"], null, "" },
        { ["--windowed", "--nosound", "--offline", "--verbose"], null, "" },
        { ["--window", "800x600"], null, "" },
        { ["--window", "800X600"], null, "" },
        { ["--lang", "pt-BR"], null, "" },
        { ["--lang", "de"], null, "" },
        { ["--data-dir", "/tmp/q"], null, "" },
        { ["--write-icons", "/tmp/icons"], null, "" },
        { ["--help"], 0, "--fullscreen" },
        { ["-h"], 0, "--offline" },
        { ["--version"], 0, "Quellmora 1.0.0" },
        { ["--bogus"], 2, "'--bogus'" },
        { ["play"], 2, "'play'" },
        { ["--window"], 2, "--window" },
        { ["--window", "800"], 2, "--window \"800\"" },
        { ["--window", "100x600"], 2, "120 to 8192" },
        { ["--window", "9000x600"], 2, "120 to 8192" },
        { ["--window", "-800x600"], 2, "--window" },
        { ["--window", "axb"], 2, "--window \"axb\"" },
        { ["--lang", "12"], 2, "--lang \"12\"" },
        { ["--lang", "english language"], 2, "--lang" },
        { ["--lang"], 2, "--lang" },
        { ["--data-dir"], 2, "--data-dir" },
        { ["--fullscreen", "--windowed"], 2, "cannot both be given" },
        { ["--nosound=yes"], 2, "" },
        { ["@args.txt"], 2, "@args.txt" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ArgumentsEndOrStartAsExpected(string[] args, int? exitCode, string printed)
    {
        // Parse reports a bad argument in its outcome instead of throwing, so good and bad rows
        // share this one path.
        var outcome = GameCommandLine.Parse(args);
        if (exitCode is null)
        {
            // The parser's error is the assertion message, so a row that wrongly fails to start
            // shows what was rejected.
            Assert.True(outcome.StartsGame, outcome.Error);
            return;
        }
        Assert.False(outcome.StartsGame);
        Assert.Equal(exitCode, outcome.ExitCode);
        // Text belongs to one side only: a usage error (code 2) leaves Output empty, while help
        // and version (code 0) leave Error empty.
        if (exitCode == GameCommandLine.UsageError)
        {
            Assert.Equal("", outcome.Output);
            // One line, naming what was wrong.
            Assert.DoesNotContain('\n', outcome.Error);
            Assert.Contains(printed, outcome.Error);
        }
        else
        {
            Assert.Equal("", outcome.Error);
            Assert.Contains(printed, outcome.Output);
        }
    }

    [Fact]
    public void HelpListsEveryOptionButTheHiddenOne()
    {
        var help = GameCommandLine.Parse(["--help"]).Output;
        foreach (var option in new[] { "--fullscreen", "--windowed", "--window", "--nosound", "--offline", "--lang", "--data-dir", "--verbose", "--version" })
            Assert.Contains(option, help);
        // The option still parses, as its row in Cases shows; it is only kept out of the help
        // text.
        Assert.DoesNotContain("--write-icons", help);
    }

    [Fact]
    public void ValuesReachTheOptions()
    {
        var options = GameCommandLine.Parse(["--fullscreen", "--window", "700x1000", "--nosound", "--offline", "--lang", "pt_BR", "--data-dir", "d", "--verbose"]).Options!;
        // The whole object is compared, so an option that Parse sets without being asked fails
        // here too. The language goes in as pt_BR and must come out with a hyphen, as pt-BR.
        Assert.Equal(new LaunchOptions
        {
            Fullscreen = true, WindowWidth = 700, WindowHeight = 1000, NoSound = true, Offline = true, Language = "pt-BR",
            DataDirectory = "d", Verbose = true,
        }, options);
        // Fullscreen has three states: true or false when an option names it, and null when
        // neither was given, which leaves the decision to DesktopSettings.
        Assert.False(GameCommandLine.Parse(["--windowed"]).Options!.Fullscreen);
        Assert.Null(GameCommandLine.Parse([]).Options!.Fullscreen);
    }

    /// <summary>
    /// A name missing from the dictionary looks up as null, like an unset variable. The system
    /// family is fixed to Linux so that paths resolve by the same rules on every host.
    /// </summary>
    private static DesktopSettings Settings(Dictionary<string, string> env, params string[] args) =>
        DesktopSettings.FromLookup(name => env.GetValueOrDefault(name), OsFamily.Linux, GameCommandLine.Parse(args).Options);

    [Fact]
    public void OptionsWinOverTheEnvironment()
    {
        var env = new Dictionary<string, string>
        {
            ["HOME"] = "/home/child",
            [DesktopSettings.DataDirVariable] = "/env/data",
            [DesktopSettings.WindowSizeVariable] = "600x1000",
        };
        // With no arguments the variables decide: "600x1000" becomes width 600 and height 1000.
        // Sound, offline and fullscreen are set by neither source, so the asserts below pin their
        // defaults.
        var fromEnvironment = Settings(env);
        Assert.Equal("/env/data", fromEnvironment.DataDirectory);
        Assert.Equal((600, 1000), (fromEnvironment.WindowWidth, fromEnvironment.WindowHeight));
        Assert.True(fromEnvironment.Sound);
        Assert.False(fromEnvironment.Offline);
        Assert.False(fromEnvironment.Fullscreen);

        // The environment stays the same and the options contradict it, so a variable that still
        // won would show as /env/data or 600 by 1000.
        var fromOptions = Settings(env, "--data-dir", "/opt/data", "--window", "800x1200", "--nosound", "--offline", "--fullscreen", "--lang", "fr");
        Assert.Equal("/opt/data", fromOptions.DataDirectory);
        // The photos follow the data folder the options named, as they follow the variable's.
        Assert.Equal("/opt/data/Photos", fromOptions.ResolvedPhotoDirectory);
        Assert.Equal((800, 1200), (fromOptions.WindowWidth, fromOptions.WindowHeight));
        Assert.False(fromOptions.Sound);
        Assert.True(fromOptions.Offline);
        Assert.True(fromOptions.Fullscreen);
        Assert.Equal("fr", fromOptions.Language);
    }

    [Fact]
    public void AWindowOptionSilencesABadWindowVariable()
    {
        var env = new Dictionary<string, string> { ["HOME"] = "/home/child", [DesktopSettings.WindowSizeVariable] = "huge" };
        // "huge" is no size, so the variable alone yields exactly one problem.
        Assert.Single(Settings(env).Problems);
        var settings = Settings(env, "--window", "500x800");
        // A valid option must also clear the complaint about the variable it replaces, not just
        // supply the size.
        Assert.Empty(settings.Problems);
        Assert.Equal((500, 800), (settings.WindowWidth, settings.WindowHeight));
    }
}
