/*
 * Checks the text catalogue of each language against the constants declared on TextKey and against
 * the English wording. Texts.Keys() is the shared reference: the first test matches it to the
 * constants found by reflection, and the next matches each language to it, key by key. The other
 * tests read finished wording through Texts.In: copied English, the gate sentence and the digit
 * names. Theories pass only a language code, which Named turns back into the Language.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Quellmora.Game.Localization;

namespace Quellmora.Game.Tests.Localization;

public class CatalogueTests
{
    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var language in Language.All) data.Add(language.Code);
        return data;
    }

    private static Language Named(string code) => Language.All.Single(l => l.Code == code);

    [Fact]
    public void Every_name_the_code_uses_is_in_the_English_catalogue_and_every_English_text_is_used()
    {
        // NumberPrefix is no key itself: joined to 1 to 9 it gives nine keys. The other public
        // static fields must hold strings or the cast throws. Both lists are compared in sequence,
        // so Texts.Keys() has to come in ordinal order too.
        var used = typeof(TextKey).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.Name != nameof(TextKey.NumberPrefix)).Select(f => (string)f.GetValue(null)!)
            .Concat(Enumerable.Range(1, 9).Select(d => TextKey.NumberPrefix + d)).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(used, Texts.Keys());
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_catalogue_has_every_text_with_the_same_blanks(string code)
    {
        var own = Texts.OwnTexts(Named(code));
        foreach (var key in Texts.Keys())
        {
            Assert.True(own.TryGetValue(key, out var text), $"{code} lacks {key}");
            Assert.False(string.IsNullOrWhiteSpace(text), $"{code} has an empty {key}");
            Assert.Equal(Blanks(Texts.English[key]), Blanks(text));
        }
        // The loop finds missing keys and this finds surplus ones, so together they prove the two
        // key sets equal.
        Assert.Empty(own.Keys.Except(Texts.Keys()));
    }

    [Fact]
    public void Every_language_but_English_is_written_in_its_own_words()
    {
        foreach (var language in Language.All.Where(l => l != Language.English))
        {
            var texts = Texts.In(language);
            var same = Texts.Keys().Where(k => texts[k] == Texts.English[k] && k is not (TextKey.VolumePercent or TextKey.AccessSeconds)).ToList();
            // One chance match per language is tolerated, besides the two exempt keys.
            Assert.True(same.Count <= 1, $"{language.Code} repeats the English {string.Join(", ", same)}");
        }
    }

    [Theory]
    [InlineData("en", 7, 2, 5, "Touch seven, two, then five.")]
    [InlineData("de", 7, 2, 5, "Tippen Sie auf die Sieben, die Zwei und dann die Fünf.")]
    [InlineData("fr", 7, 2, 5, "Touchez le sept, le deux, puis le cinq.")]
    [InlineData("es", 7, 2, 5, "Toque el siete, el dos y luego el cinco.")]
    [InlineData("pt-BR", 7, 2, 5, "Toque no sete, no dois e depois no cinco.")]
    [InlineData("ru", 7, 2, 5, "Нажмите по очереди: семь, два, затем пять.")]
    [InlineData("el", 7, 2, 5, "Αγγίξτε το επτά, το δύο και μετά το πέντε.")]
    [InlineData("de", 1, 8, 3, "Tippen Sie auf die Eins, die Acht und dann die Drei.")]
    [InlineData("el", 9, 4, 1, "Αγγίξτε το εννέα, το τέσσερα και μετά το ένα.")]
    public void The_checks_sentence_names_the_digits_in_words_in_the_languages_order(string code, int a, int b, int c, string expected) =>
        Assert.Equal(expected, Texts.In(Named(code)).GateInstruction(a, b, c));

    [Fact]
    public void Every_language_names_the_nine_digits_differently()
    {
        foreach (var language in Language.All)
        {
            var texts = Texts.In(language);
            var names = Enumerable.Range(1, 9).Select(texts.Number).ToList();
            // Case is ignored, so two names that differ only in capitals count as one and fail.
            Assert.Equal(9, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
            Assert.DoesNotContain(names, n => n.Any(char.IsDigit));
        }
    }

    /// <summary>
    /// Sorting lets a translation reorder its blanks: "{1} of {0}" and "{0}: {1}" both give
    /// "{0},{1}". Repeats are kept, so a blank used twice in one language and once in another
    /// fails.
    /// </summary>
    private static string Blanks(string text) => string.Join(",", Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Order());
}
