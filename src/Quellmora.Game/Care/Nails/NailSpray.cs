using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Hints;

namespace Quellmora.Game.Care.Nails;

/// <summary>The nail spray: dropped on a nail, it goes home hidden for good and hands over to its spraying sequence.</summary>
public sealed class NailSpray : Component, IWipesMarks
{
    public const string NailName = "Nail3";

    [Required] public SceneObject? MyAction;
    private RequiredGate _wiring;

    public bool Wipes(SceneObject candidate) => candidate.Name == NailName;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!Wipes(other.Object) || !Object.ActiveInHierarchy || !_wiring.Ready(this)) return;
        var tool = GetComponent<DraggableTool>()!;
        tool.StopMove(true);
        GetComponent<PlaceHints>()?.CloseHelps();
        if (MyAction.IsAlive()) MyAction!.SetActive(true);
        tool.SetPosDefaultNotMoveEffect();
        Object.SetActive(false);
    }
}
