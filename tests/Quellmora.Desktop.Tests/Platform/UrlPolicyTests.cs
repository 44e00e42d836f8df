/*
 * Checks which links UrlPolicy lets through and what UrlOpener then does with them. The opener
 * gets a function that records or counts starts in place of starting a program, so no browser
 * appears. The last test goes through DesktopServices with links switched off and reads the real
 * log file.
 */
using System.Diagnostics;
using Quellmora.Desktop.Platform;
using Quellmora.Engine.Platform.Fakes;

namespace Quellmora.Desktop.Tests.Platform;

public class UrlPolicyTests
{
    /// <summary>
    /// The scheme is matched without regard to case, and a link with a space, a line break or no
    /// host fails even if its scheme is allowed.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.example.game", true)]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("HTTP://EXAMPLE.ORG/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/x", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\nrm", false)]
    [InlineData("https:///nohost", false)]
    [InlineData("", false)]
    public void Only_store_links_and_web_pages_pass(string url, bool allowed) =>
        Assert.Equal(allowed, UrlPolicy.IsAllowed(url, out _));

    [Fact]
    public void The_link_goes_to_the_opener_as_one_argument_without_a_shell()
    {
        var log = new MemoryLog();
        ProcessStartInfo? started = null;
        var opener = new UrlOpener(log, info => { started = info; return true; });

        // The characters ; & and $(x) would mean something to a shell. In ArgumentList the link is
        // passed on as one argument, so they must arrive unchanged.
        opener.Open("https://example.org/?q=a;b&c=$(x)");

        Assert.NotNull(started);
        Assert.False(started!.UseShellExecute);
        Assert.Equal(UrlOpener.OpenerProgram, started.FileName);
        Assert.Equal(new[] { "https://example.org/?q=a;b&c=$(x)" }, started.ArgumentList);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_refused_link_starts_nothing_and_says_why()
    {
        var log = new MemoryLog();
        var starts = 0;
        var opener = new UrlOpener(log, _ => { starts++; return true; });

        opener.Open("file:///home/me/secret.txt");

        Assert.Equal(0, starts);
        Assert.Contains(log.Lines, l => l.Contains("Refused to open link") && l.Contains("file"));
    }

    [Theory]
    [InlineData("off", false)]
    [InlineData("0", false)]
    [InlineData("on", true)]
    [InlineData(null, true)]
    public void Links_off_only_logs_the_link_and_starts_no_opener(string? links, bool opens)
    {
        var data = Directory.CreateTempSubdirectory("quellmora-links-").FullName;
        try
        {
            var env = new Dictionary<string, string?> { ["QUELLMORA_DATA_DIR"] = data, ["QUELLMORA_LINKS"] = links, ["HOME"] = data };
            // GetValueOrDefault gives null for a missing name and for the null case alike, and
            // links are then on.
            var settings = Quellmora.Desktop.Config.DesktopSettings.FromLookup(n => env.GetValueOrDefault(n),
                Quellmora.Desktop.Config.OsFamily.Linux);
            Assert.Equal(opens, settings.OpenLinks);
            if (opens) return; // the real opener would start a browser here

            string logFile;
            // The log is read only after the services are disposed, so that they are done with the
            // file; its path is taken while they still exist.
            using (var services = DesktopServices.Create(settings))
            {
                services.Services.Urls.Open("https://example.org/privacy");
                logFile = services.Log.FilePath;
            }

            var logged = File.ReadAllText(logFile);
            Assert.Contains("Link not opened (links are off): https://example.org/privacy", logged);
        }
        finally
        {
            // Runs after the early return above too.
            Directory.Delete(data, true);
        }
    }
}
