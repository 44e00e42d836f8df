using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Flow.Level;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>The last drops on the man ("WaterClean"); wiping them away finishes the level.</summary>
public sealed class CharMan_CleanWaterBotcaurau : MarkWipe
{
    public const string MarkName = "WaterClean";
    protected override string Mark => MarkName;
    protected override float AlphaStep => 0.012f;
    protected override float Threshold => 0.3f;

    public SoundEffect? SoundPlay;
    public EffDoneAction? effManager;
    public Transform? effTransform;
    public FinishScreen? finish;
    public CharMan? charMan;
    public AudioClip? audioClean;

    protected override AudioClip? ContactClip => audioClean;

    protected override void Complete()
    {
        var tool = GetComponent<DrapItem>()!;
        tool.StopMove(true);
        tool.SetPosDefault_NotMoveEff();
        SoundPlay!.PlayAudioFinishAction();
        effManager!.CreatEff(effTransform!);
        charMan!.Smile();
        Invoke(nameof(ShowNextGr), 2f);
    }

    private void ShowNextGr()
    {
        charMan!.Default();
        finish!.Finish();
    }
}
