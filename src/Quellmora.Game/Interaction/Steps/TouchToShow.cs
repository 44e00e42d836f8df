using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Interaction.Drag;

namespace Quellmora.Game.Interaction.Steps;

/// <summary>The simplest step: the moment the tool touches its target, the tool goes away and the action shows.</summary>
public sealed class TouchToShow : Component
{
    [Required] public Collider2D? Target;
    public SceneObject? MyAction;
    private DraggableTool? _drag;

    protected override void BeforeFirstTick() => _drag = GetComponent<DraggableTool>();

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (Target is null || other != Target) return;
        _drag ??= GetComponent<DraggableTool>();
        _drag?.StopMove(true);
        if (MyAction.IsAlive()) MyAction!.SetActive(true);
        _drag?.SetPosDefaultNotMoveEffect();
        Object.SetActive(false);
    }
}
