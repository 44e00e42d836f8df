using Quellmora.Engine.Core;
using Quellmora.Game.Audio;

namespace Quellmora.Game.Interaction.Steps;

/// <summary>
/// What the level kit hands each step of a level: the scene's shared players, where the step's completion
/// effect appears, its tool, the character who reacts, and the step that comes next (none for the last one,
/// which leads to the finish).
/// </summary>
public sealed class StepLinks
{
    public required EffectPlayer Sound { get; init; }
    public required CompletionEffects Effects { get; init; }
    public required Transform EffectSpot { get; init; }
    public required LevelFinish Finish { get; init; }

    /// <summary>The object whose <c>DraggableTool</c> the step plays with; null for a spot the child touches.</summary>
    public SceneObject? Tool { get; init; }

    public ICharacterReaction? Character { get; init; }
    public StepStart? Next { get; init; }

    /// <summary>
    /// Fills what most steps take for their ending and the scene left unset: the finish-sound player, the effect
    /// spawner and where the effect appears.
    /// </summary>
    public void FillCelebration(ref EffectPlayer? sound, ref CompletionEffects? effects, ref Transform? effectSpot)
    {
        FillCelebration(ref sound, ref effects);
        effectSpot ??= EffectSpot;
    }

    /// <summary>As above, for a step that chooses where its effect appears itself.</summary>
    public void FillCelebration(ref EffectPlayer? sound, ref CompletionEffects? effects)
    {
        sound ??= Sound;
        effects ??= Effects;
    }
}

/// <summary>
/// A step component the level kit wires. It takes from <see cref="StepLinks"/> what it needs and keeps any
/// field the scene has already set, so a level can still choose differently for one step.
/// </summary>
public interface ILinkedStep
{
    void Link(StepLinks links);
}
