/*
 * Checks the static catalogue that holds promoted games in zones of numbered slots. A zone must be
 * sized before it is filled; pushes then go to the slots in turn, and reads give either slot zero
 * or a random draw, depending on the zone. The catalogue's state is shared by the whole process,
 * so the constructor resets it before each test. The draw tests use Fill to load zone B with links
 * G0, G1 and so on.
 */
using Quellmora.Engine.Platform;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Services.CrossPromotion;
using Quellmora.Game.Tests.Support;

namespace Quellmora.Game.Tests.Services.CrossPromotion;

[Collection(GameHost.Collection)]
public sealed class CatalogueTests
{
    private static readonly Sprite Picture = Sprite.Create(new Texture(4, 4, "p"));

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before every one and no zone carries
    /// over from the last.
    /// </summary>
    public CatalogueTests() => AppInAppGetter.ResetForNewRun();

    [Fact]
    public void A_zone_reads_nothing_until_sized_and_filled_then_always_slot_zero()
    {
        Assert.Null(AppInAppGetter.GetGame_ZoneAC());
        AppInAppGetter.SetLengthGameZoneAC(2);
        // Sizing makes empty slots, so a read still gives null until the first push.
        Assert.Null(AppInAppGetter.GetGame_ZoneAC());
        AppInAppGetter.PushGame_ZoneAC("A", Picture);
        Assert.Same(AppInAppGetter.GetGame_ZoneAC(), AppInAppGetter.GetGame_ZoneAC());
        Assert.Equal("A", AppInAppGetter.GetGame_ZoneAC()!.link);
        // The end zone is kept apart, so filling the main one leaves it empty.
        Assert.Null(AppInAppGetter.GetGame_ZoneACEnd());
    }

    [Fact]
    public void A_full_zone_wraps_round_to_slot_zero()
    {
        AppInAppGetter.SetLengthGameZoneAC(2);
        // With two slots, A goes to 0, B to 1, and C wraps round to 0 and replaces A.
        foreach (var id in new[] { "A", "B", "C" }) AppInAppGetter.PushGame_ZoneAC(id, Picture);
        Assert.Equal("C", AppInAppGetter.games_zoneAC![0]!.link);
        Assert.Equal("B", AppInAppGetter.games_zoneAC![1]!.link);
    }

    [Fact]
    public void A_zone_sized_again_by_a_later_feed_fills_from_slot_zero()
    {
        AppInAppGetter.SetLengthGameZoneAC(4);
        foreach (var id in new[] { "A", "B", "C" }) AppInAppGetter.PushGame_ZoneAC(id, Picture);
        // Sizing again also puts the fill position back to zero; otherwise D would land in slot 3
        // after A, B and C.
        AppInAppGetter.SetLengthGameZoneAC(4);
        AppInAppGetter.PushGame_ZoneAC("D", Picture);
        Assert.Equal("D", AppInAppGetter.GetGame_ZoneAC()?.link);
    }

    [Fact]
    public void A_push_into_a_zone_without_slots_is_ignored()
    {
        // Pushes once before the zone has been sized and once at size zero, and neither may throw.
        AppInAppGetter.PushGame_ZoneB("A", Picture);
        AppInAppGetter.SetLengthGameZoneB(0);
        AppInAppGetter.PushGame_ZoneB("A", Picture);
        Assert.Null(AppInAppGetter.GetGame_ZoneB(new SeededRandom()));
    }

    [Fact]
    public void The_second_draw_of_each_pair_never_repeats_the_first()
    {
        Fill(4);
        // The fixed seed makes all 500 pairs the same on every run.
        var random = new SeededRandom(7);
        for (var pair = 0; pair < 500; pair++)
        {
            var first = AppInAppGetter.GetGame_ZoneB(random)!.link;
            var second = AppInAppGetter.GetGame_ZoneB(random)!.link;
            Assert.NotEqual(first, second);
        }
    }

    /// <summary>A generator stuck on one value, the worst case for a redraw loop.</summary>
    private sealed class StuckRandom(int value) : IGameRandom
    {
        /// <summary>
        /// Keeps the stuck value inside the asked range: value 3 with Range(0, 2) gives 1. The
        /// inner Max guards an empty range, because Math.Clamp throws when its upper bound is below
        /// its lower one.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive) => Math.Clamp(value, minInclusive, Math.Max(minInclusive, maxExclusive - 1));
        public float Range(float minInclusive, float maxInclusive) => minInclusive;
        public float Value() => 0f;
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 0)]
    [InlineData(4, 3)]
    public void Draws_stay_inside_a_small_zone_and_end_even_with_a_stuck_generator(int slots, int stuckAt)
    {
        Fill(slots);
        var random = new StuckRandom(stuckAt);
        // Six draws are three whole pairs, so the two draws after the loop form a new pair and
        // must differ.
        for (var i = 0; i < 6; i++)
        {
            var game = AppInAppGetter.GetGame_ZoneB(random);
            Assert.NotNull(game);
            Assert.Contains(game!.link, Enumerable.Range(0, slots).Select(n => "G" + n));
        }
        var a = AppInAppGetter.GetGame_ZoneB(random)!.link;
        var b = AppInAppGetter.GetGame_ZoneB(random)!.link;
        // A zone with one slot has nothing else to give, so its pairs may repeat.
        if (slots > 1) Assert.NotEqual(a, b);
    }

    private static void Fill(int slots)
    {
        AppInAppGetter.SetLengthGameZoneB(slots);
        for (var i = 0; i < slots; i++) AppInAppGetter.PushGame_ZoneB("G" + i, Picture);
    }
}
