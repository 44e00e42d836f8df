using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care;

/// <summary>
/// How a care step usually ends, in one order: the tool stops (its idle hint goes) and jumps home locked, the
/// shared finish sound plays, the completion effect appears, and the character smiles when the step has a
/// reaction. Steps whose ending differs keep their own order and use <see cref="Celebrate"/> for the middle.
/// </summary>
public static class CareStepEnd
{
    public static void Run(DraggableTool tool, EffectPlayer sound, CompletionEffects effects, Transform effectAt, ICharacterReaction? smiles = null)
    {
        tool.StopMove(true);
        tool.SetPosDefaultNotMoveEffect();
        Celebrate(sound, effects, effectAt);
        smiles?.Smile();
    }

    /// <summary>The finish sound, then the completion effect.</summary>
    public static void Celebrate(EffectPlayer sound, CompletionEffects effects, Transform effectAt)
    {
        sound.PlayAudioFinishAction();
        effects.CreateEffect(effectAt);
    }
}
