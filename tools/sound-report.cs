#:project ../src/Quellmora.Game/Quellmora.Game.csproj
// Renders every clip and tune of the sound catalogue to WAV files and reports, for each, its peak (dBFS),
// its loudness (RMS of the 400 ms windows that are not silent, dBFS; a plain measure without weighting)
// and, for loops, the jump at the wrap against the clip's typical sample step.
// Goals: peak at most -1 dBFS, effects within 3 dB of one another, music softer than the effects, seamless
// loops. Exit status 1 when a goal is missed.
//   dotnet run tools/sound-report.cs [OUT_DIR]
using Quellmora.Game.Synthesis;

var outDir = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "quellmora-sounds");
Directory.CreateDirectory(outDir);

static double Db(double v) => 20 * Math.Log10(Math.Max(v, 1e-9));

static double Loudness(float[] s, int rate)
{
    var window = rate * 4 / 10;
    var sum = 0.0;
    var counted = 0;
    for (var start = 0; start < s.Length; start += window / 2)
    {
        var end = Math.Min(s.Length, start + window);
        if (end - start < window / 4) break;
        var e = 0.0;
        for (var i = start; i < end; i++) e += (double)s[i] * s[i];
        e /= end - start;
        if (Db(Math.Sqrt(e)) < -50) continue; // silence between sounds does not count
        sum += e;
        counted++;
    }
    return counted == 0 ? -120 : Db(Math.Sqrt(sum / counted));
}

static double SeamRatio(float[] s)
{
    double typical = 0;
    for (var i = 1; i < s.Length; i++) typical += Math.Abs(s[i] - s[i - 1]);
    typical /= Math.Max(1, s.Length - 1);
    return Math.Abs(s[0] - s[^1]) / Math.Max(typical, 1e-6);
}

// Tunes are music, the babble voice is speech, everything else is an effect.
static string KindOf(SoundRecipe r) =>
    r.Layers.Any(l => l is TuneLayer) ? "music" : r.Layers.Any(l => l is BabbleLayer) ? "speech" : "effect";

var rows = new List<(string Kind, string Name, double Peak, double Loud, double? Seam)>();
foreach (var recipe in SoundCatalog.Recipes)
{
    var kind = KindOf(recipe);
    var clip = Synthesiser.RenderClip(recipe);
    using (var f = File.Create(Path.Combine(outDir, recipe.Name + ".wav"))) WavWriter.Write(f, clip);
    var peak = Db(clip.Samples.Max(x => Math.Abs(x)));
    double? seam = recipe.Loop == LoopMode.None ? null : SeamRatio(clip.Samples);
    rows.Add((kind, recipe.Name, peak, Loudness(clip.Samples, clip.SampleRate), seam));
}

Console.WriteLine($"{"kind",-7} {"clip",-28} {"peak dBFS",9} {"loudness dBFS",13} {"wrap jump",9}");
foreach (var r in rows)
    Console.WriteLine($"{r.Kind,-7} {r.Name,-28} {r.Peak,9:0.0} {r.Loud,13:0.0} {(r.Seam is { } s ? $"{s:0.0}x" : ""),9}");

var failures = new List<string>();
foreach (var r in rows.Where(r => r.Peak > -1.0)) failures.Add($"{r.Name} peaks at {r.Peak:0.0} dBFS (goal -1)");
var effects = rows.Where(r => r.Kind == "effect").ToList();
var music = rows.Where(r => r.Kind == "music").ToList();
var spread = effects.Max(r => r.Loud) - effects.Min(r => r.Loud);
if (spread > 3.0)
    failures.Add($"effects span {spread:0.0} dB in loudness (goal 3): loudest {effects.MaxBy(r => r.Loud).Name}, softest {effects.MinBy(r => r.Loud).Name}");
var softestEffect = effects.Min(r => r.Loud);
foreach (var m in music.Where(m => m.Loud >= softestEffect))
    failures.Add($"music {m.Name} ({m.Loud:0.0} dBFS) is not softer than the softest effect ({softestEffect:0.0} dBFS)");
// A wrap jump within a few typical steps is inaudible; a click is tens of them.
foreach (var r in rows.Where(r => r.Seam > 4.0)) failures.Add($"{r.Name} jumps {r.Seam:0.0}x a typical step at the wrap");

Console.WriteLine($"---- {rows.Count} clips written to {outDir} ----");
Console.WriteLine($"effects loudness {effects.Min(r => r.Loud):0.0} to {effects.Max(r => r.Loud):0.0} dBFS (spread {spread:0.0} dB, goal 3); "
                  + $"music {music.Min(r => r.Loud):0.0} to {music.Max(r => r.Loud):0.0} dBFS; loudest peak {rows.Max(r => r.Peak):0.0} dBFS");
foreach (var f in failures) Console.WriteLine("MISS: " + f);
Console.WriteLine(failures.Count == 0 ? "all goals met" : $"{failures.Count} goals missed");
return failures.Count == 0 ? 0 : 1;
