using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Audio;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Hints;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Blemish;

/// <summary>
/// A two-tool blemish treatment; one instance sits on each tool. The first tool squeezes every "Mun" until
/// it turns into a treated "SpotDone" (new look, fully opaque again, its hint retired); the second tool
/// wipes the treated ones away. The first stage hands over at once; what the second stage ends with is the
/// member's own.
/// </summary>
public abstract class TwoStageBlemish : Component, IWipesMarks, ILinkedStep
{
    public const string MarkName = "Mun";
    public const string TreatedName = "Mun_Done";
    // A calm pass over a blemish treats it: about a quarter of a second of contact each stage.
    private const float SqueezeStep = 0.04f;
    private const float SqueezedAt = 0.4f;
    private const float WipeStep = 0.06f;

    /// <summary>From the second stage's end to what follows it; the next step lights well within half a second.</summary>
    protected virtual float SecondStageHandOver => 0.3f;

    [Required] public SceneObject? Parent;
    [Required] public EffectPlayer? SoundPlay;
    public SceneObject? EffectDone;
    public StepStart? NextItem1;
    public StepStart? NextItem2;
    public Sprite? SpotDone;
    public bool IsStep1;
    private bool _check;
    private RequiredGate _wiring;

    public bool Wipes(SceneObject candidate) => candidate.Name == (IsStep1 ? MarkName : TreatedName);

    /// <summary>The first stage hands over to the next step of the chain; the second stage's member says where it goes.</summary>
    public void Link(StepLinks links)
    {
        Parent ??= links.Tool;
        SoundPlay ??= links.Sound;
        if (IsStep1) NextItem1 ??= links.Next;
        LinkMember(links);
    }

    /// <summary>What the member itself takes from the chain (its character, where its second stage leads).</summary>
    protected abstract void LinkMember(StepLinks links);

    protected override void OnTriggerStay(Collider2D other)
    {
        var blemish = other.Object;
        if (!Wipes(blemish) || !_wiring.Ready(this)) return;
        if (IsStep1 && blemish.Name == MarkName) Squeeze(blemish);
        else if (!IsStep1 && blemish.Name == TreatedName) WipeAway(blemish);
    }

    private void Squeeze(SceneObject blemish)
    {
        _check = true;
        var renderer = blemish.GetComponent<SpriteRenderer>();
        if (renderer is null) return;
        var c = renderer.Color;
        c.A -= SqueezeStep;
        renderer.Color = c;
        if (c.A > SqueezedAt) return;

        RetireHint(blemish);
        if (EffectDone.IsAlive()) World.Instantiate(EffectDone!, blemish.Transform.Position);
        if (SpotDone is not null) renderer.Sprite = SpotDone;
        renderer.Color = c.WithAlpha(1f);
        blemish.Name = TreatedName;
    }

    private void WipeAway(SceneObject blemish)
    {
        _check = true;
        if (Wiping.Fade(blemish, WipeStep) > 0f) return;
        Wiping.RemoveWithEffect(blemish, EffectDone);
    }

    /// <summary>Tags "1" to "3" name the tool's hint for this blemish; any other tag has none.</summary>
    private void RetireHint(SceneObject blemish)
    {
        var index = blemish.Tag switch { "1" => 0, "2" => 1, "3" => 2, _ => -1 };
        if (index < 0) return;
        if (Parent?.GetComponent<PlaceHints>() is { } hints) hints.Retire(index);
    }

    protected override void OnTick()
    {
        if (!_check || World.Clock.IsPaused || !_wiring.Ready(this)) return;
        if (IsStep1)
        {
            if (Wiping.AnyLeft(World, MarkName)) return;
            _check = false;
            StopTool();
            Next();
        }
        else
        {
            if (Wiping.AnyLeft(World, TreatedName)) return;
            _check = false;
            StopTool();
            SecondStageDone();
            Invoke(nameof(Next), SecondStageHandOver);
        }
    }

    private void StopTool()
    {
        var tool = Parent!.GetComponent<DraggableTool>()!;
        tool.StopMove(true);
        tool.SetPosDefaultNotMoveEffect();
        SoundPlay?.PlayAudioFinishAction();
    }

    private void Next()
    {
        if (IsStep1) NextItem1?.Active();
        else AfterSecondStage();
    }

    /// <summary>At the second-stage completion, after the tool stopped: the character's reaction.</summary>
    protected abstract void SecondStageDone();

    /// <summary>A moment after the second stage (<see cref="SecondStageHandOver"/>): what follows the treatment.</summary>
    protected abstract void AfterSecondStage();
}
