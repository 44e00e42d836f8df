using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Names;

namespace Quellmora.Game.Interaction.Steps;

/// <summary>The level's finish moment: the finish popup shows and the finish sting plays on "BGScreen".</summary>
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
