/*
 * Tests the static PromotionCatalogue, which keeps promoted games in zones of fixed length. A zone
 * is first given its length, then filled by pushes that move on one slot at a time and wrap round.
 * The game zone is read from slot zero, while the quit promotion is drawn at random in pairs. The
 * state is static, so it is reset before each test.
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
    /// <summary>
    /// One picture serves for all games, because the tests tell entries apart by their link.
    /// </summary>
    private static readonly Sprite Picture = Sprite.Create(new Texture(4, 4, "p"));

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this runs before every one of them
    /// and no zone carries over.
    /// </summary>
    public CatalogueTests() => PromotionCatalogue.ResetForNewRun();

    [Fact]
    public void A_zone_reads_nothing_until_sized_and_filled_then_always_slot_zero()
    {
        Assert.Null(PromotionCatalogue.GetGameZoneAC());
        PromotionCatalogue.SetLengthGameZoneAC(2);
        // Having slots is not enough: an unfilled slot zero still reads as null.
        Assert.Null(PromotionCatalogue.GetGameZoneAC());
        PromotionCatalogue.PushGameZoneAC("A", Picture);
        // Reading twice gives the same object, so a read does not move the zone on.
        Assert.Same(PromotionCatalogue.GetGameZoneAC(), PromotionCatalogue.GetGameZoneAC());
        Assert.Equal("A", PromotionCatalogue.GetGameZoneAC()!.Link);
        Assert.Null(PromotionCatalogue.GetGameZoneACEnd());
    }

    [Fact]
    public void A_full_zone_wraps_round_to_slot_zero()
    {
        PromotionCatalogue.SetLengthGameZoneAC(2);
        foreach (var id in new[] { "A", "B", "C" }) PromotionCatalogue.PushGameZoneAC(id, Picture);
        // A goes to slot 0 and B to slot 1; C finds the zone full, wraps round and replaces A.
        Assert.Equal("C", PromotionCatalogue.GamesZoneAC![0]!.Link);
        Assert.Equal("B", PromotionCatalogue.GamesZoneAC![1]!.Link);
    }

    [Fact]
    public void A_zone_sized_again_by_a_later_feed_fills_from_slot_zero()
    {
        PromotionCatalogue.SetLengthGameZoneAC(4);
        foreach (var id in new[] { "A", "B", "C" }) PromotionCatalogue.PushGameZoneAC(id, Picture);
        // Three pushes leave slot 3 as the next one. Sizing again must also restart the position,
        // or D would land in slot 3 and slot 0 would be empty.
        PromotionCatalogue.SetLengthGameZoneAC(4);
        PromotionCatalogue.PushGameZoneAC("D", Picture);
        Assert.Equal("D", PromotionCatalogue.GetGameZoneAC()?.Link);
    }

    [Fact]
    public void A_push_into_a_zone_without_slots_is_ignored()
    {
        // Covers both ways of having no slots: never sized, and sized to zero. Neither push may
        // throw, and the draw gives null.
        PromotionCatalogue.PushGameQuitPromotion("A", Picture);
        PromotionCatalogue.SetLengthGameQuitPromotion(0);
        PromotionCatalogue.PushGameQuitPromotion("A", Picture);
        Assert.Null(PromotionCatalogue.GetGameQuitPromotion(new SeededRandom()));
    }

    [Fact]
    public void The_second_draw_of_each_pair_never_repeats_the_first()
    {
        Fill(4);
        var random = new SeededRandom(7);
        // Only the two draws within a pair are compared. The first draw of the next pair may
        // repeat the game before it.
        for (var pair = 0; pair < 500; pair++)
        {
            var first = PromotionCatalogue.GetGameQuitPromotion(random)!.Link;
            var second = PromotionCatalogue.GetGameQuitPromotion(random)!.Link;
            Assert.NotEqual(first, second);
        }
    }

    /// <summary>A generator stuck on one value, the worst case for a redraw loop.</summary>
    private sealed class StuckRandom(int value) : IGameRandom
    {
        /// <summary>
        /// Keeps the stuck value inside the range asked for: 3 in the range 0 to 4 gives 3, in 0 to
        /// 2 it gives 1. An empty range gives its minimum.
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
        // Six draws are three whole pairs, so the two draws after the loop form a pair again. An
        // odd count would compare games from different pairs.
        for (var i = 0; i < 6; i++)
        {
            var game = PromotionCatalogue.GetGameQuitPromotion(random);
            Assert.NotNull(game);
            Assert.Contains(game!.Link, Enumerable.Range(0, slots).Select(n => "G" + n));
        }
        var a = PromotionCatalogue.GetGameQuitPromotion(random)!.Link;
        var b = PromotionCatalogue.GetGameQuitPromotion(random)!.Link;
        // A zone with one slot has nothing else to offer, so there the pair repeats.
        if (slots > 1) Assert.NotEqual(a, b);
    }

    private static void Fill(int slots)
    {
        PromotionCatalogue.SetLengthGameQuitPromotion(slots);
        for (var i = 0; i < slots; i++) PromotionCatalogue.PushGameQuitPromotion("G" + i, Picture);
    }
}
