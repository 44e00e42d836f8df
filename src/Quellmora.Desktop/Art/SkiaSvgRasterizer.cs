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

    /// <summary>The same, for an SVG already read (its bytes are the cache key); a picture that has to be drawn is drawn in that many <paramref name="strips"/>.</summary>
    public Texture Rasterize(byte[] svg, string svgPath, string name, int strips = 1)
    {
        var key = _cache is null ? null : RasterCache.KeyFor(svg);
        if (key is not null && _cache!.TryLoad(key, name) is { } cached)
        {
            Interlocked.Increment(ref _cacheHits);
            return cached;
        }
        var texture = Draw(svg, svgPath, name, strips);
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

    /// <summary>Pictures at least this many pixels are drawn in strips side by side when a scene waits for them.</summary>
    public const int StripPixels = 128 * 1024;

    /// <summary>
    /// How many strips a picture a scene is waiting for is drawn in: one per <see cref="StripPixels"/>, at most a
    /// third of the cores (four at most), since the other picture workers and the frame want theirs.
    /// </summary>
    public static int StripsFor(int width, int height) =>
        Math.Clamp((int)Math.Min(int.MaxValue, (long)width * height / StripPixels), 1, Math.Clamp(Environment.ProcessorCount / 3, 1, 4));

    /// <summary>
    /// Draws without any cache (the cache stores what this returns). With more than one strip, horizontal strips
    /// of the picture are drawn on as many threads, each playing the whole parsed picture back clipped to its
    /// strip: a full-screen background takes 35-40 ms on one core, and the first frame of a cold start waits for it.
    /// </summary>
    public static Texture Draw(byte[] svgBytes, string svgPath, string name, int strips = 1)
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

        var texture = new Texture(width, height, name);
        // Strips start on whole blocks of rows, so a dithering pattern (a few rows tall) falls as in the whole picture.
        var rowsPerStrip = (height + Math.Max(1, strips) - 1) / Math.Max(1, strips);
        rowsPerStrip = (rowsPerStrip + StripMargin - 1) / StripMargin * StripMargin;
        if (rowsPerStrip >= height) DrawRows(picture, texture, 0, height, svgPath);
        else
            Parallel.For(0, (height + rowsPerStrip - 1) / rowsPerStrip,
                strip => DrawRows(picture, texture, strip * rowsPerStrip, Math.Min(rowsPerStrip, height - strip * rowsPerStrip), svgPath));
        return texture;
    }

    // Rows a strip draws beyond its own on either side: edges are anti-aliased differently right at a
    // surface's border, so a strip's own rows never lie there.
    private const int StripMargin = 16;

    /// <summary>Draws rows [top, top + rows) of the picture into the texture's pixels, straight alpha.</summary>
    private static void DrawRows(SKPicture picture, Texture texture, int top, int rows, string svgPath)
    {
        var (width, height) = (texture.Width, texture.Height);
        var from = Math.Max(0, top - StripMargin);
        var to = Math.Min(height, top + rows + StripMargin);
        var premul = new SKImageInfo(width, to - from, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(premul) ?? throw new InvalidOperationException($"No drawing surface for {svgPath}.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // Whole pixels only, so a strip's pixels come out as the whole picture's would.
        canvas.Translate(0, -from);
        var bounds = picture.CullRect;
        if (bounds.Width > 0 && bounds.Height > 0 && (Math.Abs(bounds.Width - width) > 0.5f || Math.Abs(bounds.Height - height) > 0.5f))
            canvas.Scale(width / bounds.Width, height / bounds.Height);
        canvas.DrawPicture(picture);
        canvas.Flush();

        // Skia draws premultiplied; the engine's pixels are straight alpha, so read back with conversion.
        var straight = new SKImageInfo(width, rows, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = texture.Pixels)
            {
                if (!surface.ReadPixels(straight, (IntPtr)(p + (long)top * width * 4), width * 4, 0, top - from))
                    throw new InvalidOperationException($"Could not read back the pixels of {svgPath}.");
            }
        }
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
