namespace Quellmora.Engine.Rendering;

/// <summary>How wide the letters of the font a text is drawn in are.</summary>
public interface ITextMeasurer
{
    /// <summary>How far one character moves the pen, as a fraction of the line height (spacing included).</summary>
    float Advance(char c);
}

/// <summary>
/// A text broken into lines that fit a box: at spaces, after a slash or a hyphen, and at every line break in the
/// text. When the lines are still too many for the box, or a word is wider than it, the text is made a little
/// smaller, down to <see cref="SmallestScale"/>; a text that does not fit even then is laid out at that size
/// and <see cref="Overflows"/> says so. Reused from text to text: once its line table is big enough, laying
/// out again allocates nothing.
/// </summary>
public sealed class TextLayout
{
    /// <summary>The text shrinks at most to this share of its size: a smaller one would no longer read as the same label.</summary>
    public const float SmallestScale = 0.7f;
    private const float ShrinkStep = 0.03f;

    private int[] _starts = new int[4];
    private int[] _ends = new int[4];
    private bool _splitWord;

    public int LineCount { get; private set; }

    /// <summary>The line height the text is laid out at (its size times <see cref="Scale"/>).</summary>
    public float LineHeight { get; private set; }

    /// <summary>How much the text was made smaller to fit (1: not at all).</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>True when the text did not fit its box even at the smallest size.</summary>
    public bool Overflows { get; private set; }

    public int LineStart(int line) => _starts[line];
    public int LineEnd(int line) => _ends[line];

    /// <summary>The widest line, in the units of the line height given.</summary>
    public float Width { get; private set; }

    /// <summary>
    /// Lays <paramref name="text"/> out at <paramref name="lineHeight"/> inside a box of the same units; a width
    /// or height of zero or less is no limit that way.
    /// </summary>
    public void Compute(string text, ITextMeasurer measurer, float lineHeight, float maxWidth, float maxHeight)
    {
        var scale = 1f;
        while (true)
        {
            var height = lineHeight * scale;
            var widthInLines = maxWidth > 0f && height > 0f ? maxWidth / height : float.PositiveInfinity;
            Wrap(text, measurer, widthInLines);
            var fits = !_splitWord && (maxHeight <= 0f || LineCount * height <= maxHeight * 1.0001f);
            if (fits || scale <= SmallestScale)
            {
                Scale = scale;
                LineHeight = height;
                Overflows = !fits;
                Width = WidestLine(text, measurer) * height;
                return;
            }
            scale = MathF.Max(SmallestScale, scale - ShrinkStep);
        }
    }

    /// <summary>The width of one laid-out line, as a fraction of the line height.</summary>
    public static float Measure(string text, int start, int end, ITextMeasurer measurer)
    {
        var width = 0f;
        for (var i = start; i < end; i++) width += measurer.Advance(text[i]);
        return width;
    }

    private float WidestLine(string text, ITextMeasurer measurer)
    {
        var widest = 0f;
        for (var line = 0; line < LineCount; line++) widest = MathF.Max(widest, Measure(text, _starts[line], _ends[line], measurer));
        return widest;
    }

    private void Wrap(string text, ITextMeasurer measurer, float maxWidth)
    {
        LineCount = 0;
        _splitWord = false;
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            WrapParagraph(text, start, end, measurer, maxWidth);
            if (end >= text.Length) return;
            start = end + 1;
        }
    }

    // Greedy: a line takes words while they fit; the last place it may break is remembered as it goes.
    private void WrapParagraph(string text, int from, int to, ITextMeasurer measurer, float maxWidth)
    {
        var lineStart = from;
        var width = 0f;
        var breakEnd = -1;  // where the line ends if it breaks at the last chance
        var breakNext = -1; // where the next line then starts
        for (var i = from; i < to; i++)
        {
            var c = text[i];
            if (c == ' ')
            {
                if (i == lineStart) { lineStart++; continue; } // no line starts with a space
                breakEnd = i;
                breakNext = i + 1;
                width += measurer.Advance(c);
                continue;
            }
            var advance = measurer.Advance(c);
            if (width + advance > maxWidth && i > lineStart)
            {
                if (breakEnd > lineStart)
                {
                    AddLine(text, lineStart, breakEnd);
                    lineStart = breakNext;
                    while (lineStart < i && text[lineStart] == ' ') lineStart++;
                }
                else
                {
                    AddLine(text, lineStart, i);
                    lineStart = i;
                    _splitWord = true;
                }
                breakEnd = -1;
                width = Measure(text, lineStart, i, measurer);
            }
            width += advance;
            if (c is '/' or '-' or '\\')
            {
                breakEnd = i + 1;
                breakNext = i + 1;
            }
        }
        AddLine(text, lineStart, to);
    }

    private void AddLine(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        if (LineCount == _starts.Length)
        {
            Array.Resize(ref _starts, LineCount * 2);
            Array.Resize(ref _ends, LineCount * 2);
        }
        _starts[LineCount] = start;
        _ends[LineCount] = end;
        LineCount++;
    }
}
