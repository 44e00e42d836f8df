using Quellmora.Engine.Core;

namespace Quellmora.Game.DressUp;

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
