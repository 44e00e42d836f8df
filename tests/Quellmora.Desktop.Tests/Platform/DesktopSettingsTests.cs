/*
 * Feeds DesktopSettings.FromLookup made-up environment variables in place of the real ones and
 * checks the settings that come out. Because the operating system is an argument too, the rules
 * for Linux, macOS and Windows can all be tested on one machine. The language test goes a step
 * further and passes the resulting locale to the game's LanguageSetup, to check the whole order of
 * precedence.
 */
using Quellmora.Desktop.Config;

namespace Quellmora.Desktop.Tests.Platform;

public class DesktopSettingsTests
{
    private static DesktopSettings Read(OsFamily os, params (string Name, string Value)[] vars)
    {
        var env = vars.ToDictionary(v => v.Name, v => v.Value);
        // A variable that isn't listed is looked up as null, which is how the settings learn that
        // it is unset.
        return DesktopSettings.FromLookup(n => env.TryGetValue(n, out var v) ? v : null, os);
    }

    [Fact]
    public void The_language_comes_from_lang_then_the_grown_ups_then_the_locale_variables_then_english()
    {
        // LC_ALL is set but empty, and must come out as null below, so that it doesn't hide
        // LC_MESSAGES.
        var env = new Dictionary<string, string> { ["HOME"] = "/home/kid", ["LC_ALL"] = "", ["LC_MESSAGES"] = "el_GR.UTF-8", ["LANG"] = "de_DE.UTF-8" };
        var read = DesktopSettings.FromLookup(n => env.GetValueOrDefault(n), OsFamily.Linux, new LaunchOptions { Language = "ru" });
        Assert.Equal("ru", read.Language);
        Assert.Equal(new Game.Localization.LocaleEnvironment(null, "el_GR.UTF-8", "de_DE.UTF-8"), read.Locale);

        var setup = new Game.Localization.LanguageSetup(read.Language, read.Locale);
        var settings = new Engine.Platform.Fakes.MemorySettingsStore();
        Assert.Equal("ru", setup.Choose(settings).Language.Code);
        // A stored choice counts from 1 in the game's language list, and 3 is French. The launch
        // option still wins over it.
        settings.SetInt(Game.Localization.LanguageSetup.ChoiceKey, 3);
        Assert.Equal("ru", setup.Choose(settings).Language.Code);
        // With the option taken away, the stored choice decides, ahead of the Greek and German
        // locale variables.
        Assert.Equal("fr", (setup with { Option = null }).Choose(settings).Language.Code);
        // Choice 0 means automatic, so the locale decides, and LC_MESSAGES (Greek) goes before
        // LANG (German).
        settings.SetInt(Game.Localization.LanguageSetup.ChoiceKey, 0);
        Assert.Equal("el", (setup with { Option = null }).Choose(settings).Language.Code);
        // With no option, no locale and an automatic choice, English is what remains.
        Assert.Equal("en", Game.Localization.LanguageSetup.None.Choose(settings).Language.Code);

        // Windows and macOS: the system's interface language, when no locale variable is set.
        var windows = DesktopSettings.FromLookup(n => n == "USERPROFILE" ? @"C:\Users\kid" : null, OsFamily.Windows, systemLanguage: "pt-BR");
        // The store still holds choice 0 from above, so the system language is what decides here.
        Assert.Equal("pt-BR", new Game.Localization.LanguageSetup(null, windows.Locale).Choose(settings).Language.Code);
    }

    [Fact]
    public void Defaults_follow_the_desktop_conventions_on_linux()
    {
        var s = Read(OsFamily.Linux, ("HOME", "/home/kid"));
        Assert.Equal("/home/kid/.local/share/Quellmora", s.DataDirectory);
        Assert.Equal("/home/kid/.cache/Quellmora/art", s.ArtCacheDirectory);
        Assert.Null(s.InspectPath);
        Assert.Null(s.ScreenshotAfterSeconds);
        Assert.Null(s.ExitAfterSeconds);
        Assert.Null(s.StartScene);
        Assert.False(s.IsDevelopmentHost);
        Assert.Equal((540, 900), (s.WindowWidth, s.WindowHeight));
        Assert.Empty(s.Problems);
    }

    [Theory]
    [InlineData("/xdg/data", "/xdg/cache", "/xdg/data/Quellmora", "/xdg/cache/Quellmora/art")]
    [InlineData("relative/data", "", "/home/kid/.local/share/Quellmora", "/home/kid/.cache/Quellmora/art")] // relative XDG values are invalid
    public void Xdg_folders_are_honoured_when_absolute(string dataHome, string cacheHome, string data, string cache)
    {
        // An empty or relative value is passed over, and the folder falls back to the one under
        // HOME.
        var s = Read(OsFamily.Linux, ("HOME", "/home/kid"), ("XDG_DATA_HOME", dataHome), ("XDG_CACHE_HOME", cacheHome));
        Assert.Equal(data, s.DataDirectory);
        Assert.Equal(cache, s.ArtCacheDirectory);
    }

    [Fact]
    public void Other_systems_use_their_usual_places()
    {
        var mac = Read(OsFamily.MacOS, ("HOME", "/Users/kid"));
        Assert.Equal("/Users/kid/Library/Application Support/Quellmora", mac.DataDirectory);
        Assert.Equal("/Users/kid/Library/Caches/Quellmora/art", mac.ArtCacheDirectory);
        var win = Read(OsFamily.Windows, ("APPDATA", "/w/Roaming"), ("LOCALAPPDATA", "/w/Local"));
        // The expected Windows paths are built with Path.Combine, since the separator is that of
        // the machine running the test, not of the OsFamily passed in.
        Assert.Equal(Path.Combine("/w/Roaming", "Quellmora"), win.DataDirectory);
        Assert.Equal(Path.Combine("/w/Local", "Quellmora", "Cache", "art"), win.ArtCacheDirectory);
    }

    [Fact]
    public void Development_variables_are_read()
    {
        var s = Read(OsFamily.Linux, ("HOME", "/h"),
            ("QUELLMORA_DATA_DIR", "/tmp/q"), ("QUELLMORA_INSPECT", "/tmp/q/i.json"), ("QUELLMORA_SCREENSHOT", "2.5"),
            ("QUELLMORA_EXIT_AFTER", " 4 "), ("QUELLMORA_SCENE", "Home"), ("QUELLMORA_DEV_HOST", "1"),
            ("QUELLMORA_WINDOW", "1280x720"), ("QUELLMORA_ART_CACHE", "off"), ("QUELLMORA_POLICY_URL", "http://localhost:8080/p.txt"));
        Assert.Equal("/tmp/q", s.DataDirectory);
        Assert.Equal("/tmp/q/i.json", s.InspectPath);
        Assert.Equal(2.5, s.ScreenshotAfterSeconds);
        // The value was given as " 4 ", so spaces around a number are accepted.
        Assert.Equal(4, s.ExitAfterSeconds);
        Assert.Equal("Home", s.StartScene);
        Assert.True(s.IsDevelopmentHost);
        Assert.Equal((1280, 720), (s.WindowWidth, s.WindowHeight));
        // "off" is a word with a meaning here: it gives no cache folder at all, where an unset
        // variable gives the default one.
        Assert.Null(s.ArtCacheDirectory);
        Assert.Equal("http://localhost:8080/p.txt", s.MainPolicyUrl);
        // No screenshot path was given, so the picture goes into the data directory, which was
        // itself moved by a variable.
        Assert.Equal("/tmp/q/screenshot.png", s.ResolvedScreenshotPath);
        Assert.Empty(s.Problems);
    }

    [Theory]
    [InlineData("QUELLMORA_SCREENSHOT", "soon")]
    [InlineData("QUELLMORA_EXIT_AFTER", "-1")]
    [InlineData("QUELLMORA_EXIT_AFTER", "NaN")]
    [InlineData("QUELLMORA_WINDOW", "big")]
    [InlineData("QUELLMORA_WINDOW", "10x10")]
    public void A_bad_value_is_reported_and_the_default_kept(string name, string value)
    {
        // The cases go beyond text that can't be read: -1 and NaN both parse as numbers, and 10x10
        // has the right form, yet all three must be refused.
        var s = Read(OsFamily.Linux, ("HOME", "/h"), (name, value));
        // Exactly one problem must name the variable, so that whoever set it can tell which one
        // was ignored.
        Assert.Single(s.Problems, p => p.Contains(name));
        Assert.Null(s.ScreenshotAfterSeconds);
        Assert.Null(s.ExitAfterSeconds);
        Assert.Equal((540, 900), (s.WindowWidth, s.WindowHeight));
    }
}
