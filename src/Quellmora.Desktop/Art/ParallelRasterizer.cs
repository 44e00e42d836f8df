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
    private readonly ISvgRasterizer _inner;
    private readonly IPlatformLog _log;
    private readonly PictureWorkers _workers;

    public ParallelRasterizer(ISvgRasterizer inner, IPlatformLog log, int threads)
    {
        _inner = inner;
        _log = log;
        _workers = new PictureWorkers(threads);
    }

    public Texture Rasterize(string svgPath, string name)
    {
        var (width, height) = SkiaSvgRasterizer.DeclaredSize(SkiaSvgRasterizer.ReadSvg(svgPath), svgPath);
        return Texture.Later(width, height, name, _workers.Enqueue(() => Draw(svgPath, name, width, height)));
    }

    private byte[]? Draw(string svgPath, string name, int width, int height)
    {
        try
        {
            var texture = _inner.Rasterize(svgPath, name);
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
