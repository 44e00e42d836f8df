using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Services.Connectivity;
using Quellmora.Game.Services.Links;
using Quellmora.Game.Names;

namespace Quellmora.Game.Services.CrossPromotion;

/// <summary>
/// One of the quit dialog's two promotion banners. The dialog drives it: <see cref="ShowAds"/> each time it
/// opens with a connection (one zone-B game per banner, never the same as the other's), and
/// <see cref="ShowOfflineLayout"/> when it opens without one. No game to show switches the dialog to its offline
/// layout; without the services object or the dialog, the banner counts as offline.
/// </summary>
public sealed class QuitPromotionBanner : Component
{
    public const string OfflineLayoutMessage = "disableA";

    private SpriteRenderer? _render;
    private BoxCollider2D? _collider;
    private ConnectionProbe? _probe;
    public string LinkConnect = "";

    /// <summary>The box a quarter is fitted into, in world units (zero: shown at 100 pixels per unit).</summary>
    public System.Numerics.Vector2 FitSize;

    protected override void OnCreated() => FindParts();

    private void FindParts()
    {
        _probe ??= PromotionSlot.Probe(World);
        _render ??= GetComponent<SpriteRenderer>();
        _collider ??= GetComponent<BoxCollider2D>();
    }

    public void ShowAds()
    {
        if (_collider is not null) _collider.Enabled = false;
        var entry = PromotionCatalogue.GetGameQuitPromotion(World.Random);
        FindParts();
        var id = entry?.Link.Trim() ?? "";
        if (PromotionSlot.Online(_probe) && entry is { CanShow: true } && StoreIds.IsPackageName(id)
            && _render is not null && _collider is not null)
        {
            // The entry is already one quarter of the grid.
            PromotionSlot.Show(_render, _collider, entry.ImageShown!, FitSize);
            LinkConnect = id;
            _render.Enabled = true;
            return;
        }
        // The dialog may not be there (a scene without one): then there is simply nothing to show.
        World.Find(ObjectNames.DialogQuit)?.SendMessage(OfflineLayoutMessage);
    }

    public void ShowOfflineLayout()
    {
        FindParts();
        if (_render is not null) _render.Enabled = false;
        if (_collider is not null) _collider.Enabled = false;
    }

    protected override void OnPointerDown() => PromotionSlot.Touched(World, _collider, LinkConnect);
}
