/*
 * Feeds randomly damaged text and picture bytes to the policy, promotion record, quit document and
 * grid readers. Each test takes valid and awkward seeds in turn, damages a copy, calls the reader
 * and checks a few rules on whatever was accepted. An unexpected exception simply escapes and
 * fails the test. Since every edit draws from one seeded Random per test, adding or removing a
 * draw changes all the cases after it.
 */
using System.Text;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Services.CrossPromotion;
using Quellmora.Game.Services.Policy;

namespace Quellmora.Game.Tests.Services;

/// <summary>
/// Every reader of downloaded data gets thousands of mangled inputs, from a fixed seed so a failure comes
/// back the same way: none may throw (other than a picture decoder's own refusal) or hang.
/// </summary>
public sealed class FeedParserFuzzTests
{
    /// <summary>
    /// Split evenly over the seeds by the modulo in each loop: five seeds get 800 cases each, two
    /// get 2000.
    /// </summary>
    private const int Cases = 4000;
    /// <summary>
    /// Weighted towards characters the readers treat specially: field and id separators, markup and
    /// entity pieces, digits, line ends, a NUL and a non-ASCII letter.
    /// </summary>
    private const string Alphabet = "|=#,<>/&;!?[]\"' \n\r\t\0é%ENTITY<!DOCTYPE>SYSTEM0123456789-+on";

    private static string Mangle(Random r, string seed)
    {
        var b = new StringBuilder(seed);
        // The upper bound is exclusive, so each text gets one to seven edits, applied one on top
        // of the other.
        var edits = r.Next(1, 8);
        for (var e = 0; e < edits; e++)
        {
            var at = b.Length == 0 ? 0 : r.Next(b.Length);
            switch (r.Next(5))
            {
                case 0: b.Insert(at, Alphabet[r.Next(Alphabet.Length)]); break;
                // Removes up to five characters, clamped to the end: at position 8 of 10 at most
                // two go. The length guard matters because an earlier cut can leave the text
                // empty.
                case 1: if (b.Length > 0) b.Remove(at, Math.Min(b.Length - at, r.Next(1, 6))); break;
                // Cuts the text off at this point, as an interrupted download would; position 0
                // empties it.
                case 2: b.Length = at; break;
                // Repeats a stretch of up to 39 characters in place, which yields doubled fields
                // and tags. On empty text it inserts nothing.
                case 3: b.Insert(at, b.ToString(at, Math.Min(b.Length - at, r.Next(1, 40)))); break;
                // The range takes in control characters and NUL but ends at 0x2FFF, below the
                // surrogates, so no broken surrogate pair is produced.
                default: if (b.Length > 0) b[at] = (char)r.Next(0, 0x3000); break;
            }
        }
        return b.ToString();
    }

    [Fact]
    public void Policy_files_and_promotion_records_never_throw()
    {
        var r = new Random(20261223);
        var seeds = new[] { ServiceWorld.MainPolicy(), ServiceWorld.EndPolicy, "a,b,c,d###http://h/p.png", "###", "" };
        for (var i = 0; i < Cases; i++)
        {
            var text = Mangle(r, seeds[i % seeds.Length]);
            // Both outcomes carry a promise: success gives a non-null id list, and failure gives a
            // reason that is not empty.
            if (PolicyFile.TryReadMain(text, out var main, out var problem)) Assert.NotNull(main.PromotionIds);
            else Assert.NotEmpty(problem);
            // The result does not matter here; the call only has to return.
            PolicyFile.TryReadEnd(text, out _, out _);
            // A list of n ids has n - 1 commas, so fewer commas than MaxIds means at most MaxIds
            // ids: "a,b,c,d" has three commas and four ids.
            if (PromotionRecord.TryRead(text, out var ids, out _, out _))
                Assert.True(ids.Count(c => c == ',') < PromotionRecord.MaxIds);
            // Gets the raw damaged text, not the ids read above, so it must cope with slots that
            // have no id.
            for (var q = 0; q < 4; q++) PromotionRecord.IdAt(text, q);
        }
    }

    [Fact]
    public void Zone_b_documents_never_throw_and_never_expand()
    {
        var r = new Random(1223);
        var seeds = new[]
        {
            ServiceWorld.ZoneB,
            "<?xml version=\"1.0\"?><!DOCTYPE g [<!ENTITY a \"aaaa\"><!ENTITY b \"&a;&a;&a;&a;\">]><g><ids>&b;</ids><p>P</p></g>",
            "<?xml version=\"1.0\"?><!-- c --><g><ids>a,b</ids><![CDATA[x]]><p>P</p></g>",
        };
        for (var i = 0; i < Cases; i++)
        {
            var text = Mangle(r, seeds[i % seeds.Length]);
            // A refusal is a valid answer. For accepted documents the lengths below would give
            // away expanded entities, because the text read out must stay under the limit set for
            // a document.
            var outcome = QuitPromotionDocument.Read(text, out var ids, out var picture, out _);
            if (outcome == QuitPromotionDocument.Outcome.Refused) continue;
            Assert.True(ids.Sum(id => id.Length) < QuitPromotionDocument.MaxLength);
            Assert.True(picture.Length < QuitPromotionDocument.MaxLength);
        }
    }

    [Fact]
    public void Picture_grids_decode_or_are_refused_and_every_usable_one_cuts()
    {
        var r = new Random(612);
        // One grid has even sides and alpha, the other odd sides and none, so both pixel layouts
        // and uneven halving are covered.
        var grids = new[] { PngCodec.Encode(ServiceWorld.Grid(8, 6), includeAlpha: true), PngCodec.Encode(ServiceWorld.Grid(3, 3), includeAlpha: false) };
        var decoded = 0;
        for (var i = 0; i < Cases; i++)
        {
            // The copy keeps damage from piling up in the shared seed; without it later cases
            // would start from ruined bytes.
            var bytes = (byte[])grids[i % grids.Length].Clone();
            var edits = r.Next(1, 4);
            for (var e = 0; e < edits; e++)
            {
                var at = r.Next(bytes.Length);
                // About one edit in four shortens the file, possibly to nothing, which is why the
                // overwrite branch checks the length. Random.Next(0) returns 0, so the draw above
                // still works on an empty array.
                if (r.Next(4) == 0) Array.Resize(ref bytes, at);
                else if (bytes.Length > 0) bytes[at] = (byte)r.Next(256);
            }
            Texture texture;
            try
            {
                texture = PngCodec.Decode(bytes, "fuzz");
            }
            catch (InvalidDataException)
            {
                continue;
            }
            decoded++;
            if (!GridPictures.IsUsableGrid(texture)) continue;
            foreach (var q in Enum.GetValues<GridPictures.Quarter>()) GridPictures.Cut(texture, q);
        }
        // Requires at least one accepted and one refused picture; otherwise the loop would have
        // tested only one of the two paths.
        Assert.InRange(decoded, 1, Cases - 1);
    }

    /// <summary>
    /// Each half needs at least one pixel in both directions, so 2 by 2 is the smallest usable
    /// grid, and a long side does not make up for a side of 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 200)]
    [InlineData(200, 1)]
    [InlineData(2, 2)]
    public void Grids_too_small_to_quarter_are_not_used(int w, int h) =>
        Assert.Equal(w >= 2 && h >= 2, GridPictures.IsUsableGrid(new Texture(w, h)));
}
