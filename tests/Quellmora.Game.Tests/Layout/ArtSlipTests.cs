/*
 * Plays real levels in a GameHost and checks that related pictures stay consistent: a shadow goes
 * with its object, bathers are drawn with bath bodies, and the room scales along with the man.
 * Each test writes the level's unlock setting before Start where one is needed, then inspects the
 * scene by object name. Two of them let a LevelPlayer advance until a named object disappears.
 */
using Quellmora.Game.Names;
using Quellmora.Game.Scenes;
using Quellmora.Game.Scenes.Builders;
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
        // Confirms that the shadow exists first; without this, its absence at the end would prove
        // nothing.
        Assert.NotNull(game.World.Find(Play6Scene.BucketName + "Shadow"));
        var player = Player(game);
        Assert.True(player.PlayUntil(() => game.World.Find(Play6Scene.BucketName) is null, 60f), string.Join("\n", player.Log));
        // Allows one more frame for the shadow to follow the bucket out of the scene.
        game.Host.Step();
        Assert.Null(game.World.Find(Play6Scene.BucketName + "Shadow"));
        // The shower's shadow must remain, so clearing every shadow at once would not pass.
        Assert.NotNull(game.World.Find(Play6Scene.ShowerName + "Shadow"));
    }

    [Theory]
    [InlineData(0, "girl_body_bath")]
    [InlineData(4, "girl_body_bath")]
    [InlineData(6, "man_body_bath")]
    public void In_the_bath_no_one_wears_day_clothes(int level, string bathBody)
    {
        var game = new GameHost();
        // Level 0 is started without an unlock setting.
        if (level > 0) game.Settings.SetInt(ProgressKeys.UnlockLevel(level), 1);
        game.Start(SceneNames.Play(level));
        // Hidden bodies are left out, so day clothes may exist in the scene as long as they are
        // not shown.
        var bodies = game.World.Objects.Where(o => o.Name == "Body" && SceneView.Shows(o)).Select(SceneView.Picture).ToList();
        Assert.Contains(bathBody, bodies);
        Assert.DoesNotContain("girl_body", bodies);
        Assert.DoesNotContain("man_body", bodies);
    }

    [Fact]
    public void Zoomed_in_on_the_man_the_room_zooms_with_him()
    {
        var game = new GameHost();
        game.Settings.SetInt(ProgressKeys.UnlockLevel(7), 1);
        game.Start(SceneNames.Play(7));
        var room = game.World.Find(ObjectNames.BGScreen)!;
        var neck = game.World.Find(ManBuilder.ManName)!;
        var before = room.Transform.Position - neck.Transform.Position;
        var player = Player(game);
        // The spot disappearing marks that the zoom was triggered; the second that follows gives
        // it time to finish.
        Assert.True(player.PlayUntil(() => game.World.Find(Play7Scene.ZoomSpotName) is null, 30f), string.Join("\n", player.Log));
        game.Host.StepSeconds(1f);
        Assert.True(room.Transform.LossyScale.X > 2f);
        // Where the room sits against him scales with the zoom: the mirror keeps its place around his head.
        var after = room.Transform.Position - neck.Transform.Position;
        // For example, an offset of 0.5 at scale 2.4 must become 1.2. This holds if both grow
        // about the same point; a room scaled alone would drift from his head.
        Assert.Equal(before.Y * room.Transform.LossyScale.Y, after.Y, 2);
    }
}
