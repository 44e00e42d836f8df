using Quellmora.Engine.Core;

namespace Quellmora.Engine.Rendering;

/// <summary>
/// Managed RGBA pixels, row 0 at the top. Writes change only the managed copy; <see cref="Apply"/> marks
/// the texture for one upload, which a renderer does in the frame after the change.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[width * height * 4];
    }

    private Texture(int width, int height, string name, Lazy<byte[]?> pending, Func<Lazy<byte[]?>>? again)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        _pending = pending;
        _again = again;
    }

    /// <summary>
    /// A texture of a known size whose pixels are produced later, typically by a worker, so a scene can be built
    /// while its pictures are drawn side by side. Reading <see cref="Pixels"/> takes them: it waits for a worker
    /// that is at it, or produces them on the spot when none has started. A producer that gives nothing, or
    /// pixels of the wrong size, leaves the texture transparent (the producer reports why).
    /// </summary>
    /// <param name="again">sets the same pixels being produced once more (from the art cache, on a worker) and
    /// returns that job, so a picture whose pixels were let go (<see cref="ReleasePixels"/>) can be read again;
    /// null when that is not possible</param>
    public static Texture Later(int width, int height, string name, Lazy<byte[]?> pixels, Func<Lazy<byte[]?>>? again = null) =>
        new(width, height, name, pixels, again);

    public Texture(int width, int height, byte[] rgba, string name = "") : this(width, height, name)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        Buffer.BlockCopy(rgba, 0, Pixels, 0, rgba.Length);
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    private byte[]? _pixels; // null while a worker still produces them, or after they were let go
    private Lazy<byte[]?>? _pending;
    private readonly Func<Lazy<byte[]?>>? _again;

    /// <summary>RGBA bytes, row-major from the top row.</summary>
    public byte[] Pixels => Volatile.Read(ref _pixels) ?? Resolve();

    /// <summary>True once the pixels are there (always, unless made with <see cref="Later"/>).</summary>
    public bool IsReady => Volatile.Read(ref _pixels) is not null || Volatile.Read(ref _pending) is { IsValueCreated: true };

    private byte[] Resolve()
    {
        PrepareAgain();
        byte[]? produced;
        try
        {
            produced = Volatile.Read(ref _pending)!.Value;
        }
        catch (Exception)
        {
            produced = null; // a failed producer has reported itself; the picture stays blank
        }
        var size = Width * Height * 4;
        var pixels = produced is not null && produced.Length == size ? produced : new byte[size];
        // Two readers at once agree on the first one's array.
        return Interlocked.CompareExchange(ref _pixels, pixels, null) ?? pixels;
    }

    /// <summary>
    /// Lets go of the pixels of a picture nobody has changed (<see cref="Version"/> still 1) that can be produced
    /// again: once the GPU holds its copy, the managed one only doubles the memory. They are produced again by
    /// <see cref="PrepareAgain"/> or, at the latest, by the next read of <see cref="Pixels"/>. False (and nothing changes) for anything
    /// else: a painted or written texture, a render target, a picture without a way back.
    /// </summary>
    public bool ReleasePixels()
    {
        if (_again is null || Version != 1 || Volatile.Read(ref _pixels) is null) return false;
        Volatile.Write(ref _pending, null);
        Volatile.Write(ref _pixels, null);
        return true;
    }

    /// <summary>
    /// Sets pixels that were let go being produced again, ahead of the frame that needs them (a scene about to
    /// show the picture once more); nothing when they are there or already on their way.
    /// </summary>
    public void PrepareAgain()
    {
        if (_again is null || Volatile.Read(ref _pixels) is not null || Volatile.Read(ref _pending) is not null) return;
        Interlocked.CompareExchange(ref _pending, _again(), null);
    }

    /// <summary>Goes up on every <see cref="Apply()"/>; a renderer uploads when it differs from what it last saw.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>Marks the whole picture changed.</summary>
    public void Apply() => Apply(Whole);

    /// <summary>
    /// Marks only <paramref name="changed"/> (pixels, row 0 at the top) changed: a picture painted a brush stroke at a
    /// time is then sent to the GPU, and drawn again in the window, only where the stroke went.
    /// </summary>
    public void Apply(PixelArea changed)
    {
        Version++;
        changed = changed.Within(Whole);
        if (_changedAreas is null)
        {
            if (changed == Whole) return;
            _changedAreas = new PixelArea[KeptChanges];
            _changedVersions = new int[KeptChanges];
        }
        _changedAreas[Version % KeptChanges] = changed;
        _changedVersions![Version % KeptChanges] = Version;
    }

    /// <summary>What changed after <paramref name="version"/>: empty when nothing did, the whole picture when that is not known.</summary>
    public PixelArea ChangedSince(int version)
    {
        if (version >= Version) return default;
        if (_changedAreas is null || Version - version > KeptChanges) return Whole;
        var area = default(PixelArea);
        for (var v = version + 1; v <= Version; v++)
        {
            if (_changedVersions![v % KeptChanges] != v) return Whole;
            area = area.With(_changedAreas[v % KeptChanges]);
        }
        return area;
    }

    private const int KeptChanges = 8;
    // The last few changes, by version, once a part of the picture was marked changed.
    private PixelArea[]? _changedAreas;
    private int[]? _changedVersions;

    private PixelArea Whole => new(0, 0, Width, Height);

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        var p = Pixels;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var i = Index(x, y);
        var p = Pixels;
        p[i] = ToByte(c.R);
        p[i + 1] = ToByte(c.G);
        p[i + 2] = ToByte(c.B);
        p[i + 3] = ToByte(c.A);
    }

    public byte GetAlpha(int x, int y) => Pixels[Index(x, y) + 3];

    public void Fill(Color c)
    {
        byte r = ToByte(c.R), g = ToByte(c.G), b = ToByte(c.B), a = ToByte(c.A);
        var p = Pixels;
        for (var i = 0; i < p.Length; i += 4)
        {
            p[i] = r; p[i + 1] = g; p[i + 2] = b; p[i + 3] = a;
        }
    }

    public Texture Copy(string? name = null) => new(Width, Height, Pixels, name ?? Name);

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width}x{Height}.");
        return (y * Width + x) * 4;
    }

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
