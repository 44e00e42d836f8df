using Quellmora.Engine.Platform;

namespace Quellmora.Game.Localization;

/// <summary>
/// What decides the language apart from the grown-ups: the --lang option and the computer's locale, given
/// by the host. The grown-ups' own choice is read from the settings each time, so a change there counts at once.
/// </summary>
public sealed record LanguageSetup(string? Option, LocaleEnvironment Locale)
{
    /// <summary>The settings key of the grown-ups' choice: 0 (or none) is "as the computer", n the n-th of <see cref="Language.All"/>.</summary>
    public const string ChoiceKey = "GrownUps.Language";

    /// <summary>No option and no locale: English unless the grown-ups chose. Headless runs and tests start here.</summary>
    public static readonly LanguageSetup None = new(null, LocaleEnvironment.None);

    public static int StoredChoice(ISettingsStore settings) => settings.HasKey(ChoiceKey) ? settings.GetInt(ChoiceKey) : 0;

    public LanguageChooser.Choice Choose(ISettingsStore settings) => LanguageChooser.Choose(Option, StoredChoice(settings), Locale);
}
