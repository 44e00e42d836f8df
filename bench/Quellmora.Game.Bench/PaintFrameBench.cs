using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care.Painting;

namespace Quellmora.Game.Bench;

/// <summary>
/// One paint frame at the face mask's size (340 × 380): the brush moves 40 pixels, the stroke between is
/// stamped, the painted share is read and the texture marked for upload. Frames alternate spreading and
/// rubbing off over the same stroke, so every frame changes pixels (and uploads once).
/// </summary>
[MemoryDiagnoser]
public class PaintFrameBench
{
    private const int Width = 340;
    private const int Height = 380;
    private const int Rect = 80;
    private const float Radius = 38f;
    private static readonly Color Green = new(0.62f, 0.89f, 0.72f, 1f);

    private PaintSurface _surface = null!;
    private int _reference;
    private bool _draw;
    private float _share;

    private HeadlessHost _host = null!;
    private Paint _paint = null!;
    private Transform _brush = null!;
    private float _x = -1.6f;

    [GlobalSetup]
    public void Setup()
    {
        var blank = Blank();
        _surface = new PaintSurface(blank);
        _reference = _surface.Visible;

        _host = HeadlessHost.StartWith(w =>
        {
            var mask = w.CreateObject("FaceMask");
            mask.AddComponent<SpriteRenderer>().Sprite = blank;
            _paint = mask.AddComponent<Paint>();
            _paint.PaintControl = Green;
            _paint.RectPaint = Rect;
            _paint.R = Radius;
            var brush = w.CreateObject("Tip");
            _brush = brush.Transform;
            _paint.SetTargetBegin(_brush);
            _paint.MyType = Paint.PaintType.Draw;
        });
        _host.Step(10);
    }

    /// <summary>The pixel work alone: a 40-pixel stroke, the share, one upload.</summary>
    [Benchmark]
    public float StrokeShareUpload()
    {
        _draw = !_draw;
        _surface.StampSegment(new Vector2(150f, 190f), new Vector2(190f, 190f), Rect, Radius, _draw, Green);
        _share = _surface.Coloured * 100f / _reference;
        _surface.Upload();
        return _share;
    }

    /// <summary>
    /// A whole game frame with the mask painting: the brush moves 0.4 units (40 pixels) along a sweep across the
    /// mask, and the tool reads the share twice. Each sweep starts over from the other side, in the other mode.
    /// </summary>
    [Benchmark]
    public float GameFrame()
    {
        _x += 0.4f;
        if (_x > 1.6f)
        {
            _x = -1.6f;
            _paint.MyType = _paint.MyType == Paint.PaintType.Draw ? Paint.PaintType.Clear : Paint.PaintType.Draw;
        }
        _brush.Position = new Vector3(_x, 0.3f, 0f);
        _host.Step();
        return _paint.CheckPixel() + _paint.CheckPixel();
    }

    private static Sprite Blank()
    {
        var t = new Texture(Width, Height, "mask");
        var c = new Vector2(Width / 2f, Height / 2f);
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var d = (new Vector2(x, y) - c) / new Vector2(Width / 2f, Height / 2f);
                if (d.LengthSquared() <= 1f) t.Pixels[(y * Width + x) * 4 + 3] = 1;
            }
        return Sprite.Create(t);
    }
}
