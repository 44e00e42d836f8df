/*
 * Slides the object between the local position it had at creation and PosNew. Either move plays
 * its optional sound, stores whether the object goes on arrival, then starts a tween whose
 * completion runs Kill, which reads that stored flag.
 */
using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Tweening;
using Quellmora.Game.Audio;

namespace Quellmora.Game.Interaction.Motion;

/// <summary>Moves its object between where it started and one other local position, optionally removing it on arrival.</summary>
public sealed class TwoPointMover : Component
{
    public Vector3 PosNew;
    private Vector3 _posDf;
    public float TimeMove = 1f;
    public Ease EaseType = Easing.Default;
    public bool PlaySoundMoveTo;
    public bool PlaySoundMoveBack;
    public AudioClip? AudioMoveTo;
    public AudioClip? AudioMoveBack;
    private bool _destroy;

    /// <summary>
    /// Read once, before a move can shift the object; local, because both tweens work in local
    /// space.
    /// </summary>
    protected override void OnCreated() => _posDf = Transform.LocalPosition;

    public void MoveToNewPosition(bool des)
    {
        if (PlaySoundMoveTo) PlaySoundMoveToEffect();
        _destroy = des;
        Transform.TweenLocalPosition(PosNew, TimeMove).SetEase(EaseType).OnComplete(Kill);
    }

    public void MoveBackPositionDefault(bool des)
    {
        if (PlaySoundMoveBack) PlaySoundMoveBackEffect();
        _destroy = des;
        // No SetEase here, so EaseType shapes only the way out.
        Transform.TweenLocalPosition(_posDf, TimeMove).OnComplete(Kill);
    }

    public void PlaySoundMoveToEffect() => Play(AudioMoveTo);

    public void PlaySoundMoveBackEffect() => Play(AudioMoveBack);

    private void Kill()
    {
        // Something else may have destroyed the object while the tween ran.
        if (_destroy && !Object.IsDestroyed) World.Destroy(Object);
    }

    private void Play(AudioClip? clip)
    {
        SoundSwitch.Play(GetComponent<AudioSource>(), clip);
    }
}
