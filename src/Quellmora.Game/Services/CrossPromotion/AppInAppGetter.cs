using Quellmora.Engine.Platform;

namespace Quellmora.Game.Services.CrossPromotion;

/// <summary>
/// The run's promotion catalogue, in three zones: AC (main policy), ACEnd (end policy) and B (the quit
/// dialog's feed). Class-wide, filled by the feeds and read by the banners; never cleared during a run.
/// </summary>
public sealed class AppInAppGetter : Engine.Core.Component
{
    /// <summary>The zone-B draw picks among the four quarters of one picture grid.</summary>
    public const int GridSlots = 4;
    private const int MaxRedraws = 16;

    public static GameInit?[]? games_zoneAC;
    public static GameInit?[]? games_zoneB;
    public static GameInit?[]? games_zoneACEnd;
    public static int LengthZoneAC;
    public static int LengthZoneB;
    public static int LengthZoneACEnd;
    private static int _pushedZoneAC;
    private static int _pushedZoneB;
    private static int _pushedZoneACEnd;

    private static int _indexZoneB;
    private static int _drawsInPair;
    private static int _prevZoneUsed;

    public static void SetLengthGameZoneAC(int length) => Size(ref games_zoneAC, ref LengthZoneAC, ref _pushedZoneAC, length);
    public static void SetLengthGameZoneACEnd(int length) => Size(ref games_zoneACEnd, ref LengthZoneACEnd, ref _pushedZoneACEnd, length);
    public static void SetLengthGameZoneB(int length) => Size(ref games_zoneB, ref LengthZoneB, ref _pushedZoneB, length);

    public static void PushGame_ZoneAC(string IdApp, Engine.Rendering.Sprite? imgAds) =>
        Push(games_zoneAC, LengthZoneAC, ref _pushedZoneAC, IdApp, imgAds);

    public static void PushGame_ZoneACEnd(string IdApp, Engine.Rendering.Sprite? imgAds) =>
        Push(games_zoneACEnd, LengthZoneACEnd, ref _pushedZoneACEnd, IdApp, imgAds);

    public static void PushGame_ZoneB(string IdApp, Engine.Rendering.Sprite? imgAds) =>
        Push(games_zoneB, LengthZoneB, ref _pushedZoneB, IdApp, imgAds);

    public static GameInit? GetGame_ZoneAC() => LengthZoneAC == 0 || games_zoneAC is null ? null : games_zoneAC[0];

    public static GameInit? GetGame_ZoneACEnd() => LengthZoneACEnd == 0 || games_zoneACEnd is null ? null : games_zoneACEnd[0];

    /// <summary>
    /// One draw for a quit-dialog banner. Draws come in pairs over the run; the second of a pair never
    /// gives the slot of the first. Only slots the zone has are drawn, and the redraw is bounded.
    /// </summary>
    public static GameInit? GetGame_ZoneB(IGameRandom random)
    {
        if (LengthZoneB == 0 || games_zoneB is null) return null;
        var slots = Math.Min(GridSlots, LengthZoneB);
        _indexZoneB = random.Range(0, slots);
        _drawsInPair++;
        if (_drawsInPair == 2)
        {
            _drawsInPair = 0;
            // A full grid redraws among its first three slots, as the quit dialog always has; a smaller zone
            // redraws among all it has, and a zone of one slot cannot differ.
            var redrawSlots = slots == GridSlots ? GridSlots - 1 : slots;
            for (var i = 0; _indexZoneB == _prevZoneUsed && slots > 1; i++)
                _indexZoneB = i < MaxRedraws ? random.Range(0, redrawSlots) : (_prevZoneUsed + 1) % slots;
        }
        else
        {
            _prevZoneUsed = _indexZoneB;
        }
        return games_zoneB[_indexZoneB];
    }

    // New, empty slots fill from slot 0 again: slot 0 is the one the banners read.
    private static void Size(ref GameInit?[]? slots, ref int length, ref int count, int newLength)
    {
        newLength = Math.Max(0, newLength);
        length = newLength;
        slots = new GameInit?[newLength];
        count = 0;
    }

    private static void Push(GameInit?[]? slots, int length, ref int count, string id, Engine.Rendering.Sprite? picture)
    {
        if (slots is null || length == 0) return;
        if (count >= length) count = 0;
        slots[count] = new GameInit(id, picture);
        count++;
    }

    /// <summary>Forgets the catalogue; each test host is a new run.</summary>
    internal static void ResetForNewRun()
    {
        games_zoneAC = games_zoneB = games_zoneACEnd = null;
        LengthZoneAC = LengthZoneB = LengthZoneACEnd = 0;
        _pushedZoneAC = _pushedZoneB = _pushedZoneACEnd = 0;
        _indexZoneB = _drawsInPair = _prevZoneUsed = 0;
    }
}
