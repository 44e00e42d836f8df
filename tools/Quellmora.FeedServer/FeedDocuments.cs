/*
 * Builds the feed texts as plain strings: two policies of key=value fields joined by "|", and one
 * small XML document. Ids come from the same SiblingGames arrays that the pictures are drawn from,
 * so ids and tiles stay in step. The path constants serve both as the server's routes and as the
 * picture links inside the texts.
 */
using System.Text;

namespace Quellmora.FeedServer;

/// <summary>The text feeds, written against the server's own address.</summary>
public static class FeedDocuments
{
    public const string MainPolicyPath = "/quellmora/policy.txt";
    public const string EndPolicyPath = "/quellmora/policy-end.txt";
    public const string ZoneBPath = "/quellmora/zone-b.xml";
    public const string ProbePath = "/probe";
    public const string HomeGridPath = "/art/grid-home.png";
    public const string LevelGridPath = "/art/grid-levels.png";
    public const string QuitGridPath = "/art/grid-quit.png";
    public const string FeaturedPath = "/art/featured.png";
    public const string FeaturedEndPath = "/art/featured-end.png";

    /// <summary>
    /// The origin must have no trailing slash, because each path starts with one.
    /// </summary>
    public static string MainPolicy(string origin, FeedServerOptions o) => string.Join("|",
        "privacy=" + (o.PrivacyOn ? "on" : "off"),
        "policy=" + (o.PolicyPopupOn ? "on" : "off"),
        "case=" + o.CaseToUse,
        "load=" + o.LoadTime,
        "show=" + o.ShowTime,
        "promo_ids=" + SiblingGames.Ids(SiblingGames.HomeGrid),
        "promo_img=" + origin + HomeGridPath,
        "featured_id=" + SiblingGames.Featured.StoreId,
        "featured_img=" + origin + FeaturedPath);

    public static string EndPolicy(string origin) => string.Join("|",
        "promo_ids=" + SiblingGames.Ids(SiblingGames.LevelGrid),
        "promo_img=" + origin + LevelGridPath,
        "featured_id=" + SiblingGames.FeaturedEnd.StoreId,
        "featured_img=" + origin + FeaturedEndPath);

    /// <summary>
    /// Values are joined in without XML escaping, so ids and origin must not contain characters
    /// such as &amp; or &lt;.
    /// </summary>
    public static string ZoneB(string origin) =>
        "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<games>\n  <ids>" + SiblingGames.Ids(SiblingGames.QuitGrid) + "</ids>\n  <picture>"
        + origin + QuitGridPath + "</picture>\n</games>\n";

    /// <summary>Ten levels of entities, each ten of the one below: a gigabyte once expanded, 700 characters written.</summary>
    public static string EntityBomb()
    {
        var b = new StringBuilder("<?xml version=\"1.0\"?>\n<!DOCTYPE games [\n <!ENTITY e0 \"lol\">\n");
        // Each pass defines one entity as ten references to the one before: e1 is ten e0, e2 a
        // hundred, and e9 a thousand million.
        for (var i = 1; i <= 9; i++)
        {
            b.Append(" <!ENTITY e").Append(i).Append(" \"");
            for (var k = 0; k < 10; k++) b.Append("&e").Append(i - 1).Append(';');
            b.Append("\">\n");
        }
        b.Append("]>\n<games><ids>&e9;</ids><picture>NONE</picture></games>\n");
        return b.ToString();
    }
}
