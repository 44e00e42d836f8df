/*
 * Tests the photo album scene against an in-memory album: thumbnail order, the large view, the
 * ways out, and photos that cannot be decoded or read. Most tests open a game on the album from
 * Album() and wait with StepUntilWritten until the view has loaded, because thumbnails are not
 * there at once. Scene objects Photo1, Photo2 and so on count only the photos that could be shown,
 * while ListNewestFirst also counts the broken one, so the two numberings drift apart after the
 * first photo.
 */
using Quellmora.Engine.Core;
using Quellmora.Engine.Platform;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Album;
using Quellmora.Game.Scenes;
using Quellmora.Game.Tests.DressUp;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Album;

[Collection(GameHost.Collection)]
public sealed class AlbumTests
{
    /// <summary>
    /// One flat colour per photo, so a single pixel is enough to tell which one is shown.
    /// </summary>
    private static byte[] Png(string colour, int w = 48, int h = 60)
    {
        var t = new Texture(w, h);
        t.Fill(Color.FromHex(colour));
        return PngCodec.Encode(t, includeAlpha: false);
    }

    /// <summary>Three photos a minute apart and one broken file between them.</summary>
    private static MemoryPhotoAlbum Album()
    {
        var album = new MemoryPhotoAlbum();
        var t = new DateTime(2026, 12, 23, 9, 0, 0);
        album.Save(t, Png("#FF0000"));
        album.Save(t.AddMinutes(1), Png("#00FF00"));
        // Three bytes are shorter than the PNG signature of eight, so decoding must fail.
        album.Save(t.AddMinutes(2), new byte[] { 1, 2, 3 });
        // Wider than high, unlike the others, so the album holds both shapes. Newest first, the
        // list reads blue, broken, green, red.
        album.Save(t.AddMinutes(3), Png("#0000FF", 60, 48));
        return album;
    }

    private static GameHost Open(IPhotoAlbum album, string scene = SceneNames.Album)
    {
        var game = new GameHost(photos: album).Start(scene);
        return game;
    }

    /// <summary>
    /// Looked up afresh on each call, and it throws if the album scene is not the one showing.
    /// </summary>
    private static PhotoAlbumView View(GameHost game) => game.World.Find(AlbumScene.ViewName)!.GetComponent<PhotoAlbumView>()!;

    [Fact]
    public void Thumbnails_come_newest_first_and_a_broken_photo_is_skipped_with_a_log_line()
    {
        var album = Album();
        var game = Open(album);
        Assert.True(game.Host.StepUntilWritten(() => View(game).IsLoaded));
        var names = album.ListNewestFirst();
        // Four files are stored and one cannot be decoded, which leaves three.
        Assert.Equal(3, View(game).Count);
        Assert.Equal(names[0], Thumb(game, 1).Name);
        Assert.Equal(names[2], Thumb(game, 2).Name); // the broken one (names[1]) left no gap
        Assert.Equal(names[3], Thumb(game, 3).Name);
        Assert.Null(game.World.Find("Photo4"));
        // The newest photo is the blue one, and a pixel inside the flat colour confirms that the
        // picture matches the name.
        Assert.Equal(Color.FromHex("#0000FF"), Thumb(game, 1).Texture.GetPixel(5, 5));
        Assert.Contains(game.Host.Log.Lines, l => l.StartsWith($"album: {names[1]} skipped", StringComparison.Ordinal));
        Assert.Equal(4, album.Count); // nothing was deleted
        Assert.Null(game.World.Find(AlbumScene.EmptyName));
    }

    [Fact]
    public void A_tap_shows_one_large_and_the_back_key_closes_it_then_goes_home()
    {
        var album = Album();
        var game = Open(album);
        Assert.True(game.Host.StepUntilWritten(() => View(game).IsLoaded));
        game.Host.TapObject("Photo2");
        var large = game.World.Find(AlbumScene.LargeName)!.GetComponent<PhotoLargeView>()!;
        // The second thumbnail is the third name in the list, because the broken photo takes index
        // 1.
        Assert.Equal(album.ListNewestFirst()[2], large.Shown);
        // The full picture arrives some time after the view opens; the green photo is 48 pixels
        // wide, so that width is awaited.
        Assert.True(game.Host.StepUntilWritten(() => large.Picture!.Sprite!.Texture.Width == 48));

        // The first press must close just the large photo and stay in the album; the second one
        // leaves.
        game.Host.PressBack();
        game.Host.Step();
        Assert.Null(game.World.Find(AlbumScene.LargeName));
        Assert.Equal(SceneNames.Album, game.Scene);
        game.Host.PressBack();
        game.Host.Step(2);
        Assert.Equal(SceneNames.Home, game.Scene);
    }

    [Fact]
    public void The_large_photo_has_a_close_button_on_its_frame_that_closes_it()
    {
        var game = Open(Album());
        Assert.True(game.Host.StepUntilWritten(() => View(game).IsLoaded));
        game.Host.TapObject("Photo1");
        game.Host.StepSeconds(0.4f); // it pops in
        var close = game.World.Find(AlbumScene.CloseLargeName);
        Assert.NotNull(close);
        // Being in the scene is not enough: the button must be live once the photo has popped in,
        // or a tap could not reach it.
        Assert.True(Playthrough.SceneView.IsLive(close!));
        game.Host.TapObject(AlbumScene.CloseLargeName);
        game.Host.StepSeconds(0.4f);
        Assert.Null(game.World.Find(AlbumScene.LargeName));
        // Closing with the button must not also count as leaving the album.
        Assert.Equal(SceneNames.Album, game.Scene);
    }

    [Fact]
    public void Home_opens_the_album_and_its_home_button_comes_back_and_an_empty_album_shows_the_camera()
    {
        var game = Open(new MemoryPhotoAlbum(), SceneNames.HomeLoading);
        game.Press("ButtonAlbum");
        Assert.Equal(SceneNames.Album, game.Scene);
        // The empty notice is looked for after loading has ended, when it is known that there are
        // no photos.
        Assert.True(game.Host.StepUntilWritten(() => View(game).IsLoaded));
        Assert.NotNull(game.World.Find(AlbumScene.EmptyName));
        game.Press("ButtonHome");
        Assert.Equal(SceneNames.Home, game.Scene);
    }

    [Fact]
    public void A_photo_saved_in_a_level_is_first_in_the_album()
    {
        var album = Album();
        var game = new GameHost(photos: album);
        game.Host.Clock.Now = new DateTime(2026, 12, 24, 8, 0, 0); // after the photos already there
        game.Start(SceneNames.Play(8));
        Assert.True(new Playthrough.LevelPlayer(game.Host).PlayUntilShown(Quellmora.Game.Scenes.Builders.FinishPopupBuilder.RootName));
        // The four files from the start, the broken one included, plus the photo taken during the
        // level.
        Assert.Equal(5, album.Count);
        game.Host.Step(2);
        game.World.LoadScene(SceneNames.Album);
        game.Host.Step(2);
        Assert.True(game.Host.StepUntilWritten(() => View(game).IsLoaded));
        // Integer arithmetic gives 136. The photos stored beforehand are 48 or 60 pixels wide, so
        // this width marks the one taken in the level.
        Assert.Equal(512 * 170 / 640, Thumb(game, 1).Width);
    }

    /// <summary>An album whose reads of one photo fail in a way no file system promises not to.</summary>
    private sealed class OddReadAlbum(MemoryPhotoAlbum inner, string failing, Exception fault) : IPhotoAlbum
    {
        /// <summary>
        /// The test changes this while the game is running; volatile makes the new name visible to
        /// a read on another thread.
        /// </summary>
        public volatile string Failing = failing;
        public string Location => inner.Location;
        public string Save(DateTime localTime, byte[] png) => inner.Save(localTime, png);
        public IReadOnlyList<string> ListNewestFirst() => inner.ListNewestFirst();
        /// <summary>
        /// Fails for the one chosen name and passes other reads on, so a single bad photo can be
        /// set among good ones.
        /// </summary>
        public byte[] Read(string name) => name == Failing ? throw fault : inner.Read(name);
    }

    /// <summary>
    /// Neither type derives from IOException, so handling file errors alone would let them through.
    /// </summary>
    public static TheoryData<Exception> OddFaults => new() { new NotSupportedException("odd name"), new InvalidOperationException("busy") };

    [Theory]
    [MemberData(nameof(OddFaults))]
    public void A_photo_that_fails_to_read_in_any_way_is_skipped_and_the_rest_still_show(Exception fault)
    {
        var inner = Album();
        var newest = inner.ListNewestFirst()[0];
        var game = Open(new OddReadAlbum(inner, newest, fault));
        Assert.True(game.Host.StepUntilWritten(() => View(game).IsLoaded));
        // Of four files, the newest fails to read and the broken one fails to decode, which leaves
        // two.
        Assert.Equal(2, View(game).Count);
        Assert.Contains(game.Host.Log.Lines, l => l.StartsWith($"album: {newest} skipped", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(OddFaults))]
    public void A_photo_that_cannot_be_read_again_stays_large_as_its_thumbnail_and_says_why(Exception fault)
    {
        var inner = Album();
        var odd = new OddReadAlbum(inner, "", fault);
        var game = Open(odd);
        Assert.True(game.Host.StepUntilWritten(() => View(game).IsLoaded));
        // Switched after the thumbnails have loaded, so the first read of this photo works and the
        // one for the large view fails.
        odd.Failing = inner.ListNewestFirst()[0];
        game.Host.TapObject("Photo1");
        var large = game.World.Find(AlbumScene.LargeName)!.GetComponent<PhotoLargeView>()!;
        Assert.True(game.Host.StepUntilWritten(() => game.Host.Log.Lines.Any(l => l.Contains("cannot be shown large", StringComparison.Ordinal))));
        // The very same texture object is expected: the large view goes on showing the thumbnail's
        // picture when the full one cannot be had.
        Assert.Same(Thumb(game, 1).Texture, large.Picture!.Sprite!.Texture);
    }

    /// <summary>
    /// The number starts at 1 and the picture sits on the first child of the photo object. A
    /// missing photo throws, so tests wait for loading first.
    /// </summary>
    private static Sprite Thumb(GameHost game, int n) =>
        game.World.Find("Photo" + n)!.Transform.GetChild(0).Object.GetComponent<SpriteRenderer>()!.Sprite!;
}
