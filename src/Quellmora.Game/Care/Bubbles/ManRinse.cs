using Quellmora.Engine.Core;

namespace Quellmora.Game.Care.Bubbles;

/// <summary>The man's rinse: head bubbles (when asked for), then body bubbles, half a second before each next step.</summary>
public sealed class ManRinse : BubbleRinse
{
    public SceneObject? WaterHeadShow;
    public SceneObject? WaterBodyShow;

    protected override float NextDelay => 0.3f;
    protected override SceneObject? HeadShown => WaterHeadShow;
    protected override SceneObject? BodyShown => WaterBodyShow;
}
