/*
 * Sets two of the feed variables, turns the settings into the game's feed addresses, and checks
 * that these two are replaced while the others stay at the defaults.
 */
using Quellmora.Desktop.Config;
using Quellmora.Game.Services;

namespace Quellmora.Desktop.Tests.Platform;

public class FeedSettingsTests
{
    [Fact]
    public void The_feed_variables_point_the_game_at_a_server_and_the_rest_keep_the_games_own()
    {
        var env = new Dictionary<string, string>
        {
            ["HOME"] = "/home/kid",
            [DesktopSettings.MainPolicyUrlVariable] = " http://127.0.0.1:8080/quellmora/policy.txt ",
            [DesktopSettings.ProbeUrlVariable] = "http://127.0.0.1:8080/probe",
        };
        var feeds = DesktopSettings.FromLookup(n => env.TryGetValue(n, out var v) ? v : null, OsFamily.Linux).ToFeedAddresses();
        // The variable has a space at each end, which must be gone from the address.
        Assert.Equal("http://127.0.0.1:8080/quellmora/policy.txt", feeds.MainPolicy);
        Assert.Equal("http://127.0.0.1:8080/probe", feeds.Probe);
        // No variable was set for these two, so they must equal the game's defaults.
        Assert.Equal(FeedAddresses.Default.EndPolicy, feeds.EndPolicy);
        Assert.Equal(FeedAddresses.Default.QuitPromotion, feeds.QuitPromotion);
    }
}
