/*
 * Exercises ChangedAreas, which compares each planned draw list with the one before and answers
 * either Whole, to draw everything, or the Areas to draw again. Drawn brings a fresh instance to a
 * settled state in which nothing has changed, and each test then plans one more frame from there.
 * The plan is stateful, so the order of the calls matters: the first list has no predecessor and
 * always gives Whole.
 */
using Quellmora.Desktop.Rendering;
using Quellmora.Engine.Rendering;
using Xunit;

namespace Quellmora.Desktop.Tests.Rendering;

public class ChangedAreasTests
{
    private static readonly PixelArea View = new(0, 0, 540, 900);

    /// <summary>A draw list: names stand for renderers, each with a look and the pixels it covers.</summary>
    public sealed record Item(string Name);

    /// <summary>
    /// Item is a record and compares by name, so each name must be different to stand for a
    /// different renderer.
    /// </summary>
    private static readonly Item Background = new("Background"), Girl = new("Girl"), Tool = new("Tool"), Glow = new("Glow"), Star = new("Star");

    /// <summary>
    /// Left, top, right, bottom. Apart from the background these places don't overlap, so changes
    /// to two of them can be told apart as two areas.
    /// </summary>
    private static readonly Dictionary<Item, PixelArea> Places = new()
    {
        [Background] = new(0, 0, 540, 900),
        [Girl] = new(100, 200, 440, 700),
        [Tool] = new(20, 750, 120, 850),
        [Glow] = new(400, 20, 520, 140),
        [Star] = new(10, 10, 40, 40),
    };

    /// <summary>
    /// Keeps the camera value at 1, so that only the list can cause a change. An entry without a
    /// place of its own takes the one in Places.
    /// </summary>
    private static void Plan(ChangedAreas<Item> changes, params (Item Item, ulong Look, PixelArea? At)[] list) =>
        changes.Plan(1, View, list.Select(e => e.Item).ToArray(), list.Select(e => e.Look).ToArray(),
            list.Select(e => e.At ?? Places[e.Item]).ToArray());

    private static (Item, ulong, PixelArea?) At(Item item, ulong look = 0, PixelArea? at = null) => (item, look, at);

    private static readonly (Item, ulong, PixelArea?)[] Scene = [At(Background), At(Girl), At(Tool), At(Glow)];

    /// <summary>
    /// Plans the same scene twice: the first time everything is new, the second time nothing
    /// differs and there must be no areas. Both are asserted here, so each test starts from a
    /// proven state.
    /// </summary>
    private static ChangedAreas<Item> Drawn()
    {
        var changes = new ChangedAreas<Item>();
        Plan(changes, Scene);
        Assert.True(changes.Whole);
        Plan(changes, Scene);
        Assert.False(changes.Whole);
        Assert.Empty(changes.Areas.ToArray());
        return changes;
    }

    /// <summary>
    /// Each row gives a name, the next frame and the areas expected. A small move yields one area
    /// around the old and new place: the tool goes from (20, 750, 120, 850) to (40, 740, 140, 840),
    /// which together span (20, 740, 140, 850). A long move yields two separate areas, as in the
    /// last row.
    /// </summary>
    public static TheoryData<string, (Item, ulong, PixelArea?)[], PixelArea[]> Frames => new()
    {
        { "the glow pulses", [At(Background), At(Girl), At(Tool), At(Glow, 1)], [Places[Glow]] },
        { "the tool moves a little", [At(Background), At(Girl), At(Tool, 1, new(40, 740, 140, 840)), At(Glow)], [new(20, 740, 140, 850)] },
        { "the tool and the glow change, far apart", [At(Background), At(Girl), At(Tool, 1), At(Glow, 1)], [Places[Tool], Places[Glow]] },
        { "a star comes", [.. Scene, At(Star)], [Places[Star]] },
        { "the glow goes", [At(Background), At(Girl), At(Tool)], [Places[Glow]] },
        { "the tool goes under the girl", [At(Background), At(Tool), At(Girl), At(Glow)], [Places[Girl]] },
        // Only where the tool was and is: the girl is drawn again there, not all over.
        { "the tool is laid on the girl", [At(Background), At(Girl), At(Tool, 1, new(200, 300, 260, 360)), At(Glow)], [new(200, 300, 260, 360), Places[Tool]] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Only_where_the_picture_changed_is_drawn_again(string frame, (Item, ulong, PixelArea?)[] list, PixelArea[] expected)
    {
        var changes = Drawn();
        Plan(changes, list);

        Assert.False(changes.Whole, frame);
        // Both sides are sorted, because the order in which areas are reported doesn't matter.
        Assert.Equal(expected.OrderBy(a => a.Left).ThenBy(a => a.Top), changes.Areas.ToArray().OrderBy(a => a.Left).ThenBy(a => a.Top));
    }

    [Fact]
    public void A_new_camera_a_change_over_most_of_the_view_or_a_lost_picture_draws_everything()
    {
        var changes = Drawn();
        // The list is the same as before; only the camera value goes from 1 to 2, and that alone
        // must cause a full redraw.
        changes.Plan(2, View, Scene.Select(e => e.Item1).ToArray(), Scene.Select(e => e.Item2).ToArray(), Scene.Select(e => Places[e.Item1]).ToArray());
        Assert.True(changes.Whole);

        changes = Drawn();
        // The background covers all 540 × 900 pixels of the view, so a change in its look leaves
        // nothing worth keeping.
        Plan(changes, At(Background, 1), At(Girl), At(Tool), At(Glow));
        Assert.True(changes.Whole);
        // Whole replaces the areas, so the list must be empty and a caller has to look at Whole
        // first.
        Assert.Empty(changes.Areas.ToArray());

        changes = Drawn();
        // After Forget even an unchanged scene must be drawn in full, as there is no earlier
        // picture to build on.
        changes.Forget();
        Plan(changes, Scene);
        Assert.True(changes.Whole);
    }

    [Fact]
    public void Many_small_changes_become_a_few_areas_that_still_hold_every_one()
    {
        var changes = Drawn();
        var sparks = Enumerable.Range(0, 20).Select(i => new Item("Spark" + i)).ToArray();
        // Lays the sparks out in five columns and four rows, each 10 pixels square: spark 7 lies
        // at column 2, row 1, that is (200, 200, 210, 210).
        var places = sparks.Select((_, i) => new PixelArea(i % 5 * 100, i / 5 * 200, i % 5 * 100 + 10, i / 5 * 200 + 10)).ToArray();
        Plan(changes, [.. Scene, .. sparks.Select((s, i) => At(s, 0, places[i]))]);

        Assert.False(changes.Whole);
        // Twenty separate changes exceed what is reported one by one, so they have to be merged
        // down to MaxAreas without falling back to Whole.
        Assert.InRange(changes.Areas.Length, 1, ChangedAreas<Item>.MaxAreas);
        var areas = changes.Areas.ToArray();
        foreach (var p in places)
            Assert.Contains(areas, a => a.Left <= p.Left && a.Top <= p.Top && a.Right >= p.Right && a.Bottom >= p.Bottom);
        // Compares each pair once. Areas that overlapped would have their shared pixels drawn
        // twice.
        for (var a = 0; a < areas.Length; a++)
            for (var b = a + 1; b < areas.Length; b++)
                Assert.False(areas[a].Overlaps(areas[b]), $"{areas[a]} overlaps {areas[b]}");
    }
}
