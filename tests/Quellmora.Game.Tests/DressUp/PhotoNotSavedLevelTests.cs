/*
 * Plays levels 8, 9 and 10 to the finish popup with an album that refuses every write, then loads
 * home and reads the texts in the grown-ups' corner. The same GameHost is used throughout, so the
 * record of the failed save has to outlive the change of scene.
 */
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Engine.Rendering;
using Quellmora.Game.GrownUps;
using Quellmora.Game.Localization;
using Quellmora.Game.Names;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Playthrough;
using Quellmora.Game.Tests.Support;

namespace Quellmora.Game.Tests.DressUp;

/// <summary>A full or read-only photo folder: the dress-up levels still finish, and the grown-ups' corner says why no photo came.</summary>
[Collection(GameHost.Collection)]
public sealed class PhotoNotSavedLevelTests
{
    [Theory]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void A_photo_that_cannot_be_saved_still_lets_the_level_finish_and_the_grown_ups_corner_says_where_it_tried(int level)
    {
        var album = new MemoryPhotoAlbum { FailWrites = true };
        var game = new GameHost(photos: album);
        // Set before Start, so the scene loads with the level already unlocked.
        game.Settings.SetInt(ProgressKeys.UnlockLevel(level), 1);
        game.Start(SceneNames.Play(level));
        var player = new LevelPlayer(game.Host);

        // On a timeout the player's log becomes the failure message, showing how far play got.
        Assert.True(player.PlayUntilShown(FinishPopupBuilder.RootName, 120f), string.Join("\n", player.Log));
        Assert.Equal(0, album.Count);
        Assert.Contains(game.Host.Log.Lines, l => l.StartsWith("photo not saved in memory", StringComparison.Ordinal));

        // Later, at home, a grown-up opens the corner.
        game.World.LoadSceneNow(SceneNames.Home);
        game.Host.Step();
        // Found by component rather than by name; First throws if no object in the home scene
        // carries a GrownUpsCorner.
        var corner = game.World.Objects.Select(o => o.GetComponent<GrownUpsCorner>()).First(c => c is not null)!;
        corner.Open();
        // Compared with the game's own text table, so the wording or language can change without
        // breaking the test.
        Assert.Equal(GameLanguage.TextsOf(game.World)[TextKey.CornerPhotosNotSaved],
            game.World.Find(GrownUpsBuilder.PhotosLabelName)!.GetComponent<TextRenderer>()!.Text);
        Assert.Equal("memory", game.World.Find(GrownUpsBuilder.PhotoFolderName)!.GetComponent<TextRenderer>()!.Text);
    }
}
