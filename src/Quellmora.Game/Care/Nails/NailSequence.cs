using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Nails;

/// <summary>What the clipping and the spraying sequences share: the wiring they take from the step chain, and how they celebrate.</summary>
internal static class NailSequence
{
    public static void Link(StepLinks links, ref StepStart? next, ref EffectPlayer? sound, ref CompletionEffects? effects, ref Transform? at)
    {
        next ??= links.Next;
        links.FillCelebration(ref sound, ref effects, ref at);
    }

    /// <summary>The finish sound and the completion effect, each only when the scene gave it.</summary>
    public static void Celebrate(EffectPlayer? sound, CompletionEffects? effects, Transform? at)
    {
        sound?.PlayAudioFinishAction();
        if (at is not null) effects?.CreateEffect(at);
    }
}
