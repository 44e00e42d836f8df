/*
 * Renders the sound catalogue, writes each clip as a WAV file, then prints a table of levels and
 * the result of each goal. Rendering and writing come first, so the files are there to listen to
 * even when a goal fails. The table's marks are for reading; the exit code depends only on the
 * goals from SoundGoals.Check.
 */
using System.Diagnostics;
using System.Globalization;
using Quellmora.Game.Synthesis;

// Renders every clip and tune to WAV, prints their levels and checks the level goals.
// Exit code: 0 when every goal passes, 1 when one fails, 2 when the WAV files cannot be written.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
// Set before any output, so numbers print with a decimal point on every system.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var outDir = Path.GetFullPath(args.Length > 0 ? args[0] : Path.Combine("out", "sound"));
var timer = Stopwatch.StartNew();
var clips = SoundCatalog.Build();
// Read before the files are written, so the time covers rendering only.
var renderMs = timer.Elapsed.TotalMilliseconds;

try
{
    Directory.CreateDirectory(outDir);
    foreach (var clip in clips.Values)
    {
        using var file = File.Create(Path.Combine(outDir, clip.Name + ".wav"));
        WavWriter.Write(file, clip);
    }
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"sound report: cannot write the WAV files to {outDir}: {e.Message}");
    return 2;
}

var levels = SoundGoals.MeasureCatalogue(clips);
var goals = SoundGoals.Check(levels);
var effects = levels.Where(l => l.Kind == SoundKind.Effect).ToList();
// Min throws on an empty list, so the catalogue must hold at least one effect.
var softestEffect = effects.Min(e => e.LoudnessDb);
var effectMedian = Median(effects.Select(e => e.LoudnessDb));

Console.WriteLine($"{clips.Count} clips rendered in {renderMs:0} ms, written to {outDir}");
Console.WriteLine($"Loudness: RMS in dBFS over the sounding part (50 ms blocks within {SoundMeter.SoundingRange:0} dB " +
                  "of the loudest block). Seam: jump across the loop's wrap / RMS sample-to-sample step.");
Console.WriteLine();
Console.WriteLine($"{"name",-15} {"kind",-7} {"length",7} {"peak dBFS",10} {"loud dBFS",10} {"vs effects",11} {"seam",6}  peak  level seam");
foreach (var l in levels)
{
    // Effects: distance from the effects' median; music: headroom under the softest effect.
    var relative = l.Kind == SoundKind.Music ? l.LoudnessDb - softestEffect : l.LoudnessDb - effectMedian;
    // Music must lie far enough below the softest effect. An effect passes within half the allowed
    // spread of the median, or when the second goal passed, so this relies on the order of Check's
    // list. Other kinds have no level goal and show a dash.
    var levelOk = l.Kind switch
    {
        SoundKind.Music => relative <= -SoundGoals.MusicBelowEffectsDb,
        SoundKind.Effect => Math.Abs(relative) <= SoundGoals.EffectSpreadDb / 2 || goals[1].Passed,
        _ => (bool?)null,
    };
    var seam = l.SeamJump is { } j ? $"{j,5:0.0}x" : "     -";
    // Rounding and adding 0.0 turns a difference such as -0.04 into plain zero before the sign is
    // formatted.
    Console.WriteLine($"{l.Name,-15} {l.Kind.ToString().ToLowerInvariant(),-7} {l.Seconds,6:0.00}s {l.PeakDb,10:0.0} " +
                      $"{l.LoudnessDb,10:0.0} {Math.Round(relative, 1) + 0.0,10:+0.0;-0.0;0.0} {seam}  {Mark(l.PeakDb <= SoundGoals.MaxPeakDb)}  " +
                      $"{Mark(levelOk)}  {Mark(l.SeamJump is null ? null : l.SeamJump <= SoundGoals.MaxSeamJump)}");
}
Console.WriteLine();
Console.WriteLine($"effects: {effects.Min(e => e.LoudnessDb):0.0} … {effects.Max(e => e.LoudnessDb):0.0} dBFS " +
                  $"(spread {effects.Max(e => e.LoudnessDb) - softestEffect:0.0} dB), median {effectMedian:0.0}");
foreach (var goal in goals)
    Console.WriteLine($"{Mark(goal.Passed)}  {goal.Goal}{(goal.Passed ? "" : ": " + string.Join(", ", goal.Failures))}");
return goals.All(g => g.Passed) ? 0 : 1;

static string Mark(bool? ok) => ok switch { true => "PASS", false => "FAIL", null => "  - " };

// Needs at least one value. An even count averages the middle two: -20, -18, -17, -12 gives -17.5.
static double Median(IEnumerable<double> values)
{
    var sorted = values.Order().ToArray();
    return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
}
