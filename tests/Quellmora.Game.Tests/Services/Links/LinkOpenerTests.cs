/*
 * Checks that a link leaves the game only after two steps: LinkOpener accepts the address, and
 * then a grown-up passes the parental gate. GateHelper supplies a scene with a gate and answers
 * its challenge, while the host's Urls.Opened records what was really opened. A true result from
 * the opener therefore means that the check is up, not that a page has opened. The last test
 * covers LogText, which escapes and shortens text before it is logged.
 */
using Quellmora.Engine.Hosting;
using Quellmora.Game.Services.Gate;
using Quellmora.Game.Services.Links;
using Quellmora.Game.Tests.Support;

namespace Quellmora.Game.Tests.Services.Links;

public sealed class LinkOpenerTests
{
    /// <summary>
    /// Accepted names are trimmed and put after the store prefix. Between them the refused rows try
    /// an added query, a line break, an empty part, a single part, a leading digit, a trailing dot,
    /// a script address, and empty and null input.
    /// </summary>
    [Theory]
    [InlineData("com.corvanta.bubbleduck", "market://details?id=com.corvanta.bubbleduck")]
    [InlineData("  com.corvanta.bubble_duck2 ", "market://details?id=com.corvanta.bubble_duck2")] // trimmed
    [InlineData("com.corvanta.bubbleduck&referrer=x", null)]
    [InlineData("com.corvanta.bubbleduck\nshow", null)]
    [InlineData("com..bubbleduck", null)]
    [InlineData("bubbleduck", null)]
    [InlineData("2com.bubbleduck", null)]
    [InlineData("com.bubbleduck.", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Store_pages_open_only_for_package_names(string? id, string? opened)
    {
        var host = GateHelper.SceneWithGate();
        var ok = LinkOpener.OpenStorePage(host.World, id);
        Assert.Equal(opened is not null, ok);
        if (opened is null)
        {
            // A bad link does not even trouble a grown-up.
            Assert.False(ParentalGate.In(host.World)!.IsOpen);
            Assert.Empty(host.Urls.Opened);
            // The refusal must be logged as one line even when the id itself holds a line break,
            // as one of the rows does.
            Assert.Contains(host.Log.Lines, l => l.StartsWith("Link refused", StringComparison.Ordinal) && !l.Contains('\n'));
        }
        else
        {
            // Read before the check is passed, because the opener has already returned true by now
            // and the page must still be waiting.
            Assert.Empty(host.Urls.Opened);
            GateHelper.Pass(host);
            Assert.Equal(opened, Assert.Single(host.Urls.Opened));
        }
    }

    [Fact]
    public void A_good_link_never_opens_without_a_grown_up_passing_the_check()
    {
        var noGate = HeadlessHost.StartWith(_ => { });
        Assert.False(LinkOpener.OpenStorePage(noGate.World, "com.corvanta.bubbleduck"));
        Assert.Empty(noGate.Urls.Opened);

        var host = GateHelper.SceneWithGate();
        Assert.True(LinkOpener.OpenStorePage(host.World, "com.corvanta.bubbleduck"));
        host.TapObject("ButtonClose"); // the child closes the check
        // A few more frames would show a link that opens late, after the check has gone.
        host.Step(5);
        Assert.False(ParentalGate.In(host.World)!.IsOpen);
        Assert.Empty(host.Urls.Opened);
    }

    /// <summary>
    /// The scheme must be http or https and the address absolute and without spaces. Plain http
    /// with a port is accepted.
    /// </summary>
    [Theory]
    [InlineData("https://corvanta.example/privacy", true)]
    [InlineData("http://127.0.0.1:8080/terms", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("market://details?id=com.a.b", false)]
    [InlineData("https://corvanta.example/a b", false)]
    [InlineData("/privacy", false)]
    public void Web_pages_open_only_over_http_or_https(string address, bool opens)
    {
        var host = GateHelper.SceneWithGate();
        Assert.Equal(opens, LinkOpener.OpenWebPage(host.World, address));
        // The gate opens for exactly the addresses that are accepted, so a refused one never puts
        // a question on the screen.
        Assert.Equal(opens, ParentalGate.In(host.World)!.IsOpen);
        if (opens) GateHelper.Pass(host);
        Assert.Equal(opens ? 1 : 0, host.Urls.Opened.Count);
    }

    [Fact]
    public void Without_a_grown_ups_check_in_the_scene_no_link_opens()
    {
        var host = HeadlessHost.StartWith(_ => { });
        // This package name and the web address below are accepted in other tests here, so it is
        // the missing gate that stops them.
        LinkOpener.OpenStorePage(host.World, "com.corvanta.bubbleduck");
        LinkOpener.OpenWebPage(host.World, "https://corvanta.example/privacy");
        LinkOpener.OpenCatalogue(host.World, "market://search?q=pub:Corvanta");
        host.StepSeconds(0.5f);
        Assert.Empty(host.Urls.Opened);
    }

    [Fact]
    public void Downloaded_text_in_the_log_is_capped_and_cannot_forge_lines()
    {
        var safe = LogText.Safe("ok\nForged line\r\u001b[31m" + new string('x', 5000));
        Assert.DoesNotContain('\n', safe);
        Assert.DoesNotContain('\r', safe);
        Assert.DoesNotContain('\u001b', safe);
        // The line break comes out as six visible characters, a backslash followed by u000a, so
        // the text stays readable but can't start a new log line.
        Assert.StartsWith("ok\\u000aForged line", safe);
        // The allowance of 40 leaves room for the closing note, which takes 17 characters here.
        Assert.True(safe.Length < LogText.MaxCharacters + 40);
        // The note gives the length of the input before escaping and cutting: 20 characters in the
        // first part plus 5000 x's.
        Assert.EndsWith("(5020 characters)", safe);
        // Escapes count towards the cap: a text of nothing but control characters is no longer.
        Assert.True(LogText.Safe(new string('\u0001', 5000)).Length < LogText.MaxCharacters + 40);
    }
}
