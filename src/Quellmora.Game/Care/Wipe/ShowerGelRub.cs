using System.Globalization;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Wipe;

/// <summary>
/// Shampoo dots on the head ("Dautam"): each dot, rubbed in, raises the bubble group its tag names ("1" is the
/// first group). When every dot is gone the shower becomes the next tool at once.
/// </summary>
public sealed class ShowerGelRub : MarkWipe, ILinkedStep
{
    public const string MarkName = "Dautam";
    protected override string Mark => MarkName;
    protected override float AlphaStep => 0.035f;
    protected override float Threshold => 0.5f;

    public SceneObject?[] Bubbles = Array.Empty<SceneObject?>();
    [Required] public StepStart? Shower;
    public AudioClip? AudioClean;
    public SceneObject? ItemShowWhenDone;

    protected override AudioClip? ContactClip => AudioClean;

    public void Link(StepLinks links)
    {
        Shower ??= links.Next;
        LinkCelebration(links);
    }

    protected override void OnMarkWiped(SceneObject mark)
    {
        for (var i = 0; i < Bubbles.Length; i++)
            if (mark.Tag == (i + 1).ToString(CultureInfo.InvariantCulture) && Bubbles[i].IsAlive())
                Bubbles[i]!.SetActive(true);
        Wiping.Remove(mark);
    }

    protected override void Complete()
    {
        // The shower lights before the tool goes home.
        GetComponent<DraggableTool>()!.StopMove(true);
        CareStepEnd.Celebrate(SoundPlay!, EffectManager!, EffectTransform!);
        NextItem();
    }

    public void NextItem()
    {
        Shower!.Active();
        if (ItemShowWhenDone.IsAlive()) ItemShowWhenDone!.SetActive(true);
        GetComponent<DraggableTool>()!.SetPosDefaultNotMoveEffect();
    }
}
