/*
 * Fills zone B of the static catalogue in AppInAppGetter, from which the quit dialog's banners
 * draw. Control passes through two web callbacks: the document's answer sizes the zone and asks
 * for the picture, then the picture's answer cuts the grid and pushes the entries. Sizing has to
 * come first, because a push into a zone of length zero is dropped. Until the entries are pushed a
 * draw gives null, and the banner sends the dialog to its offline layout.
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
public sealed class LoadAdsInApp_ZoneB : Component
{
    public string LinkServer = "";
    private string _jsonData = "";
    private Sprite?[] _sprites = new Sprite?[AppInAppGetter.GridSlots];
    private string[] _listDataGame = Array.Empty<string>();
    private string _linkId = "";
    /// <summary>
    /// Next id to push; it indexes both _listDataGame and _sprites, so an id and its quarter stay
    /// paired.
    /// </summary>
    private int _indexGame;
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
        var outcome = ZoneBDocument.Read(data, out var ids, out var picture, out var problem);
        // Leaves before the zone is sized, so the catalogue stays as it was.
        if (outcome == ZoneBDocument.Outcome.Refused)
        {
            World.Log.Log($"Zone B document refused: {problem}");
            return;
        }
        // _sprites holds four quarters, so a fifth id would index past its end in setImage. Six
        // ids, for example, become ids 0 to 3.
        if (ids.Length > AppInAppGetter.GridSlots)
        {
            World.Log.Log($"Zone B document lists {ids.Length} store ids; the first {AppInAppGetter.GridSlots} are kept");
            Array.Resize(ref ids, AppInAppGetter.GridSlots);
        }
        _listDataGame = ids;
        AppInAppGetter.SetLengthGameZoneB(_listDataGame.Length);
        // The zone is already sized here, but its slots stay null because no picture is requested.
        if (outcome == ZoneBDocument.Outcome.IdsOnly)
        {
            World.Log.Log($"Zone B document: {problem}");
            return;
        }
        // NoPicture is let through the address check because ParseDataGame handles it without a
        // download.
        if (picture != ZoneBDocument.NoPicture && !WebAddresses.IsHttp(picture))
        {
            World.Log.Log($"Zone B document: picture address {LogText.Quote(picture)} is not http or https");
            return;
        }
        ParseDataGame(picture);
    }

    public void ParseDataGame(string aaa)
    {
        // With an empty id list this is 0 >= 0, so no picture is downloaded for nothing.
        if (_indexGame >= _listDataGame.Length) return;
        _linkId = _listDataGame[_indexGame];
        if (aaa == ZoneBDocument.NoPicture)
        {
            setImage();
            return;
        }
        World.Platform.Web.GetImage(aaa, PictureEnded);
    }

    private void PictureEnded(WebResult result)
    {
        if (result.Succeeded && GridPictures.IsUsableGrid(result.Texture))
        {
            // Each quarter is stored at the index equal to its Quarter value, whatever the order
            // of cutting.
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
                ? $"Zone B picture refused: not a grid of four ({LoadAdsInApp.Describe(result.Texture)})"
                : $"Zone B picture not loaded ({LogText.Safe(result.Error, 120)})");
        }
        setImage();
    }

    private void setImage()
    {
        // Without quarters there is nothing to push: the zone keeps its empty slots.
        if (!_haveQuarters) return;
        // With three ids, slots 0 to 2 are filled and the bottom-right quarter goes unused.
        for (; _indexGame < _listDataGame.Length; _indexGame++)
        {
            _linkId = _listDataGame[_indexGame];
            AppInAppGetter.PushGame_ZoneB(_linkId, _sprites[_indexGame]);
        }
    }
}
