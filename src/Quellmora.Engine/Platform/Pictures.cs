using Quellmora.Engine.Rendering;

namespace Quellmora.Engine.Platform;

/// <summary>
/// What a use of a picture from outside allows: at most <see cref="MaxPixels"/> by the header (checked before any
/// pixel is decoded) and, when <see cref="FitWidth"/> and <see cref="FitHeight"/> are set, the picture comes back
/// shrunk to fit them (never enlarged), decoded straight to that size where the format allows.
/// </summary>
public readonly record struct PictureRequest(long MaxPixels, int FitWidth = 0, int FitHeight = 0)
{
    /// <summary>A decode that runs longer is abandoned: its caller gets a refusal and goes on.</summary>
    public static readonly TimeSpan TimeBudget = TimeSpan.FromSeconds(2);

    /// <summary>Banners and cards of a few hundred pixels; 4 Mpx leaves room for a generous one.</summary>
    public static PictureRequest FeedPicture => new(4L * 1024 * 1024);

    /// <summary>The game's own photos are 512×640; 2 Mpx admits a photo put there by hand, not a picture bomb.</summary>
    public static PictureRequest AlbumPhoto => new(2L * 1024 * 1024);

    public static PictureRequest AlbumThumbnail(int width, int height) => AlbumPhoto with { FitWidth = width, FitHeight = height };

    public bool Fits => FitWidth > 0 && FitHeight > 0;

    /// <summary>The size a <paramref name="width"/> × <paramref name="height"/> picture comes back at.</summary>
    public (int Width, int Height) OutputSize(int width, int height)
    {
        if (!Fits) return (width, height);
        var scale = Math.Min(1.0, Math.Min(FitWidth / (double)width, FitHeight / (double)height));
        return (Math.Max(1, (int)Math.Round(width * scale)), Math.Max(1, (int)Math.Round(height * scale)));
    }
}

/// <summary>A decoded picture, or why there is none (<see cref="Reason"/>, for one log line).</summary>
public readonly record struct PictureDecode(Texture? Picture, string Reason)
{
    public bool Ok => Picture is not null;

    public static PictureDecode Refused(string reason) => new(null, reason);
}

/// <summary>
/// The one decoder for pictures from outside the game (downloaded pictures, the photos in the album folder).
/// Never throws and never runs past <see cref="PictureRequest.TimeBudget"/>; safe to call from any thread.
/// </summary>
public interface IPictureDecoder
{
    PictureDecode Decode(byte[] bytes, string name, PictureRequest request);
}
