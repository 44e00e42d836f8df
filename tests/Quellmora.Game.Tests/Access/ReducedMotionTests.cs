/*
 * Checks what the reduced-motion setting does to looping animators, particle systems and the
 * menus' idle attractors, and that levels can still be finished with it on. Open stores the
 * setting and the unlock before the scene starts. The first two tests then switch the setting off
 * in the running scene and look at the same objects one frame later, so the change must reach what
 * already exists.
 */
using Quellmora.Engine.Animation;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Access;
using Quellmora.Game.Interaction.Idle;
using Quellmora.Game.Names;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Playthrough;
using Quellmora.Game.Tests.Support;

namespace Quellmora.Game.Tests.Access;

[Collection(GameHost.Collection)]
public sealed class ReducedMotionTests
{
    private static GameHost Open(int level, int reduced)
    {
        var game = new GameHost();
        game.Settings.SetInt(AccessSettings.ReducedMotionKey, reduced);
        game.Settings.SetInt(ProgressKeys.UnlockLevel(level), 1);
        game.Start(SceneNames.Play(level));
        return game;
    }

    /// <summary>
    /// A pulse here is a looping clip without events that moves scale, rotation or position. Loops
    /// that carry events or change other properties are left out, and so are animators with no
    /// current clip.
    /// </summary>
    private static List<Animator> Pulsing(GameHost game) =>
        game.World.Objects.Select(o => o.GetComponent<Animator>()).OfType<Animator>()
            .Where(a => a.CurrentClip is { Loop: true, Events.Count: 0 } clip && clip.Tracks.Any(t => t.Property is AnimatedProperty.Scale or AnimatedProperty.Rotation or AnimatedProperty.Position))
            .ToList();

    [Fact]
    public void Calmer_motion_holds_the_pulses_still_and_slows_the_sparkles_and_turned_off_they_move_again()
    {
        var game = Open(10, reduced: 1);
        game.Host.StepSeconds(1f);
        var pulsing = Pulsing(game);
        // An empty list would satisfy the check that follows, so there must be something to hold
        // still.
        Assert.NotEmpty(pulsing);
        Assert.All(pulsing, a => Assert.Equal(0f, a.Speed));
        var sparkles = game.World.Objects.Select(o => o.GetComponent<ParticleSystem>()).OfType<ParticleSystem>().ToList();
        // A second game of the same level with usual motion supplies the speeds to compare with.
        var fast = Open(10, reduced: 0);
        fast.Host.StepSeconds(1f);
        var usual = fast.World.Objects.Select(o => o.GetComponent<ParticleSystem>()).OfType<ParticleSystem>().ToList();
        Assert.NotEmpty(sparkles);
        // Sums are compared, to three decimals, so the particle systems of the two games need not
        // be paired up.
        Assert.Equal(usual.Sum(p => p.MaxSpeed) * CalmMotion.SparkleSpeed, sparkles.Sum(p => p.MaxSpeed), 3);
        Assert.All(Pulsing(fast), a => Assert.Equal(1f, a.Speed));

        game.Settings.SetInt(AccessSettings.ReducedMotionKey, 0);
        game.Host.Step();
        // The list from before the switch is reused: those same animators must run again, without
        // being rebuilt.
        Assert.All(pulsing, a => Assert.Equal(1f, a.Speed));
        Assert.Equal(usual.Sum(p => p.MaxSpeed), sparkles.Sum(p => p.MaxSpeed), 3);
    }

    [Fact]
    public void Calmer_motion_slows_the_idle_attractors_of_the_menus()
    {
        var game = new GameHost();
        game.Settings.SetInt(AccessSettings.ReducedMotionKey, 1);
        game.Start(SceneNames.HomeLoading);
        game.Host.Step(2);
        var attractors = game.World.Objects.Select(o => o.GetComponent<IdleAttractor>()).OfType<IdleAttractor>().ToList();
        Assert.NotEmpty(attractors);
        // Slowness is a factor where 1 is the usual pace, as the check after switching off shows.
        Assert.All(attractors, a => Assert.Equal(CalmMotion.AttractorSlowness, a.Slowness));
        game.Settings.SetInt(AccessSettings.ReducedMotionKey, 0);
        game.Host.Step();
        Assert.All(attractors, a => Assert.Equal(1f, a.Slowness));
    }

    [Theory]
    [MemberData(nameof(EveryLevelPlaythroughTests.Levels), MemberType = typeof(EveryLevelPlaythroughTests))]
    public void With_calmer_motion_every_level_still_plays_to_its_finish(int level)
    {
        // The setting stays on for the whole run, so a step that waited for a held animation to
        // end would show up here as a timeout.
        var game = Open(level, reduced: 1);
        var player = new LevelPlayer(game.Host);
        Assert.True(player.PlayUntilShown(FinishPopupBuilder.RootName, 300f), string.Join("\n", player.Log));
    }
}
