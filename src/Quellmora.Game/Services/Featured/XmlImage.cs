using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Flow;
using Quellmora.Game.Services.Connectivity;
using Quellmora.Game.Services.CrossPromotion;
using Quellmora.Game.Services.Links;

namespace Quellmora.Game.Services.Featured;

/// <summary>
/// The featured game's picture in a scene. Decided once, when the object is made: shown with its picture
/// while online and when the picture and its store id are there, otherwise the object hides itself.
/// "gotoLink" opens the game's store page and takes the picture away.
/// </summary>
public sealed class XmlImage : Component
{
    public SpriteRenderer? myXmlImage;
    public bool isFirst = true;
    private TestConnect? _probe;
    private LoadXmlImage? _loadXmlImage;

    /// <summary>The box the picture is fitted into, in world units (zero: shown at 100 pixels per unit).</summary>
    public Vector2 fitSize;

    private Sprite? Chosen => isFirst ? _loadXmlImage?.mySprite : _loadXmlImage?.mySpriteEnd;
    private string ChosenId => (isFirst ? _loadXmlImage?.GooglePlayId : _loadXmlImage?.GooglePlayIdEnd) ?? "";

    protected override void OnCreated()
    {
        var services = World.Find(ObjectNames.LoadAdsApp);
        _loadXmlImage = services?.GetComponent<LoadXmlImage>();
        _probe = services?.GetComponent<TestConnect>();
        var reachable = World.Platform.Network.IsReachable;
        if (!reachable && _probe is not null) _probe.Connected = false;
        var picture = Chosen;
        if (!reachable || _probe is null || !_probe.Connected || picture is null || !StoreIds.IsPackageName(ChosenId.Trim())
            || myXmlImage is null)
        {
            Object.SetActive(false);
            return;
        }
        var ppu = GridPictures.FitPixelsPerUnit(picture.Width, picture.Height, fitSize);
        myXmlImage.Sprite = GridPictures.Whole(picture.Texture, ppu);
        if (GetComponent<BoxCollider2D>() is { } box) box.Size = myXmlImage.Sprite.Size;
    }

    private void gotoLink()
    {
        if (Chosen is null || ChosenId.Length == 0) return;
        World.Destroy(Object);
        LinkOpener.OpenStorePage(World, ChosenId);
    }

    private void DestroyXmlImage() => World.Destroy(Object);
}
