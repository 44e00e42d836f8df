using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Services.Connectivity;
using Quellmora.Game.Services.Links;
using Quellmora.Game.Names;

namespace Quellmora.Game.Services.CrossPromotion;

/// <summary>What every promotion banner does with its picture, its touch area and the connection.</summary>
internal static class PromotionSlot
{
    /// <summary>The services object's probe; none (so: offline) when the scene was started without it.</summary>
    public static ConnectionProbe? Probe(GameWorld world) => world.Find(ObjectNames.LoadAdsApp)?.GetComponent<ConnectionProbe>();

    public static bool Online(ConnectionProbe? probe) => probe.IsAlive() && probe!.Connected;

    /// <summary>The picture, fitted into the box (zero: as downloaded), with a touch area of its size.</summary>
    public static void Show(SpriteRenderer render, BoxCollider2D? touch, Sprite picture, Vector2 box)
    {
        var ppu = GridPictures.FitPixelsPerUnit(picture.Width, picture.Height, box);
        render.Sprite = ppu == picture.PixelsPerUnit ? picture
            : new Sprite(picture.Texture, picture.X, picture.Y, picture.Width, picture.Height, picture.Pivot, ppu, picture.Name);
        if (touch is null) return;
        touch.Size = render.Sprite.Size;
        touch.Enabled = true;
    }

    /// <summary>A touch on a live banner opens its game's store page.</summary>
    public static void Touched(GameWorld world, BoxCollider2D? touch, string storeId)
    {
        if (touch is null || !touch.Enabled) return;
        LinkOpener.OpenStorePage(world, storeId);
    }
}
