/*
 * Checks which values DesktopSettings accepts for the privacy page: http and https addresses are
 * trimmed and used, others give way to PrivacyPage.DefaultUrl.
 */
using Quellmora.Desktop.Config;
using Quellmora.Game.Services.Privacy;

namespace Quellmora.Desktop.Tests.Platform;

public class PrivacySettingTests
{
    private static DesktopSettings Read(string? value) =>
        DesktopSettings.FromLookup(n => n == DesktopSettings.PrivacyUrlVariable ? value : n == "HOME" ? "/h" : null, OsFamily.Linux);

    [Theory]
    [InlineData(null, PrivacyPage.DefaultUrl, false)]
    [InlineData("  ", PrivacyPage.DefaultUrl, false)]
    [InlineData("https://example.org/privacy", "https://example.org/privacy", false)]
    [InlineData(" http://localhost:8080/privacy.html ", "http://localhost:8080/privacy.html", false)]
    [InlineData("file:///etc/passwd", PrivacyPage.DefaultUrl, true)]
    [InlineData("javascript:alert(1)", PrivacyPage.DefaultUrl, true)]
    [InlineData("market://details?id=x", PrivacyPage.DefaultUrl, true)]
    [InlineData("privacy.html", PrivacyPage.DefaultUrl, true)]
    public void The_privacy_page_is_a_web_address_or_the_games_own(string? value, string expected, bool reported)
    {
        var s = Read(value);
        // A blank value counts as unset and is not reported, while a refused one adds a problem
        // that names the variable. Market links are refused here although UrlPolicy lets them
        // pass.
        Assert.Equal(expected, s.PrivacyUrl);
        Assert.Equal(reported, s.Problems.Any(p => p.Contains(DesktopSettings.PrivacyUrlVariable, StringComparison.Ordinal)));
    }
}
