using Quellmora.Engine.Hosting;
using Quellmora.Engine.Rendering;

namespace Quellmora.Engine.Tests.Rendering;

public class TextLayoutTests
{
    /// <summary>Every letter half a line height wide, so a line of n letters is n / 2 line heights.</summary>
    private sealed class EvenFont : ITextMeasurer
    {
        public float Advance(char c) => 0.5f;
    }

    private static readonly EvenFont Font = new();

    private static string[] Lines(string text, TextLayout layout)
    {
        var lines = new string[layout.LineCount];
        for (var i = 0; i < lines.Length; i++) lines[i] = text[layout.LineStart(i)..layout.LineEnd(i)];
        return lines;
    }

    [Theory]
    // text, box width (in line heights of 1), expected lines joined by '|'
    [InlineData("aaa bbb ccc", 10f, "aaa bbb ccc")]
    [InlineData("aaa bbb ccc", 4f, "aaa bbb|ccc")]
    [InlineData("aaa bbb ccc", 2f, "aaa|bbb|ccc")]
    [InlineData("aaa\nbbb ccc", 10f, "aaa|bbb ccc")]
    [InlineData("aaa\n\nbbb", 10f, "aaa||bbb")]
    [InlineData("~/Pictures/Quellmora", 6f, "~/Pictures/|Quellmora")]
    [InlineData("well-kept words", 3f, "well-|kept|words")]
    [InlineData("aaa  bbb", 2f, "aaa|bbb")]
    public void Lines_break_at_spaces_slashes_hyphens_and_line_breaks(string text, float width, string expected)
    {
        var layout = new TextLayout();
        layout.Compute(text, Font, 1f, width, 0f);
        Assert.Equal(expected, string.Join('|', Lines(text, layout)));
        Assert.False(layout.Overflows);
        Assert.Equal(1f, layout.Scale);
        Assert.True(layout.Width <= width);
    }

    [Fact]
    public void A_text_too_tall_for_its_box_shrinks_a_little_until_it_fits()
    {
        var layout = new TextLayout();
        // Four lines at full size need 4 line heights; the box has 3.5: a smaller size packs the words in fewer lines.
        layout.Compute("aaa bbb ccc ddd", Font, 1f, 2.2f, 3.5f);
        Assert.False(layout.Overflows);
        Assert.True(layout.Scale is < 1f and >= TextLayout.SmallestScale, $"scale {layout.Scale}");
        Assert.True(layout.LineCount * layout.LineHeight <= 3.5f + 1e-4f);
        Assert.True(layout.Width <= 2.2f + 1e-4f);
    }

    [Fact]
    public void A_word_wider_than_the_box_shrinks_first_and_is_split_only_at_the_smallest_size()
    {
        var layout = new TextLayout();
        layout.Compute("abcdef", Font, 1f, 2.85f, 0f); // 3 line heights wide at full size; fits at 0.95
        Assert.Equal(1, layout.LineCount);
        Assert.False(layout.Overflows);

        layout.Compute("abcdefghij", Font, 1f, 2f, 0f); // needs 5 line heights: cannot fit even at 0.7
        Assert.True(layout.Overflows);
        Assert.Equal(TextLayout.SmallestScale, layout.Scale, 3);
        Assert.True(layout.LineCount > 1);
    }

    [Fact]
    public void A_renderer_keeps_its_layout_until_what_it_depends_on_changes()
    {
        TextRenderer label = null!;
        var host = HeadlessHost.StartWith(w =>
        {
            label = w.CreateObject("Label").AddComponent<TextRenderer>();
            label.Text = "aaa bbb";
            label.Size = 1f;
            label.Box = new System.Numerics.Vector2(2f, 0f);
        });
        Assert.NotNull(host);
        var first = label.LayoutInWorld(Font);
        Assert.Equal(2, first.LineCount);
        label.Text = "aaa";
        Assert.Equal(1, label.LayoutInWorld(Font).LineCount);

        // A copy lays itself out apart from its template.
        var copy = host.World.Instantiate(label.Object).GetComponent<TextRenderer>()!;
        copy.Text = "aaa bbb ccc";
        Assert.Equal(3, copy.LayoutInWorld(Font).LineCount);
        Assert.Equal(1, label.LayoutInWorld(Font).LineCount);
    }
}
