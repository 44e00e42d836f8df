/*
 * Builds a world holding only a promotion banner and, unless left out, the services that feed it,
 * then checks what the banner shows and what a tap opens. The banner cuts four games from one grid
 * picture, and the tests tell them apart by the colour at the centre of the current sprite. Fake
 * web answers decide whether the connection, the feed and the picture arrive. A tap opens the
 * store only after the gate is passed.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Support;
using static Quellmora.Game.Tests.Services.ServiceWorld;

namespace Quellmora.Game.Tests.Services.CrossPromotion;

[Collection(GameHost.Collection)]
public sealed class BannerTests
{
    private static readonly Vector2 At = new(0f, -4.5f);

    /// <summary>
    /// With services false the world has no source of games at all. With mainFeed false the banner
    /// takes its game from the end feed instead of the main one.
    /// </summary>
    private static HeadlessHost WithBanner(Action<HeadlessHost> answer, bool services = true, bool mainFeed = true) =>
        Start(answer, w => PromotionBuilder.Banner(w, GameHost.Content, At, mainFeed), services);

    private static SpriteRenderer Art(HeadlessHost h) => h.World.FindIncludingInactive(PromotionBuilder.BannerName)!.GetComponent<SpriteRenderer>()!;
    private static SpriteRenderer Frame(HeadlessHost h) => h.World.FindIncludingInactive(PromotionBuilder.BannerName + "Frame")!.GetComponent<SpriteRenderer>()!;
    private static BoxCollider2D Touch(HeadlessHost h) => h.World.FindIncludingInactive(PromotionBuilder.BannerName)!.GetComponent<BoxCollider2D>()!;

    /// <summary>
    /// Blue is bottom-left, white bottom-right, red top-left and green top-right. The sprite must
    /// be set, so callers wait for it first.
    /// </summary>
    private static (float, float, float) Shown(HeadlessHost h)
    {
        var c = CentreColour(Art(h).Sprite!);
        return (c.R, c.G, c.B);
    }

    [Fact]
    public void The_banner_turns_through_the_four_games_once_a_second_and_a_tap_opens_the_one_shown()
    {
        var h = WithBanner(h => AnswerAll(h));
        Assert.True(h.StepUntil(() => Art(h).Sprite is not null, 3f));
        Assert.True(Frame(h).Enabled);
        Assert.True(Touch(h).Enabled);
        var blue = (0f, 0f, 1f);
        Assert.Equal(blue, Shown(h)); // bottom-left first
        h.Tap(At);
        Support.GateHelper.Pass(h);
        Assert.Equal("market://details?id=com.play.bl", Assert.Single(h.Urls.Opened));

        var seen = new List<(float, float, float)>();
        // Starting from blue, four turns visit white, red and green and come back to blue, which
        // proves both the order and the wrap.
        for (var i = 0; i < 4; i++)
        {
            h.StepSeconds(1f);
            seen.Add(Shown(h));
        }
        Assert.Equal(new[] { (1f, 1f, 1f), (1f, 0f, 0f), (0f, 1f, 0f), blue }, seen);
        // The art must be scaled to the banner's width; 1e-4 allows for float rounding.
        Assert.True(Art(h).Sprite!.Size.X <= PromotionBuilder.BannerSize.X + 1e-4f);
    }

    [Fact]
    public void Losing_the_connection_takes_everything_away_within_a_frame_and_the_turn_goes_on_after()
    {
        var h = WithBanner(h => AnswerAll(h));
        Assert.True(h.StepUntil(() => Art(h).Sprite is not null, 3f));
        h.Web.AnswerError(Feeds.Probe, "network down");
        var last = Shown(h);
        // The banner may turn once more before the next probe fails, so the colour is recorded on
        // each frame until the sprite is gone. That leaves the last one really shown.
        Assert.True(h.StepUntil(() =>
        {
            if (Art(h).Sprite is null) return true;
            last = Shown(h);
            return false;
        }, 3f));
        Assert.False(Frame(h).Enabled);
        Assert.False(Touch(h).Enabled);
        h.Tap(At);
        Assert.Empty(h.Urls.Opened);

        h.Web.AnswerText(Feeds.Probe, "ok");
        Assert.True(h.StepUntil(() => Art(h).Sprite is not null, 5f));
        var turn = new[] { (0f, 0f, 1f), (1f, 1f, 1f), (1f, 0f, 0f), (0f, 1f, 0f) };
        // If red was last, at index 2, green at index 3 must follow; if green was last, (3 + 1) %
        // 4 gives blue at index 0.
        Assert.Equal(turn[(Array.IndexOf(turn, last) + 1) % 4], Shown(h)); // the one after the last shown
    }

    public static TheoryData<string, string> Failures => new()
    {
        { "no services object", "" },
        { "picture fails", "error" },
        { "picture too small", "tiny" },
        { "probe fails", "offline" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Without_a_game_to_show_the_banner_shows_nothing_at_all(string why, string how)
    {
        var h = WithBanner(h =>
        {
            // The good answers go in first and the faulty picture then replaces one of them. In
            // the other order AnswerAll could overwrite the fault.
            AnswerAll(h, probeOk: how != "offline");
            if (how == "error") h.Web.AnswerError(HomeGrid, "404");
            // Half of one pixel rounds down to zero, so no quarter can be cut from this picture.
            if (how == "tiny") h.Web.AnswerImage(HomeGrid, new Texture(1, 1));
        }, services: why != "no services object");
        // Longer than the three seconds in which a working banner appears, so an empty one here is
        // not merely late.
        h.StepSeconds(4f);
        Assert.Null(Art(h).Sprite);
        Assert.False(Frame(h).Enabled);
        Assert.False(Touch(h).Enabled);
    }

    [Fact]
    public void Quarters_whose_store_id_is_missing_or_no_package_name_are_skipped()
    {
        var h = WithBanner(h =>
        {
            AnswerAll(h);
            // The id list has one usable id, an empty one and one with a space in it, and nothing
            // in fourth place, so three quarters drop out in different ways.
            h.Web.AnswerText(Feeds.MainPolicy, $"a=on|b=on|c=2|d=5|e=2|f=com.a.tl,,bad id|g={HomeGrid}|h=x|i=y");
        });
        Assert.True(h.StepUntil(() => Art(h).Sprite is not null, 3f));
        Assert.Equal((1f, 0f, 0f), Shown(h)); // only the top-left has a usable id
        // Two seconds would bring two turns if another quarter were in use; with one game left,
        // the picture must stay red.
        h.StepSeconds(2f);
        Assert.Equal((1f, 0f, 0f), Shown(h));
        h.Tap(At);
        Support.GateHelper.Pass(h);
        Assert.Equal("market://details?id=com.a.tl", Assert.Single(h.Urls.Opened));
    }

    [Fact]
    public void An_end_feed_banner_shows_only_once_the_end_file_and_its_picture_are_in()
    {
        var h = WithBanner(h => AnswerAll(h), mainFeed: false);
        // The main feed's banner is up within three seconds, while this one must still be empty at
        // 2.9 s and appear by 4.9 s.
        h.StepSeconds(2.9f);
        Assert.Null(Art(h).Sprite);
        Assert.True(h.StepUntil(() => Art(h).Sprite is not null, 2f));
    }
}
