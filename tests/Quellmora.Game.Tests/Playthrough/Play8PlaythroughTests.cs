/*
 * Covers the dress-up of level 8 in two ways: a full run that writes a real PNG to a temporary
 * folder, and a restart that must bring back the chosen wardrobe. The first reads the file's bytes
 * as well as the decoded picture; the second builds two hosts over one settings store and compares
 * sprites by name.
 */
using Quellmora.Engine.Platform;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Scenes;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Support;
using Xunit.Abstractions;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Playthrough;

[Collection(GameHost.Collection)]
public sealed class Play8PlaythroughTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets a folder name of its own
    /// and Single below can count on finding just this run's photo.
    /// </summary>
    private readonly string _photos = Path.Combine(Path.GetTempPath(), "quellmora-play8-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The wardrobe test hands no album to its host, so the folder may not exist, and Delete
        // would throw on a missing one.
        if (Directory.Exists(_photos)) Directory.Delete(_photos, recursive: true);
    }

    [Fact]
    public void A_child_dresses_her_puts_on_the_tiara_saves_a_photo_and_level_nine_opens()
    {
        var game = new GameHost(photos: new FolderPhotoAlbum(_photos)).Start(SceneNames.Play(8));
        var player = LevelRun.PlayToFinish(game, output);

        Assert.NotNull(game.World.Find(Play8Scene.TiaraName));
        // The player logs each tap as "tap " plus the object's name, so the prefix counts touches
        // on wardrobe objects.
        Assert.True(player.Log.Count(l => l.StartsWith("tap Wardrobe", StringComparison.Ordinal)) >= Play8Scene.ChangesBeforeTiara);
        var file = Assert.Single(Directory.GetFiles(_photos, "*.png"));
        var png = File.ReadAllBytes(file);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        // Offset 24 follows from the PNG layout: 8 bytes of signature, 4 of chunk length, 4 of
        // chunk type, 4 of width and 4 of height. Bit depth comes next, then colour type.
        Assert.Equal((8, 2), (png[24], png[25])); // 8 bits per channel, RGB without alpha
        var photo = PngCodec.Decode(png);
        Assert.Equal((512, 640), (photo.Width, photo.Height));
        // The buttons are back and the frame has gone.
        Assert.NotNull(game.World.Find(DressUpBuilder.ButtonsName));
        Assert.Null(game.World.Find(PhotoFrameBuilder.FrameName));

        game.Host.StepSeconds(0.5f);
        game.Press(FinishPopupBuilder.NextName);
        Assert.Equal(SceneNames.SelectLevel, game.Scene);
        Assert.Equal(1, game.Key(ProgressKeys.UnlockLevel(9)));
    }

    [Fact]
    public void Her_wardrobe_is_as_the_child_left_it_after_a_restart()
    {
        var settings = new MemorySettingsStore();
        var game = new GameHost(settings).Start(SceneNames.Play(8));
        game.Host.StepSeconds(1.5f); // the strip has slid in
        // Each press moves a slot one choice on: two on the dress store 2 and show dress_lilac
        // after the restart, one on the shoes shows shoes_gold. The hair slot changes the front
        // and back pieces together.
        foreach (var slot in new[] { "WardrobeSlotDress", "WardrobeSlotDress", "WardrobeSlotHair", "WardrobeSlotHair", "WardrobeSlotShoes" })
            game.Press(slot);
        new LevelPlayer(game.Host).TapSlot("WardrobeSlotBag");
        Assert.Equal(2, settings.GetInt(Play8Scene.DressName));

        // The settings store is all the two hosts share, so whatever looks the same in the second
        // must have come through it.
        var again = new GameHost(settings).Start(SceneNames.Play(8));
        Assert.Equal("dress_lilac", Sprite(again, Play8Scene.DressName));
        Assert.Equal("girl_hair_front_tails", Sprite(again, Play8Scene.HairName));
        Assert.Equal("girl_hair_back_tails", Sprite(again, Play8Scene.HairBackName));
        Assert.Equal("shoes_gold", Sprite(again, Play8Scene.ShoesName));
        Assert.Equal("", Sprite(again, Play8Scene.NecklaceName)); // never chosen: as laid out
        Assert.NotNull(again.World.Find("BagPink"));                 // the object piece too
        Assert.Null(again.World.Find("BagStar"));
    }

    /// <summary>
    /// A renderer without a sprite gives an empty name, while a missing object or renderer throws,
    /// so a misspelt name cannot pass for an empty piece.
    /// </summary>
    private static string Sprite(GameHost game, string name) =>
        game.World.Find(name)!.GetComponent<SpriteRenderer>()!.Sprite?.Name ?? "";
}
