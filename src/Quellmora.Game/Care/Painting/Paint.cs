using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Care.Painting;

/// <summary>
/// Turns the object's sprite into a surface a brush paints on (<see cref="PaintType.Draw"/>: visible pixels
/// take <see cref="PaintControl"/>) or rubs away (<see cref="PaintType.Clear"/>), one stroke per frame at the tracked
/// point (<see cref="TargetBegin"/>, or the pointer). It paints its own copy of the picture. The brush point is
/// mapped through the object's whole transform and the sprite's pixels per unit; from one frame to the next the
/// stroke is filled in, so a fast drag leaves no gaps. <see cref="CheckPixel"/> gives the share of fully
/// coloured pixels against <see cref="CountPixels"/>.
/// </summary>
public sealed class Paint : Component
{
    public enum PaintType { Draw = 0, Clear = 1, Default = 2 }

    // Further than this in one frame is a jump (the tool picked up far away), not a stroke to fill in.
    private const float LongestStrokeUnits = 2f;

    public bool ClearAwake;
    private Texture? _texture;
    public PaintType MyType = PaintType.Default;
    public int RectPaint;
    public float R;
    public int CountPixels;
    public Transform? TargetBegin;
    public Color PaintControl = Color.White;

    private PaintSurface? _surface;
    private bool _strokeOn;
    private PaintType _strokeMode;
    private Vector2 _strokeLast;

    /// <summary>The pixels being painted (for tests and the scene's checks).</summary>
    public PaintSurface? Surface => _surface;

    /// <summary>The texture being painted: this component's own copy.</summary>
    public Texture? PaintedTexture => _texture;

    protected override void OnCreated()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer?.Sprite is not { } source)
        {
            World.Log.Log($"Paint on {Object.Name}: no sprite to paint");
            return;
        }
        _surface = new PaintSurface(source);
        _texture = _surface.Texture;
        renderer.Sprite = _surface.Sprite;
        CountPixels += _surface.Coloured;
        if (CountPixels <= 0)
        {
            // Nothing fully coloured to measure against: the area a brush can cover is the fair measure.
            CountPixels = _surface.Visible;
            World.Log.Log($"Paint on {Object.Name}: no coloured pixels to measure, using the {CountPixels} visible ones");
        }
    }

    protected override void BeforeFirstTick()
    {
        if (ClearAwake) ClearAll();
    }

    public void SetTargetBegin(Transform? T)
    {
        if (TargetBegin != T) _strokeOn = false;
        TargetBegin = T;
    }

    public void ClearAll()
    {
        if (_surface is null) return;
        _surface.ClearAll();
        _surface.Upload();
        _strokeOn = false;
    }

    /// <summary>Paints every visible pixel in the brush colour at once (a spread mask setting over the last gaps).</summary>
    public void PaintAll()
    {
        if (_surface is null) return;
        _surface.FillVisible(PaintControl);
        _surface.Upload();
    }

    /// <summary>Percentage of fully coloured pixels against the reference count; may pass 100. 0 when there is nothing to measure.</summary>
    public float CheckPixel()
    {
        if (_surface is null || CountPixels <= 0) return 0f;
        return _surface.Coloured * 100f / CountPixels;
    }

    /// <summary>One draw stamp at the target (the pointer when empty).</summary>
    public void PaintTexture(Transform? Target) => StampOnce(Target, draw: true);

    /// <summary>One clear stamp at the target (the pointer when empty).</summary>
    public void ClearTexture(Transform? Target) => StampOnce(Target, draw: false);

    protected override void OnTick()
    {
        if (World.Clock.IsPaused || _surface is null) return;
        if (MyType == PaintType.Default)
        {
            _strokeOn = false;
            return;
        }
        if (!BrushPixel(TargetBegin, out var at)) return;
        var draw = MyType == PaintType.Draw;
        var limit = LongestStrokeUnits * _surface.Sprite.PixelsPerUnit;
        if (_strokeOn && _strokeMode == MyType && Vector2.DistanceSquared(_strokeLast, at) <= limit * limit)
            _surface.StampSegment(_strokeLast, at, RectPaint, R, draw, PaintControl);
        else
            _surface.Stamp((int)at.X, (int)at.Y, RectPaint, R, draw, PaintControl);
        _strokeOn = true;
        _strokeMode = MyType;
        _strokeLast = new Vector2((int)at.X, (int)at.Y);
        _surface.Upload();
    }

    private void StampOnce(Transform? target, bool draw)
    {
        if (_surface is null || !BrushPixel(target, out var at)) return;
        _surface.Stamp((int)at.X, (int)at.Y, RectPaint, R, draw, PaintControl);
        _surface.Upload();
    }

    /// <summary>
    /// The brush point as a sprite pixel (y up): the world point taken into the object's own space, times the
    /// pixels per unit, truncated toward zero, from the pivot pixel.
    /// </summary>
    private bool BrushPixel(Transform? target, out Vector2 pixel)
    {
        pixel = default;
        Vector3 world;
        if (target is not null) world = target.Position;
        else if (World.MainCamera is { } camera) world = camera.ScreenToWorldPoint(new Vector3(World.Input.ScreenPosition, 0f));
        else return false;
        var sprite = _surface!.Sprite;
        var local = Transform.InverseTransformPoint(world);
        var ppu = sprite.PixelsPerUnit;
        pixel = new Vector2(
            (int)(local.X * ppu) + (int)(sprite.Pivot.X * sprite.Width),
            (int)(local.Y * ppu) + (int)(sprite.Pivot.Y * sprite.Height));
        return true;
    }
}
