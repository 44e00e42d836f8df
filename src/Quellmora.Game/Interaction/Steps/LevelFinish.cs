using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Names;

namespace Quellmora.Game.Interaction.Steps;

/// <summary>
/// The level's finish moment. First a celebration beat with the whole result in view: the character smiles and
/// sparkles go off around the finished look; then the finish popup shows and the finish sting plays on
/// "BGScreen". A second call while it runs changes nothing.
/// </summary>
public sealed class LevelFinish : Component
{
    /// <summary>How long the finished look shows before the popup covers it.</summary>
    public const float CelebrationSeconds = 1.7f;
    private const float SparkleSpread = 1.1f;

    public Animator? AnimatorNext;
    public SceneObject? EffectFinishScreen;

    /// <summary>Who smiles through the beat; none in a level without a character.</summary>
    public ICharacterReaction? Character { get; set; }
    public CompletionEffects? Effects { get; set; }

    /// <summary>Where the sparkles go off (the finished look's middle).</summary>
    public Transform? CelebrateAt { get; set; }

    private bool _started;
    private int _sparkles;

    /// <summary>The beat is running: the popup is about to show.</summary>
    public bool IsCelebrating { get; private set; }

    public void Finish() => Finish(0f);

    /// <summary>The finish after <paramref name="leadIn"/> seconds in which the scene settles (a close-up zooms out).</summary>
    public void Finish(float leadIn)
    {
        if (_started) return;
        _started = true;
        IsCelebrating = true;
        if (AnimatorNext.IsAlive()) AnimatorNext!.Object.SetActive(false);
        Character?.Smile();
        _sparkles = 0;
        if (leadIn > 0f) Invoke(nameof(Sparkle), leadIn);
        else Sparkle();
        Invoke(nameof(ShowPopup), leadIn + CelebrationSeconds);
    }

    // Three bursts a little apart, left, right and above the look.
    private void Sparkle()
    {
        if (Effects is null || CelebrateAt is null || _sparkles >= 3) return;
        var side = _sparkles switch { 0 => new Vector3(-SparkleSpread, 0f, 0f), 1 => new Vector3(SparkleSpread, 0.3f, 0f), _ => new Vector3(0f, SparkleSpread, 0f) };
        Effects.CreateEffectAt(CelebrateAt.Position + side);
        _sparkles++;
        Invoke(nameof(Sparkle), 0.45f);
    }

    private void ShowPopup()
    {
        IsCelebrating = false;
        if (EffectFinishScreen.IsAlive()) EffectFinishScreen!.SetActive(true);
        var screen = World.Find(ObjectNames.BGScreen);
        if (screen?.GetComponent<EffectPlayer>() is { } sound) sound.PlayAudioFinishScreen();
        else World.Log.Log("LevelFinish: no EffectPlayer on BGScreen");
    }
}
