using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care;

/// <summary>The girl's face and hand: smiles, looks sad, rests and talks. Callers decide when she returns to rest.</summary>
public sealed class GirlCharacter : Component, ICharacterReaction
{
    public Animator? EyeBrowAnimator;
    public Animator? MouthAnimator;
    public Animator? HandAnimator;
    public AudioClip? MomSmileAudio;

    public void Smile()
    {
        CharacterVoice.PlaySmile(this, MomSmileAudio);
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

    /// <summary>Still talking: nothing has changed her face since she began to speak.</summary>
    public bool IsSpeaking => MouthAnimator?.GetInteger(Expression.Parameter) == Expression.Speak;

    private void Set(int eyebrows, int mouth)
    {
        HandAnimator?.SetInteger(Expression.Parameter, Expression.Neutral);
        EyeBrowAnimator?.SetInteger(Expression.Parameter, eyebrows);
        MouthAnimator?.SetInteger(Expression.Parameter, mouth);
    }
}
