using Raylib_cs;

namespace Quellmora.Desktop.Rendering;

/// <summary>
/// The bottom of the picture that has stayed the same for a few frames (a scene's background, a character at
/// rest), kept drawn in a render texture the size of the view and copied to the window pixel for pixel, without
/// blending. Under a software renderer that copy costs a fraction of drawing the scaled background and the parts
/// over it again. What counts as the same is the drawer's look at each renderer (picture and version, placement,
/// tint, text, clip): the layer is used only while every renderer in it still looks as it did when it was drawn.
/// Two layers are kept: a hint that moves, rests and moves again makes the still run grow and shrink over and
/// over, and the shorter layer, still valid, takes over at once instead of the whole picture being drawn until
/// the run settles again.
/// </summary>
internal sealed class StillLayer : IDisposable
{
    /// <summary>Frames a run of renderers must stay unchanged before it is worth drawing into the layer.</summary>
    public const int SettleFrames = 8;

    private ulong[] _previous = new ulong[512];
    private int _previousCount;
    private ulong _previousHeader;
    private readonly Slot[] _slots = [new(), new()];
    private int _stableLength;
    private int _stableFrames;
    private Slot? _used;

    public RenderTexture2D Target => _used!.Target;

    /// <summary>True when <see cref="Plan"/> asked for the layer to be drawn again before it is used.</summary>
    public bool NeedsDrawing { get; private set; }

    /// <summary>
    /// How many renderers from the bottom the layer stands for this frame (0: draw them all as usual).
    /// <paramref name="items"/> are the looks of the renderers from the cover up, <paramref name="header"/> the camera's and the view's.
    /// </summary>
    public int Plan(ulong header, ReadOnlySpan<ulong> items, int width, int height)
    {
        var same = header == _previousHeader ? items.CommonPrefixLength(_previous.AsSpan(0, _previousCount)) : 0;
        if (same > 0 && same == _stableLength) _stableFrames++;
        else
        {
            _stableLength = same;
            _stableFrames = 0;
        }
        Remember(ref _previous, ref _previousCount, items);
        _previousHeader = header;

        Slot? best = null;
        foreach (var slot in _slots)
        {
            if (!slot.Holds(header, items, width, height)) continue;
            if (best is null || slot.Count > best.Count) best = slot;
        }
        NeedsDrawing = false;
        if (_stableFrames >= SettleFrames && _stableLength > (best?.Count ?? 0))
        {
            // The other slot is redrawn, so the layer in use now stays for when the longer run breaks again.
            var into = ReferenceEquals(best, _slots[0]) ? _slots[1] : _slots[0];
            into.Keep(header, items[.._stableLength], width, height);
            _used = into;
            NeedsDrawing = true;
            return into.Count;
        }
        _used = best;
        return best?.Count ?? 0;
    }

    /// <summary>Makes the render texture the layer <see cref="Plan"/> asked to draw is to go into.</summary>
    public void PrepareTarget() => _used!.EnsureTarget();

    /// <summary>The layer now holds what <see cref="Plan"/> kept.</summary>
    public void Drawn() => NeedsDrawing = false;

    private static void Remember(ref ulong[] into, ref int count, ReadOnlySpan<ulong> items)
    {
        if (into.Length < items.Length) into = new ulong[items.Length * 2];
        items.CopyTo(into);
        count = items.Length;
    }

    public void Dispose()
    {
        foreach (var slot in _slots) slot.Dispose();
        _used = null;
    }

    /// <summary>One kept layer: the looks it was drawn from and its render texture.</summary>
    private sealed class Slot : IDisposable
    {
        private ulong[] _looks = new ulong[512];
        private ulong _header;
        private int _width, _height;
        private bool _hasTarget;

        public int Count { get; private set; }
        public RenderTexture2D Target { get; private set; }

        public bool Holds(ulong header, ReadOnlySpan<ulong> items, int width, int height) =>
            Count > 0 && header == _header && width == _width && height == _height
            && items.CommonPrefixLength(_looks.AsSpan(0, Count)) >= Count;

        public void Keep(ulong header, ReadOnlySpan<ulong> items, int width, int height)
        {
            var count = Count;
            Remember(ref _looks, ref count, items);
            Count = count;
            (_header, _width, _height) = (header, width, height);
        }

        public void EnsureTarget()
        {
            if (_hasTarget && Target.Texture.Width == _width && Target.Texture.Height == _height) return;
            if (_hasTarget) Raylib.UnloadRenderTexture(Target);
            Target = Raylib.LoadRenderTexture(_width, _height);
            Raylib.SetTextureFilter(Target.Texture, TextureFilter.Point);
            _hasTarget = true;
        }

        public void Dispose()
        {
            if (_hasTarget) Raylib.UnloadRenderTexture(Target);
            _hasTarget = false;
            Count = 0;
        }
    }
}
