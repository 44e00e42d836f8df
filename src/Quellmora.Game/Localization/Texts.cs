using System.Globalization;
using System.Resources;

namespace Quellmora.Game.Localization;

/// <summary>
/// The parents' texts in one language, from the resource catalogues (English in Texts.resx, the others beside
/// it). A text a catalogue lacks comes in English; a name no catalogue has comes back as itself, so a mistake
/// shows on screen rather than ending the game.
/// </summary>
public sealed class Texts
{
    private static readonly ResourceManager Catalogue = new("Quellmora.Game.Localization.Texts", typeof(Texts).Assembly);
    private static readonly Texts[] ByLanguage = MakeAll();

    private readonly CultureInfo _culture;
    private readonly string[] _numbers = new string[10];

    private Texts(Language language)
    {
        Language = language;
        _culture = language.Culture;
        for (var digit = 1; digit <= 9; digit++) _numbers[digit] = this[TextKey.NumberPrefix + digit.ToString(CultureInfo.InvariantCulture)];
    }

    public Language Language { get; }

    public static Texts In(Language language)
    {
        var index = -1;
        for (var i = 0; i < Language.All.Count; i++)
            if (ReferenceEquals(Language.All[i], language)) index = i;
        return index >= 0 ? ByLanguage[index] : ByLanguage[0];
    }

    public static Texts English => ByLanguage[0];

    public string this[string key] => Catalogue.GetString(key, _culture) ?? key;

    /// <summary>A sentence with its blanks filled: each language puts them where its word order wants them.</summary>
    public string Format(string key, params object[] values) => string.Format(CultureInfo.InvariantCulture, this[key], values);

    /// <summary>A digit's name (1 to 9) in this language.</summary>
    public string Number(int digit) => digit is >= 1 and <= 9 ? _numbers[digit] : digit.ToString(CultureInfo.InvariantCulture);

    /// <summary>The grown-ups' check's instruction: the three digits named in words, in the language's own sentence.</summary>
    public string GateInstruction(int first, int second, int third) =>
        Format(TextKey.GateInstruction, Number(first), Number(second), Number(third));

    /// <summary>A whole percentage from 0 to 100 as the language writes one ("80%", "80 %"), made once: a
    /// slider being dragged builds no strings.</summary>
    public string Percent(int percent)
    {
        if (_percents is null)
        {
            var percents = new string[101];
            for (var i = 0; i < percents.Length; i++) percents[i] = Format(TextKey.VolumePercent, i.ToString(CultureInfo.InvariantCulture));
            _percents = percents;
        }
        return _percents[Math.Clamp(percent, 0, 100)];
    }

    private string[]? _percents;

    /// <summary>Every name in the English catalogue (the one every other must match).</summary>
    public static IReadOnlyList<string> Keys()
    {
        var keys = new List<string>();
        var set = Catalogue.GetResourceSet(CultureInfo.InvariantCulture, createIfNotExists: true, tryParents: false);
        if (set is null) return keys;
        foreach (System.Collections.DictionaryEntry entry in set) keys.Add((string)entry.Key);
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    /// <summary>The texts a language's own catalogue holds, without falling back to English (for checking catalogues).</summary>
    public static IReadOnlyDictionary<string, string> OwnTexts(Language language)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var set = Catalogue.GetResourceSet(language.Culture, createIfNotExists: true, tryParents: false);
        if (set is null) return texts;
        foreach (System.Collections.DictionaryEntry entry in set)
            if (entry.Value is string value) texts[(string)entry.Key] = value;
        return texts;
    }

    private static Texts[] MakeAll()
    {
        var all = new Texts[Language.All.Count];
        for (var i = 0; i < all.Length; i++) all[i] = new Texts(Language.All[i]);
        return all;
    }
}
