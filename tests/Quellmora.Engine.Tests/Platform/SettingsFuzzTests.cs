/*
 * Starts a settings store on thousands of randomly damaged copies of one small JSON file and
 * checks that it recovers. Each round empties the folder, writes a mutated seed, opens a store on
 * it, sets one more value, then opens a second store on the same path and compares the two. The
 * random generator has a fixed seed and is shared by all rounds, so a case depends on the draws of
 * the rounds before it.
 */
using System.Text;
using Quellmora.Engine.Platform;
using Quellmora.Engine.Platform.Fakes;

namespace Quellmora.Engine.Tests.Platform;

/// <summary>
/// Seeded fuzzing of the settings file: damaged copies of a real file (bytes changed, cut, inserted; odd
/// escapes, invalid UTF-8, marks, nesting). Every case must start the game without an exception, keep only
/// 32-bit values under valid keys, and leave a folder from which the next start is clean.
/// </summary>
public sealed class SettingsFuzzTests : IDisposable
{
    private const int Cases = 3000;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quellmora-fuzz-" + Guid.NewGuid().ToString("N"));

    public SettingsFuzzTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static readonly string[] Pieces =
    {
        "\\ud800", "\\udfff", "\\u0000", "\\\"", "\xe5", "\xc3", "\xff\xfe", "\xef\xbb\xbf", "{", "}", "[", "]", ",", ":",
        "\"", "1e400", "-0", "2147483648", "-2147483649", "null", "true", "{\"a\":{\"b\":[[[[1]]]]}}", "\t", "\n",
    };

    private static byte[] Mutate(byte[] seed, Random rng)
    {
        var bytes = new List<byte>(seed);
        // The limit is drawn again on each pass, so a file gets one to three edits: the first is
        // certain, the second happens two times in three.
        for (var k = 0; k < 1 + rng.Next(3); k++)
        {
            var at = rng.Next(bytes.Count + 1);
            switch (rng.Next(4))
            {
                case 0 when bytes.Count > 0:
                    bytes[Math.Min(at, bytes.Count - 1)] = (byte)rng.Next(256);
                    break;
                case 1 when bytes.Count > 0:
                    // An offset equal to the length has no byte to remove, so it steps back by
                    // one; the count is then capped at what is left after it.
                    bytes.RemoveRange(at == bytes.Count ? at - 1 : at, Math.Min(rng.Next(1, 8), bytes.Count - (at == bytes.Count ? at - 1 : at)));
                    break;
                case 2:
                    // Latin-1 writes each character as one byte, so "\xe5" lands as the lone byte
                    // E5, which is invalid UTF-8. Encoding as UTF-8 would turn it into a valid
                    // pair.
                    bytes.InsertRange(at, Encoding.Latin1.GetBytes(Pieces[rng.Next(Pieces.Length)]));
                    break;
                default:
                    bytes.RemoveRange(at, bytes.Count - at); // a torn write
                    break;
            }
        }
        return bytes.ToArray();
    }

    [Fact]
    public void Thousands_of_damaged_files_never_stop_the_game_and_the_next_start_is_clean()
    {
        var path = Path.Combine(_dir, "settings.json");
        var seed = Encoding.UTF8.GetBytes("{\n  \"IsSound\": 0,\n  \"UnlockLevel2\": 1,\n  \"UnlockLevel3\": 1,\n  \"Scene\": -4,\n  \"Big\": 2147483647\n}");
        var rng = new Random(1223);
        var kept = 0;
        for (var n = 0; n < Cases; n++)
        {
            foreach (var entry in Directory.GetFiles(_dir)) File.Delete(entry);
            var file = Mutate(seed, rng);
            File.WriteAllBytes(path, file);
            var log = new MemoryLog();
            FileSettingsStore store;
            try
            {
                store = new FileSettingsStore(path, log);
            }
            catch (Exception e)
            {
                Assert.Fail($"case {n}: {e.GetType().Name}: {e.Message}\n{Convert.ToHexString(file)}");
                // Definite assignment needs this return: the compiler does not see that
                // Assert.Fail leaves, and store is used below.
                return;
            }
            Assert.True(log.Lines.Count <= 1, $"case {n}: {string.Join(" | ", log.Lines)}");
            kept += store.Values.Count;

            // Whatever was kept is what the next start reads, without a complaint.
            store.SetInt("UnlockLevel9", 1);
            var nextLog = new MemoryLog();
            var next = new FileSettingsStore(path, nextLog);
            Assert.True(nextLog.Lines.Count == 0, $"case {n}: {string.Join(" | ", nextLog.Lines)}\n{Convert.ToHexString(file)}");
            Assert.Equal(store.Values.OrderBy(p => p.Key, StringComparer.Ordinal), next.Values.OrderBy(p => p.Key, StringComparer.Ordinal));
        }
        // The seed holds five values, so this asks for an average above one per file, counted
        // before UnlockLevel9 is added.
        Assert.True(kept > Cases, "hardly any values survived: the damage was all-or-nothing");
    }
}
