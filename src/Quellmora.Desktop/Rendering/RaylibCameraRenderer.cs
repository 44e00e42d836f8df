using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Raylib_cs;
using EngineRenderTexture = Quellmora.Engine.Rendering.RenderTexture;

namespace Quellmora.Desktop.Rendering;

/// <summary>
/// Draws a camera once into its target texture on the GPU and reads the pixels back into the engine's
/// texture (the photo capture), top row first as the engine keeps them, straight alpha.
/// </summary>
public sealed class RaylibCameraRenderer : ICameraRenderer, IDisposable
{
    private readonly GameWorld _world;
    private readonly SceneDrawer _drawer;
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);

    public RaylibCameraRenderer(GameWorld world, SceneDrawer drawer)
    {
        _world = world;
        _drawer = drawer;
    }

    /// <summary>Live GPU render targets.</summary>
    public int TargetCount => _targets.Count;

    public void Render(Camera camera)
    {
        var target = camera.TargetTexture ?? throw new InvalidOperationException("The camera has no target texture.");
        var gpu = TargetFor(target);
        Raylib.BeginTextureMode(gpu);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        _drawer.Draw(_world, camera, 0, 0, target.Width, target.Height);
        Raylib.EndScissorMode(); // a clipped strip leaves the scissor on; the window's clear must not inherit it
        Raylib.EndTextureMode();
        ReadBack(gpu, target.Contents);
    }

    /// <summary>Makes the GPU targets the new scene will draw into later (a few milliseconds each), so the photo does not.</summary>
    public void Prepare(IReadOnlyList<EngineRenderTexture> targets)
    {
        for (var i = 0; i < targets.Count; i++) TargetFor(targets[i]);
    }

    private RenderTexture2D TargetFor(EngineRenderTexture target)
    {
        if (!_targets.TryGetValue(target, out var gpu))
        {
            gpu = Raylib.LoadRenderTexture(target.Width, target.Height);
            _targets[target] = gpu;
        }
        return gpu;
    }

    private static unsafe void ReadBack(RenderTexture2D gpu, Texture into)
    {
        var image = Raylib.LoadImageFromTexture(gpu.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var src = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            CopyFlipped(src, image.Width, image.Height, into);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        into.Apply();
    }

    /// <summary>
    /// GPU rows come bottom first; the engine's are top first. Colours were blended premultiplied and are
    /// turned back to straight alpha.
    /// </summary>
    public static void CopyFlipped(ReadOnlySpan<byte> bottomUp, int width, int height, Texture into)
    {
        if (width != into.Width || height != into.Height) throw new ArgumentException("The read-back size does not match the texture.");
        var dst = into.Pixels;
        var stride = width * 4;
        for (var row = 0; row < height; row++)
        {
            var s = bottomUp.Slice((height - 1 - row) * stride, stride);
            var d = row * stride;
            for (var i = 0; i < stride; i += 4)
            {
                int a = s[i + 3];
                if (a is 255 or 0)
                {
                    dst[d + i] = s[i]; dst[d + i + 1] = s[i + 1]; dst[d + i + 2] = s[i + 2];
                }
                else
                {
                    dst[d + i] = (byte)Math.Min(255, (s[i] * 255 + a / 2) / a);
                    dst[d + i + 1] = (byte)Math.Min(255, (s[i + 1] * 255 + a / 2) / a);
                    dst[d + i + 2] = (byte)Math.Min(255, (s[i + 2] * 255 + a / 2) / a);
                }
                dst[d + i + 3] = (byte)a;
            }
        }
    }

    /// <summary>
    /// Frees every GPU target. Each level builds its own photo texture, so at a scene change the old ones
    /// are garbage; a camera that renders again simply gets a fresh target.
    /// </summary>
    public void ReleaseTargets()
    {
        foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t);
        _targets.Clear();
    }

    public void Dispose() => ReleaseTargets();
}
