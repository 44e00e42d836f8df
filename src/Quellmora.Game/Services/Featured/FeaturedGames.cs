/*
 * Holds two parallel sets of id, address and picture, one per policy file, which FeaturedPicture
 * reads when it is created. Id and address are set at once, while the picture stays null until its
 * download ends well. A FeaturedPicture created before that finds no picture and hides itself.
 */
using Quellmora.Engine.Core;
using Quellmora.Engine.Platform;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Services.CrossPromotion;
using Quellmora.Game.Services.Links;

namespace Quellmora.Game.Services.Featured;

/// <summary>
/// The two featured games of the run (from the main and the end policy file): their store ids and their
/// pictures, each downloaded once and kept for the run.
/// </summary>
public sealed class FeaturedGames : Component
{
    public string GooglePlayId = "";
    public string ImageLink = "";
    public Sprite? MySprite;
    public string GooglePlayIdEnd = "";
    public string ImageLinkEnd = "";
    public Sprite? MySpriteEnd;

    protected override void OnCreated() => World.MarkPersistent(Object);

    /// <summary>
    /// Both parameters are strings, address first and id second, so swapped arguments would still
    /// compile.
    /// </summary>
    public void ParseDataServer(string parsedImageLink, string idTogo)
    {
        GooglePlayId = idTogo;
        ImageLink = parsedImageLink;
        Download(parsedImageLink, "featured", s => MySprite = s);
    }

    public void ParseDataServerEnd(string parsedImageLink, string idTogo)
    {
        GooglePlayIdEnd = idTogo;
        ImageLinkEnd = parsedImageLink;
        Download(parsedImageLink, "end featured", s => MySpriteEnd = s);
    }

    /// <summary>
    /// Calls keep only for a usable picture; a refused address or failed download leaves the sprite
    /// field as it was, with the id and address already stored.
    /// </summary>
    private void Download(string address, string which, Action<Sprite> keep)
    {
        if (!WebAddresses.IsHttp(address))
        {
            World.Log.Log($"The {which} picture address {LogText.Quote(address)} is not http or https");
            return;
        }
        World.Platform.Web.GetImage(address, r =>
        {
            if (r.Succeeded && GridPictures.IsUsableGrid(r.Texture)) keep(GridPictures.Whole(r.Texture!));
            else World.Log.Log(r.Succeeded ? $"The {which} picture is refused ({PromotionFeed.Describe(r.Texture)})"
                : $"The {which} picture is not loaded ({LogText.Safe(r.Error, 120)})");
        });
    }
}
