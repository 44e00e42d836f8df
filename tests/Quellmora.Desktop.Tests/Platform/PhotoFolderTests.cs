/*
 * Checks how ResolvedPhotoDirectory is chosen on Linux. A folder named by PhotoDirVariable is used
 * as it is, a data folder of the run's own puts photos into its Photos subfolder, and otherwise
 * they go to a Quellmora folder inside the user's pictures folder. Variables come from a
 * dictionary, but user-dirs.dirs is read from a real temporary folder.
 */
using Quellmora.Desktop.Config;

namespace Quellmora.Desktop.Tests.Platform;

public sealed class PhotoFolderTests : IDisposable
{
    private readonly string _config = Path.Combine(Path.GetTempPath(), "quellmora-xdg-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the theory creates the folder, so it may not exist.
        if (Directory.Exists(_config)) Directory.Delete(_config, recursive: true);
    }

    private static DesktopSettings Read(params (string Name, string Value)[] vars)
    {
        var env = vars.ToDictionary(v => v.Name, v => v.Value);
        return DesktopSettings.FromLookup(n => env.TryGetValue(n, out var v) ? v : null, OsFamily.Linux);
    }

    [Theory]
    [InlineData(null, "/home/kid/Pictures/Quellmora")]                                  // none set
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/kid/Bilder/Quellmora")]     // the user's own folder
    [InlineData("XDG_PICTURES_DIR=\"/media/photos\"", "/media/photos/Quellmora")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", "/home/kid/Pictures/Quellmora")]        // home itself means "none"
    [InlineData("XDG_PICTURES_DIR=\"pics\"", "/home/kid/Pictures/Quellmora")]          // relative: invalid
    public void Linux_photos_go_to_the_xdg_pictures_folder(string? userDirsLine, string expected)
    {
        Directory.CreateDirectory(_config);
        // Without a line no file is written, which tests the fallback to Pictures under HOME. The
        // comment line put first must be passed over, and $HOME in the value is replaced:
        // $HOME/Bilder becomes /home/kid/Bilder.
        if (userDirsLine is not null)
            File.WriteAllLines(Path.Combine(_config, "user-dirs.dirs"), new[] { "# written by xdg-user-dirs-update", userDirsLine });
        var s = Read(("HOME", "/home/kid"), ("XDG_CONFIG_HOME", _config));
        Assert.Equal(expected, s.ResolvedPhotoDirectory);
    }

    [Fact]
    public void The_environment_wins()
    {
        // XDG_PICTURES_DIR gets Quellmora appended, PhotoDirVariable does not.
        Assert.Equal("/env/pics/Quellmora", Read(("HOME", "/home/kid"), ("XDG_CONFIG_HOME", _config), ("XDG_PICTURES_DIR", "/env/pics")).ResolvedPhotoDirectory);
        Assert.Equal("/tmp/shots", Read(("HOME", "/home/kid"), (DesktopSettings.PhotoDirVariable, "/tmp/shots")).ResolvedPhotoDirectory);
    }

    [Fact]
    public void A_run_with_its_own_data_folder_keeps_its_photos_there_unless_a_photo_folder_is_named()
    {
        Assert.Equal("/tmp/run/Photos", Read(("HOME", "/home/kid"), (DesktopSettings.DataDirVariable, "/tmp/run")).ResolvedPhotoDirectory);
        Assert.Equal("/tmp/shots",
            Read(("HOME", "/home/kid"), (DesktopSettings.DataDirVariable, "/tmp/run"), (DesktopSettings.PhotoDirVariable, "/tmp/shots")).ResolvedPhotoDirectory);
    }
}
