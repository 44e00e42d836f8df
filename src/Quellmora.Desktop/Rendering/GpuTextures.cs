using Raylib_cs;
using EngineTexture = Quellmora.Engine.Rendering.Texture;

namespace Quellmora.Desktop.Rendering;

/// <summary>
/// The GPU copies of engine textures. A texture is uploaded when first drawn and again only when its
/// version changed since the last upload (a painted picture changes every frame, a background never).
/// Copies are premultiplied on the way up, so filtered edges never pick up the colour of invisible pixels.
/// Copies not drawn for a while are unloaded; everything is unloaded on <see cref="Dispose"/>.
/// </summary>
public sealed class GpuTextures : IDisposable
{
    private const int UnusedFramesBeforeUnload = 60 * 30;
    private const int SweepEveryFrames = 600;

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsedFrame;
    }

    private readonly Dictionary<EngineTexture, Entry> _entries = new(256, ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _stale = new();
    private byte[] _staging = Array.Empty<byte>();
    private long _frame;

    /// <summary>Uploads since start (tests and measurements read it).</summary>
    public long UploadCount { get; private set; }

    public int Count => _entries.Count;

    public void BeginFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames == 0) Sweep();
    }

    public Texture2D Get(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Create(texture), Version = texture.Version };
            _entries[texture] = entry;
            UploadCount++;
        }
        else if (entry.Version != texture.Version)
        {
            Upload(entry.Gpu, texture);
            entry.Version = texture.Version;
            UploadCount++;
        }
        entry.LastUsedFrame = _frame;
        return entry.Gpu;
    }

    private unsafe Texture2D Create(EngineTexture texture)
    {
        var pixels = Premultiplied(texture);
        Texture2D gpu;
        fixed (byte* p = pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    private unsafe void Upload(Texture2D gpu, EngineTexture texture)
    {
        var pixels = Premultiplied(texture);
        fixed (byte* p = pixels) Raylib.UpdateTexture(gpu, p);
    }

    /// <summary>The texture's pixels with colour multiplied by alpha, in a reused buffer.</summary>
    private byte[] Premultiplied(EngineTexture texture)
    {
        var src = texture.Pixels;
        if (_staging.Length < src.Length) _staging = new byte[src.Length];
        var dst = _staging;
        for (var i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
            if (a == 255)
            {
                dst[i] = src[i]; dst[i + 1] = src[i + 1]; dst[i + 2] = src[i + 2]; dst[i + 3] = 255;
            }
            else
            {
                dst[i] = (byte)((src[i] * a + 127) / 255);
                dst[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
                dst[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
                dst[i + 3] = (byte)a;
            }
        }
        return dst;
    }

    private void Sweep()
    {
        _stale.Clear();
        foreach (var pair in _entries)
            if (_frame - pair.Value.LastUsedFrame > UnusedFramesBeforeUnload) _stale.Add(pair.Key);
        foreach (var t in _stale)
        {
            Raylib.UnloadTexture(_entries[t].Gpu);
            _entries.Remove(t);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
