using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Services;
using Quellmora.Game.Services.CrossPromotion;

namespace Quellmora.Game.Tests.Services;

/// <summary>
/// A one-scene run with the services object and whatever else a test builds, over the headless host's
/// scripted downloads. The feeds answer at <see cref="Feeds"/>; class-wide state starts afresh.
/// </summary>
public static class ServiceWorld
{
    public static readonly FeedAddresses Feeds = new()
    {
        MainPolicy = "http://feeds.test/policy.txt",
        EndPolicy = "http://feeds.test/policy-end.txt",
        QuitPromotion = "http://feeds.test/zone-b.xml",
        Probe = "http://feeds.test/probe",
    };

    public const string HomeGrid = "http://feeds.test/grid-home.png";
    public const string LevelGrid = "http://feeds.test/grid-levels.png";
    public const string QuitGrid = "http://feeds.test/grid-quit.png";
    public const string Featured = "http://feeds.test/featured.png";
    public const string FeaturedEnd = "http://feeds.test/featured-end.png";
    public const string HomeIds = "com.play.tl,com.play.tr,com.play.bl,com.play.br";

    public static string MainPolicy(string caseToUse = "2", string loadTime = "5", string showTime = "2") =>
        $"privacy=on|policy=off|case={caseToUse}|load={loadTime}|show={showTime}|ids={HomeIds}|img={HomeGrid}|feat=com.play.featured|featimg={Featured}";

    public const string EndPolicy = "ids=com.end.tl,com.end.tr,com.end.bl,com.end.br|img=" + LevelGrid + "|feat=com.end.featured|featimg=" + FeaturedEnd;

    public const string ZoneB = "<?xml version=\"1.0\"?><games><ids>com.q.a,com.q.b,com.q.c,com.q.d</ids><picture>" + QuitGrid + "</picture></games>";

    /// <summary>Starts a run (not stepped yet); <paramref name="answer"/> scripts the downloads.</summary>
    public static HeadlessHost Start(Action<HeadlessHost>? answer = null, Action<GameWorld>? build = null, bool services = true)
    {
        AdvertManager.ResetForNewRun();
        PromotionCatalogue.ResetForNewRun();
        var host = HeadlessHost.StartWith(w =>
        {
            if (services) ServicesBuilder.Build(w, Feeds);
            build?.Invoke(w);
            // Links out open only behind the grown-ups' check, which every real scene has.
            if (Game.Services.Gate.ParentalGate.In(w) is null) ParentalGateBuilder.Build(w, Support.GameHost.Content);
        });
        // Downloads start on the first frame, so answers scripted now are in time.
        answer?.Invoke(host);
        return host;
    }

    /// <summary>A picture grid whose four quarters are filled with four colours (top-left red, top-right green,
    /// bottom-left blue, bottom-right white), so a cut can be told by its colour.</summary>
    public static Texture Grid(int width, int height, string name = "grid")
    {
        var t = new Texture(width, height, name);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var top = y < height / 2.0;
            var left = x < width / 2.0;
            t.SetPixel(x, y, top ? (left ? new Color(1f, 0f, 0f, 1f) : new Color(0f, 1f, 0f, 1f)) : left ? new Color(0f, 0f, 1f, 1f) : Color.White);
        }
        return t;
    }

    public static Color CentreColour(Sprite s) => s.Texture.GetPixel(s.X + s.Width / 2, s.Y + s.Height / 2);

    public static void AnswerAll(HeadlessHost h, bool probeOk = true)
    {
        if (probeOk) h.Web.AnswerText(Feeds.Probe, "ok");
        h.Web.AnswerText(Feeds.MainPolicy, MainPolicy());
        h.Web.AnswerText(Feeds.EndPolicy, EndPolicy);
        h.Web.AnswerText(Feeds.QuitPromotion, ZoneB);
        h.Web.AnswerImage(HomeGrid, Grid(200, 100, "home"));
        h.Web.AnswerImage(LevelGrid, Grid(200, 100, "levels"));
        h.Web.AnswerImage(QuitGrid, Grid(300, 200, "quit"));
        h.Web.AnswerImage(Featured, Grid(120, 120, "featured"));
        h.Web.AnswerImage(FeaturedEnd, Grid(120, 120, "featured-end"));
    }

    public static Vector2 Centre(SceneObject o) => HeadlessHost.CentreOf(o);
}
