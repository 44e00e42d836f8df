using System.Numerics;

namespace Quellmora.Engine.Rendering;

/// <summary>What a renderer needs from the world: the renderers in draw order, the cameras, the layers.</summary>
public sealed class RenderWorld
{
    private readonly List<Renderer> _renderers = new(512);
    private readonly List<Camera> _cameras = new(4);
    private readonly List<ParticleSystem> _particles = new(16);

    public SortingLayers SortingLayers { get; set; } = new();

    /// <summary>Size of the game view in pixels; screen positions are measured in it.</summary>
    public Vector2 ScreenSize { get; set; } = new(600f, 1000f);

    public ICameraRenderer? CameraRenderer { get; set; }

    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<Camera> Cameras => _cameras;

    private readonly List<Core.SceneObject> _shownLater = new(4);

    /// <summary>
    /// Marks an object the scene builds hidden and shows later (a finish popup, a photo frame): a window puts the
    /// pictures under it on the GPU while the scene loads, so that its first show costs no more than any frame.
    /// Forgotten at the next scene load.
    /// </summary>
    public void ShowsLater(Core.SceneObject root) => _shownLater.Add(root);

    /// <summary>The pictures of every sprite under the objects marked <see cref="ShowsLater"/>, shown or not yet.</summary>
    public void CollectShownLater(List<Texture> into)
    {
        for (var i = 0; i < _shownLater.Count; i++)
            if (!_shownLater[i].IsDestroyed) CollectPictures(_shownLater[i].Transform, into);
    }

    private static void CollectPictures(Core.Transform node, List<Texture> into)
    {
        var components = node.Object.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is SpriteRenderer { Sprite: { } sprite } && !into.Contains(sprite.Texture)) into.Add(sprite.Texture);
        for (var i = 0; i < node.ChildCount; i++) CollectPictures(node.GetChild(i), into);
    }

    private readonly List<RenderTexture> _renderedLater = new(2);

    /// <summary>
    /// Marks a target the scene draws into later (the photo): a window makes its GPU target while the scene loads
    /// rather than in the frame that takes the photo. Forgotten at the next scene load.
    /// </summary>
    public void RendersLater(RenderTexture target) => _renderedLater.Add(target);

    public IReadOnlyList<RenderTexture> RenderedLater => _renderedLater;

    internal void BeginScene()
    {
        _shownLater.Clear();
        _renderedLater.Clear();
    }

    internal void Add(Renderer r)
    {
        _renderers.Add(r);
        if (_slotCount == _slots.Length) GrowSlots();
        var slot = _slotCount++;
        _slots[slot] = r;
        _slotShown[slot] = false;
        r.DrawSlot = slot;
        r.DrawStale = false; // a copy brings its template's flags along
        r.Transform.RendererCount++;
        Restale(r);
    }

    internal void Remove(Renderer r)
    {
        _renderers.Remove(r);
        var slot = r.DrawSlot;
        if (slot < 0) return;
        if (_slotShown[slot]) Leave(_slotKeys[slot]);
        // The last slot fills the gap: slots have no order of their own, the keys give it.
        var last = --_slotCount;
        if (slot != last)
        {
            var moved = _slots[last]!;
            _slots[slot] = moved;
            _slotKeys[slot] = _slotKeys[last];
            _slotLayers[slot] = _slotLayers[last];
            _slotShown[slot] = _slotShown[last];
            moved.DrawSlot = slot;
        }
        _slots[last] = null;
        r.DrawSlot = -1;
        r.Transform.RendererCount--;
        // Without drawing (a headless run) nothing empties the stale list: drop what left before it holds old scenes.
        if (_stale.Count > 2 * _slotCount + 64) _stale.RemoveAll(static x => x.DrawSlot < 0);
    }

    internal void AddCamera(Camera c) => _cameras.Add(c);
    internal void RemoveCamera(Camera c) => _cameras.Remove(c);
    internal void AddParticles(ParticleSystem p) => _particles.Add(p);
    internal void RemoveParticles(ParticleSystem p) => _particles.Remove(p);

    internal Camera? FindMainCamera()
    {
        Camera? first = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (!c.IsActiveAndEnabled || c.TargetTexture is not null) continue;
            if (c.Object.Tag == "MainCamera") return c;
            first ??= c;
        }
        return first;
    }

    internal void Simulate(float scaledDelta)
    {
        for (var i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            if (p.IsActiveAndEnabled) p.Simulate(scaledDelta);
        }
    }

    /// <summary>Fills <paramref name="into"/> with what the camera draws, back to front. Allocates nothing.</summary>
    public void CollectVisible(Camera camera, List<Renderer> into)
    {
        ReadStale();
        if (_orderStale) Sort();
        else if (_leaving.Count > 0 || _arriving.Count > 0) Merge();
        into.Clear();
        var mask = camera.CullingMask;
        if ((mask & _sortedLayerBits) == _sortedLayerBits)
        {
            System.Runtime.InteropServices.CollectionsMarshal.SetCount(into, _sortedCount);
            _sorted.AsSpan(0, _sortedCount).CopyTo(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(into));
            return;
        }
        for (var i = 0; i < _sortedCount; i++)
            if ((mask & (1 << _sortedLayers[i])) != 0) into.Add(_sorted[i]);
    }

    // The draw list is kept, not rebuilt: each renderer's draw state (shown, object layer, place in the order) lives
    // in flat arrays, read again only when something it depends on changed (the renderer, its object, a transform
    // above it). The sorted list is kept too: what changed leaves it and comes back in at its new place, so a frame
    // costs what changed plus one walk, not a sort of everything. Reading thousands of renderers, their objects and
    // transforms every frame cost more than the sort once the scene outgrew the cache.
    private Renderer?[] _slots = new Renderer?[512];
    private DrawKey[] _slotKeys = new DrawKey[512];
    private byte[] _slotLayers = new byte[512];
    private bool[] _slotShown = new bool[512];
    private int _slotCount;
    private readonly List<Renderer> _stale = new(512);

    // The shown renderers in draw order with their keys and object layers; a second set to merge into.
    private DrawKey[] _sortedKeys = new DrawKey[512];
    private Renderer[] _sorted = new Renderer[512];
    private byte[] _sortedLayers = new byte[512];
    private DrawKey[] _mergedKeys = new DrawKey[512];
    private Renderer[] _merged = new Renderer[512];
    private byte[] _mergedLayers = new byte[512];
    private int _sortedCount;
    private int _sortedLayerBits;
    private bool _orderStale;

    // Since the last list: keys that left it (their renderer hid, went or changed) and slots that come (back) in.
    private readonly List<DrawKey> _leaving = new(64);
    private readonly List<int> _arriving = new(64);
    private DrawKey[] _arrivingKeys = new DrawKey[64];

    internal void Restale(Renderer r)
    {
        r.DrawStale = true;
        _stale.Add(r);
    }

    /// <summary>The renderers on this object: its placement, layer or activity changed.</summary>
    internal void ObjectChanged(Core.SceneObject obj)
    {
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Renderer r) r.MarkDrawStale();
    }

    /// <summary>Everything under <paramref name="node"/>: whether it is active in the hierarchy may have changed.</summary>
    internal void HierarchyChanged(Core.Transform node)
    {
        if (node.RendererCount > 0) ObjectChanged(node.Object);
        for (var i = 0; i < node.ChildCount; i++) HierarchyChanged(node.GetChild(i));
    }

    private void Leave(DrawKey key)
    {
        if (_orderStale) return;
        // Most of the list going (a scene unloading): sort afresh later, and hold none of it meanwhile.
        if (_leaving.Count > _sortedCount / 2) ForgetOrder();
        else _leaving.Add(key);
    }

    private void ForgetOrder()
    {
        _orderStale = true;
        _leaving.Clear();
        _arriving.Clear();
        Array.Clear(_sorted, 0, _sortedCount); // holds no renderer that left
        _sortedCount = 0;
    }

    private void ReadStale()
    {
        for (var i = 0; i < _stale.Count; i++)
        {
            var r = _stale[i];
            r.DrawStale = false;
            var slot = r.DrawSlot;
            if (slot < 0) continue;
            var shown = r.IsActiveAndEnabled;
            var layer = (byte)(r.Object.Layer & 31);
            // A hidden renderer's key is not read: it is worked out when the renderer shows again.
            var key = shown ? DrawKey.Of(r) : default;
            var wasShown = _slotShown[slot];
            if (!wasShown || !shown || layer != _slotLayers[slot] || key.CompareTo(_slotKeys[slot]) != 0)
            {
                if (wasShown) Leave(_slotKeys[slot]);
                if (shown && !_orderStale) _arriving.Add(slot);
            }
            _slotShown[slot] = shown;
            _slotLayers[slot] = layer;
            _slotKeys[slot] = key;
        }
        _stale.Clear();
        if (_arriving.Count > _sortedCount) ForgetOrder(); // most of it is new: one sort is cheaper
    }

    /// <summary>
    /// Each shown renderer's place in the order was worked out into one number; the numbers are sorted with slots
    /// alongside (plain numbers move faster than references).
    /// </summary>
    private void Sort()
    {
        var count = 0;
        for (var s = 0; s < _slotCount; s++) if (_slotShown[s]) count++;
        EnsureSorted(count);
        if (_drawPositions.Length < count) _drawPositions = new int[count * 2];
        var keys = _sortedKeys.AsSpan(0, count);
        var positions = _drawPositions.AsSpan(0, count);
        var n = 0;
        for (var s = 0; s < _slotCount; s++)
        {
            if (!_slotShown[s]) continue;
            keys[n] = _slotKeys[s];
            positions[n++] = s;
        }
        keys.Sort(positions);
        var bits = 0;
        var sorted = _sorted.AsSpan(0, count);
        for (var i = 0; i < count; i++)
        {
            var s = positions[i];
            sorted[i] = _slots[s]!;
            _sortedLayers[i] = _slotLayers[s];
            bits |= 1 << _slotLayers[s];
        }
        _sortedCount = count;
        _sortedLayerBits = bits;
        _orderStale = false;
    }

    /// <summary>Last list less what left, with what came sorted in among it: one walk through both.</summary>
    private void Merge()
    {
        var leaving = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_leaving);
        leaving.Sort();
        var arriving = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_arriving);
        if (_arrivingKeys.Length < arriving.Length) _arrivingKeys = new DrawKey[arriving.Length * 2];
        var arrivingKeys = _arrivingKeys.AsSpan(0, arriving.Length);
        for (var i = 0; i < arriving.Length; i++) arrivingKeys[i] = _slotKeys[arriving[i]];
        arrivingKeys.Sort(arriving);

        var total = _sortedCount - leaving.Length + arriving.Length;
        if (_merged.Length < total)
        {
            _mergedKeys = new DrawKey[total * 2];
            _merged = new Renderer[total * 2];
            _mergedLayers = new byte[total * 2];
        }
        // Spans, not arrays: storing a renderer into an array checks its type each time, a span checked it once.
        var oldKeys = _sortedKeys.AsSpan(0, _sortedCount);
        var old = _sorted.AsSpan(0, _sortedCount);
        var oldLayers = _sortedLayers.AsSpan(0, _sortedCount);
        var newKeys = _mergedKeys.AsSpan(0, total);
        var merged = _merged.AsSpan(0, total);
        var newLayers = _mergedLayers.AsSpan(0, total);
        var slots = _slots.AsSpan(0, _slotCount);
        var (i0, l, a, n, bits) = (0, 0, 0, 0, 0);
        while (i0 < old.Length || a < arriving.Length)
        {
            if (i0 < old.Length && l < leaving.Length && oldKeys[i0].CompareTo(leaving[l]) == 0)
            {
                i0++;
                l++;
                continue;
            }
            if (n == total) break; // the lists disagree: caught below
            if (a == arriving.Length || (i0 < old.Length && oldKeys[i0].CompareTo(arrivingKeys[a]) < 0))
            {
                newKeys[n] = oldKeys[i0];
                merged[n] = old[i0];
                newLayers[n] = oldLayers[i0++];
            }
            else
            {
                var s = arriving[a];
                newKeys[n] = arrivingKeys[a++];
                merged[n] = slots[s]!;
                newLayers[n] = _slotLayers[s];
            }
            bits |= 1 << newLayers[n++];
        }
        var agreed = l == leaving.Length && n == total && i0 == _sortedCount && a == arriving.Length;
        Array.Clear(_sorted, 0, _sortedCount);
        (_sortedKeys, _mergedKeys) = (_mergedKeys, _sortedKeys);
        (_sorted, _merged) = (_merged, _sorted);
        (_sortedLayers, _mergedLayers) = (_mergedLayers, _sortedLayers);
        _sortedCount = n;
        _sortedLayerBits = bits;
        _leaving.Clear();
        _arriving.Clear();
        if (agreed) return;
        // Something left that was never in the list: a fault here, but the list sorted afresh is still right.
        ForgetOrder();
        Sort();
    }

    private void EnsureSorted(int count)
    {
        if (_sorted.Length >= count) return;
        _sortedKeys = new DrawKey[count * 2];
        _sorted = new Renderer[count * 2];
        _sortedLayers = new byte[count * 2];
    }

    private void GrowSlots()
    {
        var size = _slots.Length * 2;
        Array.Resize(ref _slots, size);
        Array.Resize(ref _slotKeys, size);
        Array.Resize(ref _slotLayers, size);
        Array.Resize(ref _slotShown, size);
    }

    private int[] _drawPositions = new int[512];

    /// <summary>
    /// Layer, then order, then farther (larger z) first, then creation: packed into two numbers so that comparing
    /// them in turn gives the same answer as comparing the four. The serial makes every key distinct.
    /// </summary>
    internal readonly struct DrawKey : IComparable<DrawKey>
    {
        private readonly ulong _high, _low;

        private DrawKey(ulong high, ulong low) { _high = high; _low = low; }

        public static DrawKey Of(Renderer r)
        {
            var layer = (uint)r.SortingLayerIndex ^ 0x8000_0000u;
            var order = (uint)r.SortingOrder ^ 0x8000_0000u;
            var serial = (uint)r.DrawSerial ^ 0x8000_0000u;
            return new DrawKey(((ulong)layer << 32) | order, ((ulong)~OrderedBits(r.Transform.WorldZ) << 32) | serial);
        }

        public int CompareTo(DrawKey other) =>
            _high != other._high ? (_high < other._high ? -1 : 1) : _low < other._low ? -1 : _low > other._low ? 1 : 0;
    }

    /// <summary>A float's bits as an unsigned number that sorts as the float does; -0 is 0, NaN below everything.</summary>
    private static uint OrderedBits(float value)
    {
        if (float.IsNaN(value)) return 0u;
        var bits = BitConverter.SingleToUInt32Bits(value + 0f);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }
}
