using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care;

/// <summary>
/// How a care Step usually ends, in one order: the tool stops (its idle Hint goes) and jumps home locked, the
/// shared Finish sound plays, the completion effect appears, and the character smiles when the Step has a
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

    /// <summary>The Finish sound, then the completion effect.</summary>
    public static void Celebrate(EffectPlayer sound, CompletionEffects effects, Transform effectAt)
    {
        sound.PlayAudioFinishAction();
        effects.CreateEffect(effectAt);
    }
}
