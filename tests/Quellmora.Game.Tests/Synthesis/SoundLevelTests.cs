/*
 * Tests loudness at three levels: the real catalogue against the goals, the meter and the goal
 * check on made-up input, and the renderer's levelling on small recipes. The meter cases use sines
 * whose peak and loudness can be worked out by hand, so the readings that the goals rest on are
 * themselves checked. The goal check gets a hand-written list of levels that passes, then the same
 * list with one value spoilt.
 */
using Quellmora.Game.Synthesis;

namespace Quellmora.Game.Tests.Synthesis;

public class SoundLevelTests(CatalogueFixture catalogue) : IClassFixture<CatalogueFixture>
{
    private const int Rate = Synthesiser.SampleRate;

    [Fact]
    public void The_catalogue_meets_every_level_goal()
    {
        // All failed goals are gathered before the assert, so one run reports every clip that
        // misses.
        var failed = SoundGoals.Check(SoundGoals.MeasureCatalogue(catalogue.Clips)).Where(g => !g.Passed)
            .Select(g => $"{g.Goal}: {string.Join(", ", g.Failures)}").ToList();
        Assert.True(failed.Count == 0, string.Join("\n", failed));
    }

    /// <summary>
    /// A sine's RMS is its peak over the square root of 2, which is 3.01 dB lower; halving the
    /// amplitude takes off another 6.02 dB. Averaged over its whole 1.1 s, the short sine would
    /// read about 10.4 dB too low, so that case fails if silence is counted.
    /// </summary>
    public static TheoryData<string, float[], double, double> Meterings => new()
    {
        { "full-scale sine", Sine(1, Rate), 0, -3.01 },
        { "half-scale sine", Sine(0.5, Rate), -6.02, -9.03 },
        // The silence after a short sound does not count towards its loudness.
        { "short sine, long silence", [.. Sine(1, Rate / 10), .. new float[Rate]], 0, -3.01 },
        // Nor does a tail far under the sound.
        { "sine with a quiet tail", [.. Sine(1, 4 * SoundMeter.BlockLength(Rate)), .. Sine(0.01, Rate)], 0, -3.01 },
        { "silence", new float[Rate], SoundMeter.Silence, SoundMeter.Silence },
    };

    [Theory]
    [MemberData(nameof(Meterings))]
    public void Meter_reads_peak_and_loudness_of_the_sounding_part(string _, float[] samples, double peak, double loudness)
    {
        // The last argument here is a number of decimals, so both sides are rounded to 0.1 dB
        // before they are compared.
        Assert.Equal(peak, SoundMeter.PeakDb(samples), 1);
        Assert.Equal(loudness, SoundMeter.LoudnessDb(samples, Rate), 1);
    }

    /// <summary>
    /// A cycle is 50 samples. 22050 samples are 441 full cycles, but 22012 end 12 samples into a
    /// cycle, where the last value is about 0.98 and the wrap drops it straight to 0.
    /// </summary>
    [Theory]
    [InlineData(Rate, false)]        // 441 Hz: whole cycles, so the end runs into the start
    [InlineData(Rate - 38, true)]    // stops near a crest: a click at the wrap
    public void Seam_jump_shows_a_click_at_the_wrap(int length, bool clicks)
    {
        var jump = SoundMeter.SeamJump(Sine(1, length));
        Assert.Equal(clicks, jump > SoundGoals.MaxSeamJump);
    }

    // A catalogue that passes, and one fault at a time that the check must name.
    public static TheoryData<string, int, string> Faults => new()
    {
        { "clipping tap", 0, "tap" },
        { "loud whoosh", 1, "whoosh" },
        { "music as loud as effects", 2, "music_menu" },
        { "clicking loop", 3, "water_loop" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Check_names_the_clip_that_misses_a_goal(string fault, int goal, string clip)
    {
        List<ClipLevels> levels =
        [
            new("tap", SoundKind.Effect, 0.3, -4, -16, null),
            new("whoosh", SoundKind.Effect, 0.5, -6, -17, null),
            new("water_loop", SoundKind.Effect, 2, -5, -15.5, 1.2),
            new("speech_greet", SoundKind.Speech, 2.2, -6, -12, null),
            new("music_menu", SoundKind.Music, 15, -9, -21, 0.1),
        ];
        // The untouched list must pass first; otherwise a failure further down could not be put
        // down to the one changed value.
        Assert.All(SoundGoals.Check(levels), g => Assert.True(g.Passed, g.Goal));

        var i = levels.FindIndex(l => l.Name == clip);
        levels[i] = fault switch
        {
            "clipping tap" => levels[i] with { PeakDb = -0.2 },
            "loud whoosh" => levels[i] with { LoudnessDb = -12 },
            "music as loud as effects" => levels[i] with { LoudnessDb = -18 },
            _ => levels[i] with { SeamJump = 8 },
        };
        // The goal number is a position in the list that Check returns, so reordering the goals
        // there means renumbering the cases in Faults.
        var results = SoundGoals.Check(levels);
        Assert.False(results[goal].Passed, results[goal].Goal);
        Assert.Contains(results[goal].Failures, f => f.StartsWith(clip + " "));
        Assert.All(results.Where((_, g) => g != goal), g => Assert.True(g.Passed, g.Goal));
    }

    public static TheoryData<string> Levelled => [.. LevelFixtures.Keys];

    // Asked to be loud, so the ceiling has to round their peaks off.
    private static readonly Dictionary<string, SoundRecipe> LevelFixtures = new()
    {
        ["struck bell"] = new("bell", 0.6, [new ToneLayer(0, 0.02, 880, Timbre.Bell(0.4))], Loudness: -10),
        ["noise loop"] = new("noise", 1.0,
            [new NoiseLayer(0, null, NoiseFilter.BandPass, 900, Seed: 9, FlutterRate: 7, FlutterDepth: 0.7)],
            LoopMode.Crossfade, Loudness: -10),
        ["tune loop"] = SoundRecipe.ForTune("tune", new Tune(120, 4,
            [new TuneVoice(Timbre.Marimba(0.3), NoteText.Parse("C5 E5 G5 C6", 1))]), loudness: -10),
    };

    [Theory]
    [MemberData(nameof(Levelled))]
    public void Levelling_reaches_its_loudness_under_the_ceiling_and_keeps_loops_seamless(string kind)
    {
        var recipe = LevelFixtures[kind];
        var samples = Synthesiser.Render(recipe);
        // Here the last argument is a double and so a tolerance: the loudness may be up to 0.5 dB
        // off, as rounding peaks off also changes it.
        Assert.Equal(-10, SoundMeter.LoudnessDb(samples, Rate), 0.5);
        Assert.True(ClipMeasure.Peak(samples) <= Mastering.Ceiling + 1e-6, $"peak {ClipMeasure.Peak(samples)}");
        if (recipe.Loop != LoopMode.None)
            Assert.True(SoundMeter.SeamJump(samples) <= SoundGoals.MaxSeamJump, $"seam {SoundMeter.SeamJump(samples):F1}");
    }

    /// <summary>
    /// No gain can lift silence to -16 dB. The samples must come out as exact zeros, not as NaN
    /// from a division by zero.
    /// </summary>
    [Fact]
    public void Levelling_leaves_a_silent_recipe_silent() =>
        Assert.All(Synthesiser.Render(new SoundRecipe("quiet", 0.1, [], Loudness: -16)), s => Assert.Equal(0, s));

    /// <summary>
    /// At 22050 samples a second, 441 Hz repeats every 50 samples and starts at 0, which makes the
    /// seam and level figures above easy to work out.
    /// </summary>
    private static float[] Sine(double amplitude, int length)
    {
        var s = new float[length];
        for (var i = 0; i < length; i++) s[i] = (float)(amplitude * Math.Sin(2 * Math.PI * 441 * i / Rate));
        return s;
    }
}
