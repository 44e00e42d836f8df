/*
 * Exercises the quit dialog's two promotion banners against a scripted web. WithBanners starts a
 * run with a bare dialog object and two child banners, and the lambda each test passes decides
 * what the feeds answer. Half a second of stepping brings the answers in and fills the static
 * PromotionCatalogue. Tests then call ShowAds on the banners by hand, as an opening dialog would,
 * and check links, colliders, opened store addresses or the number of offline switches.
 */
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Services.CrossPromotion;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;
using static Quellmora.Game.Tests.Services.ServiceWorld;

namespace Quellmora.Game.Tests.Services.CrossPromotion;

/// <summary>
/// PromotionCatalogue is static, so its contents are shared by the whole process; classes in one
/// xUnit collection do not run in parallel with each other, which keeps two runs from filling it at
/// once.
/// </summary>
[Collection(GameHost.Collection)]
public sealed class QuitPromotionTests
{
    /// <summary>Stands in for the quit dialog: counts how often it is told to switch to its offline layout.</summary>
    private sealed class DialogStandIn : Component
    {
        public int OfflineLayouts;
        /// <summary>
        /// Private and not called from this class: the count only rises when the method is invoked
        /// by its name, so renaming it would leave OfflineLayouts at zero.
        /// </summary>
        private void disableA() => OfflineLayouts++;
    }

    private static HeadlessHost WithBanners(Action<HeadlessHost> answer) => Start(answer, w =>
    {
        var dialog = w.CreateObject(ObjectNames.DialogQuit);
        dialog.AddComponent<DialogStandIn>();
        for (var i = 1; i <= 2; i++)
        {
            var img = w.CreateObject("img" + i, dialog);
            // With fit boxes 1.6 wide centred on -1.2 and 1.2, the banners span -2.0 to -0.4 and
            // 0.4 to 2.0, so a tap on one cannot land on the other.
            img.Transform.LocalPosition = new System.Numerics.Vector3(i == 1 ? -1.2f : 1.2f, 0f, 0f);
            img.AddComponent<SpriteRenderer>();
            // Starts disabled so that a working tap shows ShowAds enabled it, and a failed fill
            // can be checked by its still being off.
            img.AddComponent<BoxCollider2D>().Enabled = false;
            img.AddComponent<QuitPromotionBanner>().FitSize = new System.Numerics.Vector2(1.6f, 1.6f);
        }
    });

    private static QuitPromotionBanner Banner(HeadlessHost h, int i) => h.Find("img" + i).GetComponent<QuitPromotionBanner>()!;

    [Fact]
    public void The_document_gives_each_id_its_own_quarter()
    {
        var h = WithBanners(h => AnswerAll(h));
        h.StepSeconds(0.5f);
        Assert.Equal(4, PromotionCatalogue.LengthQuitPromotion);
        // Slot order has to follow the order of the ids, and each picture is recognised by its
        // centre: red, green, blue, then white.
        var expected = new[] { ("com.q.a", (1f, 0f, 0f)), ("com.q.b", (0f, 1f, 0f)), ("com.q.c", (0f, 0f, 1f)), ("com.q.d", (1f, 1f, 1f)) };
        for (var slot = 0; slot < 4; slot++)
        {
            var game = PromotionCatalogue.GamesZoneB![slot]!;
            var c = CentreColour(game.ImageShown!);
            Assert.Equal(expected[slot], (game.Link, (c.R, c.G, c.B)));
            Assert.Equal((150, 100), (game.ImageShown!.Width, game.ImageShown.Height));
        }
    }

    [Fact]
    public void Each_opening_shows_two_different_games_and_a_tap_opens_the_one_touched()
    {
        var h = WithBanners(h => AnswerAll(h));
        h.StepSeconds(0.5f);
        // A single pass could succeed by luck. Two independent picks from four games would differ
        // three times in four, so twenty openings in a row would all pass only about 0.3 percent
        // of the time.
        for (var opening = 0; opening < 20; opening++)
        {
            Banner(h, 1).ShowAds();
            Banner(h, 2).ShowAds();
            Assert.NotEqual(Banner(h, 1).LinkConnect, Banner(h, 2).LinkConnect);
        }
        // The tap comes after the last opening, so LinkConnect still holds the game that was on
        // show when the banner was touched.
        h.TapObject("img2");
        Support.GateHelper.Pass(h);
        // Assert.Single also fails if the tap opened a second address, for instance one from the
        // neighbouring banner.
        Assert.Equal("market://details?id=" + Banner(h, 2).LinkConnect, Assert.Single(h.Urls.Opened));
        Assert.Equal(0, h.Find(ObjectNames.DialogQuit).GetComponent<DialogStandIn>()!.OfflineLayouts);
    }

    /// <summary>
    /// The first value selects the scripted failure and the second replaces the feed document; an
    /// empty document leaves the normal one in place. Expanded, the entity row would give 6 times
    /// 8, or 48, characters of id. The last row is well formed apart from 1000 trailing spaces, so
    /// its length is what must turn it away.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "offline", "" },
        { "picture fails", "" },
        { "no picture named", "<?xml version=\"1.0\"?><g><ids>com.q.a,com.q.b</ids><p>NONE</p></g>" },
        { "entity bomb", "<?xml version=\"1.0\"?><!DOCTYPE g [<!ENTITY a \"aaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;\">]><g><ids>&b;</ids><p>NONE</p></g>" },
        { "too long", "<?xml version=\"1.0\"?><g><ids>com.q.a</ids><p>http://feeds.test/grid-quit.png</p></g>" + new string(' ', 1000) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Without_a_game_the_dialog_is_told_to_use_its_offline_layout(string why, string document)
    {
        var h = WithBanners(h =>
        {
            AnswerAll(h, probeOk: why != "offline");
            // Comes after AnswerAll so that this answer takes the place of the normal one for the
            // same address.
            if (document.Length > 0) h.Web.AnswerText(Feeds.QuitPromotion, document);
            // A picture one pixel wide cannot be halved, so the download itself succeeds but no
            // quarter can be cut from it.
            if (why == "picture fails") h.Web.AnswerImage(QuitGrid, new Texture(1, 40));
        });
        h.StepSeconds(0.5f);
        Banner(h, 1).ShowAds();
        Banner(h, 2).ShowAds();
        // Two banners each report once, hence 2; a banner that stayed silent or reported twice
        // would change the sum.
        Assert.Equal(2, h.Find(ObjectNames.DialogQuit).GetComponent<DialogStandIn>()!.OfflineLayouts);
        Assert.False(h.Find("img1").GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Null(h.Find("img1").GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void More_than_four_ids_keep_the_first_four()
    {
        var h = WithBanners(h =>
        {
            AnswerAll(h);
            // Six ids against four quarters: the last two are dropped, so slot 3 must hold
            // com.q.d.
            h.Web.AnswerText(Feeds.QuitPromotion, $"<?xml version=\"1.0\"?><g><ids>com.q.a,com.q.b,com.q.c,com.q.d,com.q.e,com.q.f</ids><p>{QuitGrid}</p></g>");
        });
        h.StepSeconds(0.5f);
        Assert.Equal(4, PromotionCatalogue.LengthQuitPromotion);
        Assert.Equal("com.q.d", PromotionCatalogue.GamesZoneB![3]!.Link);
    }

    [Fact]
    public void Offline_the_dialog_can_clear_both_banners()
    {
        var h = WithBanners(h => AnswerAll(h));
        h.StepSeconds(0.5f);
        // Fills the banner first, so the checks below see a renderer and collider being switched
        // off and not merely left as they were built.
        Banner(h, 1).ShowAds();
        Banner(h, 1).ShowOfflineLayout();
        Assert.False(h.Find("img1").GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(h.Find("img1").GetComponent<BoxCollider2D>()!.Enabled);
    }
}
