/*
 * Fills the quit dialog's zone in the catalogue through a chain of web callbacks that starts
 * before the first tick, so LinkServer has to be set by then. The document's ids first size the
 * zone, then the picture is requested, and its quarters are pushed beside the ids when it arrives.
 * A failure on the way ends the chain with a log line, and slots already sized stay empty. The id
 * list, the quarters and _indexGame carry the state from one callback to the next.
 */
using Quellmora.Engine.Core;
using Quellmora.Engine.Platform;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Services.Links;

namespace Quellmora.Game.Services.CrossPromotion;

/// <summary>
/// The quit dialog's promotion feed: one small XML document names up to four store ids and one picture
/// grid; the grid is cut into its quarters and each id is pushed with its own quarter (id 0 top-left,
/// 1 top-right, 2 bottom-left, 3 bottom-right). Asked for once per run, before the first tick.
/// </summary>
public sealed class QuitPromotionFeed : Component
{
    public string LinkServer = "";
    private string _jsonData = "";
    private Sprite?[] _sprites = new Sprite?[PromotionCatalogue.GridSlots];
    private string[] _listDataGame = Array.Empty<string>();
    private string _linkId = "";
    /// <summary>
    /// Next id to push, and also the index of its quarter in _sprites. It is not reset, so once the
    /// whole list is pushed ParseDataGame returns at its first check.
    /// </summary>
    private int _indexGame;
    /// <summary>
    /// Set only after all four quarters are cut, so SetImage cannot push ids with missing pictures.
    /// </summary>
    private bool _haveQuarters;

    protected override void OnCreated() => World.MarkPersistent(Object);

    protected override void BeforeFirstTick() => RequestFromServer();

    public void RequestFromServer() => World.Platform.Web.GetText(LinkServer, DocumentEnded);

    private void DocumentEnded(WebResult result)
    {
        if (!result.Succeeded || result.Text is null)
        {
            World.Log.Log($"Zone B document not loaded ({LogText.Safe(result.Error, 120)})");
            return;
        }
        _jsonData = result.Text;
        ParseDataServer(_jsonData);
    }

    private void ParseDataServer(string data)
    {
        var outcome = QuitPromotionDocument.Read(data, out var ids, out var picture, out var problem);
        if (outcome == QuitPromotionDocument.Outcome.Refused)
        {
            World.Log.Log($"Zone B document refused: {problem}");
            return;
        }
        if (ids.Length > PromotionCatalogue.GridSlots)
        {
            World.Log.Log($"Zone B document lists {ids.Length} store ids; the first {PromotionCatalogue.GridSlots} are kept");
            // Ids and quarters share one index, so a longer list would run past the end of
            // _sprites.
            Array.Resize(ref ids, PromotionCatalogue.GridSlots);
        }
        _listDataGame = ids;
        // Sized before the picture is known: with ids but no usable picture address, the zone has
        // its length and nothing in it.
        PromotionCatalogue.SetLengthGameQuitPromotion(_listDataGame.Length);
        if (outcome == QuitPromotionDocument.Outcome.IdsOnly)
        {
            World.Log.Log($"Zone B document: {problem}");
            return;
        }
        // The NONE marker is not an address, so it is let through here and handled in
        // ParseDataGame.
        if (picture != QuitPromotionDocument.NoPicture && !WebAddresses.IsHttp(picture))
        {
            World.Log.Log($"Zone B document: picture address {LogText.Quote(picture)} is not http or https");
            return;
        }
        ParseDataGame(picture);
    }

    public void ParseDataGame(string aaa)
    {
        if (_indexGame >= _listDataGame.Length) return;
        _linkId = _listDataGame[_indexGame];
        if (aaa == QuitPromotionDocument.NoPicture)
        {
            SetImage();
            return;
        }
        World.Platform.Web.GetImage(aaa, PictureEnded);
    }

    private void PictureEnded(WebResult result)
    {
        if (result.Succeeded && GridPictures.IsUsableGrid(result.Texture))
        {
            var t = result.Texture!;
            // Made in this order: bottom-left, bottom-right, top-left, top-right.
            _sprites[2] = GridPictures.Cut(t, GridPictures.Quarter.BottomLeft);
            _sprites[3] = GridPictures.Cut(t, GridPictures.Quarter.BottomRight);
            _sprites[0] = GridPictures.Cut(t, GridPictures.Quarter.TopLeft);
            _sprites[1] = GridPictures.Cut(t, GridPictures.Quarter.TopRight);
            _haveQuarters = true;
            World.Log.Log($"Zone B picture loaded ({t.Width}x{t.Height} pixels)");
        }
        else
        {
            World.Log.Log(result.Succeeded
                ? $"Zone B picture refused: not a grid of four ({PromotionFeed.Describe(result.Texture)})"
                : $"Zone B picture not loaded ({LogText.Safe(result.Error, 120)})");
        }
        // Also reached after a failed download, where _haveQuarters decides whether anything is
        // pushed.
        SetImage();
    }

    private void SetImage()
    {
        // Without quarters there is nothing to push: the zone keeps its empty slots.
        if (!_haveQuarters) return;
        // With the ids "a,b", a gets the top-left quarter and b the top-right; the two lower
        // quarters go unused and _indexGame ends at 2.
        for (; _indexGame < _listDataGame.Length; _indexGame++)
        {
            _linkId = _listDataGame[_indexGame];
            PromotionCatalogue.PushGameQuitPromotion(_linkId, _sprites[_indexGame]);
        }
    }
}
