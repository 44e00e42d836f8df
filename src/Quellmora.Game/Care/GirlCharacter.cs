using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;

namespace Quellmora.Game.Care;

/// <summary>The girl's face and hand: her hand rests whenever her face changes, except when she smiles.</summary>
public sealed class GirlCharacter : CharacterFace
{
    public Animator? HandAnimator;
    public AudioClip? MomSmileAudio;

    protected override AudioClip? SmileSound => MomSmileAudio;

    protected override void Set(int eyebrows, int mouth)
    {
        HandAnimator?.SetInteger(Expression.Parameter, Expression.Neutral);
        base.Set(eyebrows, mouth);
    }
}
