using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;

namespace Quellmora.Game.Flow.Level;

/// <summary>The Level's Finish moment: the Finish popup shows and the Finish sting plays on "BGScreen".</summary>
public sealed class LevelFinish : Component
{
    public Animator? AnimatorNext;
    public SceneObject? EffectFinishScreen;

    public void Finish()
    {
        if (AnimatorNext.IsAlive()) AnimatorNext!.Object.SetActive(false);
        if (EffectFinishScreen.IsAlive()) EffectFinishScreen!.SetActive(true);
        var screen = World.Find(ObjectNames.BGScreen);
        if (screen?.GetComponent<EffectPlayer>() is { } sound) sound.PlayAudioFinishScreen();
        else World.Log.Log("LevelFinish: no EffectPlayer on BGScreen");
    }
}
