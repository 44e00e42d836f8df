using System.Diagnostics;
using Quellmora.Desktop.Platform;
using Quellmora.Engine.Platform.Fakes;

namespace Quellmora.Desktop.Tests.Platform;

public class UrlPolicyTests
{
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
}
