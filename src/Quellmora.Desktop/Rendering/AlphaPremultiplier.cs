using System.Runtime.Intrinsics;

namespace Quellmora.Desktop.Rendering;

/// <summary>
/// Straight-alpha RGBA pixels to premultiplied ones, as the GPU blends them: each colour becomes
/// (colour × alpha + 127) / 255. Four pixels at a time, because a scene's first frame premultiplies every
/// picture it uploads (several megabytes) while the player waits for it.
/// </summary>
internal static class AlphaPremultiplier
{
    public static void Premultiply(ReadOnlySpan<byte> source, Span<byte> destination)
    {
        if (destination.Length < source.Length) throw new ArgumentException("The destination is smaller than the source.", nameof(destination));
        var i = 0;
        if (Vector128.IsHardwareAccelerated && BitConverter.IsLittleEndian) // alpha is the top byte of each pixel read as a number
        {
            var opaque = Vector128.Create(0xFF000000u);
            for (; i <= source.Length - 16; i += 16)
            {
                var pixels = Vector128.Create(source.Slice(i, 16));
                // Each colour byte's factor is its pixel's alpha; the alpha byte's own is 255, so it stays.
                var alpha = pixels.AsUInt32() >> 24;
                var factors = (alpha | (alpha << 8) | (alpha << 16) | opaque).AsByte();
                var low = Scale(Vector128.WidenLower(pixels), Vector128.WidenLower(factors));
                var high = Scale(Vector128.WidenUpper(pixels), Vector128.WidenUpper(factors));
                Vector128.Narrow(low, high).CopyTo(destination.Slice(i, 16));
            }
        }
        for (; i <= source.Length - 4; i += 4)
        {
            int a = source[i + 3];
            destination[i] = (byte)((source[i] * a + 127) / 255);
            destination[i + 1] = (byte)((source[i + 1] * a + 127) / 255);
            destination[i + 2] = (byte)((source[i + 2] * a + 127) / 255);
            destination[i + 3] = (byte)a;
        }
    }

    // (c × a + 127) / 255 without a division, exact for every pair of bytes.
    private static Vector128<ushort> Scale(Vector128<ushort> colour, Vector128<ushort> alpha)
    {
        var t = colour * alpha + Vector128.Create((ushort)127);
        return (t + Vector128<ushort>.One + (t >> 8)) >> 8;
    }
}
