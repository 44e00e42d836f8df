using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Audio;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Helpers;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Bubbles;

/// <summary>The names bubbles carry, by where they sit.</summary>
public static class BubbleNames
{
    public const string Head = "BubbleHead";
    public const string Body = "BubbleBody";

    public static bool IsBubble(SceneObject o) => o.Name == Head || o.Name == Body;

    /// <summary>The bubble's dissolving part, or null once it has popped (a scrub on it is then skipped).</summary>
    public static SoapBubble? Soap(SceneObject o) => o.IsDestroyed || !o.ActiveInHierarchy ? null : o.GetComponent<SoapBubble>();

    /// <summary>A rinsing tool comes onto a bubble: it starts dissolving. False when it is no live bubble.</summary>
    public static bool StartRinse(SceneObject o)
    {
        if (!IsBubble(o) || Soap(o) is not { } soap) return false;
        soap.IsDestroy = true;
        return true;
    }

    /// <summary>The tool leaves: the bubble keeps the size it has reached.</summary>
    public static void StopRinse(SceneObject o)
    {
        if (IsBubble(o) && Soap(o) is { } soap) soap.IsDestroy = false;
    }
}

/// <summary>
/// The rinse the child drives: a bubble shrinks while the rinsing tool rests on it (either name, in either
/// phase), and stops shrinking when the tool leaves. The head phase (when asked for) completes the frame after
/// the last head bubble is gone, the body phase the frame after the last body bubble; each completion needs a
/// fresh contact. Members differ in the pause before the next step and in the character's reaction.
/// </summary>
public abstract class BubbleRinse : Component, IWipesMarks, ILinkedStep, IAwaitsMarks
{
    public bool IsCleanHead;
    [Required] public DraggableTool? Drag;
    [Required] public EffectPlayer? SoundPlay;
    [Required] public CompletionEffects? EffectManager;
    [Required] public Transform? EffectTransformHead;
    [Required] public Transform? EffectTransformBody;
    public StepStart? NextItem;
    [Required] public StepStart? NextItem2;

    private bool _check;
    private RequiredGate _wiring;

    /// <summary>
    /// The kit wires the shared pieces; the step after the head phase is the chain's next step (a rinse of the
    /// body alone leads there directly). A level whose body rinse comes later sets <see cref="NextItem2"/> itself.
    /// </summary>
    public virtual void Link(StepLinks links)
    {
        Drag ??= links.Tool?.GetComponent<DraggableTool>();
        links.FillCelebration(ref SoundPlay, ref EffectManager, ref EffectTransformHead);
        EffectTransformBody ??= links.EffectSpot;
        if (IsCleanHead) NextItem ??= links.Next;
        else NextItem2 ??= links.Next;
    }

    protected abstract float NextDelay { get; }
    protected abstract SceneObject? HeadShown { get; }
    protected abstract SceneObject? BodyShown { get; }

    /// <summary>The bubbles it rinses must be in the scene from the start (hidden until raised).</summary>
    public IReadOnlyList<string> MarksLaidOut => IsCleanHead ? [BubbleNames.Head, BubbleNames.Body] : [BubbleNames.Body];

    /// <summary>While the head phase lasts only head bubbles count; a tool may still touch the others.</summary>
    public bool Wipes(SceneObject candidate) => IsCleanHead ? candidate.Name == BubbleNames.Head : BubbleNames.IsBubble(candidate);

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (BubbleNames.StartRinse(other.Object)) _check = true;
    }

    protected override void OnTriggerExit(Collider2D other) => BubbleNames.StopRinse(other.Object);

    protected override void OnTick()
    {
        if (World.Clock.IsPaused || !_check || !_wiring.Ready(this)) return;
        if (IsCleanHead)
        {
            if (World.Find(BubbleNames.Head) is null) CompleteHead();
            return;
        }
        if (World.Find(BubbleNames.Body) is null) CompleteBody();
    }

    private void CompleteHead()
    {
        _check = false;
        IsCleanHead = false;
        Drag!.StopMove(false);
        Drag.SetPosDefaultNotMoveEffect();
        AfterHeadSentHome();
        SoundPlay!.PlayAudioFinishAction();
        EffectManager!.CreateEffect(EffectTransformHead!);
        if (HeadShown.IsAlive()) HeadShown!.SetActive(true);
        React();
        Invoke(nameof(StartAfterHead), NextDelay);
    }

    private void CompleteBody()
    {
        _check = false;
        Drag!.StopMove(false);
        Drag.SetPosDefaultNotMoveEffect();
        SoundPlay!.PlayAudioFinishAction();
        EffectManager!.CreateEffect(EffectTransformBody!);
        if (BodyShown.IsAlive()) BodyShown!.SetActive(true);
        React();
        Invoke(nameof(StartAfterBody), NextDelay);
    }

    protected virtual void AfterHeadSentHome()
    {
    }

    protected virtual void React()
    {
    }

    protected virtual void AfterNext()
    {
    }

    public void StartAfterHead()
    {
        NextItem!.Active();
        AfterNext();
    }

    public void StartAfterBody()
    {
        NextItem2!.Active();
        AfterNext();
    }
}
