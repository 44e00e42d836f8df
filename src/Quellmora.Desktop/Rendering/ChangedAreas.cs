using Quellmora.Engine.Rendering;

namespace Quellmora.Desktop.Rendering;

/// <summary>
/// Where this frame's picture differs from the last one drawn, from the draw list alone: each item's look (picture,
/// placement, tint, text, clip) and the pixels it covers. An item that changed, came or went marks where it was and
/// where it is; an item that moved below one it used to cover marks both places too. Everything else on screen is
/// made of the same items over each other in the same order, so its pixels are what the last frame left. Under a
/// software renderer the cost of a frame is the pixels it fills, and a hint that pulses or a tool being dragged
/// changes a few percent of them. A handful of areas is kept (a hint glow at the top and a blink in the middle stay
/// two small areas, not one tall one); when the change covers most of the view, the whole view is drawn.
/// </summary>
internal sealed class ChangedAreas<TItem> where TItem : class
{
    /// <summary>Where an item whose picture alone changed (a painted stroke) changed since a version, in view pixels.</summary>
    public interface IPictureChanges
    {
        PixelArea ChangedSince(int index, int version);
    }

    public const int MaxAreas = 6;
    /// <summary>Past this share of the view, drawing the areas one by one costs more than drawing the view once.</summary>
    public const double WholeShare = 0.6;

    private ulong[] _looks = new ulong[512];
    private int[] _versions = new int[512];
    private PixelArea[] _covers = new PixelArea[512];
    private bool[] _seen = new bool[512];
    private int _count;
    private ulong _header;
    private bool _known;
    private readonly Dictionary<TItem, int> _lastIndex = new(512, ReferenceEqualityComparer.Instance);
    private readonly PixelArea[] _areas = new PixelArea[MaxAreas + 1];
    private int _areaCount;
    private PixelArea _view;

    /// <summary>True when the whole view is to be drawn this frame.</summary>
    public bool Whole { get; private set; }

    /// <summary>The areas to draw this frame when not <see cref="Whole"/>; empty when nothing changed.</summary>
    public ReadOnlySpan<PixelArea> Areas => _areas.AsSpan(0, _areaCount);

    /// <summary>The next frame is drawn whole (what was drawn before is gone or was never drawn).</summary>
    public void Forget() => _known = false;

    /// <summary>
    /// Compares this frame's draw list with the last one's and remembers it. <paramref name="header"/> stands for what
    /// every pixel depends on (the camera, the view, the background); a change of it draws the whole view.
    /// </summary>
    public void Plan(ulong header, PixelArea view, ReadOnlySpan<TItem> items, ReadOnlySpan<ulong> looks, ReadOnlySpan<PixelArea> covers) =>
        Plan(header, view, items, looks, default, covers, null);

    /// <summary>
    /// The same, with each item's picture version apart from its look: an item whose look stayed and whose picture
    /// changed marks only what <paramref name="pictures"/> says changed in it.
    /// </summary>
    public void Plan(ulong header, PixelArea view, ReadOnlySpan<TItem> items, ReadOnlySpan<ulong> looks, ReadOnlySpan<int> versions,
        ReadOnlySpan<PixelArea> covers, IPictureChanges? pictures)
    {
        _areaCount = 0;
        _view = view;
        Whole = !_known || header != _header;
        if (!Whole)
        {
            Array.Clear(_seen, 0, _count);
            var lastMatched = -1;
            for (var i = 0; i < items.Length && !Whole; i++)
            {
                if (!_lastIndex.TryGetValue(items[i], out var j))
                {
                    Add(covers[i]);
                    continue;
                }
                _seen[j] = true;
                if (_looks[j] != looks[i] || j < lastMatched)
                {
                    Add(covers[i]);
                    Add(_covers[j]);
                    continue;
                }
                lastMatched = j;
                var version = versions.IsEmpty ? 0 : versions[i];
                if (version != _versions[j]) Add(pictures?.ChangedSince(i, _versions[j]) ?? covers[i]);
            }
            for (var j = 0; j < _count && !Whole; j++)
                if (!_seen[j]) Add(_covers[j]);
        }
        if (Whole) _areaCount = 0;
        Remember(header, items, looks, versions, covers);
    }

    private void Add(PixelArea area)
    {
        area = area.Within(_view);
        if (area.IsEmpty) return;
        Keep(area);
        if (_areaCount > MaxAreas) MergeClosestPair();
        long total = 0;
        for (var k = 0; k < _areaCount; k++) total += _areas[k].Size;
        if (total > _view.Size * WholeShare) Whole = true;
    }

    /// <summary>Keeps an area, joined with every kept area it overlaps (which may make it overlap more).</summary>
    private void Keep(PixelArea area)
    {
        for (var k = 0; k < _areaCount; k++)
        {
            if (!_areas[k].Overlaps(area)) continue;
            area = area.With(_areas[k]);
            _areas[k] = _areas[--_areaCount];
            k = -1;
        }
        _areas[_areaCount++] = area;
    }

    /// <summary>Joins the two areas whose joint rectangle adds the fewest pixels.</summary>
    private void MergeClosestPair()
    {
        var (best, first, second) = (long.MaxValue, 0, 1);
        for (var a = 0; a < _areaCount; a++)
            for (var b = a + 1; b < _areaCount; b++)
            {
                var extra = _areas[a].With(_areas[b]).Size - _areas[a].Size - _areas[b].Size;
                if (extra < best) (best, first, second) = (extra, a, b);
            }
        var joined = _areas[first].With(_areas[second]);
        // The later index first, so that the earlier one still names its area.
        _areas[second] = _areas[--_areaCount];
        _areas[first] = _areas[--_areaCount];
        Keep(joined);
    }

    private void Remember(ulong header, ReadOnlySpan<TItem> items, ReadOnlySpan<ulong> looks, ReadOnlySpan<int> versions, ReadOnlySpan<PixelArea> covers)
    {
        if (_looks.Length < items.Length)
        {
            var size = items.Length * 2;
            _looks = new ulong[size];
            _versions = new int[size];
            _covers = new PixelArea[size];
            _seen = new bool[size];
        }
        _lastIndex.Clear();
        // The same item twice in a list is drawn twice; the second draw stands for both.
        for (var i = 0; i < items.Length; i++) _lastIndex[items[i]] = i;
        looks.CopyTo(_looks);
        if (versions.IsEmpty) Array.Clear(_versions, 0, items.Length);
        else versions.CopyTo(_versions);
        covers.CopyTo(_covers);
        _count = items.Length;
        _header = header;
        _known = true;
    }
}
