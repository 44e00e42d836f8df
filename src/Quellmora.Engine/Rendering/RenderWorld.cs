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

    internal void Add(Renderer r) => _renderers.Add(r);
    internal void Remove(Renderer r) => _renderers.Remove(r);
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
        into.Clear();
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.IsActiveAndEnabled && camera.Draws(r.Object)) into.Add(r);
        }
        // Each renderer's place in the order is worked out once into one number, and the numbers are sorted
        // with positions alongside (plain numbers move faster than references); comparing through the
        // properties read the same values again in every comparison.
        var count = into.Count;
        if (_drawKeys.Length < count)
        {
            _drawKeys = new DrawKey[count * 2];
            _drawPositions = new int[count * 2];
            _drawScratch = new Renderer[count * 2];
        }
        var list = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(into);
        var keys = _drawKeys.AsSpan(0, count);
        var positions = _drawPositions.AsSpan(0, count);
        for (var i = 0; i < count; i++)
        {
            keys[i] = DrawKey.Of(list[i]);
            positions[i] = i;
        }
        keys.Sort(positions);
        list.CopyTo(_drawScratch);
        for (var i = 0; i < count; i++) list[i] = _drawScratch[positions[i]];
        Array.Clear(_drawScratch, 0, count); // holds no renderer past the call
    }

    private DrawKey[] _drawKeys = new DrawKey[512];
    private int[] _drawPositions = new int[512];
    private Renderer[] _drawScratch = new Renderer[512];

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
