/*
 * Turns PNG bytes into a texture of the size the request works out, or into a refusal that carries
 * a reason. Decode checks the size claimed in the header before the full decode, then passes the
 * picture through Shrink only when the output size differs. No state is kept between calls.
 */
using Quellmora.Engine.Rendering;

namespace Quellmora.Engine.Platform.Fakes;

/// <summary>
/// The headless stand-in for the real picture decoder: the engine's own PNG reader under the same size caps,
/// shrunk by an area average. The desktop and the game's tests use the real one; this keeps engine-only runs
/// free of native code.
/// </summary>
public sealed class PngPictureDecoder : IPictureDecoder
{
    public PictureDecode Decode(byte[] bytes, string name, PictureRequest request)
    {
        try
        {
            // A PNG holds its width at byte 16 and its height at byte 20, both big-endian, so 24
            // bytes are needed. Input failing this test still goes to PngCodec, which judges it.
            if (bytes.Length >= 24 && bytes[0] == 0x89 && bytes[1] == (byte)'P')
            {
                long w = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(16));
                long h = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(20));
                // Refusing here, on the header alone, spares the cost of unpacking the pixels.
                if (w * h > request.MaxPixels) return PictureDecode.Refused($"{w}x{h} is more than {request.MaxPixels} pixels");
            }
            var picture = PngCodec.Decode(bytes, name);
            var (tw, th) = request.OutputSize(picture.Width, picture.Height);
            return new PictureDecode(tw == picture.Width && th == picture.Height ? picture : Shrink(picture, tw, th), "");
        }
        catch (InvalidDataException e)
        {
            // Only InvalidDataException becomes a refusal; other exceptions reach the caller.
            return PictureDecode.Refused(e.Message);
        }
    }

    private static Texture Shrink(Texture photo, int w, int h)
    {
        var shrunk = new Texture(w, h, photo.Name);
        var src = photo.Pixels;
        var dst = shrunk.Pixels;
        for (var y = 0; y < h; y++)
        {
            // Each output row averages source rows sy0 up to but excluding sy1. Shrinking 5 rows
            // to 2 gives 0-1 and 2-4, with no gap or overlap. The Max keeps at least one row, so n
            // is never zero.
            var sy0 = y * photo.Height / h;
            var sy1 = Math.Max(sy0 + 1, (y + 1) * photo.Height / h);
            for (var x = 0; x < w; x++)
            {
                var sx0 = x * photo.Width / w;
                var sx1 = Math.Max(sx0 + 1, (x + 1) * photo.Width / w);
                long r = 0, g = 0, b = 0, a = 0;
                for (var sy = sy0; sy < sy1; sy++)
                {
                    var i = (sy * photo.Width + sx0) * 4;
                    for (var sx = sx0; sx < sx1; sx++, i += 4)
                    {
                        r += src[i];
                        g += src[i + 1];
                        b += src[i + 2];
                        a += src[i + 3];
                    }
                }
                var n = (sy1 - sy0) * (sx1 - sx0);
                var d = (y * w + x) * 4;
                // Integer division rounds down; colour is averaged without weighting by alpha.
                dst[d] = (byte)(r / n);
                dst[d + 1] = (byte)(g / n);
                dst[d + 2] = (byte)(b / n);
                dst[d + 3] = (byte)(a / n);
            }
        }
        shrunk.Apply();
        return shrunk;
    }
}
