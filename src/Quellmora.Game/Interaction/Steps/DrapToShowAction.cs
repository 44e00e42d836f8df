using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Interaction.Drag;

namespace Quellmora.Game.Interaction.Steps;

/// <summary>The simplest step: the moment the tool touches its target, the tool goes away and the action shows.</summary>
public sealed class DrapToShowAction : Component
{
    [Required] public Collider2D? Target;
    public SceneObject? MyAction;
    private DrapItem? _myDrap;

    protected override void BeforeFirstTick() => _myDrap = GetComponent<DrapItem>();

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (Target is null || other != Target) return;
        _myDrap ??= GetComponent<DrapItem>();
        _myDrap?.StopMove(true);
        if (MyAction.IsAlive()) MyAction!.SetActive(true);
        _myDrap?.SetPosDefault_NotMoveEff();
        Object.SetActive(false);
    }
}
