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
        // Span sort with a cached comparison: List.Sort(IComparer) would make a delegate on every call.
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(into).Sort(DrawOrder.Comparison);
    }

    private sealed class DrawOrder : IComparer<Renderer>
    {
        public static readonly DrawOrder Instance = new();
        public static readonly Comparison<Renderer> Comparison = Instance.Compare;

        public int Compare(Renderer? a, Renderer? b)
        {
            var c = a!.SortingLayerIndex.CompareTo(b!.SortingLayerIndex);
            if (c != 0) return c;
            c = a.SortingOrder.CompareTo(b.SortingOrder);
            if (c != 0) return c;
            // Farther (larger z) first, then creation order.
            c = b.Transform.WorldZ.CompareTo(a.Transform.WorldZ);
            return c != 0 ? c : a.DrawSerial.CompareTo(b.DrawSerial);
        }
    }
}
