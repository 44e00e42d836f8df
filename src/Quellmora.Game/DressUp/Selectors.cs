using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;

namespace Quellmora.Game.DressUp;

/// <summary>A style preset: every listed piece to one choice, or each to its next ("surprise me").</summary>
public sealed class ChangeModelWithIndex : Component
{
    public ItemManager?[] Model = Array.Empty<ItemManager?>();
    public bool IsAutoChange;
    public int index;

    public void ChangeModel()
    {
        for (var i = 0; i < Model.Length; i++)
        {
            if (Model[i] is not { } piece) continue;
            if (IsAutoChange) piece.AutoChange();
            else piece.ChangeItem(index);
        }
    }
}

/// <summary>The invitation card's colour: the same choice on every listed piece.</summary>
public sealed class ChangeColorThiepcuoi : Component
{
    public ItemManager?[] items = Array.Empty<ItemManager?>();
    public int index;

    public void ChangeColor()
    {
        for (var i = 0; i < items.Length; i++) items[i]?.ChangeItem(index);
    }
}

/// <summary>The invitation card's kind.</summary>
public sealed class ChangeLoaiThiepCuoi : Component
{
    [Required] public ChangeDuoi? ChangeType;
    public int index;

    public void Change() => ChangeType?.ChangeItem(index);
}

/// <summary>Everything back to how the screen was laid out (the object pieces keep their choice).</summary>
public sealed class ResetDressup : Component
{
    public ItemManager?[] items = Array.Empty<ItemManager?>();
    public Animator? Zoom;
    public SceneObject?[] AllGUI = Array.Empty<SceneObject?>();

    public void Reset()
    {
        Zoom?.SetInteger("state", 2);
        for (var i = 0; i < items.Length; i++) items[i]?.ChangeSpriteDefault();
        for (var i = 0; i < AllGUI.Length; i++) AllGUI[i]?.SetActive(false);
    }
}
