using Quellmora.Engine.Platform;

namespace Quellmora.Game.Services.CrossPromotion;

/// <summary>
/// The run's promotion catalogue, in three zones: AC (main policy), ACEnd (end policy) and B (the quit
/// dialog's feed). Class-wide, filled by the feeds and read by the banners; never cleared during a run.
/// </summary>
public sealed class PromotionCatalogue : Engine.Core.Component
{
    /// <summary>The zone-B draw picks among the four quarters of one picture grid.</summary>
    public const int GridSlots = 4;
    private const int MaxRedraws = 16;

    public static PromotionEntry?[]? GamesZoneAC;
    public static PromotionEntry?[]? GamesZoneB;
    public static PromotionEntry?[]? GamesZoneACEnd;
    public static int LengthZoneAC;
    public static int LengthQuitPromotion;
    public static int LengthZoneACEnd;
    private static int _pushedZoneAC;
    private static int _pushedQuitPromotion;
    private static int _pushedZoneACEnd;

    private static int _indexQuitPromotion;
    private static int _drawsInPair;
    private static int _prevZoneUsed;

    public static void SetLengthGameZoneAC(int length) => Size(ref GamesZoneAC, ref LengthZoneAC, ref _pushedZoneAC, length);
    public static void SetLengthGameZoneACEnd(int length) => Size(ref GamesZoneACEnd, ref LengthZoneACEnd, ref _pushedZoneACEnd, length);
    public static void SetLengthGameQuitPromotion(int length) => Size(ref GamesZoneB, ref LengthQuitPromotion, ref _pushedQuitPromotion, length);

    public static void PushGameZoneAC(string IdApp, Engine.Rendering.Sprite? imgAds) =>
        Push(GamesZoneAC, LengthZoneAC, ref _pushedZoneAC, IdApp, imgAds);

    public static void PushGameZoneACEnd(string IdApp, Engine.Rendering.Sprite? imgAds) =>
        Push(GamesZoneACEnd, LengthZoneACEnd, ref _pushedZoneACEnd, IdApp, imgAds);

    public static void PushGameQuitPromotion(string IdApp, Engine.Rendering.Sprite? imgAds) =>
        Push(GamesZoneB, LengthQuitPromotion, ref _pushedQuitPromotion, IdApp, imgAds);

    public static PromotionEntry? GetGameZoneAC() => LengthZoneAC == 0 || GamesZoneAC is null ? null : GamesZoneAC[0];

    public static PromotionEntry? GetGameZoneACEnd() => LengthZoneACEnd == 0 || GamesZoneACEnd is null ? null : GamesZoneACEnd[0];

    /// <summary>
    /// One draw for a quit-dialog banner. Draws come in pairs over the run; the second of a pair never
    /// gives the slot of the first. Only slots the zone has are drawn, and the redraw is bounded.
    /// </summary>
    public static PromotionEntry? GetGameQuitPromotion(IGameRandom random)
    {
        if (LengthQuitPromotion == 0 || GamesZoneB is null) return null;
        var slots = Math.Min(GridSlots, LengthQuitPromotion);
        _indexQuitPromotion = random.Range(0, slots);
        _drawsInPair++;
        if (_drawsInPair == 2)
        {
            _drawsInPair = 0;
            // A full grid redraws among its first three slots, as the quit dialog always has; a smaller zone
            // redraws among all it has, and a zone of one slot cannot differ.
            var redrawSlots = slots == GridSlots ? GridSlots - 1 : slots;
            for (var i = 0; _indexQuitPromotion == _prevZoneUsed && slots > 1; i++)
                _indexQuitPromotion = i < MaxRedraws ? random.Range(0, redrawSlots) : (_prevZoneUsed + 1) % slots;
        }
        else
        {
            _prevZoneUsed = _indexQuitPromotion;
        }
        return GamesZoneB[_indexQuitPromotion];
    }

    // New, empty slots fill from slot 0 again: slot 0 is the one the banners read.
    private static void Size(ref PromotionEntry?[]? slots, ref int length, ref int count, int newLength)
    {
        newLength = Math.Max(0, newLength);
        length = newLength;
        slots = new PromotionEntry?[newLength];
        count = 0;
    }

    private static void Push(PromotionEntry?[]? slots, int length, ref int count, string id, Engine.Rendering.Sprite? picture)
    {
        if (slots is null || length == 0) return;
        if (count >= length) count = 0;
        slots[count] = new PromotionEntry(id, picture);
        count++;
    }

    /// <summary>Forgets the catalogue; each test host is a new run.</summary>
    internal static void ResetForNewRun()
    {
        GamesZoneAC = GamesZoneB = GamesZoneACEnd = null;
        LengthZoneAC = LengthQuitPromotion = LengthZoneACEnd = 0;
        _pushedZoneAC = _pushedQuitPromotion = _pushedZoneACEnd = 0;
        _indexQuitPromotion = _drawsInPair = _prevZoneUsed = 0;
    }
}
