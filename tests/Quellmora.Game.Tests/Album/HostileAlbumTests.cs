/*
 * Runs the album scene headlessly over folders or in-memory albums holding unreadable, oversized
 * or stalled photos, and checks what reaches the screen. The folder theory takes an entry from
 * Table, lets Folder write it among twenty good photos, then steps the game until the view settles
 * and scrolls through the grid counting distinct pictures. The later tests use MemoryPhotoAlbum,
 * wrapped in StuckAlbum when a read has to hang. Tests that hang a read must set Release in a
 * finally block, because the reading thread stays blocked until then.
 */
using System.Diagnostics;
using System.Numerics;
using Quellmora.Engine.Platform;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Game.Album;
using Quellmora.Game.Names;
using Quellmora.Game.Scenes;
using Quellmora.Game.Tests.DressUp;
using Quellmora.Game.Tests.Support;
using Quellmora.Pictures.Tests;
using SkiaSharp;

namespace Quellmora.Game.Tests.Album;

/// <summary>
/// A real photo folder with one hostile entry among good photos: whatever the entry is, every good photo shows,
/// the entry shows or is skipped with a log line, and nothing waits on it.
/// </summary>
[Collection(GameHost.Collection)]
public sealed class HostileAlbumTests : IDisposable
{
    private const int GoodPhotos = 20;
    /// <summary>
    /// The random suffix gives each test instance its own folder. xUnit builds a new instance for
    /// each theory row, so one entry's files never mix with another's.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quellmora-hostile-album-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The tests on in-memory albums never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Named to sort among the good ones (their minutes are 00…19; this is 10:30).</summary>
    private const string HostileName = "Quellmora-20261201-091030.png";

    /// <summary>
    /// Listed tells whether the album counts the entry as a photo at all; Shown tells whether its
    /// picture appears. An entry that is listed but not shown must leave one skip line in the log.
    /// </summary>
    public sealed record Entry(string Name, Action<string> Make, bool Shown, bool Listed = true)
    {
        /// <summary>
        /// The text a record generates would print the delegate too; the bare name keeps the test
        /// case readable.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Takes a function rather than an array, so the large pictures are built when an entry is made
    /// and not when Table is initialised.
    /// </summary>
    private static Action<string> Write(Func<byte[]> bytes) => path => File.WriteAllBytes(path, bytes());

    /// <summary>
    /// Waits for the program to end, so the file it makes exists before the album opens, and fails
    /// the test on a non-zero exit code.
    /// </summary>
    private static void Run(string program, params string[] args)
    {
        using var p = Process.Start(program, args);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// Each Make gets a path where nothing exists yet. The link to a good photo puts its target
    /// beside it as ".png.real"; that target must not count as a photo, or the expected total of 21
    /// would become 22. The oversized file is one byte above the album's limit.
    /// </summary>
    public static readonly Entry[] Table =
    {
        new("link to /dev/zero", path => File.CreateSymbolicLink(path, "/dev/zero"), Shown: false),
        new("link to a good photo", path => { File.WriteAllBytes(path + ".real", HostilePictures.GamePhoto()); File.CreateSymbolicLink(path, path + ".real"); }, Shown: false),
        new("FIFO", path => Run("mkfifo", path), Shown: false),
        new("folder named .png", path => Directory.CreateDirectory(path), Shown: false, Listed: false),
        new("zero bytes", Write(() => Array.Empty<byte>()), Shown: false),
        new("truncated", Write(() => HostilePictures.GamePhoto(512, 640)[..2000]), Shown: false),
        new("bad CRC", Write(() => HostilePictures.Png(40, 40, 8, 2, false, (x, y, c) => x ^ y ^ c, keepCrc: false)), Shown: false),
        new("zlib bomb", Write(HostilePictures.ZlibBomb), Shown: false),
        new("8192x8192 of one colour", Write(() => HostilePictures.Png(8192, 8192, 1, 0, false, (_, _, _) => 1)), Shown: false),
        new("absurd dimensions", Write(() => HostilePictures.ClaimedSize(1_000_000, 1_000_000)), Shown: false),
        new("larger than 16 MB", Write(() => new byte[FolderPhotoAlbum.MaxPhotoBytes + 1]), Shown: false),
        new("random bytes", Write(() => HostilePictures.RandomBytes(5000, 3)), Shown: false),
        new("16-bit", Write(() => HostilePictures.Png(64, 80, 16, 2, false, (x, y, c) => x * 900 + y * 300 + c)), Shown: true),
        new("interlaced", Write(() => HostilePictures.Png(64, 80, 8, 6, true, (x, y, c) => c == 3 ? 255 : x + y + c)), Shown: true),
        new("4-bit palette", Write(() => HostilePictures.Png(64, 80, 4, 3, false, (x, _, _) => x % 2, new byte[] { 255, 0, 0, 0, 0, 255 })), Shown: true),
        new("JPEG", Write(() => HostilePictures.Encoded(SKEncodedImageFormat.Jpeg)), Shown: true),
        new("WebP", Write(() => HostilePictures.Encoded(SKEncodedImageFormat.Webp)), Shown: true),
    };

    public static TheoryData<Entry> Entries() => new(Table);

    /// <summary>
    /// Fills the folder before the album is constructed. A null entry leaves just the good photos.
    /// </summary>
    private FolderPhotoAlbum Folder(Entry? hostile)
    {
        Directory.CreateDirectory(_dir);
        var good = HostilePictures.GamePhoto(512, 640);
        // Names run from 090000 to 091900, one a minute, so the entry at 091030 falls between the
        // photos for i = 10 and i = 11.
        for (var i = 0; i < GoodPhotos; i++) File.WriteAllBytes(Path.Combine(_dir, $"Quellmora-20261201-09{i:00}00.png"), good);
        hostile?.Make(Path.Combine(_dir, HostileName));
        return new FolderPhotoAlbum(_dir);
    }

    private static PhotoAlbumView View(GameHost game) => game.World.Find(AlbumScene.ViewName)!.GetComponent<PhotoAlbumView>()!;

    [Theory]
    [MemberData(nameof(Entries))]
    public void Beside_twenty_good_photos_the_entry_is_shown_or_skipped_and_every_good_photo_shows(Entry entry)
    {
        var album = Folder(entry);
        var game = new GameHost(photos: album).Start(SceneNames.Album);
        var view = View(game);
        // Started once the scene is up, so writing the files and starting the game do not count
        // against the limit.
        var clock = Stopwatch.StartNew();
        // Each photo on screen, and the row beyond, either shows or is given up; the rest follow the scroll.
        Assert.True(game.Host.StepUntilWritten(() => view.IsLoaded, maxRealSeconds: 10), "the first screen never settled");
        // The ten seconds above merely stop a hang; this is the real limit on how long a bad entry
        // may hold up the first screen.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(3), $"{clock.ElapsedMilliseconds} ms");
        // A listed entry counts here even when it is later skipped: 21 with it, 20 for the folder
        // named like a picture.
        Assert.Equal(entry.Listed ? GoodPhotos + 1 : GoodPhotos, view.Expected);
        Assert.Equal(entry.Shown ? GoodPhotos + 1 : GoodPhotos, ScrollThrough(game, view));
        // Matches the start of the line up to the bracket, so the reason may vary. Exactly one
        // line is wanted, which also catches an entry that is retried and logged again as it
        // scrolls past.
        var skipped = game.Host.Log.Lines.Count(l => l.StartsWith($"album: {HostileName} skipped (", StringComparison.Ordinal));
        Assert.Equal(entry.Listed && !entry.Shown ? 1 : 0, skipped);
        // Skipping must leave the entry on disk. The three checks cover a file, a folder, and a
        // link judged by itself whatever it points at.
        Assert.True(File.Exists(Path.Combine(_dir, HostileName)) || Directory.Exists(Path.Combine(_dir, HostileName)) ||
                    new FileInfo(Path.Combine(_dir, HostileName)).LinkTarget is not null);
    }

    /// <summary>Drags the grid down to its end as a child would; returns how many photos were shown on the way.</summary>
    private static int ScrollThrough(GameHost game, PhotoAlbumView view)
    {
        // Keyed by sprite name, so a photo that stays on screen over several drags counts once.
        var seen = new HashSet<string>();
        for (var drag = 0; drag < 12; drag++)
        {
            // Cells that scrolled in may still be without a picture; looking before the view
            // settles would miss them.
            Assert.True(game.Host.StepUntilWritten(() => view.IsLoaded, maxRealSeconds: 10));
            foreach (var o in game.World.Objects.Where(o => o.Name.StartsWith(PhotoAlbumView.ThumbPrefix, StringComparison.Ordinal) && o.ActiveInHierarchy))
            {
                // The picture hangs on the cell's first child. Objects that match the prefix but
                // have no child are passed over, since GetChild(0) needs one.
                var picture = o.Transform.ChildCount > 0 ? o.Transform.GetChild(0).Object.GetComponent<Quellmora.Engine.Rendering.SpriteRenderer>() : null;
                if (picture?.Sprite is { } sprite) seen.Add(sprite.Name);
            }
            // Dragging upwards by 5 units moves the grid towards its end; the half second after it
            // lets the movement play out before the next look.
            game.Host.Drag(new Vector2(0f, -3f), new Vector2(0f, 2f), seconds: 0.3f);
            game.Host.StepSeconds(0.5f);
        }
        return seen.Count;
    }

    /// <summary>An album whose one photo never finishes reading (a network folder gone quiet, say).</summary>
    private sealed class StuckAlbum(IPhotoAlbum inner, string stuck) : IPhotoAlbum
    {
        /// <summary>
        /// Once set it stays set, so the blocked read and later ones go through.
        /// </summary>
        public readonly ManualResetEventSlim Release = new();
        public string Location => inner.Location;
        public string Save(DateTime localTime, byte[] png) => inner.Save(localTime, png);
        public IReadOnlyList<string> ListNewestFirst() => inner.ListNewestFirst();

        public byte[] Read(string name)
        {
            // Blocks the calling thread with no time limit; reads of other names go straight to
            // the inner album.
            if (name == stuck) Release.Wait();
            return inner.Read(name);
        }
    }

    [Fact]
    public void A_photo_that_never_finishes_reading_holds_no_other_back_and_leaving_does_not_wait_for_it()
    {
        var inner = new MemoryPhotoAlbum();
        var t = new DateTime(2026, 12, 1, 9, 0, 0);
        // A minute apart, so the names differ and the order is fixed: the last one saved is newest
        // and becomes Photo1.
        for (var i = 0; i < 6; i++) inner.Save(t.AddMinutes(i), HostilePictures.GamePhoto());
        var stuck = new StuckAlbum(inner, inner.ListNewestFirst()[0]);
        try
        {
            var game = new GameHost(photos: stuck).Start(SceneNames.Album);
            var view = View(game);
            // The five others show while the first still hangs.
            Assert.True(game.Host.StepUntilWritten(() => Enumerable.Range(2, 5).All(n => Shows(game, n)), maxRealSeconds: 5));
            // Release is still unset, so the first cell must have no sprite; this proves the read
            // really was hanging while the others loaded.
            Assert.False(Shows(game, 1));
            // Measures leaving in real time: a scene that waited for the hanging read would not
            // reach home within the second.
            var clock = Stopwatch.StartNew();
            game.Host.PressBack();
            game.Host.Step(3);
            Assert.Equal(SceneNames.Home, game.Scene);
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1));
            _ = view;
        }
        finally
        {
            // Runs even when an assertion fails, so the reading thread is not left waiting.
            stuck.Release.Set();
        }
    }

    [Fact]
    public void A_photo_stuck_past_its_budget_is_given_up_and_the_grid_closes_up()
    {
        var inner = new MemoryPhotoAlbum();
        var t = new DateTime(2026, 12, 1, 9, 0, 0);
        for (var i = 0; i < 4; i++) inner.Save(t.AddMinutes(i), HostilePictures.GamePhoto());
        var names = inner.ListNewestFirst();
        var stuck = new StuckAlbum(inner, names[0]);
        try
        {
            var game = new GameHost(photos: stuck).Start(SceneNames.Album);
            var view = View(game);
            // Release is not set before this, so the view can settle only by giving the stuck
            // photo up.
            Assert.True(game.Host.StepUntilWritten(() => view.IsLoaded, maxRealSeconds: 10));
            // Four were saved and one given up. The next photo then moves into the first cell, so
            // Photo1 shows names[1] instead of leaving a gap.
            Assert.Equal(3, view.Count);
            Assert.Contains(game.Host.Log.Lines, l => l.StartsWith($"album: {names[0]} skipped (not read within", StringComparison.Ordinal));
            Assert.Equal(names[1], Sprite(game, 1)!.Name);
        }
        finally
        {
            stuck.Release.Set();
        }
    }

    [Fact]
    public void A_thousand_photos_make_only_a_screen_of_cells_and_a_drag_to_the_end_shows_the_oldest()
    {
        var album = new MemoryPhotoAlbum();
        var t = new DateTime(2026, 12, 1, 9, 0, 0);
        var photo = HostilePictures.GamePhoto(512, 640);
        for (var i = 0; i < 1000; i++) album.Save(t.AddSeconds(i), photo);
        var game = new GameHost(photos: album).Start(SceneNames.Album);
        var view = View(game);
        Assert.True(game.Host.StepUntilWritten(() => view.IsLoaded, maxRealSeconds: 10));
        // Leaves out the picture objects inside the cells, whose names would otherwise be counted
        // along with them.
        var cells = game.World.Objects.Count(o => o.Name.StartsWith(PhotoAlbumView.ThumbPrefix, StringComparison.Ordinal) && o.Name != "PhotoPicture");
        Assert.InRange(cells, 12, 30);
        Assert.NotNull(game.World.Find("Photo1"));
        Assert.Null(game.World.Find("Photo100"));

        var grid = game.World.Find("AlbumGrid")!.Transform;
        // Stops at the scroll limit. The cap of 200 drags keeps a grid that fails to move from
        // looping forever.
        for (var drag = 0; drag < 200 && grid.LocalPosition.Y < view.Scroll!.Max; drag++)
        {
            game.Host.Drag(new Vector2(0f, -4f), new Vector2(0f, 3.4f), seconds: 0.1f);
            game.Host.Step(2);
        }
        Assert.NotNull(game.World.Find("Photo1000"));
        // The cell for the oldest photo exists before its picture is read, so the sprite is
        // checked after another wait.
        Assert.True(game.Host.StepUntilWritten(() => view.IsLoaded, maxRealSeconds: 10));
        Assert.Equal(album.ListNewestFirst()[999], Sprite(game, 1000)!.Name);
        Assert.Null(game.World.Find("Photo1"));
        // The same count at both ends shows that scrolling past a thousand photos does not pile up
        // cells.
        Assert.Equal(cells, game.World.Objects.Count(o => o.Name.StartsWith(PhotoAlbumView.ThumbPrefix, StringComparison.Ordinal) && o.Name != "PhotoPicture"));

        game.Host.TapObject("Photo1000");
        var large = game.World.Find(AlbumScene.LargeName)!.GetComponent<PhotoLargeView>()!;
        Assert.Equal(album.ListNewestFirst()[999], large.Shown);
    }

    /// <summary>
    /// Cells are numbered from 1, so cell n shows index n - 1 of the newest-first list. Gives null
    /// when the cell is not in the world or has no sprite yet.
    /// </summary>
    private static Quellmora.Engine.Rendering.Sprite? Sprite(GameHost game, int n) =>
        game.World.Find("Photo" + n)?.Transform.GetChild(0).Object.GetComponent<Quellmora.Engine.Rendering.SpriteRenderer>()?.Sprite;

    private static bool Shows(GameHost game, int n) => Sprite(game, n) is not null;
}
