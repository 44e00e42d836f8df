using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Care;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.DressUp;

/// <summary>A touch on the spot puts the hat on, with the completion sound, an effect and a smile; the level's finish beat begins at once.</summary>
public sealed class HatReveal : Component, ILinkedStep
{
    public SceneObject? Hair;
    public SceneObject? Hat;
    public EffectPlayer? SoundPlay;
    public CompletionEffects? EffectManager;
    public LevelFinish? FinishScreen;
    public SceneObject? MyHelp;
    public GirlCharacter? Girl;

    public void Link(StepLinks links)
    {
        links.FillCelebration(ref SoundPlay, ref EffectManager);
        FinishScreen ??= links.Finish;
        Girl ??= links.Character as GirlCharacter;
    }

    protected override void OnPointerDown()
    {
        if (World.Clock.IsPaused) return;
        Hair?.SetActive(false);
        Hat?.SetActive(true);
        if (GetComponent<Animator>() is { } animator) animator.Enabled = false;
        SoundPlay?.PlayAudioFinishAction();
        if (Hat is not null) EffectManager?.CreateEffect(Hat.Transform);
        if (MyHelp.IsAlive()) MyHelp!.SetActive(false);
        Girl?.Smile();
        // The finish's own beat keeps the new look in view before the popup.
        FinishScreen?.Finish();
    }
}
