/*
 * Tests the parsers for the promotion feeds and the cutting of grid pictures, by direct calls
 * without starting a game. PromotionRecord joins ids and a picture address with "###", and
 * QuitPromotionDocument reads the same two things from a short XML text. Both report bad input
 * through a result and a problem text instead of throwing. GridPictures then cuts the picture into
 * the quarters the ids belong to.
 */
using Quellmora.Game.Services.CrossPromotion;
using static Quellmora.Game.Tests.Services.ServiceWorld;

namespace Quellmora.Game.Tests.Services.CrossPromotion;

public sealed class FeedFormatTests
{
    [Fact]
    public void A_record_list_is_the_record_and_an_empty_entry()
    {
        // Pack returns two entries, the second empty. Only the first is a record that TryRead can
        // take apart again.
        Assert.Equal(new[] { "a,b,c,d###P", "" }, PromotionRecord.Pack("a,b,c,d", "P"));
        Assert.True(PromotionRecord.TryRead("a,b,c,d###P", out var ids, out var picture, out var problem));
        Assert.Equal(("a,b,c,d", "P", ""), (ids, picture, problem));
    }

    [Theory]
    [InlineData("a,b,c,d", false, "")]
    [InlineData("a,b###c,d###P", false, "contains")]               // an id holding the separator is no picture address
    [InlineData("a,b,c,d,e,f###P", true, "first 4")]               // more than four ids: the first four stay
    [InlineData("###", true, "")]
    public void Records_without_a_separator_or_with_two_are_refused(string record, bool read, string problem)
    {
        Assert.Equal(read, PromotionRecord.TryRead(record, out var ids, out _, out var why));
        // Each string contains the empty string, so rows with "" as the problem check only the
        // result and say nothing about the reason.
        Assert.Contains(problem, why);
        if (record.StartsWith("a,b,c,d,e", StringComparison.Ordinal)) Assert.Equal("a,b,c,d", ids);
    }

    /// <summary>
    /// Positions count from zero, so index 2 of "a,b,c,d" is "c". An index past the end gives an
    /// empty string, not an exception.
    /// </summary>
    [Theory]
    [InlineData("a,b,c,d", 2, "c")]
    [InlineData("a,b", 3, "")]      // fewer ids than quarters: nothing read past the list
    [InlineData("a, b", 1, " b")]   // not trimmed here; the link opener trims
    public void Ids_are_taken_by_position(string ids, int index, string id) => Assert.Equal(id, PromotionRecord.IdAt(ids, index));

    [Fact]
    public void The_zone_b_document_is_read_by_position()
    {
        Assert.Equal(QuitPromotionDocument.Outcome.Complete, QuitPromotionDocument.Read(ZoneB, out var ids, out var picture, out _));
        Assert.Equal(new[] { "com.q.a", "com.q.b", "com.q.c", "com.q.d" }, ids);
        Assert.Equal(QuitGrid, picture);
    }

    /// <summary>
    /// Each row gives a text, its outcome and a fragment of the problem reported. Ids without a
    /// picture are still usable and count as IdsOnly. The two rows with a DOCTYPE must be refused
    /// whether their entity is nested or points at a file, so entities are never expanded into ids.
    /// </summary>
    public static TheoryData<string, QuitPromotionDocument.Outcome, string> Documents => new()
    {
        { "<games><ids>a</ids><p>P</p></games>", QuitPromotionDocument.Outcome.Refused, "no element" },       // no declaration
        { "<?xml version=\"1.0\"?><g><ids>a, b</ids></g>", QuitPromotionDocument.Outcome.IdsOnly, "no picture" },
        { "<?xml version=\"1.0\"?><g/>", QuitPromotionDocument.Outcome.Refused, "no children" },
        { "<?xml version=\"1.0\"?><g><ids>a</ids>", QuitPromotionDocument.Outcome.Refused, "not well-formed" },
        { "", QuitPromotionDocument.Outcome.Refused, "empty" },
        {
            "<?xml version=\"1.0\"?><!DOCTYPE g [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;\">]><g><ids>&b;</ids><p>P</p></g>",
            QuitPromotionDocument.Outcome.Refused, "not well-formed"
        },
        {
            "<?xml version=\"1.0\"?><!DOCTYPE g [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><g><ids>&x;</ids><p>P</p></g>",
            QuitPromotionDocument.Outcome.Refused, "not well-formed"
        },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Broken_or_hostile_documents_are_refused_or_read_as_far_as_they_go(string text, QuitPromotionDocument.Outcome outcome, string why)
    {
        Assert.Equal(outcome, QuitPromotionDocument.Read(text, out var ids, out _, out var problem));
        Assert.Contains(why, problem);
        // The space before "b" stays: the list is split at commas and not trimmed.
        if (outcome == QuitPromotionDocument.Outcome.IdsOnly) Assert.Equal(new[] { "a", " b" }, ids);
    }

    [Theory]
    [InlineData(999, QuitPromotionDocument.Outcome.Complete)]
    [InlineData(1000, QuitPromotionDocument.Outcome.Refused)]
    public void A_document_must_be_shorter_than_a_thousand_characters(int length, QuitPromotionDocument.Outcome outcome)
    {
        // The head is complete by itself, and XML allows spaces after the root element. Padding
        // therefore changes nothing but the length, and 1000 is the first length refused.
        var head = "<?xml version=\"1.0\"?><g><ids>a</ids><p>P</p></g>";
        var text = head + new string(' ', length - head.Length);
        Assert.Equal(outcome, QuitPromotionDocument.Read(text, out _, out _, out _));
    }

    /// <summary>
    /// Halves round down: 201 by 101 gives quarters of 100 by 50. They are placed from the bottom,
    /// so the bottom one starts 101 - 50 = 51 rows from the top and the upper one 101 - 100 = 1,
    /// which leaves out row 0 and column 200.
    /// </summary>
    [Theory]
    [InlineData(200, 100, GridPictures.Quarter.BottomLeft, 0, 50, 100, 50)]
    [InlineData(200, 100, GridPictures.Quarter.BottomRight, 100, 50, 100, 50)]
    [InlineData(200, 100, GridPictures.Quarter.TopLeft, 0, 0, 100, 50)]
    [InlineData(200, 100, GridPictures.Quarter.TopRight, 100, 0, 100, 50)]
    [InlineData(201, 101, GridPictures.Quarter.BottomLeft, 0, 51, 100, 50)] // the odd last row and column are left out
    [InlineData(201, 101, GridPictures.Quarter.TopRight, 100, 1, 100, 50)]
    public void Quarters_are_cut_from_the_bottom_left_as_the_feed_describes(int w, int h, GridPictures.Quarter q,
        int x, int yFromTop, int width, int height)
    {
        var s = GridPictures.Cut(new Engine.Rendering.Texture(w, h), q);
        Assert.Equal((x, yFromTop, width, height), (s.X, s.Y, s.Width, s.Height));
        // The pivot is the middle of the quarter, so the sprite is centred on its object whichever
        // quarter it shows.
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), s.Pivot);
    }

    [Theory]
    [InlineData(GridPictures.Quarter.TopLeft, 1f, 0f, 0f)]
    [InlineData(GridPictures.Quarter.TopRight, 0f, 1f, 0f)]
    [InlineData(GridPictures.Quarter.BottomLeft, 0f, 0f, 1f)]
    [InlineData(GridPictures.Quarter.BottomRight, 1f, 1f, 1f)]
    public void Each_quarter_shows_its_own_game(GridPictures.Quarter q, float r, float g, float b)
    {
        // Quarters of this grid are 150 by 100, so the centre pixel lies far from the borders
        // between colours and a swapped or shifted cut shows as a wrong colour.
        var c = CentreColour(GridPictures.Cut(Grid(300, 200), q));
        Assert.Equal((r, g, b), (c.R, c.G, c.B));
    }
}
