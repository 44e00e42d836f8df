/*
 * Checks what the navigation object does when it is sent an operation by name: the scene it opens,
 * the settings keys it changes, and whether a pause holds it back. A test starts a GameHost on
 * level selection, passes the name to Send, and compares the scene, stored values or clock
 * afterwards. The pause tests set the time scale to 0 between the start and the message, so the
 * order of those calls matters.
 */
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Flow;

[Collection(GameHost.Collection)]
public sealed class NavigationActionsTests
{
    private static GameHost AtSelectLevel(MemorySettingsStore? store = null) => new GameHost(store).Start(SceneNames.SelectLevel);

    /// <summary>
    /// The step after the message is part of the operation: a scene change lands at the end of a
    /// frame, so checking game.Scene before it would still show the old scene.
    /// </summary>
    private static void Send(GameHost game, string operation)
    {
        game.Host.Find(BackgroundBuilder.NavigationName).SendMessage(operation);
        game.Host.Step();
    }

    /// <summary>
    /// Each row is the operation, the scene expected after one step, and the "key=value" pairs that
    /// must differ from before. PlayDone9 still unlocks a next level (10), while PlayDone10 goes
    /// Home and writes only the -1 mark.
    /// </summary>
    public static TheoryData<string, string, string[]> Operations => new()
    {
        { "Home", SceneNames.Home, [] },
        { "Play", SceneNames.Intro, ["IsPlayGameNext=-1"] },
        { "LoadChoose", SceneNames.SelectLevel, ["UnlockLevel1=1"] },
        { "PlayGame1", SceneNames.Loading, ["IsPlayGame1=1", "UnlockLevel1=1", "Scene=1"] },
        { "PlayGame2", SceneNames.Loading, ["IsPlayGame2=1", "UnlockLevel2=1", "Scene=2"] },
        { "PlayGame7", SceneNames.Loading, ["UnlockLevel7=1", "Scene=7"] },
        { "PlayDone1", SceneNames.SelectLevel, ["IsPlayGameNext=2", "UnlockLevel2=1"] },
        { "PlayDone9", SceneNames.SelectLevel, ["IsPlayGameNext=10", "UnlockLevel10=1"] },
        { "PlayDone10", SceneNames.Home, ["IsPlayGameNext=-1"] },
        { "ReplayGame5", "Play5", [] },
        { "ReplayGame10", "Play10", [] },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_writes_its_keys_and_opens_its_scene(string operation, string scene, string[] writes)
    {
        var game = AtSelectLevel();
        var before = game.Settings.Values.ToDictionary(p => p.Key, p => p.Value);
        Send(game, operation);
        Assert.Equal(scene, game.Scene);
        // A key counts as written if it is new or its value changed, so rewriting an equal value
        // or removing a key goes unnoticed here. Both sides are sorted because the order of writes
        // is not under test.
        var written = game.Settings.Values.Where(p => !before.TryGetValue(p.Key, out var v) || v != p.Value)
            .Select(p => $"{p.Key}={p.Value}").OrderBy(s => s).ToArray();
        Assert.Equal(writes.OrderBy(s => s).ToArray(), written);
    }

    [Theory]
    [InlineData("Home")]
    [InlineData("LoadChoose")]
    [InlineData("LoadMap")]
    [InlineData("PlayGame1")]
    [InlineData("PlayGame3")]
    [InlineData("PlayDone1")]
    [InlineData("PlayDone4")]
    [InlineData("PlayDone10")]
    [InlineData("ReplayGame10")]
    public void Guarded_operations_do_nothing_while_paused(string operation)
    {
        var game = AtSelectLevel();
        var before = game.Settings.Values.ToDictionary(p => p.Key, p => p.Value);
        game.World.Clock.TimeScale = 0f;
        Send(game, operation);
        Assert.Equal(SceneNames.SelectLevel, game.Scene);
        // Comparing the whole store also catches an operation that stays in the scene but still
        // writes a key.
        Assert.Equal(before, game.Settings.Values.ToDictionary(p => p.Key, p => p.Value));
    }

    [Theory]
    [InlineData("Play", SceneNames.Intro)]
    [InlineData("ReplayGame5", "Play5")]
    public void Unguarded_navigation_acts_while_paused(string operation, string scene)
    {
        var game = AtSelectLevel();
        game.World.Clock.TimeScale = 0f;
        Send(game, operation);
        Assert.Equal(scene, game.Scene);
    }

    [Fact]
    public void Quit_and_more_games_act_while_paused_and_quit_leaves_the_game_running_at_full_speed()
    {
        var game = AtSelectLevel();
        game.World.Clock.TimeScale = 0f;
        Send(game, "MoreGame");
        // The store link waits for the parental gate, even though the message was already handled.
        Assert.Empty(game.Host.Urls.Opened);
        game.PassGate();
        Assert.Equal(["market://search?q=pub:Corvanta"], game.Host.Urls.Opened);
        Assert.Equal(0f, game.World.Clock.TimeScale);
        Send(game, "QuitGame");
        Assert.Equal(1, game.Host.App.QuitCalls);
        Assert.Equal(1f, game.World.Clock.TimeScale);
    }

    [Fact]
    public void Finishing_a_level_after_the_intro_keeps_the_intro_mark_but_still_unlocks()
    {
        var store = new MemorySettingsStore();
        // -1 is the value the Play operation stores. With it in place PlayDone9 must not write 10,
        // as it does in the table above, yet must still set UnlockLevel10.
        store.SetInt(ProgressKeys.IsPlayGameNext, -1);
        var game = AtSelectLevel(store);
        Send(game, "PlayDone9");
        Assert.Equal(-1, game.Key(ProgressKeys.IsPlayGameNext));
        Assert.Equal(1, game.Key(ProgressKeys.UnlockLevel(10)));
    }

    [Fact]
    public void Starting_a_locked_level_by_message_unlocks_it_and_nothing_ever_locks_again()
    {
        var store = new MemorySettingsStore();
        store.SetInt(ProgressKeys.UnlockLevel(5), 1);
        var game = AtSelectLevel(store);
        Send(game, "PlayGame3");
        Assert.Equal(1, game.Key(ProgressKeys.UnlockLevel(3)));
        Assert.Equal(1, game.Key(ProgressKeys.UnlockLevel(5)));
    }
}
