/*
 * Covers the featured picture, which decides whether to appear at the moment its scene is built
 * and does not change its mind later. OpenFeatured therefore runs a first scene for a chosen time,
 * so that feeds have or have not arrived, and then loads a second scene containing the picture and
 * the grown-ups' check. Tests look the picture up by name, where null means it is not on show. A
 * press must pass the check before the store opens.
 */
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Services.Connectivity;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;
using static Quellmora.Game.Tests.Services.ServiceWorld;

namespace Quellmora.Game.Tests.Services.Featured;

[Collection(GameHost.Collection)]
public sealed class FeaturedPictureTests
{
    private const string Next = "WithFeatured";
    /// <summary>
    /// Used both to place the picture and to tap it, so the two cannot drift apart.
    /// </summary>
    private static readonly System.Numerics.Vector2 At = new(-2.1f, 0.55f);

    /// <summary>A run whose second scene has the featured picture; <paramref name="after"/> seconds in, it is opened.</summary>
    private static HeadlessHost OpenFeatured(float after, Action<HeadlessHost> answer, bool mainFeed = true)
    {
        var h = Start(answer);
        h.World.Scenes.Register(Next, w =>
        {
            HeadlessHost.AddMainCamera(w);
            // Runs when the scene is loaded, not when it is registered, so the picture sees
            // whatever the feeds have delivered by then.
            PromotionBuilder.Featured(w, GameHost.Content, At, mainFeed);
            ParentalGateBuilder.Build(w, GameHost.Content);
        });
        // The time spent in the first scene is the only thing that settles how much has been
        // answered before the picture is made.
        h.StepSeconds(after);
        h.World.LoadScene(Next);
        h.Step(2);
        return h;
    }

    /// <summary>
    /// Find passes over inactive objects, so null covers a picture that was hidden as well as one
    /// that was removed.
    /// </summary>
    private static Engine.Core.SceneObject? Picture(HeadlessHost h) => h.World.Find(PromotionBuilder.FeaturedName);

    [Fact]
    public void Shown_when_online_with_its_picture_and_a_press_opens_the_store_and_takes_it_away()
    {
        var h = OpenFeatured(1f, h => AnswerAll(h));
        var shown = Picture(h);
        Assert.NotNull(shown);
        Assert.NotNull(shown!.GetComponent<SpriteRenderer>()!.Sprite);
        h.Tap(At);
        // The press plays out before its action follows; the wait makes the empty list below mean
        // that the check is holding the link back, not that the press is still under way.
        h.StepSeconds(0.3f);
        Assert.Empty(h.Urls.Opened);
        Support.GateHelper.Pass(h);
        Assert.Equal("market://details?id=com.play.featured", Assert.Single(h.Urls.Opened));
        Assert.Null(Picture(h));
    }

    [Theory]
    [InlineData(0.01f, true)]  // the probe has not answered yet: hidden, even though the picture comes later
    [InlineData(1f, false)]    // the end file is not even asked for before three seconds
    public void Hidden_when_made_before_there_is_anything_to_show(float after, bool mainFeed)
    {
        // Made too early in both rows, for different reasons: after 0.01 seconds the connection is
        // unknown, and after 1 second the end file has not been requested.
        var h = OpenFeatured(after, h => AnswerAll(h), mainFeed);
        Assert.Null(Picture(h));
        // Row two reaches five seconds in total, well past the three-second request, so the data
        // is there by now and the picture must still stay hidden.
        h.StepSeconds(4f);
        Assert.Null(Picture(h));
    }

    [Fact]
    public void Without_a_network_it_hides_and_tells_every_other_reader_too()
    {
        var h = Start(h => AnswerAll(h));
        h.World.Scenes.Register(Next, w =>
        {
            HeadlessHost.AddMainCamera(w);
            PromotionBuilder.Featured(w, GameHost.Content, At, true);
        });
        h.StepSeconds(1f);
        // The first second leaves the probe connected. Reachability is cut before the load, so the
        // new scene starts with a stale "connected" flag that has to be corrected.
        h.Network.IsReachable = false;
        h.World.LoadScene(Next);
        h.Step();
        Assert.Null(Picture(h));
        // The services object outlives the scene change, so the flag read here is the one other
        // promotions consult.
        Assert.False(h.Find(ObjectNames.LoadAdsApp).GetComponent<ConnectionProbe>()!.Connected);
    }

    [Fact]
    public void A_featured_id_that_is_no_package_name_is_never_shown()
    {
        var h = OpenFeatured(1f, h =>
        {
            AnswerAll(h);
            // Replaces the policy that AnswerAll scripted. The picture addresses are still the
            // usual ones, so it is the script-like text in place of a package name that has to
            // keep the picture away.
            h.Web.AnswerText(Feeds.MainPolicy, $"a=on|b=on|c=2|d=5|e=2|f={HomeIds}|g={HomeGrid}|h=javascript:alert(1)|i={ServiceWorld.Featured}");
        });
        Assert.Null(Picture(h));
    }
}
