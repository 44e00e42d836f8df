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
