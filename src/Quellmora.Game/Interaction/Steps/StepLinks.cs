using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Care;
using Quellmora.Game.Flow.Level;

namespace Quellmora.Game.Interaction.Steps;

/// <summary>
/// What the Level kit hands each Step of a Level: the scene's shared players, where the Step's completion
/// effect appears, its tool, the character who reacts, and the Step that comes next (none for the last one,
/// which leads to the Finish).
/// </summary>
public sealed class StepLinks
{
    public required EffectPlayer Sound { get; init; }
    public required CompletionEffects Effects { get; init; }
    public required Transform EffectSpot { get; init; }
    public required LevelFinish Finish { get; init; }

    /// <summary>The object whose <c>DraggableTool</c> the Step plays with; null for a spot the child touches.</summary>
    public SceneObject? Tool { get; init; }

    public ICharacterReaction? Character { get; init; }
    public StepStart? Next { get; init; }
}

/// <summary>
/// A Step component the Level kit wires. It takes from <see cref="StepLinks"/> what it needs and keeps any
/// field the scene has already set, so a Level can still choose differently for one Step.
/// </summary>
public interface ILinkedStep
{
    void Link(StepLinks links);
}
