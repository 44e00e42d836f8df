using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care.Painting;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>
/// Scene glue for the face mask: once it is spread far enough to count, it sets over the last gaps; its soft
/// shine and speckles come in as it nears that, and fade as soon as the sponge starts, so they only ever lie
/// over mask.
/// </summary>
public sealed class MaskSheen : Component
{
    public Paint? Paint;
    public float FromShare = 85f;
    public float FullShare = 99f;
    private bool _set;

    protected override void OnTick()
    {
        if (Paint is null || GetComponent<SpriteRenderer>() is not { } sheen) return;
        var share = Paint.CheckPixel();
        if (!_set && share >= FullShare && Paint.MyType == Paint.PaintType.Draw)
        {
            _set = true;
            Paint.PaintAll();
            share = Paint.CheckPixel();
        }
        var t = Math.Clamp((share - FromShare) / (FullShare - FromShare), 0f, 1f);
        sheen.Color = Color.White.WithAlpha(t);
    }
}
