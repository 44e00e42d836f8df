/*
 * Saves, lists and reads photos through a FolderPhotoAlbum on a real temporary folder. The tests
 * check that names come from the given time, that a save never overwrites, that listing puts the
 * newest first, and that only ordinary files within the size cap are read. Several tests plant
 * foreign entries beside real photos to see which the album lists, refuses or removes. The folder
 * isn't created up front, because a missing album is one of the cases covered.
 */
using Quellmora.Engine.Platform;

namespace Quellmora.Engine.Tests.Platform;

public sealed class PhotoAlbumTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quellmora-album-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Used where only a file's name or presence matters; tests that check content write distinct
    /// single bytes.
    /// </summary>
    private static readonly byte[] Png = { 0x89, 0x50, 0x4E, 0x47 };

    /// <summary>
    /// On a 12-hour clock 01:15:30 and 13:15:30 would both be written 011530 and collide.
    /// </summary>
    [Theory]
    [InlineData(1, 15, 30, "Quellmora-20261223-011530.png")]
    [InlineData(13, 15, 30, "Quellmora-20261223-131530.png")]
    [InlineData(0, 0, 0, "Quellmora-20261223-000000.png")]
    public void Names_use_the_24_hour_clock_so_morning_and_afternoon_never_meet(int h, int m, int s, string expected) =>
        Assert.Equal(expected, PhotoNames.For(new DateTime(2026, 12, 23, h, m, s)));

    [Fact]
    public void Photos_in_the_same_second_are_all_kept_and_listed_newest_first()
    {
        var album = new FolderPhotoAlbum(_dir);
        var second = new DateTime(2026, 12, 23, 13, 15, 30);
        var first = album.Save(second, new byte[] { 1 });
        var again = album.Save(second, new byte[] { 2 });
        var third = album.Save(second, new byte[] { 3 });
        var later = album.Save(second.AddSeconds(1), new byte[] { 4 });
        // Saved last but dated 01:15:30, so it must be listed last: the order follows the time
        // passed in, not the order of saving.
        var morning = album.Save(second.AddHours(-12), new byte[] { 5 });

        Assert.Equal("Quellmora-20261223-131530-2.png", again);
        // A plain reversed name sort would fail here. The hyphen sorts before the dot, so the name
        // without a suffix would come ahead of -3 and -2, though it is the oldest of the three.
        Assert.Equal(new[] { later, third, again, first, morning }, album.ListNewestFirst());
        Assert.Equal(new byte[] { 1 }, album.Read(first));
        Assert.Equal(new byte[] { 2 }, album.Read(again));
        Assert.Equal(new byte[] { 5 }, album.Read(morning));
    }

    [Fact]
    public void A_file_already_there_is_never_replaced()
    {
        Directory.CreateDirectory(_dir);
        var when = new DateTime(2026, 12, 23, 9, 0, 0);
        var taken = Path.Combine(_dir, PhotoNames.For(when));
        File.WriteAllBytes(taken, new byte[] { 42 });
        var name = new FolderPhotoAlbum(_dir).Save(when, Png);
        // Save returns a bare file name without its folder, so the two are compared in that form.
        Assert.NotEqual(Path.GetFileName(taken), name);
        Assert.Equal(new byte[] { 42 }, File.ReadAllBytes(taken));
    }

    [Fact]
    public void Leftover_temporary_files_and_other_files_are_not_photos_but_foreign_pngs_are_listed()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(Path.Combine(_dir, ".abc.tmp"), Png);
        File.WriteAllBytes(Path.Combine(_dir, "notes.txt"), Png);
        File.WriteAllBytes(Path.Combine(_dir, "holiday.png"), Png);
        var album = new FolderPhotoAlbum(_dir);
        album.Save(new DateTime(2026, 1, 1), Png);
        var names = album.ListNewestFirst();
        Assert.Equal(2, names.Count);
        Assert.Contains("holiday.png", names);
        Assert.Single(Directory.GetFiles(_dir, "*.tmp")); // only the old leftover: a save leaves none of its own
    }

    [Fact]
    public void A_missing_album_is_empty_and_an_unwritable_one_throws_leaving_nothing_behind()
    {
        var album = new FolderPhotoAlbum(_dir);
        // Neither the constructor nor listing may create the folder; if one did, writing a file at
        // that path next would fail.
        Assert.Empty(album.ListNewestFirst());
        File.WriteAllBytes(_dir, Png); // a file where the folder should be
        Assert.ThrowsAny<IOException>(() => album.Save(DateTime.Now, Png));
        File.Delete(_dir);
        // Nothing exists at the album path by now, yet an ArgumentException is expected and not a
        // missing-file error: the name is refused for its form.
        Assert.Throws<ArgumentException>(() => album.Read("../secret.png"));
    }

    [Fact]
    public void Unfinished_saves_are_removed_at_start_and_photos_and_folders_beside_them_stay()
    {
        var album = new FolderPhotoAlbum(_dir);
        var photo = album.Save(new DateTime(2026, 12, 23, 13, 15, 30), new byte[] { 1 });
        // Two name lengths are planted, a 32-digit one and a short one, and both must count as
        // interrupted saves.
        File.WriteAllBytes(Path.Combine(_dir, "." + Guid.NewGuid().ToString("N") + ".tmp"), new byte[] { 2 });
        File.WriteAllBytes(Path.Combine(_dir, ".0123.tmp"), new byte[] { 3 });
        // The name matches the pattern but it is a folder, so it must be neither removed nor
        // counted in the 2.
        Directory.CreateDirectory(Path.Combine(_dir, ".folder.tmp"));

        Assert.Equal(2, new FolderPhotoAlbum(_dir).RemoveInterruptedSaves());
        Assert.Equal(new[] { photo }, album.ListNewestFirst());
        Assert.True(Directory.Exists(Path.Combine(_dir, ".folder.tmp")));
        // Compares the whole directory, so a stray file or a missing photo would show as well.
        Assert.Equal(new[] { Path.Combine(_dir, ".folder.tmp"), Path.Combine(_dir, photo) },
            Directory.EnumerateFileSystemEntries(_dir).Order().ToArray());
    }

    [Fact]
    public void Only_ordinary_files_under_the_cap_are_read_and_a_fifo_never_blocks()
    {
        var album = new FolderPhotoAlbum(_dir);
        var photo = album.Save(new DateTime(2026, 12, 23, 13, 15, 30), new byte[] { 1 });
        File.CreateSymbolicLink(Path.Combine(_dir, "zero.png"), "/dev/zero");
        // The target is a photo that reads well under its own name, so the refusal can only be
        // about the link.
        File.CreateSymbolicLink(Path.Combine(_dir, "alias.png"), Path.Combine(_dir, photo));
        using (var p = System.Diagnostics.Process.Start("mkfifo", Path.Combine(_dir, "fifo.png"))) p.WaitForExit();
        // One byte over the cap, the smallest size that must be refused.
        File.WriteAllBytes(Path.Combine(_dir, "huge.png"), new byte[FolderPhotoAlbum.MaxPhotoBytes + 1]);
        Directory.CreateDirectory(Path.Combine(_dir, "folder.png"));

        foreach (var name in new[] { "zero.png", "alias.png", "fifo.png", "huge.png" })
            Assert.Throws<IOException>(() => album.Read(name));
        Assert.DoesNotContain("folder.png", album.ListNewestFirst());
        Assert.Equal(new byte[] { 1 }, album.Read(photo));
    }
}
