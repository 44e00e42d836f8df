using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.Interaction.Drag;

namespace Quellmora.Game.Care.Nails;

/// <summary>
/// The nail clipper: dropped on a nail still to clip, it marks the nail clipped, swaps the nail's look for
/// its clipping sequence (child 0 hidden, child 1 shown) and hides itself until the sequence brings it back.
/// </summary>
public sealed class NailClipper : Component, IWipesMarks
{
    public const string NailTag = "NailClean";
    public const string ClippedName = "Nail_Done";

    // A clipped nail keeps its tag; it must not take the clipper again (nothing would bring the clipper back).
    public bool Wipes(SceneObject candidate) => candidate.Tag == NailTag && candidate.Name != ClippedName;

    protected override void OnTriggerEnter(Collider2D other)
    {
        var nail = other.Object;
        if (!Wipes(nail) || !Object.ActiveInHierarchy) return;
        nail.Name = ClippedName;
        GetComponent<DraggableTool>()!.StopMove(false);
        var children = nail.Transform;
        if (children.ChildCount > 0) children.GetChild(0).Object.SetActive(false);
        if (children.ChildCount > 1) children.GetChild(1).Object.SetActive(true);
        Object.SetActive(false);
    }
}
