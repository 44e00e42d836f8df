namespace Quellmora.Game.Localization;

/// <summary>What the computer says about the language it speaks: the POSIX locale variables, and on Windows and
/// macOS the user's interface language (there, a program started from the desktop usually has no LANG).</summary>
public sealed record LocaleEnvironment(string? LcAll = null, string? LcMessages = null, string? Lang = null, string? SystemLanguage = null)
{
    /// <summary>Nothing known: headless runs and tests, which must not depend on the machine's locale.</summary>
    public static readonly LocaleEnvironment None = new();
}

/// <summary>
/// Picks the language of the parents' texts: the --lang option, then the grown-ups' choice in their corner,
/// then the computer's locale, then English.
/// </summary>
public static class LanguageChooser
{
    /// <summary>The choice and what decided it, for the start-up log.</summary>
    public readonly record struct Choice(Language Language, string Reason);

    public static Choice Choose(string? option, int grownUpsChoice, LocaleEnvironment environment)
    {
        var choice = ChooseAfterOption(grownUpsChoice, environment);
        if (string.IsNullOrWhiteSpace(option)) return choice;
        if (Language.FromTag(option) is { } asked) return new(asked, "--lang " + option.Trim());
        // An unknown option gives way to the rest, so a typo still gives the computer's language.
        return choice with { Reason = $"{choice.Reason}; no texts in --lang {option.Trim()}" };
    }

    private static Choice ChooseAfterOption(int grownUpsChoice, LocaleEnvironment environment)
    {
        if (grownUpsChoice >= 1 && grownUpsChoice <= Language.All.Count)
            return new(Language.All[grownUpsChoice - 1], "the grown-ups' choice");
        if (FromLocale(environment) is { } local) return local;
        return new(Language.English, "no locale");
    }

    // POSIX: the first of LC_ALL, LC_MESSAGES and LANG that is set decides, even when it is a locale the game
    // has no texts for (then English, as "C" and "POSIX" also mean).
    private static Choice? FromLocale(LocaleEnvironment environment)
    {
        foreach (var (name, value) in new[] { ("LC_ALL", environment.LcAll), ("LC_MESSAGES", environment.LcMessages), ("LANG", environment.Lang) })
        {
            if (string.IsNullOrWhiteSpace(value)) continue;
            return new(Language.FromTag(value) ?? Language.English, $"{name}={value.Trim()}");
        }
        if (Language.FromTag(environment.SystemLanguage) is { } system) return new(system, "the system language " + environment.SystemLanguage);
        return null;
    }
}
