using System.Numerics;
using Quellmora.Engine.Rendering;

namespace Quellmora.Desktop.Rendering;

/// <summary>World units to target pixels for one camera drawn into one pixel rectangle.</summary>
public readonly struct ViewMapping
{
    private readonly float _originX, _originY, _scaleX, _scaleY, _camX, _camY;

    public ViewMapping(Camera camera, float x, float y, float width, float height)
    {
        var view = camera.ViewSize;
        var p = camera.Transform.Position;
        _camX = p.X;
        _camY = p.Y;
        _scaleX = width / view.X;
        _scaleY = height / view.Y;
        _originX = x + width * 0.5f;
        _originY = y + height * 0.5f;
    }

    /// <summary>Target pixels per world unit, vertically.</summary>
    public float PixelsPerUnit => _scaleY;

    public Vector2 ToPixels(Vector2 world) => new(_originX + (world.X - _camX) * _scaleX, _originY - (world.Y - _camY) * _scaleY);

    public Vector2 ToPixels(Vector3 world) => ToPixels(new Vector2(world.X, world.Y));
}
