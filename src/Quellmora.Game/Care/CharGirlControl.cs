/*
 * Drives the girl's eyebrow, mouth and hand animators through one shared integer parameter,
 * together with her looping smile sound. Smiling starts the sound, while turning sad or going back
 * to rest stops it before the face changes. Nothing here times out, so a face lasts until a caller
 * asks for another.
 */
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;

namespace Quellmora.Game.Care;

/// <summary>The girl's face and hand: smiles, looks sad, rests and talks. Callers decide when she returns to rest.</summary>
public sealed class CharGirlControl : Component, ICharacterReaction
{
    public Animator? EyeBrowAni;
    public Animator? MouthAni;
    public Animator? HandAni;
    public AudioClip? MomSmileAudio;

    public void Smile()
    {
        CharacterVoice.PlaySmile(this, MomSmileAudio);
        // Set is bypassed here because it would also put the hand back to Neutral; a smile leaves
        // the hand as it is.
        EyeBrowAni?.SetInteger(Expression.Parameter, Expression.Neutral);
        MouthAni?.SetInteger(Expression.Parameter, Expression.Smile);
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

    public void DoneAction()
    {
    }

    private void Set(int eyebrows, int mouth)
    {
        HandAni?.SetInteger(Expression.Parameter, Expression.Neutral);
        EyeBrowAni?.SetInteger(Expression.Parameter, eyebrows);
        MouthAni?.SetInteger(Expression.Parameter, mouth);
    }
}
