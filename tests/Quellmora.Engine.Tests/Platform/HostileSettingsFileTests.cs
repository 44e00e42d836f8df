/*
 * Puts damaged, oversized or odd entries where the settings file belongs, then checks that a store
 * still opens, keeps what it can and saves again. The hostile-file tests plant something on disk,
 * build a FileSettingsStore over it, and judge the result by the store's values, the captured log
 * lines and the entries set aside. A second store on the same path then shows what really reached
 * the disk. The crash tests instead run a separate writer process, kill it at random moments and
 * reopen its file round after round, so progress must carry over from one kill to the next.
 */
using System.Diagnostics;
using System.Text;
using Quellmora.Engine.Platform;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Engine.Platform.Files;

namespace Quellmora.Engine.Tests.Platform;

/// <summary>Whatever a parent, a tool or a crash leaves at the settings path, the game starts and saves again.</summary>
public sealed class HostileSettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets its own folder and the log
    /// and set-aside counts start from zero.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quellmora-hostile-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();

    public HostileSettingsFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // An IOException during cleanup is swallowed so that it can't turn a passed test into a
        // failure; other exception types still surface.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string FilePath => Path.Combine(_dir, "settings.json");

    /// <summary>
    /// Lists folders as well as files, because a folder found at the settings path is set aside too
    /// and must be counted.
    /// </summary>
    private string[] Aside() => Directory.GetFileSystemEntries(_dir, "settings.json.corrupt-*");

    /// <summary>Builds the store on a worker, so a hang fails the test instead of stalling the run.</summary>
    private FileSettingsStore OpenWithin(TimeSpan limit)
    {
        // Wait returns false when the limit passes. A constructor still blocked then holds only a
        // pool thread, which doesn't keep the process alive. If the constructor throws, Wait
        // rethrows it wrapped in an AggregateException.
        var task = Task.Run(() => new FileSettingsStore(FilePath, _log));
        Assert.True(task.Wait(limit), "building the settings store hung");
        return task.Result;
    }

    /// <summary>
    /// Latin-1 turns each character up to U+00FF into the one byte of the same value, so \xe5
    /// becomes the single byte E5. UTF-8 encoding would write two valid bytes and lose the damage.
    /// </summary>
    private static byte[] Bytes(string escaped) => Encoding.Latin1.GetBytes(escaped);

    /// <summary>
    /// Each row gives a label, the raw file and the keys that must survive. In the first row E5
    /// opens a three-byte UTF-8 sequence, but the next byte is the letter v, so the key is invalid.
    /// The surrogate row is plain ASCII and breaks only once the JSON escape is decoded. The bad
    /// key comes before the good one in some rows and after it in others, so reading must carry on
    /// past damage as well as keep what came earlier.
    /// </summary>
    public static TheoryData<string, byte[], string[]> OneBadKey() => new()
    {
        // The crash loop: a key byte that is not UTF-8.
        { "invalid UTF-8 in a key", Bytes("{\"UnlockL\xe5vel2\": 1, \"UnlockLevel3\": 1}"), new[] { "UnlockLevel3" } },
        { "lone surrogate in a key", Encoding.ASCII.GetBytes("{\"UnlockLevel3\": 1, \"\\ud800x\": 1}"), new[] { "UnlockLevel3" } },
        { "string value", Encoding.ASCII.GetBytes("{\"IsSound\": \"off\", \"UnlockLevel3\": 1}"), new[] { "UnlockLevel3" } },
        { "object value", Encoding.ASCII.GetBytes("{\"UnlockLevel3\": 1, \"Scene\": {\"a\": [1, 2]}}"), new[] { "UnlockLevel3" } },
        { "fraction", Encoding.ASCII.GetBytes("{\"UnlockLevel3\": 1, \"Scene\": 2.5}"), new[] { "UnlockLevel3" } },
        { "torn after a pair", Encoding.ASCII.GetBytes("{\"UnlockLevel3\": 1, \"Sce"), new[] { "UnlockLevel3" } },
    };

    [Theory]
    [MemberData(nameof(OneBadKey))]
    public void One_bad_key_costs_that_key_only_and_the_original_is_kept_aside(string why, byte[] content, string[] kept)
    {
        File.WriteAllBytes(FilePath, content);
        var store = OpenWithin(TimeSpan.FromSeconds(10));

        Assert.True(kept.All(k => store.GetInt(k) == 1), why);
        // The exact count shows that the bad key wasn't stored under a repaired name or with a
        // default value.
        Assert.Equal(kept.Length, store.Values.Count);
        Assert.Single(_log.Lines);
        Assert.Contains("corrupt", _log.Lines[0]);
        var aside = Assert.Single(Aside());
        // The copy must match byte for byte, invalid bytes included, so it can't be a re-encoded
        // version of what was parsed.
        Assert.Equal(content, File.ReadAllBytes(aside));

        // The good part was written back: the next start is clean and keeps it.
        _log.Lines.Clear();
        // Opened on the file the first store left behind. Had the damaged text stayed in place,
        // this start would log again and set aside a second copy.
        var next = new FileSettingsStore(FilePath, _log);
        Assert.Equal(1, next.GetInt("UnlockLevel3"));
        Assert.Empty(_log.Lines);
        Assert.Single(Aside());
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        // EF BB BF is the UTF-8 byte order mark. It must be skipped without counting as damage,
        // hence no log line and nothing set aside.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. "{\"UnlockLevel2\": 1}"u8]);
        var store = new FileSettingsStore(FilePath, _log);
        Assert.Equal(1, store.GetInt("UnlockLevel2"));
        Assert.Empty(_log.Lines);
        Assert.Empty(Aside());
    }

    public static TheoryData<string, string> NotAFile() => new()
    {
        { "fifo", "not an ordinary file" },
        { "zero", "larger than" },
        { "huge", "larger than" },
        { "folder", "a folder" },
        { "null", "corrupt" },
    };

    [Theory]
    [MemberData(nameof(NotAFile))]
    public void Something_that_is_not_a_small_file_is_set_aside_without_reading_it_whole(string kind, string reason)
    {
        // These three kinds need mkfifo or device paths, so on Windows the case returns early and
        // counts as passed; the huge and folder kinds still run there.
        if (OperatingSystem.IsWindows() && kind is "fifo" or "zero" or "null") return;
        switch (kind)
        {
            case "fifo":
                // Opening a pipe for reading blocks until someone opens it for writing, which
                // nobody does here. Waiting for mkfifo to exit makes sure the pipe exists before
                // the store looks.
                Process.Start("mkfifo", FilePath)!.WaitForExit();
                break;
            case "zero":
                File.CreateSymbolicLink(FilePath, "/dev/zero"); // reads for ever
                break;
            case "null":
                // Reading this device ends at once with no bytes, so the expected reason is
                // corrupt content and not size.
                File.CreateSymbolicLink(FilePath, "/dev/null");
                break;
            case "huge":
                // The block closes the file before the store opens it. The content starts like
                // good JSON, so the size, 10 bytes over the cap, has to be what rejects it.
                using (var f = File.Create(FilePath))
                {
                    f.Write("{\"UnlockLevel2\": 1"u8);
                    f.SetLength(FileSettingsStore.MaxFileBytes + 10); // sparse: no disk, no time
                }
                break;
            case "folder":
                Directory.CreateDirectory(Path.Combine(FilePath, "inside"));
                break;
        }

        var store = OpenWithin(TimeSpan.FromSeconds(10));
        Assert.Empty(store.Values);
        var line = Assert.Single(_log.Lines);
        Assert.Contains(reason, line);
        Assert.Single(Aside());

        // Nothing is called between this and the next store, so SetInt itself must have put the
        // value on disk before returning.
        store.SetInt("UnlockLevel2", 1);
        Assert.Equal(1, new FileSettingsStore(FilePath, _log).GetInt("UnlockLevel2"));
        Assert.True(new FileInfo(FilePath).LinkTarget is null, "the save replaced the link with a file");
    }

    [Fact]
    public void A_folder_where_the_temporary_file_goes_does_not_block_saving()
    {
        // The inner folder keeps this one from being empty, so a plain delete or a rename over it
        // fails and the store has to save by some other route.
        Directory.CreateDirectory(Path.Combine(FilePath + AtomicFile.TempSuffix, "stuck"));
        var store = new FileSettingsStore(FilePath, _log);
        store.SetInt("UnlockLevel4", 1);

        Assert.True(store.IsWritable);
        Assert.Empty(_log.Lines);
        Assert.Equal(1, new FileSettingsStore(FilePath, _log).GetInt("UnlockLevel4"));
        // GetFiles leaves out folders, so the planted folder doesn't count; only a temporary file
        // left by the save would.
        Assert.Empty(Directory.GetFiles(_dir, "*" + AtomicFile.TempSuffix));
    }

    [Fact]
    public void A_write_whose_rename_fails_leaves_no_temporary_file()
    {
        var target = Path.Combine(_dir, "photo.png");
        Directory.CreateDirectory(Path.Combine(target, "full")); // a non-empty folder cannot be renamed over
        // ThrowsAny also accepts types derived from IOException, since the exact type of a failed
        // rename can differ by platform.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(target, "new"u8, durable: true));
        Assert.Empty(Directory.GetFiles(_dir));
    }

    [Fact]
    public void Temporary_files_a_crash_left_are_removed_at_start()
    {
        File.WriteAllText(FilePath + ".tmp", "{");
        // Temporary names may carry an extra part between the settings name and the suffix, and
        // both forms must go. The neighbour other.json.tmp has the same ending but another base
        // name, so cleaning up by suffix alone would wrongly delete it.
        File.WriteAllText(FilePath + ".4242-1.tmp", "{");
        var other = Path.Combine(_dir, "other.json.tmp");
        File.WriteAllText(other, "not ours");
        // Only the constructor runs, so the cleanup must happen there. The check after it also
        // shows that opening without a settings file creates none.
        _ = new FileSettingsStore(FilePath, _log);
        Assert.Equal(new[] { other }, Directory.GetFiles(_dir));
    }
}

/// <summary>A writer killed at random moments never leaves an empty, half or mixed settings file.</summary>
public sealed class SettingsCrashTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quellmora-crash-" + Guid.NewGuid().ToString("N"));

    public SettingsCrashTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static string WriterDll => Path.Combine(AppContext.BaseDirectory, "SettingsWriter.dll");

    /// <summary>
    /// Prefers the host named by the environment if that file exists; otherwise the name dotnet is
    /// looked up on the search path.
    /// </summary>
    private static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)
        ? host
        : "dotnet";

    [Fact]
    public void Killing_the_writer_mid_save_always_leaves_the_old_or_the_new_file()
    {
        var path = Path.Combine(_dir, "settings.json");
        // An unset or unreadable variable gives 40 rounds.
        var rounds = int.TryParse(Environment.GetEnvironmentVariable("QUELLMORA_KILL_ROUNDS"), out var r) ? r : 40;
        var random = new Random(15);
        var lastRound = 0;
        for (var i = 0; i < rounds; i++)
        {
            using (var writer = Process.Start(new ProcessStartInfo(DotnetHost, [WriterDll, path])
                   { RedirectStandardOutput = true, RedirectStandardError = true })!)
            {
                try
                {
                    // A writer that cannot start exits, which ends this read too.
                    var ready = writer.StandardOutput.ReadLine();
                    // ReadLine returns null once the writer has exited, so a failed start lands
                    // here with its error output and doesn't hang.
                    if (ready != "ready") Assert.Fail($"round {i}: the writer did not start: {writer.StandardError.ReadToEnd()}");
                    // Waiting for the first save guarantees that a settings file exists before the
                    // kill, even in round 0.
                    if (writer.StandardOutput.ReadLine() != "saved") Assert.Fail($"round {i}: the writer made no save: {writer.StandardError.ReadToEnd()}");
                    // The upper bound is exclusive, so the kill comes 0 to 39 ms after that save
                    // is reported.
                    Thread.Sleep(random.Next(0, 40));
                }
                finally
                {
                    // In the finally block so that a failed check leaves no writer running. The
                    // wait matters as well: the file may be read only after the process has gone.
                    writer.Kill();
                    writer.WaitForExit();
                }
            }

            var log = new MemoryLog();
            var store = new FileSettingsStore(path, log);
            Assert.Empty(log.Lines);
            Assert.Equal(202, store.Values.Count); // the fillers, Round and Echo: never a torn file
            var round = store.GetInt("Round");
            // Echo may equal Round or trail it by one, as when a kill falls between the two saves:
            // 57 with 56 passes, 57 with 58 or 55 fails.
            Assert.InRange(store.GetInt("Echo"), round - 1, round);
            // The path is shared by the rounds, so the number must carry on from the last one
            // seen; a drop would mean a finished save was lost.
            Assert.True(round >= lastRound, $"round {i}: went back from {lastRound} to {round}");
            lastRound = round;
        }
        // With 40 rounds the counter must reach at least 41, which shows that the writer got
        // beyond a single save per run.
        Assert.True(lastRound > rounds, $"only {lastRound} saves in {rounds} runs: the kills hardly ever landed mid-run");
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
    }
}
