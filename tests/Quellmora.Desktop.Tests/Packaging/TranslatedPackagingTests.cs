/*
 * Takes the game's own language list and checks, one language at a time, that the desktop entry
 * and the metainfo carry a translation. Adding a language to the game therefore makes these tests
 * fail until both files have it. English is left out because it is the text without a language tag
 * that the others are compared with.
 */
using System.Xml;
using System.Xml.Linq;
using Quellmora.Desktop.Config;
using Quellmora.Game.Localization;

namespace Quellmora.Desktop.Tests.Packaging;

/// <summary>The desktop entry and the AppStream file speak every language the game's texts do.</summary>
public class TranslatedPackagingTests
{
    private static string Share
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Quellmora.sln"))) dir = dir.Parent;
            return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("Repository root not found."), "packaging", "linux", "share");
        }
    }

    /// <summary>
    /// The namespace of the built-in xml: prefix, needed to find xml:lang attributes by name.
    /// </summary>
    private static readonly XNamespace Xml = XNamespace.Xml;

    // Desktop entries and AppStream write a region with an underscore ("pt_BR").
    public static TheoryData<string> Locales()
    {
        var data = new TheoryData<string>();
        foreach (var language in Language.All)
            if (language != Language.English) data.Add(language.Code.Replace('-', '_'));
        return data;
    }

    [Theory]
    [MemberData(nameof(Locales))]
    public void The_desktop_entry_says_what_the_game_is_in_each_language(string locale)
    {
        var lines = File.ReadAllLines(Path.Combine(Share, "applications", AppVersion.ApplicationId + ".desktop"));
        foreach (var key in new[] { "GenericName", "Comment", "Keywords" })
        {
            // The range drops the key and its "=", leaving the English value.
            var english = lines.Single(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..];
            var own = lines.SingleOrDefault(l => l.StartsWith($"{key}[{locale}]=", StringComparison.Ordinal));
            Assert.False(own is null, $"{key}[{locale}] is missing");
            // The 3 counts "[", "]" and "=": for Comment and de the prefix "Comment[de]=" is 7 + 2
            // + 3 = 12 characters. A value merely copied from English fails.
            Assert.NotEqual(english, own[(key.Length + locale.Length + 3)..]);
        }
    }

    [Theory]
    [MemberData(nameof(Locales))]
    public void The_metainfo_has_a_summary_and_every_paragraph_in_each_language(string locale)
    {
        using var reader = XmlReader.Create(Path.Combine(Share, "metainfo", AppVersion.ApplicationId + ".metainfo.xml"),
            new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
        var component = XDocument.Load(reader).Root!;
        // Exactly one summary may carry the locale, so a duplicate fails as well as a gap.
        Assert.Single(component.Elements("summary"), s => (string?)s.Attribute(Xml + "lang") == locale);
        var description = component.Element("description")!.Elements("p").ToList();
        // Paragraphs without xml:lang are the English ones. Only the counts are compared, so a
        // paragraph added in English needs one in each language, but matching their content stays
        // with the translator.
        var english = description.Count(p => p.Attribute(Xml + "lang") is null);
        Assert.Equal(english, description.Count(p => (string?)p.Attribute(Xml + "lang") == locale));
    }
}
