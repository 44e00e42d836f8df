/*
 * Plays level 1 on a headless host to check that the reveal spot answers a touch only when its
 * collider is enabled and the clock is running. One test taps straight after the scene starts,
 * while the other begins from AtTheReveal, which plays on until the spot is lit. After the
 * accepted touch, the headband, the mouth state and the finish popup are followed in turn.
 */
using Quellmora.Engine.Physics;
using Quellmora.Game.Interaction.Steps;
using Quellmora.Game.Scenes;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Playthrough;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.DressUp;

[Collection(GameHost.Collection)]
public sealed class HatRevealTests
{
    /// <summary>Level 1 played up to the lit reveal spot.</summary>
    private static GameHost AtTheReveal()
    {
        var game = new GameHost().Start(SceneNames.Play(1));
        var player = new LevelPlayer(game.Host);
        // A missing spot or a disabled collider both fail the pattern, so play goes on until the
        // collider is enabled or the limit of 60 runs out.
        Assert.True(player.PlayUntil(() => game.World.Find(Play1Scene.RevealSpotName)?.GetComponent<Collider2D>() is { Enabled: true }, 60f));
        return game;
    }

    [Fact]
    public void The_spot_does_nothing_until_its_step_is_lit()
    {
        var game = new GameHost().Start(SceneNames.Play(1));
        game.Host.TapObject(Play1Scene.RevealSpotName);
        game.Host.StepSeconds(2.5f);
        Assert.Null(game.World.Find("Headband"));
    }

    [Fact]
    public void Touching_the_sparkle_puts_the_headband_on_and_she_smiles_through_the_finish_beat()
    {
        var game = AtTheReveal();
        Assert.NotNull(game.World.Find("RevealHint"));
        game.World.Clock.TimeScale = 0f;
        game.Host.TapObject(Play1Scene.RevealSpotName);
        Assert.Null(game.World.Find("Headband"));
        game.World.Clock.TimeScale = 1f;

        game.Host.TapObject(Play1Scene.RevealSpotName);
        Assert.NotNull(game.World.Find("Headband"));
        Assert.Null(game.World.Find("RevealHint"));
        Assert.Equal(2, game.World.Find("Mouth")!.GetComponent<Engine.Animation.Animator>()!.State);
        // Stopping 0.1 s short and then stepping 0.2 s brackets the popup around
        // CelebrationSeconds.
        game.Host.StepSeconds(LevelFinish.CelebrationSeconds - 0.1f);
        Assert.Null(game.World.Find(FinishPopupBuilder.RootName));
        Assert.Equal(2, game.World.Find("Mouth")!.GetComponent<Engine.Animation.Animator>()!.State);
        game.Host.StepSeconds(0.2f);
        Assert.NotNull(game.World.Find(FinishPopupBuilder.RootName));
    }
}
