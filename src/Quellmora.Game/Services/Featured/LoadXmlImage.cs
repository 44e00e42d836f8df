/*
 * Takes the featured games' ids and picture addresses from LoadRemotePolicy, which calls one parse
 * method per policy file. Both go through Download, which checks the address, fetches the image
 * and passes an accepted sprite to a callback that fills the matching field. XmlImage reads an id
 * and its sprite once, when created.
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
public sealed class LoadXmlImage : Component
{
    public string GooglePlayId = "";
    public string imageLink = "";
    /// <summary>
    /// Null until an accepted picture arrives, though the id is already set; XmlImage hides itself
    /// in that gap.
    /// </summary>
    public Sprite? mySprite;
    public string GooglePlayIdEnd = "";
    public string imageLinkEnd = "";
    public Sprite? mySpriteEnd;

    protected override void OnCreated() => World.MarkPersistent(Object);

    public void ParseDataServer(string parsedImageLink, string idTogo)
    {
        GooglePlayId = idTogo;
        imageLink = parsedImageLink;
        Download(parsedImageLink, "featured", s => mySprite = s);
    }

    public void ParseDataServerEnd(string parsedImageLink, string idTogo)
    {
        GooglePlayIdEnd = idTogo;
        imageLinkEnd = parsedImageLink;
        Download(parsedImageLink, "end featured", s => mySpriteEnd = s);
    }

    /// <summary>
    /// On failure keep is not called, so the sprite field holds its previous value beside the new
    /// id.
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
            // A completed download can still fail the grid check, hence two different log
            // messages.
            if (r.Succeeded && GridPictures.IsUsableGrid(r.Texture)) keep(GridPictures.Whole(r.Texture!));
            else World.Log.Log(r.Succeeded ? $"The {which} picture is refused ({LoadAdsInApp.Describe(r.Texture)})"
                : $"The {which} picture is not loaded ({LogText.Safe(r.Error, 120)})");
        });
    }
}
