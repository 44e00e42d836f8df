/*
 * Checks that DataFileWriter writes only below its root folder, replaces existing files and cleans
 * up its temporary file after a failed write. The tests work on a real temporary folder, which the
 * writer itself has to create when it is missing.
 */
using Quellmora.Desktop.Platform;
using Quellmora.Engine.Platform.Fakes;

namespace Quellmora.Desktop.Tests.Platform;

public sealed class DataFileWriterTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "quellmora-files-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A refused write may leave no root folder at all, and Directory.Delete would throw then.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("photo.png", true)]
    [InlineData("Photos/Orlavine_0101.png", true)]
    [InlineData("../outside.png", false)]
    [InlineData("Photos/../../outside.png", false)]
    [InlineData("/etc/quellmora.png", false)]
    [InlineData("", false)]
    public void Writes_stay_inside_the_data_folder(string path, bool allowed)
    {
        var log = new MemoryLog();
        var writer = new DataFileWriter(_root, log);
        if (allowed)
        {
            writer.WriteAllBytes(path, new byte[] { 1, 2, 3 });
            Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Path.Combine(_root, path)));
        }
        else
        {
            // Even the empty path, which names the root itself, is refused; a refusal throws and
            // leaves one log line.
            Assert.Throws<UnauthorizedAccessException>(() => writer.WriteAllBytes(path, new byte[] { 1 }));
            Assert.Single(log.Lines);
        }
    }

    [Fact]
    public void An_absolute_path_inside_the_folder_is_fine_and_replaces_the_old_file()
    {
        var writer = new DataFileWriter(_root, new MemoryLog());
        var path = Path.Combine(_root, "a", "b.png");
        writer.WriteAllBytes(path, new byte[] { 1 });
        writer.WriteAllBytes(path, new byte[] { 2, 2 });
        Assert.Equal(new byte[] { 2, 2 }, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_write_whose_rename_fails_leaves_no_temporary_file_behind()
    {
        var writer = new DataFileWriter(_root, new MemoryLog());
        // A non-empty folder under the target name makes the final rename fail. GetFiles lists no
        // folders, so only a leftover temporary file could make the last check fail.
        Directory.CreateDirectory(Path.Combine(_root, "photo.png", "in the way"));
        Assert.ThrowsAny<IOException>(() => writer.WriteAllBytes("photo.png", new byte[] { 1, 2, 3 }));
        Assert.Empty(Directory.GetFiles(_root));
    }
}
