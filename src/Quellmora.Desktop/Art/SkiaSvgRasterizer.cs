using System.Globalization;
using System.Xml;
using Quellmora.Engine.Platform;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Art;
using SkiaSharp;
using Svg.Skia;

namespace Quellmora.Desktop.Art;

/// <summary>
/// Draws each SVG with Svg.Skia at its declared size (1 SVG pixel = 1 texture pixel = 1/100 world unit) into
/// straight-alpha RGBA, through a disk cache keyed by the file's content. A missing or broken file throws
/// with its name.
/// </summary>
public sealed class SkiaSvgRasterizer : ISvgRasterizer
{
    private readonly RasterCache? _cache;

    public SkiaSvgRasterizer(string? cacheDirectory, IPlatformLog log)
    {
        _cache = cacheDirectory is null ? null : new RasterCache(cacheDirectory, log);
    }

    private int _rasterized;
    private int _cacheHits;

    /// <summary>How many pictures were drawn (not taken from the cache) by this rasteriser.</summary>
    public int RasterizedCount => Volatile.Read(ref _rasterized);

    public int CacheHits => Volatile.Read(ref _cacheHits);

    /// <summary>Whether drawn pictures are kept on disk, so one can be read again rather than drawn again.</summary>
    public bool HasCache => _cache is not null;

    /// <summary>Safe to call from several threads at once (scenes draw their pictures side by side).</summary>
    public Texture Rasterize(string svgPath, string name) => Rasterize(ReadSvg(svgPath), svgPath, name);

    /// <summary>The same, for an SVG already read (its bytes are the cache key).</summary>
    public Texture Rasterize(byte[] svg, string svgPath, string name)
    {
        var key = _cache is null ? null : RasterCache.KeyFor(svg);
        if (key is not null && _cache!.TryLoad(key, name) is { } cached)
        {
            Interlocked.Increment(ref _cacheHits);
            return cached;
        }
        var texture = Draw(svg, svgPath, name);
        Interlocked.Increment(ref _rasterized);
        if (key is not null) _cache!.Store(key, texture);
        return texture;
    }

    /// <summary>
    /// The size this SVG is drawn at: from its cache entry when there is one (a warm start never parses the
    /// SVG), else from the SVG's own width and height. Fails like <see cref="Rasterize"/> on a missing or broken file.
    /// </summary>
    public (int Width, int Height) Measure(byte[] svg, string svgPath)
    {
        if (_cache?.TrySize(RasterCache.KeyFor(svg)) is { } cached) return cached;
        return DeclaredSize(svg, svgPath);
    }

    public (int Width, int Height) Measure(string svgPath) => Measure(ReadSvg(svgPath), svgPath);

    public static byte[] ReadSvg(string svgPath)
    {
        try
        {
            return File.ReadAllBytes(svgPath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new FileNotFoundException($"SVG file {svgPath} is missing.", svgPath, e);
        }
    }

    // The keys of every picture warmed so far: once all of the game's pictures have been, the rest of the
    // cache is what older versions of them left behind.
    private readonly HashSet<string> _warmedKeys = new(StringComparer.Ordinal);

    /// <summary>
    /// Removes the cache entries of no picture warmed so far; call it once every picture has been warmed.
    /// Returns how many went.
    /// </summary>
    public int RemoveEntriesNotWarmed()
    {
        if (_cache is null) return 0;
        lock (_warmedKeys) return _cache.RemoveAllBut(new HashSet<string>(_warmedKeys, StringComparer.Ordinal));
    }

    /// <summary>
    /// Makes sure the cache holds this picture, drawing it when it does not, without keeping the pixels:
    /// the scenes that need it later read it from the cache. True when it had to be drawn.
    /// </summary>
    public bool WarmCache(string svgPath)
    {
        if (_cache is null) return false;
        var svg = File.ReadAllBytes(svgPath);
        var key = RasterCache.KeyFor(svg);
        lock (_warmedKeys) _warmedKeys.Add(key);
        if (File.Exists(_cache.PathFor(key))) return false;
        _cache.Store(key, Draw(svg, svgPath, Path.GetFileNameWithoutExtension(svgPath)));
        return true;
    }

    /// <summary>Draws without any cache (the cache stores what this returns).</summary>
    public static Texture Draw(byte[] svgBytes, string svgPath, string name)
    {
        var (width, height) = DeclaredSize(svgBytes, svgPath);
        using var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            using var stream = new MemoryStream(svgBytes, writable: false);
            picture = svg.Load(stream);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"SVG file {svgPath} cannot be read: {e.Message}", e);
        }
        if (picture is null) throw new InvalidDataException($"SVG file {svgPath} has nothing Svg.Skia can draw.");

        var premul = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(premul) ?? throw new InvalidOperationException($"No drawing surface for {svgPath}.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var bounds = picture.CullRect;
        if (bounds.Width > 0 && bounds.Height > 0 && (Math.Abs(bounds.Width - width) > 0.5f || Math.Abs(bounds.Height - height) > 0.5f))
            canvas.Scale(width / bounds.Width, height / bounds.Height);
        canvas.DrawPicture(picture);
        canvas.Flush();

        var texture = new Texture(width, height, name);
        // Skia draws premultiplied; the engine's pixels are straight alpha, so read back with conversion.
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = texture.Pixels)
            {
                if (!surface.ReadPixels(straight, (IntPtr)p, width * 4, 0, 0))
                    throw new InvalidOperationException($"Could not read back the pixels of {svgPath}.");
            }
        }
        return texture;
    }

    /// <summary>The width and height attributes of the root element, rounded up to whole pixels.</summary>
    public static (int Width, int Height) DeclaredSize(byte[] svgBytes, string svgPath)
    {
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(svgBytes, writable: false),
                new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            reader.MoveToContent();
            if (reader.LocalName != "svg") throw new InvalidDataException($"SVG file {svgPath} is not an SVG document.");
            return (Pixels(reader.GetAttribute("width"), svgPath, "width"), Pixels(reader.GetAttribute("height"), svgPath, "height"));
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"SVG file {svgPath} is not well-formed XML: {e.Message}", e);
        }
    }

    private static int Pixels(string? value, string path, string attribute)
    {
        var s = (value ?? "").Trim();
        if (s.EndsWith("px", StringComparison.Ordinal)) s = s[..^2];
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || v < 1f || v > PngCodec.MaxDimension)
            throw new InvalidDataException($"SVG file {path} has no usable {attribute} (\"{value}\").");
        return (int)MathF.Ceiling(v);
    }
}
