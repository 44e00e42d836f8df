using Quellmora.Engine.Core;

namespace Quellmora.Game.Care;

/// <summary>
/// A mark a scene may put on a character that moves: it holds nothing and does nothing, so carrying it changes
/// no behaviour. It is kept so scene data that names it still builds.
/// </summary>
public sealed class CharacterMoveMarker : Component
{
}
