using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;

namespace Quellmora.Game.DressUp;

/// <summary>A style preset: every listed piece to one choice, or each to its next ("surprise me").</summary>
public sealed class StylePreset : Component
{
    public PictureWardrobePiece?[] Model = Array.Empty<PictureWardrobePiece?>();
    public bool IsAutoChange;
    public int Index;

    public void ChangeModel()
    {
        for (var i = 0; i < Model.Length; i++)
        {
            if (Model[i] is not { } piece) continue;
            if (IsAutoChange) piece.AutoChange();
            else piece.ChangeItem(Index);
        }
    }
}

/// <summary>The invitation card's colour: the same choice on every listed piece.</summary>
public sealed class InvitationCardColour : Component
{
    public PictureWardrobePiece?[] Items = Array.Empty<PictureWardrobePiece?>();
    public int Index;

    public void ChangeColor()
    {
        for (var i = 0; i < Items.Length; i++) Items[i]?.ChangeItem(Index);
    }
}

/// <summary>The invitation card's kind.</summary>
public sealed class InvitationCardKind : Component
{
    [Required] public ObjectWardrobePiece? ChangeType;
    public int Index;

    public void Change() => ChangeType?.ChangeItem(Index);
}

/// <summary>Everything back to how the screen was laid out (the object pieces keep their choice).</summary>
public sealed class DressUpReset : Component
{
    public PictureWardrobePiece?[] Items = Array.Empty<PictureWardrobePiece?>();
    public Animator? Zoom;
    public SceneObject?[] AllGUI = Array.Empty<SceneObject?>();

    public void Reset()
    {
        Zoom?.SetInteger("state", 2);
        for (var i = 0; i < Items.Length; i++) Items[i]?.ChangeSpriteDefault();
        for (var i = 0; i < AllGUI.Length; i++) AllGUI[i]?.SetActive(false);
    }
}
