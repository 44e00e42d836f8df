using Raylib_cs;

namespace Quellmora.Desktop.Rendering;

/// <summary>
/// The bottom of the picture that has stayed the same for a few frames (a scene's background, a character at
/// rest), kept drawn in a render texture the size of the view and copied to the window pixel for pixel, without
/// blending. Under a software renderer that copy costs a fraction of drawing the scaled background and the parts
/// over it again. What counts as the same is the drawer's look at each renderer (picture and version, placement,
/// tint, text, clip): the layer is used only while every renderer in it still looks as it did when it was drawn.
/// </summary>
internal sealed class StillLayer : IDisposable
{
    /// <summary>Frames a run of renderers must stay unchanged before it is worth drawing into the layer.</summary>
    public const int SettleFrames = 8;

    private ulong[] _previous = new ulong[512];
    private int _previousCount;
    private ulong _previousHeader;
    private ulong[] _kept = new ulong[512];
    private int _keptCount;
    private ulong _keptHeader;
    private int _stableLength;
    private int _stableFrames;
    private bool _hasTarget;

    public RenderTexture2D Target { get; private set; }

    /// <summary>True when <see cref="Plan"/> asked for the layer to be drawn again before it is used.</summary>
    public bool NeedsDrawing { get; private set; }

    /// <summary>
    /// How many renderers from the bottom the layer stands for this frame (0: draw them all as usual).
    /// <paramref name="items"/> are the looks of the renderers from the cover up, <paramref name="header"/> the camera's and the view's.
    /// </summary>
    public int Plan(ulong header, ReadOnlySpan<ulong> items, int width, int height)
    {
        var same = header == _previousHeader ? CommonPrefix(items, _previous.AsSpan(0, _previousCount)) : 0;
        if (same > 0 && same == _stableLength) _stableFrames++;
        else
        {
            _stableLength = same;
            _stableFrames = 0;
        }
        Remember(ref _previous, ref _previousCount, items);
        _previousHeader = header;

        var keptValid = _keptCount > 0 && _hasTarget && header == _keptHeader && Target.Texture.Width == width
                        && Target.Texture.Height == height && CommonPrefix(items, _kept.AsSpan(0, _keptCount)) >= _keptCount;
        NeedsDrawing = false;
        if (_stableFrames >= SettleFrames && _stableLength > (keptValid ? _keptCount : 0))
        {
            Remember(ref _kept, ref _keptCount, items[.._stableLength]);
            _keptHeader = header;
            EnsureTarget(width, height);
            NeedsDrawing = true;
            return _keptCount;
        }
        if (!keptValid) _keptCount = 0;
        return _keptCount;
    }

    /// <summary>The layer now holds what <see cref="Plan"/> kept.</summary>
    public void Drawn() => NeedsDrawing = false;

    private void EnsureTarget(int width, int height)
    {
        if (_hasTarget && Target.Texture.Width == width && Target.Texture.Height == height) return;
        if (_hasTarget) Raylib.UnloadRenderTexture(Target);
        Target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(Target.Texture, TextureFilter.Point);
        _hasTarget = true;
    }

    private static int CommonPrefix(ReadOnlySpan<ulong> a, ReadOnlySpan<ulong> b) => a.CommonPrefixLength(b);

    private static void Remember(ref ulong[] into, ref int count, ReadOnlySpan<ulong> items)
    {
        if (into.Length < items.Length) into = new ulong[items.Length * 2];
        items.CopyTo(into);
        count = items.Length;
    }

    public void Dispose()
    {
        if (_hasTarget) Raylib.UnloadRenderTexture(Target);
        _hasTarget = false;
        _keptCount = 0;
    }
}
