/*
 * Forwards its preset Index to one ObjectWardrobePiece, which logs and ignores an out-of-range
 * choice.
 */
using Quellmora.Engine.Core;

namespace Quellmora.Game.DressUp;

/// <summary>The invitation card's kind.</summary>
public sealed class InvitationCardKind : Component
{
    [Required] public ObjectWardrobePiece? ChangeType;
    public int Index;

    public void Change() => ChangeType?.ChangeItem(Index);
}
