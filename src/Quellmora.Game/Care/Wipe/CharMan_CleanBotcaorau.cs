using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>The towel after the shave: wipes the thinned foam ("Bot_Done") and brings out the water drops.</summary>
public sealed class CharMan_CleanBotcaorau : MarkWipe
{
    public const string MarkName = CleanRau.ThinnedFoamName;
    protected override string Mark => MarkName;
    protected override float AlphaStep => 0.012f;
    protected override float Threshold => 0.3f;

    public SoundEffect? SoundPlay;
    public EffDoneAction? effManager;
    public Transform? effTransform;
    public ActiveToPlay? NextItem;
    public SceneObject? GrWater;
    public SceneObject? Parent;

    protected override void Complete()
    {
        var tool = Parent!.GetComponent<DrapItem>()!;
        tool.StopMove(true);
        tool.SetPosDefault_NotMoveEff();
        SoundPlay!.PlayAudioFinishAction();
        effManager!.CreatEff(effTransform!);
        GrWater!.SetActive(true);
        Invoke(nameof(ShowNextGr), 0.5f);
    }

    private void ShowNextGr() => NextItem!.Active();
}
