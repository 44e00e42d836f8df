using System.Numerics;
using Quellmora.Engine.Core;

namespace Quellmora.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +z. Screen positions are in pixels of the game view (or of the
/// target texture), origin top-left, y down.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Width over height of what the camera shows.</summary>
    public float Aspect { get; set; } = 0.6f;

    public Color BackgroundColor { get; set; } = Color.FromHex("#FDEFF4");

    /// <summary>Bit mask of object layers drawn by this camera.</summary>
    public int CullingMask { get; set; } = ~0;

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Cameras draw in increasing depth.</summary>
    public int Depth { get; set; }

    public Vector2 ViewSize => new(OrthographicSize * 2f * Aspect, OrthographicSize * 2f);

    private Vector2 ScreenSize => TargetTexture is { } t ? new Vector2(t.Width, t.Height) : World.Rendering.ScreenSize;

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var s = ScreenSize;
        var view = ViewSize;
        var p = Transform.Position;
        return new Vector3(p.X + (screen.X / s.X - 0.5f) * view.X, p.Y + (0.5f - screen.Y / s.Y) * view.Y, screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = ScreenSize;
        var view = ViewSize;
        var p = Transform.Position;
        return new Vector3(((world.X - p.X) / view.X + 0.5f) * s.X, (0.5f - (world.Y - p.Y) / view.Y) * s.Y, world.Z - p.Z);
    }

    public bool Draws(SceneObject obj) => (CullingMask & (1 << (obj.Layer & 31))) != 0;

    /// <summary>Draws this camera once into its target texture now (photo capture).</summary>
    public void Render()
    {
        if (TargetTexture is null) throw new InvalidOperationException("Camera.Render needs a target texture.");
        World.Rendering.CameraRenderer?.Render(this);
    }

    internal override void Attach(GameWorld world) => world.Rendering.AddCamera(this);
    internal override void Detach(GameWorld world) => world.Rendering.RemoveCamera(this);
}
