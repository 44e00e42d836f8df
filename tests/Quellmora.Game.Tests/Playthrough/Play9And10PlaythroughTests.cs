/*
 * Covers the dress-up of level 9 and the party of level 10, including what passes between levels
 * through the settings store. Two tests play to the finish popup and inspect the photo in a
 * MemoryPhotoAlbum, so nothing is written to disk; the other two compare sprite names after one
 * tap or straight after the start. The private helpers at the end turn the album and the scene
 * into values that can be compared.
 */
using Quellmora.Engine.Animation;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Engine.Rendering;
using Quellmora.Game.DressUp;
using Quellmora.Game.Scenes;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Support;
using Xunit.Abstractions;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Playthrough;

[Collection(GameHost.Collection)]
public sealed class Play9And10PlaythroughTests(ITestOutputHelper output)
{
    [Fact]
    public void A_child_dresses_the_man_saves_his_photo_and_offline_the_end_buttons_never_show()
    {
        var album = new MemoryPhotoAlbum();
        var game = new GameHost(photos: album).Start(SceneNames.Play(9));
        game.Host.StepSeconds(1.5f);
        var player = new LevelPlayer(game.Host);
        // Tapped before the run with the player that is then passed on, so the tap stands in the
        // same log that is checked after the finish.
        player.TapSlot("WardrobeSlotHat");
        LevelRun.PlayToFinish(game, output, player);

        Assert.Contains("tap WardrobeSlotHat", player.Log); // the end piece was used …
        Assert.Null(game.World.Find(Play9Scene.Menu1Name));   // … offline: its buttons stay hidden
        Assert.Null(game.World.Find(Play9Scene.Menu2Name));
        Assert.Contains(game.Host.Log.Lines, l => l == "aaa");
        Assert.Equal(1, album.Count);
        Assert.Equal((480, 600), Size(album));

        game.Host.StepSeconds(0.5f);
        game.Press(FinishPopupBuilder.NextName);
        Assert.Equal(SceneNames.SelectLevel, game.Scene);
        Assert.Equal(1, game.Key(ProgressKeys.UnlockLevel(10)));
    }

    [Fact]
    public void Surprise_me_changes_every_piece_at_once()
    {
        var game = new GameHost().Start(SceneNames.Play(9));
        game.Host.StepSeconds(1.5f);
        string[] pieces = { Play9Scene.SuitName, Play9Scene.TieName, Play9Scene.HairName, Play9Scene.GlassesName, Play9Scene.ShoesName };
        // Names are taken before and after and compared index by index, so one unchanged piece
        // fails the test even if the others changed.
        var before = pieces.Select(p => Picture(game, p)).ToArray();
        new LevelPlayer(game.Host).TapSlot("WardrobeSurprise");
        var after = pieces.Select(p => Picture(game, p)).ToArray();
        for (var i = 0; i < pieces.Length; i++) Assert.NotEqual(before[i], after[i]);
    }

    [Fact]
    public void The_party_card_gift_and_guests_lead_to_a_group_photo_and_next_goes_home()
    {
        var album = new MemoryPhotoAlbum();
        var settings = new MemorySettingsStore();
        // Set before the host starts, so that the -1 at the end shows the key was changed during
        // the run.
        settings.SetInt(ProgressKeys.IsPlayGameNext, 10);
        var game = new GameHost(settings, photos: album).Start(SceneNames.Play(10));
        // The gift starts with its collider off and cannot answer a touch yet; the later check for
        // its tap in the log shows that it was enabled along the way.
        Assert.False(game.World.Find(Play10Scene.GiftName)!.GetComponent<Engine.Physics.Collider2D>()!.Enabled);
        var player = LevelRun.PlayToFinish(game, output);

        Assert.Contains("tap " + Play10Scene.GiftName, player.Log);
        var gift = game.World.Find(Play10Scene.GiftName)!.GetComponent<SkeletonAnimation>()!;
        // Read after the finish, so the box must still be on its open animation then.
        Assert.Equal(GiftBox.Open, gift.AnimationName);
        Assert.NotNull(game.World.Find(Play10Scene.GuestsName));
        Assert.Equal((560, 660), Size(album));
        Assert.NotNull(game.World.Find(FinishPopupBuilder.ReplayName));

        game.Host.StepSeconds(0.5f);
        game.Press(FinishPopupBuilder.NextName);
        Assert.Equal(SceneNames.Home, game.Scene);
        Assert.Equal(-1, game.Key(ProgressKeys.IsPlayGameNext));
    }

    [Fact]
    public void The_hosts_come_to_the_party_as_the_child_dressed_them()
    {
        var settings = new MemorySettingsStore();
        // The choices are written straight to the store under the object names, without playing
        // levels 8 and 9. Dress 1 must give dress_mint and suit 2 suit_plum. Front and back hair
        // have separate keys, so both are set.
        settings.SetInt(Play8Scene.DressName, 1);
        settings.SetInt(Play8Scene.HairName, 2);
        settings.SetInt(Play8Scene.HairBackName, 2);
        settings.SetInt(Play9Scene.SuitName, 2);
        var game = new GameHost(settings).Start(SceneNames.Play(10));
        Assert.Equal("dress_mint", Picture(game, Play8Scene.DressName));
        Assert.Equal("girl_hair_back_tails", Picture(game, Play8Scene.HairBackName));
        Assert.Equal("suit_plum", Picture(game, Play9Scene.SuitName));
        Assert.Equal("tie_red", Picture(game, Play9Scene.TieName)); // never chosen: as laid out
    }

    private static (int, int) Size(MemoryPhotoAlbum album)
    {
        // Index 0 is the newest photo. With an empty album the indexer throws, so a photo that was
        // never saved still fails the test.
        var photo = PngCodec.Decode(album.Read(album.ListNewestFirst()[0]));
        return (photo.Width, photo.Height);
    }

    /// <summary>
    /// A missing object, renderer or sprite all give an empty name instead of an exception. In the
    /// surprise test a piece absent both times therefore compares equal and fails.
    /// </summary>
    private static string Picture(GameHost game, string name) =>
        game.World.Find(name)?.GetComponent<SpriteRenderer>()?.Sprite?.Name ?? "";
}
