using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Flow.Map;

/// <summary>One place on the map's route: where the vehicle goes, its picture there, and the level at it (0 between stops).</summary>
public sealed class RouteMark
{
    public Transform MyTransform = null!;
    public Sprite? MySprite;
    public int MyLevel;
}
