using Quellmora.Game.Names;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Pace;
using Quellmora.Game.Tests.Playthrough;
using Quellmora.Game.Tests.Support;
using Xunit.Abstractions;

namespace Quellmora.Game.Tests.Layout;

/// <summary>Played through by the hints, no level shows a live target, a tool or a hint cut by the picture's edge, or tools on one another.</summary>
[Collection(GameHost.Collection)]
public sealed class LevelEdgeTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(LevelPaceTests.Levels), MemberType = typeof(LevelPaceTests))]
    public void Nothing_a_child_touches_or_is_shown_is_cut_by_the_edge_or_hidden(int level)
    {
        var game = new GameHost();
        if (level > 0) game.Settings.SetInt(ProgressKeys.UnlockLevel(level), 1);
        game.Start(SceneNames.Play(level));
        var watch = new EdgeWatch(game.Host);
        var player = new LevelPlayer(game.Host, new ColourBrushStrategy(), new FollowHintsStrategy(), new TapSpotStrategy(),
            new WardrobeStrategy(), new PhotoStrategy());
        player.PlayUntilShown(FinishPopupBuilder.RootName, level == 0 ? 20f : 150f);
        watch.Stop();
        foreach (var f in watch.Faults) output.WriteLine(f);
        Assert.Empty(watch.Faults);
    }
}
