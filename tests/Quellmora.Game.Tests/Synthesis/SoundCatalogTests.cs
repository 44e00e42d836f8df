/*
 * Synthesises the game's whole sound catalogue once and measures the resulting samples. The lists
 * of names come by reflection from the constants in SoundNames, so a new constant joins the
 * general checks without an edit here. The tests look clips up by name in the shared fixture, then
 * compare lengths or pass the samples to ClipMeasure.
 */
using System.Reflection;
using Quellmora.Engine.Audio;
using Quellmora.Game.Synthesis;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Synthesis;

/// <summary>
/// xUnit makes one instance for the test class and passes it to the constructor for each test, so
/// the tests share these sample arrays and must only read them.
/// </summary>
public sealed class CatalogueFixture
{
    public IReadOnlyDictionary<string, AudioClip> Clips { get; } = SoundCatalog.Build();
}

public class SoundCatalogTests(CatalogueFixture catalogue) : IClassFixture<CatalogueFixture>
{
    private const int Rate = Synthesiser.SampleRate;

    public static TheoryData<string> Names => [.. NameConstants()];

    /// <summary>
    /// The name alone decides what counts as a loop: a looping sound named any other way gets no
    /// seam check.
    /// </summary>
    public static TheoryData<string> Loops => [.. NameConstants().Where(n => n.EndsWith("_loop") || n.StartsWith("music_"))];

    public static TheoryData<string> Speech =>
        [SoundNames.SpeechGreet, SoundNames.SpeechShort, SoundNames.SpeechThanks, .. SoundNames.Narrations];

    /// <summary>
    /// Both sides are sorted, so order does not matter. Two constants with the same value fail too,
    /// because dictionary keys are unique.
    /// </summary>
    [Fact]
    public void Every_named_sound_is_built_and_nothing_else() =>
        Assert.Equal(NameConstants().Order(), catalogue.Clips.Keys.Order());

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_is_finite_gentle_and_not_silent(string name)
    {
        var clip = catalogue.Clips[name];
        Assert.Equal(name, clip.Name);
        Assert.Equal(Rate, clip.SampleRate);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        // The slack at the top is needed because 0.8 stored as a float lies slightly above the
        // double 0.8.
        Assert.InRange(ClipMeasure.Peak(clip.Samples), 0.3, 0.8 + 1e-6);
        // One loud click would satisfy the peak check, so the level over the whole clip is tested
        // as well.
        Assert.True(ClipMeasure.Rms(clip.Samples) > 0.02, "audible");
    }

    /// <summary>
    /// Half a sample of slack on either side absorbs rounding to whole samples, so equal bounds
    /// still pin the length to the nearest sample.
    /// </summary>
    [Theory]
    [InlineData(SoundNames.Tada, 1.2, 1.8)]
    [InlineData(SoundNames.Startup, 2.2, 2.8)]
    [InlineData(SoundNames.WaterLoop, 1.5, 2.5)]
    [InlineData(SoundNames.ShowerLoop, 1.5, 2.5)]
    [InlineData(SoundNames.DragLoop, 0.8, 1.2)]
    [InlineData(SoundNames.SpeechGreet, 2.2, 2.2)]
    [InlineData(SoundNames.SpeechShort, 1.2, 1.2)]
    [InlineData(SoundNames.SpeechThanks, 1.6, 1.6)]
    [InlineData(SoundNames.Narration1, 2.5, 3.5)]
    [InlineData(SoundNames.Narration2, 2.5, 3.5)]
    [InlineData(SoundNames.Narration3, 2.5, 3.5)]
    [InlineData(SoundNames.Narration4, 2.5, 3.5)]
    [InlineData(SoundNames.MusicMenu, 8, 16)]
    [InlineData(SoundNames.MusicCare, 8, 16)]
    [InlineData(SoundNames.MusicDressUp, 8, 16)]
    public void Clips_have_their_lengths(string name, double min, double max) =>
        Assert.InRange(catalogue.Clips[name].Length, min - 0.5 / Rate, max + 0.5 / Rate);

    [Fact]
    public void Tunes_are_whole_beats_that_land_on_whole_samples()
    {
        var tunes = SoundCatalog.Recipes.SelectMany(r => r.Layers.OfType<TuneLayer>().Select(t => (r, t.Tune))).ToList();
        Assert.Equal(4, tunes.Count); // three tunes and the start-up jingle
        foreach (var (recipe, tune) in tunes.Where(x => x.r.Loop == LoopMode.Wrap))
        {
            // At 44,100 samples a second, for example, 100 beats a minute gives exactly 26,460,
            // while 110 gives about 24,054.5 and would fail.
            var samplesPerBeat = Rate * 60.0 / tune.Bpm;
            Assert.Equal(Math.Round(samplesPerBeat), samplesPerBeat);
            // The cast loses nothing, since the assertion before it has shown the value to be
            // whole.
            Assert.Equal(tune.Beats * (int)samplesPerBeat, catalogue.Clips[recipe.Name].Samples.Length);
        }
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_join_end_to_start_without_a_jump(string name)
    {
        var (seam, step) = ClipMeasure.Seam(catalogue.Clips[name].Samples);
        // The limit scales with how fast the clip itself moves. A completely flat clip fails, as 0
        // < 0 is false.
        Assert.True(seam < 4 * step, $"seam jump {seam:F4}, typical step {step:F4}");
    }

    [Theory]
    [MemberData(nameof(Speech))]
    public void Babble_pauses_between_syllables(string name)
    {
        // For a 2.2 s line, 2.2 / 0.41 cuts down to 5; taking one off for a pause at the very end,
        // which InnerSilences does not count, leaves 4.
        var clip = catalogue.Clips[name];
        // A syllable and the pause after it take at most 0.19 s + 0.22 s, so a line has at least this many pauses.
        var expected = (int)(clip.Length / (0.19 + 0.22)) - 1;
        // The minimum run is 30 ms in samples, so a stray zero inside a syllable is not taken for
        // a pause.
        var pauses = ClipMeasure.InnerSilences(clip.Samples, Rate * 30 / 1000);
        Assert.True(pauses >= expected, $"{pauses} pauses, expected at least {expected}");
    }

    [Fact]
    public void Greeting_rises_in_pitch()
    {
        var s = catalogue.Clips[SoundNames.SpeechGreet].Samples;
        var third = s.Length / 3;
        var start = ClipMeasure.CrossingRate(s, 0, third, Rate);
        var end = ClipMeasure.CrossingRate(s, 2 * third, s.Length, Rate);
        // A start of 800 crossings needs an end above 920. If either third has no sounding samples
        // its rate is NaN and the check fails.
        Assert.True(end > start * 1.15, $"crossings per second {start:F0} → {end:F0}");
    }

    /// <summary>
    /// IsLiteral keeps only const fields, so a collection such as Narrations is left out. A public
    /// const that is not a string would make the cast throw.
    /// </summary>
    private static IEnumerable<string> NameConstants() =>
        typeof(SoundNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!);
}
