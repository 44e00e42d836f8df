using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Flow.Map;

/// <summary>One place on the map's route: where the vehicle goes, its picture there, and the level at it (0 between stops).</summary>
public sealed class PosMark
{
    public Transform _myTransform = null!;
    public Sprite? _mySprite;
    public int _myLevel;
}
