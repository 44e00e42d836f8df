using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Services.CrossPromotion;

/// <summary>One catalogue entry: the store id text and the picture that advertises it.</summary>
public sealed class PromotionEntry
{
    public string Link = "";
    public Sprite? ImageShown;

    public PromotionEntry()
    {
    }

    public PromotionEntry(string linkNew, Sprite? sprite)
    {
        Link = linkNew ?? "";
        ImageShown = sprite;
    }

    /// <summary>An entry worth showing: a store id text and a picture (a failed download leaves neither).</summary>
    public bool CanShow => Link.Length > 0 && ImageShown is not null;
}
