/*
 * Shrinks a decoded photo into a new texture, leaving the photo's own pixels as they were. Fit
 * settles the output size first, then gives each output pixel the plain mean, channel by channel,
 * of the block of source pixels it covers.
 */
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Album;

/// <summary>Small copies of photos for the album grid: an area average, so a big photo shrinks without sparkle.</summary>
public static class Thumbnails
{
    /// <summary>A copy that fits in <paramref name="maxWidth"/> × <paramref name="maxHeight"/>, keeping the shape (never larger).</summary>
    public static Texture Fit(Texture photo, int maxWidth, int maxHeight, string name = "Thumbnail")
    {
        // The cap of 1.0 rules out enlarging: 1000 × 500 into 140 × 170 takes 0.14 and gives 140 ×
        // 70.
        var scale = Math.Min(1.0, Math.Min(maxWidth / (double)photo.Width, maxHeight / (double)photo.Height));
        // A very long, thin photo could round to zero here, so each side keeps at least one pixel.
        var w = Math.Max(1, (int)Math.Round(photo.Width * scale));
        var h = Math.Max(1, (int)Math.Round(photo.Height * scale));
        var thumb = new Texture(w, h, name);
        var src = photo.Pixels;
        var dst = thumb.Pixels;
        for (var y = 0; y < h; y++)
        {
            var sy0 = y * photo.Height / h;
            // Each block ends where the next begins, so no source row is missed or counted twice:
            // 5 rows into 2 split as 0-1 and 2-4.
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
                dst[d] = (byte)(r / n);
                dst[d + 1] = (byte)(g / n);
                dst[d + 2] = (byte)(b / n);
                dst[d + 3] = (byte)(a / n);
            }
        }
        thumb.Apply();
        return thumb;
    }
}
