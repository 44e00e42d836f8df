/*
 * Checks AlphaPremultiplier against plain integer arithmetic. One test feeds it all 65,536 pairs
 * of colour and alpha in a single buffer and compares each pixel with the rounded division. The
 * other uses pixel counts that four does not divide, with a result buffer longer than the source,
 * to show that the tail is converted and the bytes beyond it are left alone.
 */
using Quellmora.Desktop.Rendering;
using Xunit;

namespace Quellmora.Desktop.Tests.Rendering;

public class AlphaPremultiplierTests
{
    /// <summary>
    /// Adding 127 before the integer division rounds to the nearest value: 200 at alpha 128 gives
    /// 25727 / 255 = 100, and 100 gives 12927 / 255 = 50.
    /// </summary>
    private static byte Expected(int colour, int alpha) => (byte)((colour * alpha + 127) / 255);

    [Fact]
    public void Every_colour_and_alpha_pair_rounds_like_the_division()
    {
        // 65536 pixels: one per (colour, alpha), the colour in red, green and blue in turn.
        var source = new byte[256 * 256 * 4];
        for (var c = 0; c < 256; c++)
            for (var a = 0; a < 256; a++)
            {
                var i = (c * 256 + a) * 4;
                source[i] = (byte)c;
                source[i + 1] = (byte)(255 - c);
                // XOR with a constant only reorders 0 to 255, so blue also meets every alpha with
                // every value.
                source[i + 2] = (byte)(c ^ 0x5A);
                source[i + 3] = (byte)a;
            }
        var result = new byte[source.Length];
        AlphaPremultiplier.Premultiply(source, result);
        for (var i = 0; i < source.Length; i += 4)
        {
            int a = source[i + 3];
            Assert.Equal((Expected(source[i], a), Expected(source[i + 1], a), Expected(source[i + 2], a), (byte)a),
                (result[i], result[i + 1], result[i + 2], result[i + 3]));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    public void Pixels_past_the_last_group_of_four_are_premultiplied_too(int pixels)
    {
        var source = new byte[pixels * 4];
        for (var i = 0; i < source.Length; i += 4) (source[i], source[i + 1], source[i + 2], source[i + 3]) = (200, 100, 50, 128);
        var result = new byte[source.Length + 8]; // a larger reused buffer keeps what lies beyond
        Array.Fill(result, (byte)9);
        AlphaPremultiplier.Premultiply(source, result);
        for (var i = 0; i < source.Length; i += 4)
            Assert.Equal(new byte[] { 100, 50, 25, 128 }, result[i..(i + 4)]);
        Assert.All(result[source.Length..], b => Assert.Equal(9, b));
    }
}
