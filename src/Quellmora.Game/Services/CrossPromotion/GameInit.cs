using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Services.CrossPromotion;

/// <summary>One catalogue entry: the store id text and the picture that advertises it.</summary>
public sealed class GameInit
{
    public string link = "";
    public Sprite? imgShow;

    public GameInit()
    {
    }

    public GameInit(string linkNew, Sprite? sprite)
    {
        link = linkNew ?? "";
        imgShow = sprite;
    }

    public string GetLink() => link;
    public Sprite? GetImage() => imgShow;
    public void SetLink(string s) => link = s ?? "";
    public void SetImage(Sprite? img) => imgShow = img;
    public void ShowInfo() { }

    /// <summary>An entry worth showing: a store id text and a picture (a failed download leaves neither).</summary>
    public bool CanShow => link.Length > 0 && imgShow is not null;
}
