using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;

namespace Quellmora.Game.Care;

/// <summary>A bystander who says one thing when the scene starts; the mouth moves for the clip's length even when muted.</summary>
public sealed class Bystander : Component
{
    public AudioClip? AudioSpeak;

    protected override void BeforeFirstTick()
    {
        GetComponent<Animator>()?.SetInteger(Expression.Parameter, 1);
        SoundSwitch.Play(GetComponent<AudioSource>(), AudioSpeak);
        Invoke(nameof(StopSpeak), AudioSpeak?.Length ?? 0f);
    }

    private void StopSpeak() => GetComponent<Animator>()?.SetInteger(Expression.Parameter, 0);
}
