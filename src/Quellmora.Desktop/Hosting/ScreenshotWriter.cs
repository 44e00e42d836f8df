/*
 * Save reads the window's pixels on the calling thread into a managed Texture, then starts a
 * worker task that encodes it as PNG and writes it to the given path. The newest task is kept in
 * _pending, and WaitForPending blocks on it for at most ten seconds.
 */
using Quellmora.Engine.Platform;
using Quellmora.Engine.Rendering;
using Raylib_cs;
using Quellmora.Engine.Platform.Files;

namespace Quellmora.Desktop.Hosting;

/// <summary>A PNG of the window as drawn this frame. Pixels are read now; encoding and writing happen on a worker.</summary>
public sealed class ScreenshotWriter
{
    private Task _pending = Task.CompletedTask;

    public unsafe void Save(string path, IPlatformLog log)
    {
        var image = Raylib.LoadImageFromScreen();
        Texture frame;
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // This copy outlives the native image, which the finally block frees before the worker
            // starts. The conversion above guarantees four bytes a pixel, so a 1280x720 window
            // gives 3,686,400 bytes.
            var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            frame = new Texture(image.Width, image.Height, bytes, "screenshot");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        _pending = Task.Run(() =>
        {
            try
            {
                var png = PngCodec.Encode(frame, includeAlpha: false);
                var dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                AtomicFile.WriteAllBytes(path, png, durable: false);
                log.Log($"screenshot written to {path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Log($"Screenshot {path} could not be written ({e.Message}).");
            }
        });
    }

    public void WaitForPending() => _pending.Wait(TimeSpan.FromSeconds(10));
}
