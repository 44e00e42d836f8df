using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care;

/// <summary>
/// What every cared-for character's face does: its eyebrows and mouth smile, look sad, rest and talk. Callers
/// decide when it returns to rest; a character adds only its own smile sound and any part that moves with the face.
/// </summary>
public abstract class CharacterFace : Component, ICharacterReaction
{
    public Animator? EyeBrowAnimator;
    public Animator? MouthAnimator;

    protected abstract AudioClip? SmileSound { get; }

    public void Smile()
    {
        // Only the face smiles: a hand or a pose the character holds stays as it is.
        CharacterVoice.PlaySmile(this, SmileSound);
        EyeBrowAnimator?.SetInteger(Expression.Parameter, Expression.Neutral);
        MouthAnimator?.SetInteger(Expression.Parameter, Expression.Smile);
    }

    public void Sad()
    {
        CharacterVoice.Stop(this);
        Set(Expression.Sad, Expression.Sad);
    }

    public void Default()
    {
        CharacterVoice.Stop(this);
        Set(Expression.Neutral, Expression.Neutral);
    }

    public void Speak() => Set(Expression.Neutral, Expression.Speak);

    /// <summary>Still talking: nothing has changed the face since the character began to speak.</summary>
    public bool IsSpeaking => MouthAnimator?.GetInteger(Expression.Parameter) == Expression.Speak;

    protected virtual void Set(int eyebrows, int mouth)
    {
        EyeBrowAnimator?.SetInteger(Expression.Parameter, eyebrows);
        MouthAnimator?.SetInteger(Expression.Parameter, mouth);
    }
}
