using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Services.Connectivity;
using Quellmora.Game.Services.CrossPromotion;
using Quellmora.Game.Services.Links;
using Quellmora.Game.Names;

namespace Quellmora.Game.Services.Featured;

/// <summary>
/// The featured game's picture in a scene. Decided once, when the object is made: shown with its picture
/// while online and when the picture and its store id are there, otherwise the object hides itself.
/// "gotoLink" opens the game's store page and takes the picture away.
/// </summary>
public sealed class FeaturedPicture : Component
{
    public SpriteRenderer? MyXmlImage;
    public bool IsFirst = true;
    private ConnectionProbe? _probe;
    private FeaturedGames? _loadXmlImage;

    /// <summary>The box the picture is fitted into, in world units (zero: shown at 100 pixels per unit).</summary>
    public Vector2 FitSize;

    private Sprite? Chosen => IsFirst ? _loadXmlImage?.MySprite : _loadXmlImage?.MySpriteEnd;
    private string ChosenId => (IsFirst ? _loadXmlImage?.GooglePlayId : _loadXmlImage?.GooglePlayIdEnd) ?? "";

    protected override void OnCreated()
    {
        var services = World.Find(ObjectNames.LoadAdsApp);
        _loadXmlImage = services?.GetComponent<FeaturedGames>();
        _probe = services?.GetComponent<ConnectionProbe>();
        var reachable = World.Platform.Network.IsReachable;
        if (!reachable && _probe is not null) _probe.Connected = false;
        var picture = Chosen;
        if (!reachable || _probe is null || !_probe.Connected || picture is null || !StoreIds.IsPackageName(ChosenId.Trim())
            || MyXmlImage is null)
        {
            Object.SetActive(false);
            return;
        }
        var ppu = GridPictures.FitPixelsPerUnit(picture.Width, picture.Height, FitSize);
        MyXmlImage.Sprite = GridPictures.Whole(picture.Texture, ppu);
        if (GetComponent<BoxCollider2D>() is { } box) box.Size = MyXmlImage.Sprite.Size;
    }

    private void gotoLink()
    {
        if (Chosen is null || ChosenId.Length == 0) return;
        World.Destroy(Object);
        LinkOpener.OpenStorePage(World, ChosenId);
    }

}
