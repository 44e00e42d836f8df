/*
 * Plays the levels in the headless host and measures how long the child is left without guidance.
 * Open starts a level, a HintTimeline then watches its frames, and in the full playthrough a
 * LevelPlayer works through it while FollowHintsStrategy records the passes of each step. The
 * timeline counts from the frame at which it is created, so it must be made straight after Open,
 * before any stepping.
 */
using Quellmora.Game.Names;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Playthrough;
using Quellmora.Game.Tests.Support;
using Xunit.Abstractions;

namespace Quellmora.Game.Tests.Pace;

/// <summary>
/// A child who follows the lit tool: the first hint lights while the opening plays, every later step lights
/// as soon as the one before it ends, a step done by rubbing takes one or two calm passes, and the whole level
/// takes at most a minute and a half.
/// </summary>
[Collection(GameHost.Collection)]
public sealed class LevelPaceTests(ITestOutputHelper output)
{
    private const float FirstHintSeconds = 1f;
    private const float LaterHintSeconds = 0.5f;
    private const float LevelSeconds = 90f;
    /// <summary>
    /// Lower than FollowHintsStrategy.MostPasses, so a slow step is reported with its real count,
    /// up to 6, and not cut off at the limit.
    /// </summary>
    private const int PassesPerStep = 2;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var level = 0; level <= ProgressKeys.LevelCount; level++) data.Add(level);
        return data;
    }

    /// <summary>
    /// Starts at 1 because level 0, the bath, has no finish popup to wait for; only the first-hint
    /// test includes it.
    /// </summary>
    public static TheoryData<int> FinishedLevels()
    {
        var data = new TheoryData<int>();
        for (var level = 1; level <= ProgressKeys.LevelCount; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_first_thing_to_touch_is_lit_within_a_second_of_the_first_frame(int level)
    {
        var game = Open(level);
        var timeline = new HintTimeline(game.Host);
        game.Host.StepSeconds(FirstHintSeconds);
        timeline.Stop();
        // Only one second has been stepped, so any recorded hint is in time and a null check is
        // enough.
        Assert.True(timeline.FirstHintSeconds is not null,
            $"{SceneNames.Play(level)}: nothing was lit {FirstHintSeconds} s after the first frame");
    }

    [Theory]
    [MemberData(nameof(FinishedLevels))]
    public void A_player_following_the_hints_finishes_in_time_with_each_step_lit_at_once_and_done_in_two_passes(int level)
    {
        var game = Open(level);
        var timeline = new HintTimeline(game.Host);
        var follow = new FollowHintsStrategy();
        // ColourBrushStrategy can also take the lit tool while colours show; its strokes are not
        // in follow.Steps, so the pass limit covers only tools that the follow strategy picked up.
        var player = new LevelPlayer(game.Host, new ColourBrushStrategy(), follow, new TapSpotStrategy(), new WardrobeStrategy(),
            new PhotoStrategy());

        // The 200 s allowance is well above LevelSeconds, so a level that is merely slow still
        // finishes and fails below with its time.
        var finished = player.PlayUntilShown(FinishPopupBuilder.RootName, 200f);
        timeline.Stop();

        foreach (var line in player.Log) output.WriteLine(line);
        output.WriteLine($"passes: {string.Join(", ", follow.Steps.Select(s => $"{s.Tool} {s.Passes}"))}");
        output.WriteLine($"{SceneNames.Play(level)}: {timeline.Seconds:0.0} s, first hint {timeline.FirstHintSeconds:0.00} s, " +
                         $"longest unlit {timeline.LongestUnguidedSeconds:0.00} s at {timeline.LongestUnguidedAt:0.0} s, after {timeline.LongestUnguidedAfter}");
        Assert.True(finished, $"{SceneNames.Play(level)} did not finish:\n" + string.Join("\n", player.Log));
        Assert.True(timeline.Seconds <= LevelSeconds, $"{SceneNames.Play(level)} took {timeline.Seconds:0.0} s");
        // The limit is 0.5 + 0.05 = 0.55 s. Time before the first hint is not in this figure; the
        // other test bounds it.
        Assert.True(timeline.LongestUnguidedSeconds <= LaterHintSeconds + 0.05f,
            $"{SceneNames.Play(level)}: nothing lit for {timeline.LongestUnguidedSeconds:0.00} s after {timeline.LongestUnguidedAfter}");
        // A step is not done if the tool was still held when the sweeping stopped, so one can be
        // listed here with only one or two passes.
        var slow = follow.Steps.Where(s => s.Passes > PassesPerStep || !s.Done).Select(s => $"{s.Tool} {s.Passes}").ToList();
        Assert.True(slow.Count == 0, $"{SceneNames.Play(level)}: steps over {PassesPerStep} passes: {string.Join(", ", slow)}");
    }

    /// <summary>
    /// The unlock is saved before the scene starts; level 0 is opened without one.
    /// </summary>
    private static GameHost Open(int level)
    {
        var game = new GameHost();
        if (level > 0) game.Settings.SetInt(ProgressKeys.UnlockLevel(level), 1);
        game.Start(SceneNames.Play(level));
        return game;
    }
}
