/*
 * Checks that a level survives a component that throws from its own handlers. Brittle is attached
 * to the towel, the tool the level player takes up first, and the level is then played to the
 * finish popup, so the fault lies right on the player's path. The fault reports, the log and the
 * unlock key behind Next are read afterwards.
 */
using Quellmora.Engine.Core;
using Quellmora.Game.Scenes;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Playthrough;

/// <summary>A bug in one component: it throws on every touch and every frame.</summary>
public sealed class Brittle : Component
{
    protected override void OnTick() => throw new InvalidOperationException("brittle tick");
    protected override void OnPointerDown() => throw new InvalidOperationException("brittle press");
}

[Collection(GameHost.Collection)]
public sealed class FaultyComponentTests
{
    [Fact]
    public void A_level_with_a_throwing_component_on_its_first_tool_still_plays_to_the_end()
    {
        var game = new GameHost();
        game.World.Faults.Rethrow = false; // as on the desktop
        game.Settings.SetInt(ProgressKeys.UnlockLevel(1), 1);
        game.Start(SceneNames.Play(1));
        // Added after Start, once the scene has built the towel, and on the towel itself so that
        // the player's press reaches OnPointerDown.
        game.World.Find(Play1Scene.TowelName)!.AddComponent<Brittle>();

        var player = new LevelPlayer(game.Host);
        Assert.True(player.PlayUntilShown(FinishPopupBuilder.RootName, 120f), string.Join("\n", player.Log));

        Assert.Equal(Play1Scene.TowelName, player.ToolsUsed[0]);
        // One report and one matching log line are allowed for the whole run, however many frames
        // and touches went by.
        var fault = Assert.Single(game.World.Faults.Reports);
        Assert.Contains("Brittle", fault);
        Assert.Single(game.Host.Log.Lines, l => l.Contains("Game fault") && l.Contains("brittle tick"));
        game.Host.StepSeconds(0.5f);
        game.Press(FinishPopupBuilder.NextName);
        Assert.Equal(1, game.Key(ProgressKeys.UnlockLevel(2)));
    }
}
