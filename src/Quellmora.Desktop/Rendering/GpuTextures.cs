using Raylib_cs;
using PixelArea = Quellmora.Engine.Rendering.PixelArea;
using EngineTexture = Quellmora.Engine.Rendering.Texture;
using Renderer = Quellmora.Engine.Rendering.Renderer;
using SpriteRenderer = Quellmora.Engine.Rendering.SpriteRenderer;

namespace Quellmora.Desktop.Rendering;

/// <summary>
/// The GPU copies of engine textures. A texture is uploaded when first drawn and again only when its
/// version changed since the last upload (a painted picture changes every frame, a background never).
/// Copies are premultiplied on the way up, so filtered edges never pick up the colour of invisible pixels.
/// Copies not drawn for a while are unloaded, and so, shortly after a scene change, are those the new scene
/// has not drawn (the left scene's pictures would otherwise pile up with every visit); everything is unloaded
/// on <see cref="Dispose"/>. Unloading a copy also lets go of its engine texture. Once a picture from the art
/// catalogue is up, its managed pixels are let go (<see cref="EngineTexture.ReleasePixels"/>): drawn again after an
/// unload, it is read from the art cache once more.
/// </summary>
public sealed class GpuTextures : IDisposable
{
    private const int UnusedFramesBeforeUnload = 60 * 30;
    private const int SweepEveryFrames = 600;
    // Long enough for the new scene's entrance (pictures that fade or slide in) to have been drawn once.
    public const int SceneSettleFrames = 120;

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsedFrame;
        public bool Opaque;
        // Put up ahead for something the scene shows later: kept until the next scene, drawn or not.
        public bool KeptForScene;
    }

    private readonly List<EngineTexture> _ahead = new();

    private readonly Dictionary<EngineTexture, Entry> _entries = new(256, ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _stale = new();
    // Enough for a row of the widest texture OpenGL takes (16384 pixels).
    private const int StagingBytes = 256 * 1024;
    private readonly byte[] _staging = new byte[StagingBytes];
    private long _frame;
    private long _sceneStartFrame = -1;

    /// <summary>Uploads since start (tests and measurements read it).</summary>
    public long UploadCount { get; private set; }

    /// <summary>Live GPU copies.</summary>
    public int Count => _entries.Count;

    /// <summary>Bytes of pixels the live copies hold on the GPU.</summary>
    public long Bytes { get; private set; }

    /// <summary>Starts a frame; true when copies were unloaded (their memory is free now).</summary>
    public bool BeginFrame()
    {
        _frame++;
        var unloaded = false;
        if (_sceneStartFrame >= 0 && _frame - _sceneStartFrame >= SceneSettleFrames)
        {
            unloaded = Unload(_sceneStartFrame);
            _sceneStartFrame = -1;
        }
        if (_frame % SweepEveryFrames == 0) unloaded |= Unload(_frame - UnusedFramesBeforeUnload);
        return unloaded;
    }

    /// <summary>A new scene was built: what it has not drawn by the time it settles is unloaded.</summary>
    public void SceneChanged()
    {
        _sceneStartFrame = _frame;
        _ahead.Clear();
        foreach (var e in _entries.Values) e.KeptForScene = false;
    }

    /// <summary>
    /// Pictures the new scene shows later (its finish popup, its photo frame): they go up in the frames right after
    /// the scene's first, a few milliseconds' worth at a time (<see cref="UploadAhead"/>), and stay up until the next
    /// scene, so their first show uploads nothing. Call after <see cref="SceneChanged"/>.
    /// </summary>
    public void KeepReady(List<EngineTexture> textures)
    {
        foreach (var t in textures)
        {
            if (_entries.TryGetValue(t, out var entry)) entry.KeptForScene = true;
            else if (!_ahead.Contains(t))
            {
                t.PrepareAgain();
                _ahead.Add(t);
            }
        }
    }

    /// <summary>Pictures waiting to go up ahead.</summary>
    public int AheadCount => _ahead.Count;

    /// <summary>
    /// Uploads waiting pictures whose pixels are ready until about <paramref name="budgetMilliseconds"/> have gone
    /// (always at least one); a picture still being read on a worker waits for a later call.
    /// </summary>
    public void UploadAhead(double budgetMilliseconds)
    {
        if (_ahead.Count == 0) return;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        for (var i = 0; i < _ahead.Count;)
        {
            var t = _ahead[i];
            if (!t.IsReady && !_entries.ContainsKey(t))
            {
                i++;
                continue;
            }
            _ahead.RemoveAt(i);
            Get(t);
            _entries[t].KeptForScene = true;
            if (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds >= budgetMilliseconds) return;
        }
    }

    /// <summary>
    /// Sets the pictures a new scene shows that have no GPU copy and whose pixels were let go being read again
    /// on the picture workers, side by side, rather than one after another in the scene's first frame.
    /// </summary>
    public void PrepareMissing(IReadOnlyList<Renderer> renderers)
    {
        for (var i = 0; i < renderers.Count; i++)
            if (renderers[i] is SpriteRenderer { IsActiveAndEnabled: true, Sprite: { } sprite } && !_entries.ContainsKey(sprite.Texture))
                sprite.Texture.PrepareAgain();
    }

    /// <summary>The same for a list of textures: every picture a scene asked for, shown at once or later (a wardrobe's items).</summary>
    public void PrepareMissing(List<EngineTexture> textures)
    {
        foreach (var t in textures)
            if (!_entries.ContainsKey(t)) t.PrepareAgain();
    }

    public Texture2D Get(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Create(texture), Version = texture.Version, Opaque = IsEveryPixelOpaque(texture) };
            _entries[texture] = entry;
            // A picture nobody changes needs no second copy in managed memory; it is read again if ever needed.
            texture.ReleasePixels();
            Bytes += SizeOf(texture);
            UploadCount++;
        }
        else if (entry.Version != texture.Version)
        {
            var changed = texture.ChangedSince(entry.Version);
            if (changed == new PixelArea(0, 0, texture.Width, texture.Height))
            {
                Upload(entry.Gpu, texture);
                entry.Opaque = IsEveryPixelOpaque(texture);
            }
            else
            {
                // A brush stroke: only its rectangle goes up. A picture that had see-through pixels is taken to keep
                // some (it is then only not used to hide what lies under it).
                Upload(entry.Gpu, texture, changed);
                entry.Opaque = entry.Opaque && IsEveryPixelOpaque(texture, changed);
            }
            entry.Version = texture.Version;
            UploadCount++;
        }
        entry.LastUsedFrame = _frame;
        return entry.Gpu;
    }

    /// <summary>
    /// Whether the GPU copy of a texture (uploaded this frame or before) has no transparent pixel: such a picture
    /// hides whatever lies under it, so the drawer can leave that out.
    /// </summary>
    public bool IsOpaque(EngineTexture texture) => _entries.TryGetValue(texture, out var e) && e.Opaque;

    private static bool IsEveryPixelOpaque(EngineTexture texture)
    {
        // Read before the upload lets the pixels go; big pictures only (a small one hides little).
        if (texture.Width * texture.Height < 256 * 256) return false;
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(texture.Pixels.AsSpan());
        var alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        for (var i = 0; i < pixels.Length; i++)
            if ((pixels[i] & alpha) != alpha) return false;
        return true;
    }

    private static bool IsEveryPixelOpaque(EngineTexture texture, PixelArea area)
    {
        var pixels = texture.Pixels;
        for (var y = area.Top; y < area.Bottom; y++)
            for (var x = area.Left; x < area.Right; x++)
                if (pixels[(y * texture.Width + x) * 4 + 3] != 255) return false;
        return true;
    }

    private static long SizeOf(EngineTexture texture) => (long)texture.Width * texture.Height * 4;

    private unsafe Texture2D Create(EngineTexture texture)
    {
        var gpu = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = texture.Width,
            Height = texture.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Upload(gpu, texture);
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    /// <summary>The whole picture up.</summary>
    private void Upload(Texture2D gpu, EngineTexture texture) => Upload(gpu, texture, new PixelArea(0, 0, texture.Width, texture.Height));

    /// <summary>
    /// Sends one rectangle of the pixels up premultiplied, a strip of its rows at a time through one small buffer: a
    /// buffer for whole pictures would stay the size of the largest one ever shown.
    /// </summary>
    private unsafe void Upload(Texture2D gpu, EngineTexture texture, PixelArea area)
    {
        if (area.IsEmpty) return;
        var source = texture.Pixels;
        var width = area.Right - area.Left;
        var rowBytes = width * 4;
        var rowsPerStrip = Math.Max(1, StagingBytes / rowBytes);
        fixed (byte* staging = _staging)
        {
            for (var y = area.Top; y < area.Bottom; y += rowsPerStrip)
            {
                var rows = Math.Min(rowsPerStrip, area.Bottom - y);
                if (width == texture.Width) // whole rows lie one after another: one pass
                    AlphaPremultiplier.Premultiply(source.AsSpan(y * rowBytes, rows * rowBytes), _staging.AsSpan(0, rows * rowBytes));
                else
                    for (var r = 0; r < rows; r++)
                        AlphaPremultiplier.Premultiply(source.AsSpan(((y + r) * texture.Width + area.Left) * 4, rowBytes), _staging.AsSpan(r * rowBytes, rowBytes));
                Raylib.UpdateTextureRec(gpu, new Rectangle(area.Left, y, width, rows), staging);
            }
        }
    }

    /// <summary>Unloads the copies last drawn in or before the given frame; true when there were any.</summary>
    private bool Unload(long drawnBefore)
    {
        _stale.Clear();
        foreach (var pair in _entries)
            if (pair.Value.LastUsedFrame <= drawnBefore && !pair.Value.KeptForScene) _stale.Add(pair.Key);
        foreach (var t in _stale)
        {
            Raylib.UnloadTexture(_entries[t].Gpu);
            _entries.Remove(t);
            Bytes -= SizeOf(t);
        }
        var any = _stale.Count > 0;
        _stale.Clear();
        return any;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
        _ahead.Clear();
        Bytes = 0;
    }
}
