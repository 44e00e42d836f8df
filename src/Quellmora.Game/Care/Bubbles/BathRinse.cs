using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Care.Wipe;

namespace Quellmora.Game.Care.Bubbles;

/// <summary>The free bath's shower water: bubbles under it dissolve, and the bath never runs out of play.</summary>
public sealed class BathRinse : Component, IWipesMarks
{
    public bool Wipes(SceneObject candidate) => BubbleNames.IsBubble(candidate);

    protected override void OnTriggerEnter(Collider2D other) => BubbleNames.StartRinse(other.Object);

    protected override void OnTriggerExit(Collider2D other) => BubbleNames.StopRinse(other.Object);
}
