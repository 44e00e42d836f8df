using Quellmora.Engine.Core;

namespace Quellmora.Game.Interaction.Drag;

/// <summary>Takes the tool's place in the scene as its home, so the scene need not repeat the position.</summary>
public sealed class HomeFromPlacement : Component
{
    protected override void OnCreated() => GetLocal();

    public void GetLocal()
    {
        if (GetComponent<DraggableTool>() is { } drap) drap.PositionDefaultToUse = Transform.LocalPosition;
    }
}
