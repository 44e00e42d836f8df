using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>Towels the man dry ("WaterClean"), then swaps his wet look for the next group.</summary>
public sealed class CharMan_CleanWaterBody : MarkWipe
{
    public const string MarkName = "WaterClean";
    protected override string Mark => MarkName;
    protected override float AlphaStep => 0.012f;
    protected override float Threshold => 0.5f;

    public SoundEffect? SoundPlay;
    public EffDoneAction? effManager;
    public Transform? effTransform;
    public SceneObject? CurrentGr;
    public SceneObject? NextGr;
    public AudioClip? audioClean;
    public CharMan? CharMan;
    public bool StopSad;

    protected override AudioClip? ContactClip => audioClean;

    protected override void Complete()
    {
        var tool = GetComponent<DrapItem>()!;
        tool.StopMove(true);
        tool.SetPosDefault_NotMoveEff();
        SoundPlay!.PlayAudioFinishAction();
        effManager!.CreatEff(effTransform!);
        CharMan!.Smile();
        Invoke(nameof(ShowNextGr), 2f);
    }

    private void ShowNextGr()
    {
        if (StopSad) CharMan!.Default();
        else CharMan!.Sad();
        NextGr!.SetActive(true);
        World.Destroy(CurrentGr!);
    }
}
