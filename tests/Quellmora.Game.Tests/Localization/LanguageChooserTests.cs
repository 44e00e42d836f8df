/*
 * Pins the order in which LanguageChooser.Choose consults its sources: the option, the stored
 * choice, the locale environment, then English. Most tests switch off the earlier sources with a
 * null option and a stored 0, so that the source under test decides. No game is started; each case
 * is a single call compared with a Language or its code.
 */
using Quellmora.Game.Localization;

namespace Quellmora.Game.Tests.Localization;

public class LanguageChooserTests
{
    private static readonly LocaleEnvironment German = new(Lang: "de_DE.UTF-8");
    /// <summary>
    /// A stored choice counts from 1 because 0 means none was made: English, first in the list, is
    /// 1 and Greek, seventh, is 7.
    /// </summary>
    private static int Place(Language language) => Language.All.ToList().IndexOf(language) + 1;

    [Fact]
    public void The_option_wins_then_the_grown_ups_choice_then_the_environment_then_English()
    {
        var greek = Place(Language.Greek);
        Assert.Equal(Language.Russian, LanguageChooser.Choose("ru", greek, German).Language);
        Assert.Equal(Language.Greek, LanguageChooser.Choose(null, greek, German).Language);
        Assert.Equal(Language.German, LanguageChooser.Choose(null, 0, German).Language);
        Assert.Equal(Language.English, LanguageChooser.Choose(null, 0, LocaleEnvironment.None).Language);
    }

    [Fact]
    public void An_unknown_option_or_a_stored_choice_out_of_range_is_passed_over()
    {
        // The environment is German, not empty, so the result shows that the search went on to the
        // next source and did not drop straight to English.
        Assert.Equal(Language.German, LanguageChooser.Choose("klingon", 0, German).Language);
        Assert.Equal(Language.German, LanguageChooser.Choose(null, 99, German).Language);
        Assert.Equal(Language.German, LanguageChooser.Choose(" ", -3, German).Language);
    }

    /// <summary>
    /// The first of the three variables that is neither null nor empty decides, even if it names C,
    /// POSIX or a language the game lacks: "ar_EG.UTF-8" gives English although the system says
    /// German. The system language counts only when all three are blank, as in the row that ends in
    /// Greek.
    /// </summary>
    [Theory]
    // LC_ALL, LC_MESSAGES, LANG, system language, expected
    [InlineData(null, null, "de_DE.UTF-8", null, "de")]
    [InlineData("fr_FR.UTF-8", "es_ES", "de_DE", null, "fr")]
    [InlineData(null, "es_ES.UTF-8", "de_DE", null, "es")]
    [InlineData(null, null, "pt_BR.UTF-8", null, "pt-BR")]
    [InlineData(null, null, "pt_PT.UTF-8", null, "pt-BR")]
    [InlineData(null, null, "ru_RU.KOI8-R", null, "ru")]
    [InlineData(null, null, "el_GR@euro", null, "el")]
    [InlineData(null, null, "de_AT", null, "de")]
    [InlineData(null, null, "C", "de-DE", "en")]
    [InlineData("POSIX", null, "de_DE", null, "en")]
    [InlineData(null, null, "C.UTF-8", null, "en")]
    [InlineData(null, null, "ar_EG.UTF-8", "de-DE", "en")]
    [InlineData("", "", "", "el-GR", "el")]
    [InlineData(null, null, null, "es-MX", "es")]
    [InlineData(null, null, null, "zh-Hans-CN", "en")]
    [InlineData(null, null, null, null, "en")]
    public void The_locale_follows_posix_order_and_then_the_system_language(string? all, string? messages, string? lang, string? system, string expected) =>
        Assert.Equal(expected, LanguageChooser.Choose(null, 0, new LocaleEnvironment(all, messages, lang, system)).Language.Code);

    [Theory]
    [InlineData("de", "de")]
    [InlineData("DE", "de")]
    [InlineData("pt-br", "pt-BR")]
    [InlineData("pt", "pt-BR")]
    [InlineData("el_GR", "el")]
    [InlineData("en_GB", "en")]
    public void The_option_takes_codes_and_locales(string option, string expected) =>
        Assert.Equal(expected, LanguageChooser.Choose(option, 0, LocaleEnvironment.None).Language.Code);

    [Fact]
    public void Each_language_is_listed_under_its_own_name()
    {
        // The order matters as well as the names: settings store a place in this list, so moving
        // an entry would turn a saved choice into another language.
        Assert.Equal(["English", "Deutsch", "Français", "Español", "Português (Brasil)", "Русский", "Ελληνικά"],
            Language.All.Select(l => l.OwnName));
    }
}
