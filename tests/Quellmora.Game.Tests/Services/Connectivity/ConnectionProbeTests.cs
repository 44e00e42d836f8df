/*
 * Tests how ConnectionProbe sets its Connected flag, using a fake web whose answers, errors and
 * delays are chosen per test. Start takes a callback that prepares those answers, after which the
 * tests step time and read the flag and the log. An answer raises the flag; an error, a timeout or
 * an unreachable network lowers it.
 */
using Quellmora.Game.Services.Connectivity;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;
using static Quellmora.Game.Tests.Services.ServiceWorld;

namespace Quellmora.Game.Tests.Services.Connectivity;

[Collection(GameHost.Collection)]
public sealed class ConnectionProbeTests
{
    private static ConnectionProbe Probe(Engine.Hosting.HeadlessHost h) => h.Find(ObjectNames.LoadAdsApp).GetComponent<ConnectionProbe>()!;

    [Fact]
    public void Offline_at_first_online_once_the_probe_answers_whatever_it_says()
    {
        var h = Start(h => h.Web.AnswerText(Feeds.Probe, "<html>captive portal</html>"));
        h.Step();
        // One step is too early for the answer, so the flag still has its offline start value. The
        // answer is a login page, which shows that the content is not examined.
        Assert.False(Probe(h).Connected);
        h.StepSeconds(0.1f);
        Assert.True(Probe(h).Connected);
    }

    [Fact]
    public void The_probe_repeats_one_at_a_time_with_a_pause_and_logs_only_changes()
    {
        var h = Start(h => h.Web.AnswerError(Feeds.Probe, "connection refused"));
        h.StepSeconds(10f);
        var probes = h.Web.Requests.Count(r => r == Feeds.Probe);
        // Ten seconds hold probes at 0, 1.5, 3 and so on up to 9, which is seven; the frames each
        // download takes can push the last one out, leaving six.
        Assert.InRange(probes, 6, 7); // every 1.5 s plus the download's own frames
        Assert.False(Probe(h).Connected);
        // Six or seven failures give a single line. The second line comes only when the result
        // changes to online.
        Assert.Single(h.Log.Lines, l => l.StartsWith("Connection probe", StringComparison.Ordinal));

        h.Web.AnswerText(Feeds.Probe, "ok");
        h.StepSeconds(2f);
        Assert.True(Probe(h).Connected);
        Assert.Equal(2, h.Log.Lines.Count(l => l.StartsWith("Connection probe", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_network_the_flag_drops_at_once_and_only_a_probe_raises_it_again()
    {
        var h = Start(h => h.Web.AnswerText(Feeds.Probe, "ok"));
        h.StepSeconds(0.2f);
        var probe = Probe(h);
        h.Network.IsReachable = false;
        Assert.False(probe.InternetConnect());
        Assert.False(probe.Connected);
        h.Network.IsReachable = true;
        // InternetConnect tells only whether the network is reachable, so it is true at once.
        // Connected stays false until the next probe has answered, which the 1.7 s below allow
        // for.
        Assert.True(probe.InternetConnect());
        Assert.False(probe.Connected);
        h.StepSeconds(1.7f);
        Assert.True(probe.Connected);
    }

    [Fact]
    public void A_probe_that_never_ends_counts_as_offline_and_its_late_answer_is_ignored()
    {
        var h = Start(h => h.Web.AnswerText(Feeds.Probe, "ok"));
        h.StepSeconds(0.2f);
        Assert.True(Probe(h).Connected);
        // Latency is counted in frames: 60 a second for twelve seconds is 720.
        h.Web.LatencyFrames = 60 * 12; // the next probes hang for twelve seconds each
        // Covers one pause, one whole time limit and half a second to spare, so a hung probe has
        // surely been given up.
        h.StepSeconds(ConnectionProbe.PauseSeconds + ConnectionProbe.ProbeTimeLimit + 0.5f);
        Assert.False(Probe(h).Connected);
        Assert.Contains(h.Log.Lines, l => l.Contains("no answer in time", StringComparison.Ordinal));
        // The hung probe's answer arrives about twelve seconds after it began; it must not switch the flag back.
        h.StepSeconds(5f);
        Assert.False(Probe(h).Connected);
    }
}
