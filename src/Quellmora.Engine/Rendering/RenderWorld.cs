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
        if (_slotShown[slot]) ForgetOrder();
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
    // above it), and the sorted order is reused until a change moves something in it. Reading thousands of
    // renderers, their objects and transforms every frame cost more than the sort once the scene outgrew the cache.
    private Renderer?[] _slots = new Renderer?[512];
    private DrawKey[] _slotKeys = new DrawKey[512];
    private byte[] _slotLayers = new byte[512];
    private bool[] _slotShown = new bool[512];
    private int _slotCount;
    private readonly List<Renderer> _stale = new(512);
    private bool _orderStale;
    private Renderer[] _sorted = new Renderer[512];
    private byte[] _sortedLayers = new byte[512];
    private int _sortedCount;
    private int _sortedLayerBits;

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

    private void ForgetOrder()
    {
        if (_orderStale) return;
        _orderStale = true;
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
            if (shown != _slotShown[slot] || (shown && (layer != _slotLayers[slot] || key.CompareTo(_slotKeys[slot]) != 0)))
                ForgetOrder();
            _slotShown[slot] = shown;
            _slotLayers[slot] = layer;
            _slotKeys[slot] = key;
        }
        _stale.Clear();
    }

    /// <summary>
    /// Each shown renderer's place in the order was worked out into one number; the numbers are sorted with slots
    /// alongside (plain numbers move faster than references).
    /// </summary>
    private void Sort()
    {
        var count = 0;
        for (var s = 0; s < _slotCount; s++) if (_slotShown[s]) count++;
        if (_drawKeys.Length < count)
        {
            _drawKeys = new DrawKey[count * 2];
            _drawPositions = new int[count * 2];
        }
        if (_sorted.Length < count)
        {
            _sorted = new Renderer[count * 2];
            _sortedLayers = new byte[count * 2];
        }
        var keys = _drawKeys.AsSpan(0, count);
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
        for (var i = 0; i < count; i++)
        {
            var s = positions[i];
            _sorted[i] = _slots[s]!;
            _sortedLayers[i] = _slotLayers[s];
            bits |= 1 << _slotLayers[s];
        }
        _sortedCount = count;
        _sortedLayerBits = bits;
        _orderStale = false;
    }

    private void GrowSlots()
    {
        var size = _slots.Length * 2;
        Array.Resize(ref _slots, size);
        Array.Resize(ref _slotKeys, size);
        Array.Resize(ref _slotLayers, size);
        Array.Resize(ref _slotShown, size);
    }

    private DrawKey[] _drawKeys = new DrawKey[512];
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
