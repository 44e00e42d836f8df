using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Services.Connectivity;
using Quellmora.Game.Services.Links;

namespace Quellmora.Game.Services.CrossPromotion;

/// <summary>
/// A promotion banner: slot 0 of zone AC (<see cref="IsFirst"/>) or ACEnd is a picture grid of four games;
/// once a second the banner turns to the next quarter and its store id. Only while the probe reports a
/// connection; otherwise (and without the services object) it shows nothing at all. A tap opens the game's
/// store page.
/// </summary>
public sealed class PromotionBanner : Component
{
    public const float TurnSeconds = 1f;

    private SpriteRenderer? _render;
    private BoxCollider2D? _collider;
    public SpriteRenderer? BackgroundRenderer;
    private ConnectionProbe? _probe;
    public string LinkConnect = "";
    public bool IsFirst = true;
    private int _numberToShow;

    /// <summary>The box a picture is fitted into, in world units (zero: shown at 100 pixels per unit).</summary>
    public Vector2 FitSize;

    // Shown quarters in turn: bottom-left, bottom-right, top-left, top-right, with ids 2, 3, 0, 1.
    private static readonly GridPictures.Quarter[] Turn =
        { GridPictures.Quarter.BottomLeft, GridPictures.Quarter.BottomRight, GridPictures.Quarter.TopLeft, GridPictures.Quarter.TopRight };

    protected override void OnCreated()
    {
        _probe = PromotionSlot.Probe(World);
        _render = GetComponent<SpriteRenderer>();
        _collider = GetComponent<BoxCollider2D>();
        InvokeRepeating(nameof(ShowAds), 0f, TurnSeconds);
    }

    private bool Online => PromotionSlot.Online(_probe);

    protected override void OnTick()
    {
        if (Online || _render is null || _render.Sprite is null) return;
        Hide();
    }

    private void Hide()
    {
        if (_render is not null) _render.Sprite = null;
        if (_collider is not null) _collider.Enabled = false;
        if (BackgroundRenderer is not null) BackgroundRenderer.Enabled = false;
    }

    private void ShowAds()
    {
        var entry = IsFirst ? PromotionCatalogue.GetGameZoneAC() : PromotionCatalogue.GetGameZoneACEnd();
        if (!Online || entry is null || !entry.CanShow || _render is null) return;
        var grid = entry.ImageShown!.Texture;
        // The next quarter that has a store id the store would take; the list may hold fewer than four.
        for (var step = 0; step < Turn.Length; step++)
        {
            var next = _numberToShow % Turn.Length + 1;
            var quarter = Turn[next - 1];
            var id = PromotionRecord.IdAt(entry.Link, (int)quarter);
            _numberToShow = next;
            if (!StoreIds.IsPackageName(id.Trim())) continue;
            if (BackgroundRenderer is not null) BackgroundRenderer.Enabled = true;
            PromotionSlot.Show(_render, _collider, GridPictures.Cut(grid, quarter), FitSize);
            LinkConnect = id;
            return;
        }
    }

    protected override void OnPointerDown()
    {
        if (_render?.Sprite is not null) PromotionSlot.Touched(World, _collider, LinkConnect);
    }
}
