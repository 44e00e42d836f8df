using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;

namespace Quellmora.Game.Flow.Level;

/// <summary>The level's finish moment: the finish popup shows and the finish sting plays on "BGScreen".</summary>
public sealed class FinishScreen : Component
{
    public Animator? aniNext;
    public SceneObject? effFinishScreen;

    public void Finish()
    {
        if (aniNext.IsAlive()) aniNext!.Object.SetActive(false);
        if (effFinishScreen.IsAlive()) effFinishScreen!.SetActive(true);
        var screen = World.Find(ObjectNames.BGScreen);
        if (screen?.GetComponent<SoundEffect>() is { } sound) sound.PlayAudioFinishScreen();
        else World.Log.Log("FinishScreen: no SoundEffect on BGScreen");
    }
}
