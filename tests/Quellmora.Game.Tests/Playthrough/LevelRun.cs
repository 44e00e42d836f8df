using Quellmora.Engine.Physics;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Support;
using Xunit.Abstractions;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Playthrough;

/// <summary>One level played the way its playthrough tests do: opened unlocked, played to the finish popup, moved on with Next.</summary>
public static class LevelRun
{
    /// <summary>A fresh run in the level, with the sound switch as given (0 on, 1 off).</summary>
    public static GameHost Open(int level, int isSound = 0)
    {
        var game = new GameHost();
        game.Settings.SetInt(ProgressKeys.IsSound, isSound);
        game.Settings.SetInt(ProgressKeys.UnlockLevel(level), 1);
        game.Start(SceneNames.Play(level));
        return game;
    }

    /// <summary>Plays until the finish popup shows; writes what the player did, and fails with it when it did not finish.</summary>
    public static LevelPlayer PlayToFinish(GameHost game, ITestOutputHelper output, LevelPlayer? player = null, float maxSeconds = 180f)
    {
        player ??= new LevelPlayer(game.Host);
        var start = game.Host.Frame;
        var done = player.PlayUntilShown(FinishPopupBuilder.RootName, maxSeconds);
        foreach (var line in player.Log) output.WriteLine(line);
        output.WriteLine($"finished after {(game.Host.Frame - start) / 60f:0.0} s");
        Assert.True(done, string.Join("\n", player.Log));
        return player;
    }

    /// <summary>Next on the finish popup: the level selection opens with the next level unlocked and lit.</summary>
    public static void NextOpens(GameHost game, int level)
    {
        game.Host.StepSeconds(0.5f);
        game.Press(FinishPopupBuilder.NextName);
        Assert.Equal(SceneNames.SelectLevel, game.Scene);
        Assert.Equal(1, game.Key(ProgressKeys.UnlockLevel(level + 1)));
        game.Host.Step(2);
        Assert.True(game.World.Find("Level" + (level + 1))!.GetComponent<Collider2D>()!.Enabled);
    }
}
