using Quellmora.Game.Names;
using Quellmora.Game.Scenes;
using Quellmora.Game.Tests.Pace;
using Quellmora.Game.Tests.Playthrough;
using Quellmora.Game.Tests.Support;

namespace Quellmora.Game.Tests.Layout;

/// <summary>Pictures that must not be left behind or out of place as a level is played.</summary>
[Collection(GameHost.Collection)]
public sealed class ArtSlipTests
{
    private static LevelPlayer Player(GameHost game) =>
        new(game.Host, new ColourBrushStrategy(), new FollowHintsStrategy(), new TapSpotStrategy(), new WardrobeStrategy(), new PhotoStrategy());

    [Fact]
    public void The_poured_out_bucket_takes_its_shadow_along()
    {
        var game = new GameHost();
        game.Settings.SetInt(ProgressKeys.UnlockLevel(6), 1);
        game.Start(SceneNames.Play(6));
        Assert.NotNull(game.World.Find(Play6Scene.BucketName + "Shadow"));
        var player = Player(game);
        Assert.True(player.PlayUntil(() => game.World.Find(Play6Scene.BucketName) is null, 60f), string.Join("\n", player.Log));
        game.Host.Step();
        Assert.Null(game.World.Find(Play6Scene.BucketName + "Shadow"));
        Assert.NotNull(game.World.Find(Play6Scene.ShowerName + "Shadow"));
    }
}
