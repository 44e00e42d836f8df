/*
 * Plays the first level in a full game host and checks when the coach answers a waiting or
 * mistaken child. Level1 starts the level and returns the game, the coach and the lit tool; each
 * test then steps time or taps and reads the coach's Pulses and Nudges counters. The waits are
 * built from HintCoach.IdleSeconds and count the time Level1 has already used.
 */
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Interaction.Coaching;
using Quellmora.Game.Names;
using Quellmora.Game.Scenes;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Playthrough;
using Quellmora.Game.Tests.Support;

namespace Quellmora.Game.Tests.Interaction.Coaching;

/// <summary>In a real level: the lit tool pulses again when the child waits, and a touch on a tool whose turn has not come answers.</summary>
[Collection(GameHost.Collection)]
public sealed class HintCoachTests
{
    private static (GameHost Game, HintCoach Coach, SceneObject Lit) Level1()
    {
        var game = new GameHost();
        game.Start(SceneNames.Play(1));
        game.Host.StepSeconds(0.6f);
        var coach = game.World.Find(LevelFrameBuilder.CoachName)!.GetComponent<HintCoach>()!;
        var lit = new SceneView(game.World).LitTool()!;
        Assert.Equal(Play1Scene.TowelName, lit.Name);
        return (game, coach, lit);
    }

    [Fact]
    public void After_six_quiet_seconds_the_lit_tool_pulses_and_again_six_seconds_later()
    {
        var (game, coach, lit) = Level1();
        var rest = lit.Transform.LocalScale;
        // Level1 has already run 0.6 s, so this stops 0.1 s short of IdleSeconds, and the next 0.3
        // s ends 0.2 s past it.
        game.Host.StepSeconds(HintCoach.IdleSeconds - 0.7f);
        Assert.Equal(0, coach.Pulses);
        game.Host.StepSeconds(0.3f);
        Assert.Equal(1, coach.Pulses);
        Assert.True(lit.Transform.LocalScale.X > rest.X * 1.05f);
        game.Host.StepSeconds(0.6f);
        Assert.Equal(rest, lit.Transform.LocalScale); // back to its size
        // Counted from the first pulse this is IdleSeconds plus about 0.8 s, enough for a second
        // pulse but not a third.
        game.Host.StepSeconds(HintCoach.IdleSeconds);
        Assert.Equal(2, coach.Pulses);
    }

    [Fact]
    public void A_touch_in_between_starts_the_quiet_count_again()
    {
        var (game, coach, _) = Level1();
        game.Host.StepSeconds(HintCoach.IdleSeconds - 1f);
        game.Host.Tap(new System.Numerics.Vector2(0f, 3.5f)); // the wall: nothing there
        // Without a restart the two waits would add up to well over IdleSeconds and a pulse would
        // show.
        game.Host.StepSeconds(HintCoach.IdleSeconds - 1f);
        Assert.Equal(0, coach.Pulses);
    }

    [Fact]
    public void A_tool_not_lit_yet_wiggles_with_a_soft_sound_and_the_lit_one_pulses()
    {
        var (game, coach, lit) = Level1();
        var roller = game.World.Find(Play1Scene.RollerName)!;
        Assert.False(SceneView.IsLive(roller));
        var angle = roller.Transform.LocalEulerAngles.Z;
        game.Host.TapObject(Play1Scene.RollerName);
        game.Host.Step(2);
        Assert.Equal(1, coach.Nudges);
        Assert.Equal(1, coach.Pulses);
        Assert.NotEqual(angle, roller.Transform.LocalEulerAngles.Z);
        Assert.True(coach.GetComponent<AudioSource>()!.IsPlaying);
        game.Host.StepSeconds(0.5f);
        // The wiggle must end on the angle it began with, compared to three decimals.
        Assert.Equal(angle, roller.Transform.LocalEulerAngles.Z, 3);
        Assert.False(SceneView.IsLive(roller)); // still not its turn
        Assert.True(SceneView.IsLive(lit));
    }
}
