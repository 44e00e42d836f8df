using Quellmora.Engine.Core;

namespace Quellmora.Game.Care.Bubbles;

/// <summary>
/// The girl's rinse: as the man's, but she smiles at each completion and keeps smiling as the next tool
/// lights a moment later (a frown right after a job well done reads as "wrong"), and the body phase shows
/// its own drag hint.
/// </summary>
public sealed class GirlRinse : BubbleRinse
{
    public SceneObject? HelpNext;
    public SceneObject? WaterHeadShow;
    public SceneObject? WaterBodyShow;
    [Required] public GirlCharacter? Girl;

    public override void Link(Interaction.Steps.StepLinks links)
    {
        base.Link(links);
        Girl ??= links.Character as GirlCharacter;
    }

    protected override float NextDelay => 0.3f;
    protected override SceneObject? HeadShown => WaterHeadShow;
    protected override SceneObject? BodyShown => WaterBodyShow;

    protected override void AfterHeadSentHome() => Drag!.Help2 = HelpNext;

    protected override void React() => Girl!.Smile();
}
