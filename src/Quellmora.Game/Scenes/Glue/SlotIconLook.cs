using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.DressUp;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>
/// Scene glue for a wardrobe slot: its icon wears the piece's current choice, at the icon's own size, so the
/// child sees on the strip what the character has on. A choice of "none" shows the slot's own picture.
/// </summary>
public sealed class SlotIconLook : Component
{
    public SpriteRenderer? Icon;
    public PictureWardrobePiece? Piece;
    public ObjectWardrobePiece? ObjectPiece;

    private Sprite? _own;
    private float _ownScale;
    private float _ownSide;
    private SpriteRenderer? _pieceArt;
    private bool _started;
    private Sprite? _shown;

    protected override void BeforeFirstTick()
    {
        _own = Icon?.Sprite;
        _ownScale = Icon?.Transform.LocalScale.X ?? 1f;
        _ownSide = _own is null ? 0f : Side(_own);
        _pieceArt = Piece?.GetComponent<SpriteRenderer>();
    }

    // What the character shows is followed, not the piece's index: a reset or a preset can show another
    // choice while the index stays where the cycling left it.
    protected override void OnTick()
    {
        if (Icon is null) return;
        var wearing = Wearing() ?? _own;
        if (_started && ReferenceEquals(wearing, _shown)) return;
        _started = true;
        _shown = wearing;
        if (wearing is null) return;
        Icon.Sprite = wearing;
        var side = Side(wearing);
        var scale = side <= 0f || _ownSide <= 0f ? _ownScale : _ownScale * _ownSide / side;
        Icon.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private Sprite? Wearing()
    {
        if (Piece is not null) return _pieceArt is { Enabled: true } art ? art.Sprite : null;
        if (ObjectPiece is null) return null;
        var choices = ObjectPiece.Images;
        for (var i = 0; i < choices.Length; i++)
            if (choices[i] is { ActiveSelf: true } shown) return shown.GetComponent<SpriteRenderer>()?.Sprite;
        return null;
    }

    private static float Side(Sprite s) => MathF.Max(s.Size.X, s.Size.Y);
}
