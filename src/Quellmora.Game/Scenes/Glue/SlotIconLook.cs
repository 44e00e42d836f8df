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
    public SpriteRenderer? icon;
    public ItemManager? piece;
    public ChangeDuoi? objectPiece;

    private Sprite? _own;
    private float _ownScale;
    private float _ownSide;
    private int _shown = int.MinValue;

    protected override void BeforeFirstTick()
    {
        _own = icon?.Sprite;
        _ownScale = icon?.Transform.LocalScale.X ?? 1f;
        _ownSide = _own is null ? 0f : Side(_own);
    }

    protected override void OnTick()
    {
        if (icon is null) return;
        var index = piece?.index ?? objectPiece?.index ?? int.MinValue;
        if (index == _shown) return;
        _shown = index;
        var wearing = Choice(index) ?? _own;
        if (wearing is null) return;
        icon.Sprite = wearing;
        var side = Side(wearing);
        var scale = side <= 0f || _ownSide <= 0f ? _ownScale : _ownScale * _ownSide / side;
        icon.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private Sprite? Choice(int index)
    {
        if (piece is not null) return index >= 0 && index < piece.imgs.Length ? piece.imgs[index] : null;
        if (objectPiece is null || index < 0 || index >= objectPiece.imgs.Length) return null;
        return objectPiece.imgs[index]?.GetComponent<SpriteRenderer>()?.Sprite;
    }

    private static float Side(Sprite s) => MathF.Max(s.Size.X, s.Size.Y);
}
