using Quellmora.Engine.Core;

namespace Quellmora.Game.Care;

/// <summary>Carried by some characters in the scene data; it has no behaviour.</summary>
public sealed class CharMoveEff : Component
{
}
