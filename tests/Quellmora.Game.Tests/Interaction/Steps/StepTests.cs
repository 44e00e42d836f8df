/*
 * Checks the pieces that carry a level from one step to the next: unlocking the next tool,
 * spawning a completion effect, and finishing a step when a dragged tool touches its target. Each
 * test builds a small scene through MiniScene, calls the component or moves the pointer, and then
 * looks objects up by name. Those lookups rely on Find passing over inactive objects while
 * FindIncludingInactive also returns them.
 */
using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Game.Interaction.Helpers;
using Quellmora.Game.Interaction.Steps;
using Quellmora.Game.Names;
using static Quellmora.Game.Tests.Interaction.MiniScene;

namespace Quellmora.Game.Tests.Interaction.Steps;

public sealed class StepTests
{
    private static readonly AudioClip Chime = new("chime", new float[2400], 24000);

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Active_unlocks_the_tool_and_shows_its_hint_and_sounds_only_with_sound_on(int isSound, bool plays)
    {
        var settings = new MemorySettingsStore();
        // Here 0 lets the chime play and 1 silences it. The store is handed to Start, so the value
        // is in place before the step is activated.
        settings.SetInt(ProgressKeys.IsSound, isSound);
        StepStart? step = null;
        var host = Start(w =>
        {
            step = NextStep(w);
            step.Help = w.CreateObject("Hint");
            // Hidden first, so that seeing it active later proves Active showed it.
            step.Help.SetActive(false);
            step.AudioActive = Chime;
        }, settings);
        step!.Active();
        Assert.True(ColliderOn(step.Object));
        Assert.True(step.Help!.ActiveSelf);
        Assert.Equal(plays, step.GetComponent<AudioSource>()!.IsPlaying);
        host.Step();
    }

    [Fact]
    public void Active_during_the_pause_is_lost()
    {
        StepStart? step = null;
        var host = Start(w => step = NextStep(w));
        host.World.Clock.TimeScale = 0f;
        step!.Active();
        host.World.Clock.TimeScale = 1f;
        // Ten frames of running time give a deferred unlock the chance to appear; the collider
        // staying off shows that the call was dropped.
        host.Step(10);
        Assert.False(ColliderOn(step.Object));
    }

    [Fact]
    public void A_completion_effect_is_a_copy_at_the_fixed_spot_when_there_is_one_and_removes_itself()
    {
        CompletionEffects? spawner = null;
        Transform? caller = null;
        var host = Start(w =>
        {
            var holder = w.CreateObject("Templates");
            // The inactive holder keeps the template out of play, so its 0.5 s life does not run
            // out and Find returns copies rather than the template.
            holder.SetActive(false);
            var fx = w.CreateObject("Fx", holder);
            var life = fx.AddComponent<SortingLayer>();
            life.IsDestroy = true;
            life.TimeLife = 0.5f;
            spawner = w.CreateObject("EffDone").AddComponent<CompletionEffects>();
            spawner.Effects = new[] { fx };
            caller = w.CreateObject("Caller").Transform;
            caller.Position = new Vector3(1f, 1f, 0f);
        });
        spawner!.CreateEffect(caller!);
        var copy = host.World.Find("Fx")!;
        // A copy left under the inactive holder would be hidden with it, so it must have no
        // parent. With no fixed spot set, it takes the caller's position.
        Assert.Null(copy.Parent);
        Assert.Equal(new Vector3(1f, 1f, 0f), copy.Transform.Position);

        var fixedSpot = host.World.CreateObject("Fixed").Transform;
        fixedSpot.Position = new Vector3(-2f, 0.5f, 0f);
        spawner.MyTransform = fixedSpot;
        spawner.CreateEffect(caller!);
        host.Step();
        // The first copy may still be alive, so the positions are gathered from all active copies
        // and searched for the fixed spot.
        var copies = host.World.Objects.Where(o => o.Name == "Fx" && o.ActiveInHierarchy).Select(o => o.Transform.Position).ToList();
        Assert.Contains(new Vector3(-2f, 0.5f, 0f), copies);
        // Outlasts the 0.5 s life of both copies, after which Find must return nothing.
        host.StepSeconds(0.6f);
        Assert.Null(host.World.Find("Fx"));
        Assert.NotNull(host.World.FindIncludingInactive("Fx")); // the template stays
    }

    [Fact]
    public void Touching_the_target_completes_at_once_even_mid_drag_and_other_colliders_do_nothing()
    {
        TouchToShow? action = null;
        var host = Start(w =>
        {
            var tool = Tool(w, "ToolFoam", new Vector2(0f, -4f)).Object;
            action = tool.AddComponent<TouchToShow>();
            var chin = Mark(w, "Chin", new Vector2(0f, 1f));
            Mark(w, "Cheek", new Vector2(-2f, 1f));
            action.Target = chin.GetComponent<Collider2D>();
            action.MyAction = w.CreateObject("Foam");
            action.MyAction.SetActive(false);
        });
        host.PointerDownAt(new Vector2(0f, -4f));
        host.Step();
        // Rests on Cheek, which is not the target, so the tool must still be active after 0.2 s.
        host.PointerMoveTo(new Vector2(-2f, 1f));
        host.StepSeconds(0.2f);
        Assert.NotNull(host.World.Find("ToolFoam"));
        // The pointer is still down: touching Chin ends the step without a release.
        host.PointerMoveTo(new Vector2(0f, 1f));
        host.StepSeconds(0.1f);
        Assert.Null(host.World.Find("ToolFoam"));
        Assert.NotNull(host.World.Find("Foam"));
        // Completion deactivates the tool rather than destroying it. It is back at its starting
        // place with its collider off, so it cannot be picked up again.
        var tool = host.World.FindIncludingInactive("ToolFoam")!;
        Assert.True(Near(new Vector2(0f, -4f), Pos(tool)));
        Assert.False(ColliderOn(tool));
    }
}
