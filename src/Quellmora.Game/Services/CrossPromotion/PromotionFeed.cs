using Quellmora.Engine.Core;
using Quellmora.Engine.Platform;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Services.Links;

namespace Quellmora.Game.Services.CrossPromotion;

/// <summary>
/// Turns the promotion values of the two policy files into catalogue entries: the record is packed, the
/// zone sized, the picture grid downloaded once, and one entry pushed into slot 0. A record that is not
/// sound, an address that is not http or https, or a picture that is not a usable grid leaves the zone
/// showing nothing, with one log line.
/// </summary>
public sealed class PromotionFeed : Component
{
    private string[] _listDataGame = Array.Empty<string>();
    private string _linkId = "";
    private string _linkImg = "";
    private int _indexGame;
    private string[] _listDataGameEnd = Array.Empty<string>();
    private string _linkIdEnd = "";
    private string _linkImgEnd = "";

    protected override void OnCreated() => World.MarkPersistent(Object);

    public void ParseDataServer(string gifID1, string gifimg1)
    {
        _listDataGame = PromotionRecord.Pack(gifID1, gifimg1);
        PromotionCatalogue.SetLengthGameZoneAC(_listDataGame.Length);
        ParseDataGame();
    }

    public void ParseDataGame()
    {
        if (_indexGame >= _listDataGame.Length) return;
        if (!Read(_listDataGame[_indexGame], "zone AC", out _linkId, out _linkImg)) return;
        _indexGame++;
        World.Platform.Web.GetImage(_linkImg, r => Push(r, _linkId, PromotionCatalogue.PushGameZoneAC, "zone AC"));
    }

    public void ParseDataServerEnd(string gifID1, string gifimg1)
    {
        _listDataGameEnd = PromotionRecord.Pack(gifID1, gifimg1);
        PromotionCatalogue.SetLengthGameZoneACEnd(_listDataGameEnd.Length);
        ParseDataGameEnd();
    }

    public void ParseDataGameEnd()
    {
        if (!Read(_listDataGameEnd[0], "zone ACEnd", out _linkIdEnd, out _linkImgEnd)) return;
        World.Platform.Web.GetImage(_linkImgEnd, r => Push(r, _linkIdEnd, PromotionCatalogue.PushGameZoneACEnd, "zone ACEnd"));
    }

    private bool Read(string record, string zone, out string ids, out string picture)
    {
        var ok = PromotionRecord.TryRead(record, out ids, out picture, out var problem);
        if (problem.Length > 0) World.Log.Log($"Promotion {zone}: {problem}");
        if (!ok) return false;
        if (ids.Length == 0) return false; // nothing to advertise: the policy leaves the zone empty
        if (WebAddresses.IsHttp(picture)) return true;
        World.Log.Log($"Promotion {zone}: picture address {LogText.Quote(picture)} is not http or https");
        return false;
    }

    private void Push(WebResult result, string ids, Action<string, Sprite?> push, string zone)
    {
        if (result.Succeeded && GridPictures.IsUsableGrid(result.Texture))
        {
            push(ids, GridPictures.Whole(result.Texture!));
            return;
        }
        World.Log.Log(result.Succeeded
            ? $"Promotion {zone}: the picture is not a grid of four ({Describe(result.Texture)})"
            : $"Promotion {zone}: picture not loaded ({LogText.Safe(result.Error, 120)})");
        push("", null);
    }

    internal static string Describe(Texture? t) => t is null ? "no picture" : $"{t.Width}x{t.Height} pixels";
}
