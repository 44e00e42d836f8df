using System.Globalization;

namespace Quellmora.Game.Localization;

/// <summary>One language the parents' texts are written in: its code, the culture its catalogue is kept under,
/// and its name written in itself (how a parent looks for it in a list).</summary>
public sealed class Language
{
    private Language(string code, string ownName)
    {
        Code = code;
        OwnName = ownName;
        // Looked up by name without the culture data: the desktop runs with invariant globalization on Linux.
        Culture = code == "en" ? CultureInfo.InvariantCulture : CultureFor(code);
    }

    /// <summary>The code the catalogue is kept under and --lang takes ("de", "pt-BR").</summary>
    public string Code { get; }

    /// <summary>The language's name in itself ("Deutsch", "Ελληνικά").</summary>
    public string OwnName { get; }

    internal CultureInfo Culture { get; }

    public static readonly Language English = new("en", "English");
    public static readonly Language German = new("de", "Deutsch");
    public static readonly Language French = new("fr", "Français");
    public static readonly Language Spanish = new("es", "Español");
    public static readonly Language BrazilianPortuguese = new("pt-BR", "Português (Brasil)");
    public static readonly Language Russian = new("ru", "Русский");
    public static readonly Language Greek = new("el", "Ελληνικά");

    /// <summary>
    /// Every language, in the order the grown-ups' corner lists them. The grown-ups' choice is kept as a place
    /// in this list (one more than the index; 0 is "as the computer"), so a new language goes at the end.
    /// </summary>
    public static readonly IReadOnlyList<Language> All = [English, German, French, Spanish, BrazilianPortuguese, Russian, Greek];

    /// <summary>
    /// The language a locale or language tag names ("de_AT.UTF-8", "pt-BR", "el", "ru_RU@euro"), or null when
    /// the game has none for it. A region picks the exact catalogue when there is one and the language's own
    /// otherwise, so European Portuguese gets the Brazilian texts rather than English ones.
    /// </summary>
    public static Language? FromTag(string? tag)
    {
        if (string.IsNullOrWhiteSpace(tag)) return null;
        var name = tag.Trim();
        var cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0) name = name[..cut];
        name = name.Replace('_', '-');
        if (name.Length == 0) return null;
        if (name is "C" or "POSIX") return English;
        foreach (var language in All)
            if (string.Equals(language.Code, name, StringComparison.OrdinalIgnoreCase)) return language;
        var dash = name.IndexOf('-');
        var primary = dash >= 0 ? name[..dash] : name;
        foreach (var language in All)
        {
            var own = language.Code;
            var ownDash = own.IndexOf('-');
            var ownPrimary = ownDash >= 0 ? own[..ownDash] : own;
            if (string.Equals(ownPrimary, primary, StringComparison.OrdinalIgnoreCase)) return language;
        }
        return null;
    }

    public override string ToString() => Code;

    // A runtime that refuses a culture by name (invariant globalization with predefined cultures only) gets the
    // English texts rather than no game.
    private static CultureInfo CultureFor(string code)
    {
        try
        {
            return CultureInfo.GetCultureInfo(code, predefinedOnly: false);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }
}
