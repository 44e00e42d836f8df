/*
 * For each language, builds the game's scenes without a window, with that language stored as the
 * player's choice, and measures the labels with the window's font. Labels are first checked with
 * the text they show, then with texts that code writes into them later, such as the gate's
 * sentences and the volume. Check collects problems in a list, so one run reports them all.
 * Catalogue keys met on the way are gathered in a set, and at the end any key never laid out fails
 * the test, so a new text can't slip past unmeasured.
 */
using Quellmora.Desktop.Hosting;
using Quellmora.Desktop.Rendering;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Platform;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Engine.Rendering;
using Quellmora.Game;
using Quellmora.Game.GrownUps;
using Quellmora.Game.Localization;
using Quellmora.Game.Scenes;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Services.Ads;
using Quellmora.Game.Services.Gate;

namespace Quellmora.Desktop.Tests.Rendering;

/// <summary>
/// Every parents' text, in every language, laid out in its box by the widths of the font the window draws with:
/// no line leaves its box, no letter is one the font lacks. Boxes are in world units, so this holds at the default
/// window size (and at any other, since the layout scales with the view).
/// </summary>
public class CatalogueFitTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// Building the font atlas and the content is shared by all languages, and Lazy puts it off
    /// until a test first needs it.
    /// </summary>
    private static readonly Lazy<FontMeasurer> Font = new(() => FontAtlas.Build(DesktopGame.FontPath)!.Measurer());
    private static readonly Lazy<GameContent> Content = new(GameContent.Headless);
    private static readonly Func<int, bool> FontHas = FontCoverageTests.FontCoverage();

    // Texts a label shows through code rather than by its catalogue name: checked apart below.
    private static readonly string[] Composed =
        [TextKey.GateInstruction, TextKey.VolumePercent, TextKey.CornerLanguageAuto, TextKey.AccessSeconds];

    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var language in Language.All) data.Add(language.Code);
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_parents_text_fits_its_box_in_every_language(string code)
    {
        var language = Language.All.Single(l => l.Code == code);
        // The stored choice counts from 1, since 0 means automatic; the first language in the list
        // is therefore stored as 1.
        var place = Language.All.ToList().IndexOf(language) + 1;
        var problems = new List<string>();
        // Keys seen in any of the three scenes. It lives outside the loop because a text needs to
        // turn up in only one of them.
        var laidOut = new HashSet<string>();

        foreach (var scene in new[] { "Splash", "Home", "SelectLevel" })
        {
            var settings = new MemorySettingsStore();
            settings.SetInt(LanguageSetup.ChoiceKey, place);
            var host = new HeadlessHost(SceneCatalog.Create(Content.Value), settings: settings);
            host.Start(scene);
            host.Step();
            var world = host.World;
            // The house advert is attached by hand, so that its labels are in the world and get
            // measured with the rest.
            using (world.Building()) new HouseAdNetwork(new MainThreadQueue()).Attach(world, Content.Value);
            var texts = GameLanguage.TextsOf(world);
            // Guards the test itself: if the stored choice weren't taken up, another language
            // would be measured and pass for this one.
            Assert.Equal(language, texts.Language);

            foreach (var label in Labels(world))
            {
                if (label.GetComponent<TranslatedText>() is { } translated)
                {
                    // Only labels with a TranslatedText tell which key they show; text written by
                    // code has to be added to the set by hand further down.
                    laidOut.Add(translated.Key);
                    // A label without a width has no edge to cross, so an overflow check would say
                    // nothing about it.
                    if (label.Box.X <= 0f) problems.Add($"{scene}/{label.Object.Name} has no box");
                }
                Check(label, label.Text, $"{scene}/{label.Object.Name}", problems);
            }

            // What code writes into labels: the check's sentence for every three digits, the language row's
            // every choice, a volume, a photo folder.
            if (world.FindIncludingInactive(ParentalGate.ObjectName)?.GetComponent<ParentalGate>() is { Instruction: { } instruction })
                for (var a = 1; a <= 9; a++)
                for (var b = 1; b <= 9; b++)
                for (var c = 1; c <= 9; c++)
                    if (a != b && b != c && a != c) Check(instruction, texts.GateInstruction(a, b, c), $"{scene}/gate {a}{b}{c}", problems);
            if (world.FindIncludingInactive(GrownUpsBuilder.RootName)?.GetComponent<GrownUpsCorner>() is { } corner)
            {
                // Every name is tried in the one label, because the picker shows them there in
                // turn and the longest has to fit.
                foreach (var name in LanguagePicker.ChoiceNames(texts)) Check(corner.LanguagePicker!.NameLabel!, name, $"{scene}/language {name}", problems);
                // 100 is the widest volume the label is tried with, having three digits.
                Check(corner.MusicSlider!.ValueLabel!, texts.Percent(100), $"{scene}/volume", problems);
                Check(corner.PhotoFolderLabel!, "~/Pictures/Quellmora", $"{scene}/photo folder", problems);
                Check(corner.PhotoFolderLabel!, "/home/grown-up/Bilder/Quellmora", $"{scene}/photo folder", problems);
                // After a failed save the heading over the folder says so.
                Check(corner.PhotosHeading!, texts[TextKey.CornerPhotosNotSaved], $"{scene}/photos not saved", problems);
                // The heading shows this text only after a failed save, so no label carries its
                // key in the scenes and it is marked here.
                laidOut.Add(TextKey.CornerPhotosNotSaved);
                if (corner.Object.GetComponentInChildren<Game.Access.AccessPanel>(includeInactive: true) is { ScanSpeed.Label: { } speed })
                    for (var seconds = Game.Access.AccessSettings.FastestScanSeconds; seconds <= Game.Access.AccessSettings.SlowestScanSeconds; seconds++)
                        Check(speed, Game.Access.AccessSettings.ScanSpeedText(texts, seconds), $"{scene}/scan speed", problems);
                // These keys are shown through code and have no TranslatedText to report them.
                // They count as seen only if a scene has the grown-ups' corner; otherwise the last
                // assertion lists them.
                laidOut.UnionWith(Composed);
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Number words are left out by their prefix, since they are used inside other sentences
        // and not as labels of their own. A key that is added but shown nowhere ends up in this
        // list.
        var unseen = Texts.Keys().Where(k => !k.StartsWith(TextKey.NumberPrefix, StringComparison.Ordinal) && !laidOut.Contains(k)).ToList();
        Assert.True(unseen.Count == 0, "never laid out: " + string.Join(", ", unseen));
    }

    private static IEnumerable<TextRenderer> Labels(GameWorld world)
    {
        var found = new List<TextRenderer>();
        foreach (var o in world.Objects)
            if (!o.IsDestroyed) o.GetComponents(found);
        // Empty labels have nothing to measure. ToList fixes the selection before the caller
        // starts swapping texts in the labels.
        return found.Where(t => t.Text.Length > 0).ToList();
    }

    private void Check(TextRenderer label, string text, string where, List<string> problems)
    {
        // The text is swapped into the real label so that its own box and font settings apply, and
        // put back at the end because the same label may be tried with several texts.
        var before = label.Text;
        label.Text = text;
        var layout = label.LayoutInWorld(Font.Value);
        if (layout.Overflows) problems.Add($"{where}: \"{text}\" leaves its box ({label.Box.X:F2} × {label.Box.Y:F2})");
        // Shrinking is allowed and only noted in the output. The gate is left out, as its distinct
        // digits give 9 × 8 × 7 = 504 sentences for each scene that has it.
        if (layout.Scale < 0.9f && !where.Contains("/gate ", StringComparison.Ordinal)) output.WriteLine($"{where}: shrunk to {layout.Scale:F2}, {layout.LineCount} lines");
        // A letter the font lacks can still fit its box, so it has to be looked for separately.
        // Line breaks need no glyph.
        foreach (var c in text)
            if (c != '\n' && !FontHas(c)) problems.Add($"{where}: the font has no U+{(int)c:X4}");
        label.Text = before;
    }
}
