using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.Interaction.Drag;

namespace Quellmora.Game.Care.Nails;

/// <summary>
/// The nail clipper: each nail still to clip that it passes over is marked clipped and swaps its look for its
/// clipping sequence (child 0 hidden, child 1 shown); the clipper stays in the hand, so one calm pass along the
/// fingers snips all five. The sequence's own clipper picture stays hidden: the real one is right there.
/// </summary>
public sealed class NailClipper : Component, IWipesMarks
{
    public const string NailTag = "NailClean";
    public const string ClippedName = "Nail_Done";

    /// <summary>The clipper drawn in a nail's sequence, for a clipper that is not in the hand.</summary>
    public const string SnipPictureName = "SnipClipper";

    // A clipped nail keeps its tag; it must not take the clipper again (nothing would bring the clipper back).
    public bool Wipes(SceneObject candidate) => candidate.Tag == NailTag && candidate.Name != ClippedName;

    protected override void OnTriggerEnter(Collider2D other)
    {
        var nail = other.Object;
        if (!Wipes(nail) || !Object.ActiveInHierarchy) return;
        nail.Name = ClippedName;
        var children = nail.Transform;
        if (children.ChildCount > 0) children.GetChild(0).Object.SetActive(false);
        if (children.ChildCount > 1)
        {
            var sequence = children.GetChild(1);
            if (sequence.Find(SnipPictureName) is { } picture) picture.Object.SetActive(false);
            sequence.Object.SetActive(true);
        }
    }
}
