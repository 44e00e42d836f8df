using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Platform;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Album;

/// <summary>
/// One photo shown large over the album. The thumbnail shows at once, scaled up; the full photo is read and
/// decoded on a worker and replaces it when ready (one that cannot be is logged; the thumbnail stays). Nothing
/// waits for the worker: a photo shown after it, or the album left, just drops its answer. A tap anywhere (or
/// the back key) closes it.
/// </summary>
public sealed class PhotoLargeView : Component
{
    public SpriteRenderer? Picture;

    /// <summary>The largest the photo may show, in world units.</summary>
    public Vector2 MaxSize = new(4.6f, 6.4f);

    private int _showing;

    public string? Shown { get; private set; }

    public void Show(string name, Sprite? thumbnail)
    {
        Shown = name;
        var ticket = ++_showing;
        Object.SetActive(true);
        Fit(thumbnail);
        var album = World.Platform.Photos;
        var pictures = World.Platform.Pictures;
        var queue = World.Platform.MainThread;
        Task.Run(() =>
        {
            PictureDecode decoded;
            try
            {
                decoded = pictures.Decode(album.Read(name), name, PictureRequest.AlbumPhoto);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                decoded = PictureDecode.Refused(e.Message);
            }
            queue.Post(() =>
            {
                if (IsDestroyed) return;
                // Whatever goes wrong, the thumbnail stays up and the reason is logged.
                if (!decoded.Ok) World.Log.Log($"album: {name} cannot be shown large ({decoded.Reason})");
                else if (ticket == _showing) Fit(Sprite.Create(decoded.Picture!, new Vector2(0.5f, 0.5f), name));
            });
        });
    }

    // Not "Close": the back key reaches this by a named message to the whole object.
    public void Hide()
    {
        _showing++;
        Shown = null;
        Object.SetActive(false);
    }

    protected override void OnPointerClick() => Hide();

    private void Fit(Sprite? sprite)
    {
        if (Picture is null || sprite is null) return;
        Picture.Sprite = sprite;
        var size = sprite.Size;
        var scale = Math.Min(MaxSize.X / size.X, MaxSize.Y / size.Y);
        Picture.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
