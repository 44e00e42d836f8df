/*
 * Runs whole levels in a headless host from three angles: the level player takes each one to its
 * finish popup, the scene as built is searched for unset references, and the first lit tool is
 * timed on the sound it answers with. Each case builds its own GameHost and starts the scene, and
 * a level's unlock key, where one is set, is written before Start. Level numbers come from two
 * static data members; the first follows ProgressKeys.LevelCount, so a raised count adds cases to
 * two of the theories.
 */
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Support;
using Xunit.Abstractions;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Playthrough;

/// <summary>
/// Every level must be playable by a child who only follows what the screen shows: the level player, which
/// knows nothing of any level, plays each one to its finish popup.
/// </summary>
[Collection(GameHost.Collection)]
public sealed class EveryLevelPlaythroughTests(ITestOutputHelper output)
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var level = 1; level <= ProgressKeys.LevelCount; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_player_finishes_the_level_from_what_the_screen_shows(int level)
    {
        var game = new GameHost();
        game.Settings.SetInt(ProgressKeys.UnlockLevel(level), 1);
        game.Start(SceneNames.Play(level));
        var player = new LevelPlayer(game.Host);

        // The 300 seconds are counted in game frames, not wall time, and the call returns as soon
        // as the popup is found, so only a stuck level uses them up.
        var finished = player.PlayUntilShown(FinishPopupBuilder.RootName, 300f);

        // Written before the assert, so the moves reach the test output whether the level finished
        // or not.
        foreach (var line in player.Log) output.WriteLine(line);
        Assert.True(finished, $"{SceneNames.Play(level)} did not finish; the player did:\n" + string.Join("\n", player.Log));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_step_component_of_the_level_is_wired_when_it_is_built(int level)
    {
        var game = new GameHost().Start(SceneNames.Play(level));
        var missing = new List<string>();
        var components = new List<Engine.Core.Component>();
        foreach (var o in game.World.Objects)
        {
            components.Clear();
            o.GetComponents(components);
            foreach (var c in components)
            {
                // AddMissing appends to the list shared by all components, so the count before the
                // call marks where this component's entries begin. With 3 entries before and 5
                // after, only indexes 3 and 4 get the type and object name in front.
                var before = missing.Count;
                Engine.Core.RequiredReferences.AddMissing(c, missing);
                for (var i = before; i < missing.Count; i++) missing[i] = $"{c.GetType().Name} on {o.Name}: {missing[i]}";
            }
        }
        Assert.Empty(missing);
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.Contains("stays idle", StringComparison.Ordinal));
    }

    public static TheoryData<int> CareLevels()
    {
        var data = new TheoryData<int>();
        for (var level = 0; level <= 6; level++) data.Add(level); // level 7 opens with a touch on his face, not a tool
        return data;
    }

    [Theory]
    [MemberData(nameof(CareLevels))]
    public void Picking_up_the_lit_tool_answers_with_a_sound_within_a_tenth_of_a_second(int level)
    {
        var game = new GameHost();
        // Max turns level 0 into 1, so cases 0 and 1 both write the unlock key of level 1.
        game.Settings.SetInt(ProgressKeys.UnlockLevel(Math.Max(level, 1)), 1);
        game.Start(SceneNames.Play(level));
        var view = new SceneView(game.World);
        Assert.True(game.Host.StepUntil(() => view.LitTool() is not null, 5f), $"{SceneNames.Play(level)} lights no tool");
        game.Host.StepSeconds(2.5f); // past the opening speech, so the sound heard is the touch's own

        var tool = view.LitTool()!;
        var before = game.World.Audio.Started.Total;
        // The pointer goes down and is not released, so the sound has to come from the press
        // itself.
        game.Host.PointerDownAt(SceneView.Centre(tool));
        game.Host.StepSeconds(0.1f);

        var started = game.World.Audio.Started;
        var answered = false;
        // A sound counts only if its running number is above the total read before the press and
        // it was started by the tool itself; speech from another object cannot make the test pass.
        for (var i = 0; i < started.Count; i++)
            answered |= started.NumberAt(i) > before && started[i].ObjectName == tool.Name;
        Assert.True(answered, $"{tool.Name} was picked up in silence");
    }
}
