using Quellmora.Engine.Rendering;
using Raylib_cs;

namespace Quellmora.Desktop.Rendering;

/// <summary>
/// The widths of a raylib font's glyphs, and where each character's glyph is, looked up in a table by character
/// (raylib's own look-up walks every glyph, for every letter drawn).
/// </summary>
public sealed unsafe class FontMeasurer : ITextMeasurer
{
    /// <summary>Room between letters, as a share of the line height.</summary>
    public const float Spacing = 0.02f;

    private readonly ushort[] _glyphOf = new ushort[char.MaxValue + 1];
    private readonly float[] _advance;
    private readonly bool[] _has = new bool[char.MaxValue + 1];

    internal FontMeasurer(GlyphInfo* glyphs, Rectangle* recs, int count, int baseSize)
    {
        _advance = new float[count];
        var fallback = 0;
        for (var i = 0; i < count; i++)
        {
            var advance = glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : recs[i].Width;
            _advance[i] = advance / baseSize + Spacing;
            var c = glyphs[i].Value;
            if (c == '?') fallback = i;
            if (c is >= 0 and <= char.MaxValue)
            {
                _glyphOf[c] = (ushort)i;
                _has[c] = true;
            }
        }
        // Raylib gives the no-break space no width (it has no picture); it is as wide as a space.
        if (_has[' '] && _has['\u00a0'] && glyphs[_glyphOf['\u00a0']].AdvanceX == 0) _advance[_glyphOf['\u00a0']] = _advance[_glyphOf[' ']];
        // A letter the font lacks draws as its question mark, as raylib would.
        for (var c = 0; c <= char.MaxValue; c++)
            if (!_has[c]) _glyphOf[c] = (ushort)fallback;
    }

    internal FontMeasurer(Font font) : this(font.Glyphs, font.Recs, font.GlyphCount, font.BaseSize)
    {
    }

    public float Advance(char c) => _advance[_glyphOf[c]];

    /// <summary>The glyph that draws a character (its question mark when the font has none).</summary>
    public int GlyphOf(char c) => _glyphOf[c];

    /// <summary>Whether the font has its own glyph for a character.</summary>
    public bool Has(char c) => _has[c];
}
