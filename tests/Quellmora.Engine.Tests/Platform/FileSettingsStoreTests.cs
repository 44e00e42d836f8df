/*
 * Checks FileSettingsStore against real files: values reach the next run, and missing,
 * half-written, corrupt or unwritable files do not stop the game. A second store built over the
 * same path plays the part of the next run. xUnit makes a new instance of the class for every
 * test, so folder and log are not shared, and an empty log shows the store had nothing to report.
 */
using Quellmora.Engine.Platform;
using Quellmora.Engine.Platform.Fakes;

namespace Quellmora.Engine.Tests.Platform;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quellmora-settings-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();

    public FileSettingsStoreTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // An IOException while cleaning up is ignored so that it cannot fail a test that has
        // passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string FilePath => Path.Combine(_dir, "settings.json");

    [Fact]
    public void Values_are_written_through_and_read_back_by_the_next_run()
    {
        var first = new FileSettingsStore(FilePath, _log);
        // An absent key reads as 0, so HasKey is needed to tell it from a stored 0.
        Assert.Equal(0, first.GetInt("UnlockLevel3"));
        Assert.False(first.HasKey("UnlockLevel3"));
        // No save call follows: SetInt itself must put the value on disk.
        first.SetInt("UnlockLevel3", 1);
        first.SetInt("IsSound", 1);
        first.SetInt("Scene", -5);
        first.SetInt("Big", int.MaxValue);

        var next = new FileSettingsStore(FilePath, _log);
        Assert.Equal(1, next.GetInt("UnlockLevel3"));
        Assert.Equal(-5, next.GetInt("Scene"));
        Assert.Equal(int.MaxValue, next.GetInt("Big"));
        Assert.True(next.HasKey("IsSound"));
        Assert.Empty(_log.Lines);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_missing_file_reads_as_empty_and_quietly()
    {
        // The folder "new" does not exist yet. Opening must not complain about it, and the first
        // SetInt has to create it.
        var store = new FileSettingsStore(Path.Combine(_dir, "new", "settings.json"), _log);
        Assert.Empty(store.Values);
        Assert.Empty(_log.Lines);
        store.SetInt("A", 2);
        Assert.True(File.Exists(Path.Combine(_dir, "new", "settings.json")));
    }

    [Theory]
    [InlineData("")]                          // partially written temp file left behind
    [InlineData("{\"UnlockLevel3\": 0, \"Sc")] // torn write of the temp file
    [InlineData("{\"UnlockLevel3\": 0}")]      // a whole newer temp file that was never renamed
    public void A_crash_between_writes_leaves_the_real_file_as_it_was(string leftoverTemp)
    {
        var store = new FileSettingsStore(FilePath, _log);
        store.SetInt("UnlockLevel3", 1);
        File.WriteAllText(FilePath + ".tmp", leftoverTemp); // the crash: temp written, rename never happened

        var next = new FileSettingsStore(FilePath, _log);
        // The real file says 1 while a leftover says 0 or is unreadable, so reading 1 shows that
        // the temporary file was not used.
        Assert.Equal(1, next.GetInt("UnlockLevel3"));
        Assert.Empty(_log.Lines);
        Assert.False(File.Exists(FilePath + ".tmp"));
        next.SetInt("Scene", 4);
        Assert.Equal(4, new FileSettingsStore(FilePath, _log).GetInt("Scene"));
    }

    /// <summary>
    /// No row holds a usable pair: 1.5 is not whole, 99999999999 is above int.MaxValue
    /// (2147483647), and in the torn row the last 1 could be the start of a longer number.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"UnlockLevel3\": 1")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"UnlockLevel3\": \"yes\"}")]
    [InlineData("{\"UnlockLevel3\": 1.5}")]
    [InlineData("{\"UnlockLevel3\": 99999999999}")]
    [InlineData("{\"UnlockLevel3\": null}")]
    [InlineData("\u0000\u0000\u0000")]
    public void A_corrupt_file_is_kept_aside_logged_and_the_game_starts_from_defaults(string content)
    {
        File.WriteAllText(FilePath, content);
        var store = new FileSettingsStore(FilePath, _log);

        Assert.Empty(store.Values);
        Assert.Single(_log.Lines);
        Assert.Contains("corrupt", _log.Lines[0]);
        var aside = Directory.GetFiles(_dir, "settings.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        // The bad file was moved, not copied, which frees the path for the save below.
        Assert.False(File.Exists(FilePath));

        store.SetInt("UnlockLevel2", 1);
        Assert.Equal(1, new FileSettingsStore(FilePath, _log).GetInt("UnlockLevel2"));
    }

    [Fact]
    public void An_unwritable_folder_is_logged_once_and_the_game_keeps_its_values_in_memory()
    {
        // A plain file used as a folder makes saving fail without relying on access rights.
        var blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        var store = new FileSettingsStore(Path.Combine(blocker, "settings.json"), _log);
        for (var i = 0; i < 5; i++) store.SetInt("UnlockLevel" + i, 1);

        Assert.Equal(1, store.GetInt("UnlockLevel4"));
        Assert.False(store.IsWritable);
        // Five saves fail but one line is logged, so the store must remember that it has already
        // reported the problem.
        Assert.Single(_log.Lines);
        Assert.Contains("cannot be saved", _log.Lines[0]);
    }
}
