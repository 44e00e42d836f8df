using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Audio;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.Flow.Level;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Hints;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Blemish;

/// <summary>
/// The man's blemishes in two stages, one instance on each tool. The squeezer (first stage) fades each "Mun"
/// until it turns into a treated "Mun_Done" (fully opaque again, new look) and retires its hint; the cotton
/// (second stage) wipes the treated ones away, ends the close-up and, after his smile, the level.
/// </summary>
public sealed class CharMan_ClearMun : Component, IWipesMarks
{
    public const string MarkName = "Mun";
    public const string TreatedName = "Mun_Done";
    private const float SqueezeStep = 0.01f;
    private const float SqueezedAt = 0.4f;
    private const float WipeStep = 0.015f;

    public SceneObject? Parent;
    public SoundEffect? SoundPlay;
    public SceneObject? effDone;
    public Animator? Zoom;
    public ActiveToPlay? NextItem1;
    public ActiveToPlay? NextItem2;
    public Sprite? Mun_Done;
    public bool IsStep1;
    public CharMan? CharMan;
    public FinishScreen? Finish;

    private bool _check;

    private string StageMark => IsStep1 ? MarkName : TreatedName;

    public bool Wipes(SceneObject candidate) => candidate.Name == StageMark;

    protected override void OnTriggerStay(Collider2D other)
    {
        var mark = other.Object;
        if (IsStep1 && mark.Name == MarkName) Squeeze(mark);
        else if (!IsStep1 && mark.Name == TreatedName) WipeAway(mark);
    }

    private void Squeeze(SceneObject mark)
    {
        _check = true;
        if (Wiping.Fade(mark, SqueezeStep) > SqueezedAt) return;
        RetireHint(mark);
        SpawnDone(mark);
        if (mark.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = Mun_Done;
            var c = renderer.Color;
            c.A = 1f;
            renderer.Color = c;
        }
        mark.Name = TreatedName;
    }

    private void WipeAway(SceneObject mark)
    {
        _check = true;
        if (Wiping.Fade(mark, WipeStep) > 0f) return;
        SpawnDone(mark);
        Wiping.Remove(mark);
    }

    /// <summary>Tags "1" to "3" name the hint pointing at the blemish; an entry past the tool's list is only logged.</summary>
    private void RetireHint(SceneObject mark)
    {
        var slot = mark.Tag switch { "1" => 0, "2" => 1, "3" => 2, _ => -1 };
        if (slot < 0) return;
        var helps = Parent?.GetComponent<ShowHelpMulti>();
        if (helps is null || slot >= helps.HelpEnds.Length)
        {
            World.Log.Log("CharMan_ClearMun: no hint " + mark.Tag + " for a blemish");
            return;
        }
        if (helps.HelpEnds[slot].IsAlive()) helps.HelpEnds[slot]!.SetActive(false);
        helps.HelpEnds[slot] = null;
    }

    private void SpawnDone(SceneObject mark)
    {
        if (effDone.IsAlive()) World.Instantiate(effDone!, mark.Transform.Position);
    }

    protected override void OnTick()
    {
        if (World.Clock.IsPaused || !_check) return;
        if (IsStep1)
        {
            if (World.Find(MarkName) is not null) return;
            _check = false;
            SendToolHome();
            Next();
            return;
        }
        if (World.Find(TreatedName) is not null) return;
        _check = false;
        SendToolHome();
        Zoom?.SetInteger("state", 2);
        CharMan!.Smile();
        Invoke(nameof(Next), 2f);
    }

    private void SendToolHome()
    {
        var tool = Parent!.GetComponent<DrapItem>()!;
        tool.StopMove(true);
        tool.SetPosDefault_NotMoveEff();
        SoundPlay!.PlayAudioFinishAction();
    }

    /// <summary>First stage: the second tool lights at once. Second stage (delayed call): he settles and the level ends.</summary>
    public void Next()
    {
        if (IsStep1)
        {
            NextItem1!.Active();
            return;
        }
        CharMan!.Default();
        Finish!.Finish();
    }
}
