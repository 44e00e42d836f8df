using Quellmora.Engine.Platform;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Art;

namespace Quellmora.Desktop.Art;

/// <summary>
/// Reads each picture's size on the caller's thread and draws it (or reads it from the cache) on a worker,
/// so a scene is built at once and its pictures come side by side instead of one after another; the first
/// frame that draws one waits for it (or draws it itself when no worker has got to it yet). A file that is missing or no SVG still fails at once, with its name;
/// a picture whose drawing fails later is logged and stays blank, and the game goes on.
/// </summary>
public sealed class ParallelRasterizer : ISvgRasterizer
{
    private readonly SkiaSvgRasterizer _inner;
    private readonly IPlatformLog _log;
    private readonly PictureWorkers _workers;

    /// <param name="startWorkers">false to hold the workers back until <see cref="StartWorkers"/> (while the
    /// window opens, pictures asked for are made by whoever reads them, one at a time)</param>
    public ParallelRasterizer(SkiaSvgRasterizer inner, IPlatformLog log, int threads, bool startWorkers = true)
    {
        _inner = inner;
        _log = log;
        _workers = new PictureWorkers(threads, startWorkers);
    }

    public void StartWorkers() => _workers.Start();

    public Texture Rasterize(string svgPath, string name)
    {
        var svg = SkiaSvgRasterizer.ReadSvg(svgPath);
        var (width, height) = _inner.Measure(svg, svgPath);
        // Read again from the art cache when its pixels were let go once the GPU had its copy; without a cache a
        // picture keeps them (drawing it again would cost a scene's return tens of milliseconds a picture).
        return Texture.Later(width, height, name, _workers.Enqueue(() => Draw(svg, svgPath, name, width, height)),
            again: _inner.HasCache ? () => _workers.Enqueue(() => DrawAgain(svgPath, name, width, height)) : null);
    }

    private byte[]? DrawAgain(string svgPath, string name, int width, int height)
    {
        byte[] svg;
        try
        {
            svg = SkiaSvgRasterizer.ReadSvg(svgPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Log($"Picture {name} could not be read again ({e.Message}); it stays blank.");
            return null;
        }
        return Draw(svg, svgPath, name, width, height);
    }

    private byte[]? Draw(byte[] svg, string svgPath, string name, int width, int height)
    {
        try
        {
            // A scene is waiting for this one: a big picture that has to be drawn is drawn in strips side by side.
            var texture = _inner.Rasterize(svg, svgPath, name, SkiaSvgRasterizer.StripsFor(width, height));
            if (texture.Width == width && texture.Height == height) return texture.Pixels;
            _log.Log($"Picture {name} came out {texture.Width}x{texture.Height} instead of {width}x{height}; it stays blank.");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Log($"Picture {name} could not be drawn ({e.GetBaseException().Message}); it stays blank.");
        }
        return null;
    }
}
