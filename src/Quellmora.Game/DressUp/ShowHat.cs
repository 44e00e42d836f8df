/*
 * Swaps the hair for the hat when the spot is touched, plays the feedback, and two seconds later
 * calms the character and runs the finish screen. Link supplies shared helpers the scene left
 * unset, and each helper still missing is skipped.
 */
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Care;
using Quellmora.Game.Flow.Level;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.DressUp;

/// <summary>A touch on the spot puts the hat on, with the completion sound, an effect and a smile; the finish follows two seconds later.</summary>
public sealed class ShowHat : Component, ILinkedStep
{
    public SceneObject? Hair;
    public SceneObject? Hat;
    public SoundEffect? soundPlay;
    public EffDoneAction? effManager;
    public FinishScreen? FinishScreen;
    public SceneObject? myHelp;
    public CharGirlControl? Chargir;

    public void Link(StepLinks links)
    {
        // Only empty fields are filled, so references wired in the scene win over the shared
        // links.
        soundPlay ??= links.Sound;
        effManager ??= links.Effects;
        FinishScreen ??= links.Finish;
        // A character of another type becomes null here, and the smile and its reset are then
        // skipped.
        Chargir ??= links.Character as CharGirlControl;
    }

    protected override void OnPointerDown()
    {
        if (World.Clock.IsPaused) return;
        Hair?.SetActive(false);
        Hat?.SetActive(true);
        if (GetComponent<Animator>() is { } animator) animator.Enabled = false;
        soundPlay?.PlayAudioFinishAction();
        if (Hat is not null) effManager?.CreatEff(Hat.Transform);
        if (myHelp.IsAlive()) myHelp!.SetActive(false);
        Chargir?.Smile();
        // Done is invoked by name after the delay, leaving the smile and effect time to be seen
        // before the finish.
        Invoke(nameof(Done), 2f);
    }

    private void Done()
    {
        Chargir?.Default();
        FinishScreen?.Finish();
    }
}
