using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care;

/// <summary>The man's face: eyebrows and mouth.</summary>
public sealed class ManCharacter : Component, ICharacterReaction
{
    public Animator? EyeBrow;
    public Animator? MouthAnimator;
    public AudioClip? AudioSmile;

    public void Smile()
    {
        CharacterVoice.PlaySmile(this, AudioSmile);
        Set(Expression.Neutral, Expression.Smile);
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

    /// <summary>Still talking: nothing has changed his face since he began to speak.</summary>
    public bool IsSpeaking => MouthAnimator?.GetInteger(Expression.Parameter) == Expression.Speak;

    private void Set(int eyebrows, int mouth)
    {
        EyeBrow?.SetInteger(Expression.Parameter, eyebrows);
        MouthAnimator?.SetInteger(Expression.Parameter, mouth);
    }
}
