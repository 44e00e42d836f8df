/*
 * Turns the program's arguments into either launch options or text to print with an exit code,
 * without writing to the console or ending the process itself. The command tree is built once,
 * when the class is initialised, and its validators check the form of the values while the
 * arguments are parsed. Parse then settles the outcome in a fixed order: errors first, then help,
 * then version, and launch options last. The caller looks at the outcome to decide whether to
 * start the game or print and exit.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Text.RegularExpressions;
using Quellmora.Desktop.Config;

namespace Quellmora.Desktop.CommandLine;

/// <summary>How a command line ended: the options to start the game with, or text to print and an exit code.</summary>
public sealed record CommandLineOutcome(LaunchOptions? Options, int ExitCode, string Output = "", string Error = "")
{
    /// <summary>
    /// Derived from Options, so the two cannot disagree. Parse leaves Options null for help and
    /// version (exit code 0) as well as for errors (UsageError), so false does not by itself mean
    /// failure.
    /// </summary>
    public bool StartsGame => Options is not null;
}

/// <summary>
/// The game's command line. Anything it cannot use ends the program with one line on standard error and exit
/// code 2, before a window opens: a grown-up who typed it sees at once what was wrong.
/// </summary>
public static partial class GameCommandLine
{
    public const int UsageError = 2;

    private static readonly Option<bool> FullscreenOption = new("--fullscreen") { Description = "Start full screen (F11 switches while playing)" };
    private static readonly Option<bool> WindowedOption = new("--windowed") { Description = "Start in a window (the default)" };
    private static readonly Option<string> WindowOption = new("--window")
    {
        Description = $"The window's size at start, for example 540x900 (each side {DesktopSettings.MinimumWindowSide} to {DesktopSettings.MaximumWindowSide})",
        HelpName = "WxH",
    };
    private static readonly Option<bool> NoSoundOption = new("--nosound") { Description = "Play without sound (no sound device is opened)" };
    private static readonly Option<bool> OfflineOption = new("--offline")
    {
        Description = "No network at all: no adverts, no promotion of other games, no downloads",
    };
    private static readonly Option<string> LanguageOption = new("--lang")
    {
        Description = "The language to play in, as a language code such as de or pt-BR",
        HelpName = "CODE",
    };
    private static readonly Option<string> DataDirectoryOption = new("--data-dir")
    {
        Description = "Keep settings, progress, logs and photos in this folder",
        HelpName = "DIR",
    };
    private static readonly Option<bool> VerboseOption = new("--verbose") { Description = "Also print the window and sound library's own messages" };
    private static readonly Option<bool> VersionOption = new("--version") { Description = "Print the version and exit" };

    // Packaging only: draws the icon files from the game's art.
    private static readonly Option<string> WriteIconsOption = new("--write-icons") { Hidden = true, HelpName = "DIR" };

    /// <summary>
    /// Must stay below the option fields: static initialisers run in textual order, and BuildRoot
    /// would otherwise add options that are still null.
    /// </summary>
    private static readonly RootCommand Root = BuildRoot();

    private static RootCommand BuildRoot()
    {
        // ToList copies the matches first, because removing from root.Options while enumerating it
        // would fail.
        var root = new RootCommand("Quellmora, a makeover and dress-up game for children from 3 to 7.");
        // Our own --version prints "Quellmora 1.0.0"; the library's would print the bare number.
        foreach (var own in root.Options.OfType<System.CommandLine.VersionOption>().ToList()) root.Options.Remove(own);
        root.Options.Add(FullscreenOption);
        root.Options.Add(WindowedOption);
        root.Options.Add(WindowOption);
        root.Options.Add(NoSoundOption);
        root.Options.Add(OfflineOption);
        root.Options.Add(LanguageOption);
        root.Options.Add(DataDirectoryOption);
        root.Options.Add(VerboseOption);
        root.Options.Add(VersionOption);
        root.Options.Add(WriteIconsOption);
        // A null value means the option was not given and passes. The parsed sides are dropped
        // here; Parse reads them again once the text is known to be good.
        WindowOption.Validators.Add(result =>
        {
            if (result.GetValue(WindowOption) is { } size && !DesktopSettings.TryParseWindowSize(size, out _, out _))
                result.AddError($"--window \"{size}\" is not WIDTHxHEIGHT with each side {DesktopSettings.MinimumWindowSide} to {DesktopSettings.MaximumWindowSide}, for example 540x900.");
        });
        LanguageOption.Validators.Add(result =>
        {
            if (result.GetValue(LanguageOption) is { } code && !IsLanguageCode(code))
                result.AddError($"--lang \"{code}\" is not a language code such as de, fr or pt-BR.");
        });
        // Checks only the text, never the disk, so a folder that does not exist yet passes while
        // an empty or blank name is refused.
        DataDirectoryOption.Validators.Add(result =>
        {
            if (result.GetValue(DataDirectoryOption) is { } dir && (string.IsNullOrWhiteSpace(dir) || dir.IndexOfAny(Path.GetInvalidPathChars()) >= 0))
                result.AddError($"--data-dir \"{dir}\" is not a folder name.");
        });
        // Sits on the root because the rule spans two options. Implicit: false counts only an
        // option that was typed, not a result the library filled in itself.
        root.Validators.Add(result =>
        {
            if (result.GetResult(FullscreenOption) is { Implicit: false } && result.GetResult(WindowedOption) is { Implicit: false })
                result.AddError("--fullscreen and --windowed cannot both be given.");
        });
        return root;
    }

    /// <summary>A language tag's form: a two- or three-letter language, then optional script, region or variant parts.</summary>
    public static bool IsLanguageCode(string code) => LanguageTag().IsMatch(code);

    /// <summary>
    /// Tests form only, not whether the language exists: de, pt-BR and pt_BR match, while d and
    /// english do not.
    /// </summary>
    [GeneratedRegex("^[A-Za-z]{2,3}([-_][A-Za-z0-9]{2,8})*$")]
    private static partial Regex LanguageTag();

    public static CommandLineOutcome Parse(IReadOnlyList<string> args)
    {
        // "@file" stays an ordinary (unknown) argument rather than naming a file of more arguments.
        var result = Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Comes before any value is read, so the code below can count on the validators having
        // passed. With several errors just the first is shown.
        if (result.Errors.Count > 0)
            return new CommandLineOutcome(null, UsageError, Error: $"Quellmora: {OneLine(result.Errors[0].Message)} (Quellmora --help lists the options.)");
        // Running the help action against a StringWriter captures its text for the outcome instead
        // of printing it.
        if (result.Action is HelpAction)
        {
            using var help = new StringWriter();
            result.Invoke(new InvocationConfiguration { Output = help, Error = help });
            return new CommandLineOutcome(null, 0, Output: help.ToString());
        }
        if (result.GetValue(VersionOption)) return new CommandLineOutcome(null, 0, Output: AppVersion.Line + Environment.NewLine);

        // Both stay null without --window; 540x900 gives 540 and 900.
        int? width = null, height = null;
        if (result.GetValue(WindowOption) is { } size && DesktopSettings.TryParseWindowSize(size, out var w, out var h))
            (width, height) = (w, h);
        // Fullscreen has three states: true or false when its option was typed, null when neither
        // was, leaving the choice open. Language is normalised to hyphens, so pt_BR becomes pt-BR.
        var options = new LaunchOptions
        {
            Fullscreen = result.GetResult(FullscreenOption) is { Implicit: false } ? true : result.GetResult(WindowedOption) is { Implicit: false } ? false : null,
            WindowWidth = width,
            WindowHeight = height,
            NoSound = result.GetValue(NoSoundOption),
            Offline = result.GetValue(OfflineOption),
            Language = result.GetValue(LanguageOption)?.Replace('_', '-'),
            DataDirectory = result.GetValue(DataDirectoryOption),
            Verbose = result.GetValue(VerboseOption),
            WriteIconsDirectory = result.GetValue(WriteIconsOption),
        };
        return new CommandLineOutcome(options, 0);
    }

    /// <summary>
    /// Messages can quote what the user typed, line breaks included; each break becomes a space to
    /// keep the error on one line.
    /// </summary>
    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
