/*
 * Tests the renderer on small recipes, without building the sound catalogue. Fixtures holds one
 * recipe for each kind of layer and loop, and the theories look them up by key, often changing one
 * property with a copy so that the shared recipe stays as it was. Together they check that
 * rendering is repeatable, scaled to the asked peak, exact in length, silent at the ends of
 * one-shots and smooth across loop seams. The last group feeds in recipes that break a rule and
 * expects an argument exception.
 */
using Quellmora.Game.Synthesis;

namespace Quellmora.Game.Tests.Synthesis;

public class SynthesiserTests
{
    private const int Rate = Synthesiser.SampleRate;
    /// <summary>
    /// Must stay above Fixtures: static fields are initialised in the order they are written, and a
    /// Bell placed lower would still hold its default value when the recipes there read it.
    /// </summary>
    private static readonly Timbre Bell = Timbre.Bell();

    // One small recipe per kind of layer and loop, so each render path is exercised.
    public static TheoryData<string> Kinds => [.. Fixtures.Keys];

    /// <summary>
    /// The keys are also written out in the loop test and the seed test below, so renaming one here
    /// means changing it there too.
    /// </summary>
    private static readonly Dictionary<string, SoundRecipe> Fixtures = new()
    {
        ["tone"] = new("tone", 0.4, [new ToneLayer(0.05, 0.1, 660, Bell)]),
        ["chirp"] = new("chirp", 0.3, [new ToneLayer(0, 0.2, 400, new Timbre(Waveform.SoftSquare, Envelope.Struck(0.1), VibratoRate: 20, VibratoDepth: 0.5), 1, 900)]),
        ["noise"] = new("noise", 0.5, [new NoiseLayer(0, 0.3, NoiseFilter.BandPass, 800, Seed: 3, EndCutoff: 2000, Envelope: Envelope.Swell(0.05, 0.1), FlutterRate: 6, FlutterDepth: 0.5)]),
        ["noise loop"] = new("noise loop", 1.0, [new NoiseLayer(0, null, NoiseFilter.LowPass, 600, Seed: 4)], LoopMode.Crossfade),
        ["babble"] = new("babble", 1.5, [new BabbleLayer(0, null, 7, 280, [0, 4])]),
        ["tune loop"] = SoundRecipe.ForTune("tune loop", new Tune(120, 4,
        [
            new TuneVoice(Timbre.Marimba(), NoteText.Parse("C5 E5 G5 C6", 1)),
            new TuneVoice(Timbre.Pad(), NoteText.Parse("C4+E4+G4", 4), 0.3),
        ])),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_same_recipe_gives_the_same_samples(string kind)
    {
        var recipe = Fixtures[kind];
        // The recipe is rendered twice and the arrays are compared element by element, so noise
        // must come from the seed alone and no state may carry over between renders.
        Assert.Equal(Synthesiser.Render(recipe), Synthesiser.Render(recipe));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Mix_is_scaled_to_the_recipe_peak(string kind)
    {
        // The copy asks for a peak of 0.5 whatever the layers add up to, so a mix that was passed
        // through unscaled would show.
        var recipe = Fixtures[kind] with { Peak = 0.5 };
        var samples = Synthesiser.Render(recipe);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        Assert.Equal(0.5, ClipMeasure.Peak(samples), 3);
    }

    /// <summary>
    /// Expected counts are seconds times 22050, rounded to the nearest sample with halves going up:
    /// 0.01 s is 220.5 and gives 221, 0.05 s is 1102.5 and gives 1103. Rounding halves to even
    /// would give 220 and 1102. Neither a ringing tail nor a crossfade may change the count.
    /// </summary>
    [Theory]
    [InlineData(0.3, LoopMode.None, 6615)]
    [InlineData(1.0 / 3, LoopMode.None, 7350)]
    [InlineData(0.0123, LoopMode.None, 271)]      // 271.2
    [InlineData(0.01234, LoopMode.None, 272)]     // 272.1 — the tone rings well past the end
    [InlineData(0.00007, LoopMode.None, 2)]       // 1.54 rounds up
    [InlineData(2.2, LoopMode.Crossfade, 48510)]
    [InlineData(0.01, LoopMode.Crossfade, 221)]   // shorter than the usual crossfade
    [InlineData(0.5, LoopMode.Wrap, 11025)]
    [InlineData(0.05, LoopMode.Wrap, 1103)]       // tail is many times the loop
    public void Length_is_exactly_the_rounded_sample_count(double seconds, LoopMode loop, int expected)
    {
        var recipe = new SoundRecipe("len", seconds,
        [
            new ToneLayer(0, 0.2, 440, Bell),
            new NoiseLayer(0, null, NoiseFilter.LowPass, 500, Seed: 1, Gain: 0.1),
        ], loop);

        Assert.Equal(expected, Synthesiser.Render(recipe).Length);
        Assert.Equal(expected / (float)Rate, Synthesiser.RenderClip(recipe).Length);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void One_shots_start_and_end_on_silence(string kind)
    {
        // Loop recipes are turned into one-shots as well, so sound that is still going at the cut
        // has to be brought down to exactly 0 by the last sample.
        var recipe = Fixtures[kind] with { Loop = LoopMode.None };
        var samples = Synthesiser.Render(recipe);
        Assert.Equal(0, samples[0]);
        Assert.Equal(0, samples[^1]);
    }

    [Theory]
    [InlineData("noise loop")]
    [InlineData("tune loop")]
    public void Loops_join_end_to_start_without_a_jump(string kind)
    {
        var (seam, step) = ClipMeasure.Seam(Synthesiser.Render(Fixtures[kind]));
        Assert.True(seam < 4 * step, $"seam jump {seam:F4}, typical step {step:F4}");
    }

    [Fact]
    public void A_note_ringing_past_a_loop_end_is_heard_at_the_start()
    {
        // One bell on the last beat of a one-beat tune: its ring has to come round to the beginning.
        var tune = new Tune(120, 4, [new TuneVoice(Timbre.Bell(0.8), [new Note(3, 1, 72)])]);
        var samples = Synthesiser.Render(SoundRecipe.ForTune("ring", tune));

        // The tune is 4 beats at 120 a minute, so 2 s, and its only note starts at beat 3, which
        // is 1.5 s in. The first 2000 samples, about 0.09 s, hold no note of their own, so any
        // level there is the ring carried round.
        Assert.True(ClipMeasure.Rms(samples[..2000]) > 0.05);
        var (seam, step) = ClipMeasure.Seam(samples);
        Assert.True(seam < 4 * step, $"seam jump {seam:F4}, typical step {step:F4}");
    }

    [Fact]
    public void Seeds_change_noise_and_babble()
    {
        foreach (var kind in new[] { "noise", "babble" })
        {
            // Only the seed differs between the two recipes, so unequal samples show that the
            // layer really uses it.
            var recipe = Fixtures[kind];
            var reseeded = recipe with
            {
                Layers = [.. recipe.Layers.Select(l => l switch
                {
                    NoiseLayer n => n with { Seed = n.Seed + 1 },
                    BabbleLayer b => (SoundLayer)(b with { Seed = b.Seed + 1 }),
                    _ => l,
                })],
            };
            Assert.NotEqual(Synthesiser.Render(recipe), Synthesiser.Render(reseeded));
        }
    }

    /// <summary>
    /// With no layers the mix has a peak of 0, so scaling it to the recipe's peak must not divide
    /// by that and yield NaN.
    /// </summary>
    [Fact]
    public void A_recipe_with_nothing_in_it_is_silence() =>
        Assert.All(Synthesiser.Render(new SoundRecipe("quiet", 0.1, [])), s => Assert.Equal(0, s));

    /// <summary>
    /// Each entry breaks one rule. A length of 0.00001 s is 0.22 of a sample and rounds to none;
    /// 12000 Hz is over half the rate, 11025 Hz; a 2-beat tune covers beats 0 up to 2, so a note
    /// starting at 2 is already outside. Building these objects must not throw, because the test
    /// expects the exception from Render.
    /// </summary>
    public static TheoryData<string, SoundRecipe> Broken => new()
    {
        { "zero length", new("x", 0, []) },
        { "NaN length", new("x", double.NaN, []) },
        { "under a sample", new("x", 0.00001, []) },
        { "no name", new(" ", 1, []) },
        { "peak over 1", new("x", 1, [], Peak: 1.5) },
        { "silent frequency", new("x", 1, [new ToneLayer(0, 0.1, 0, Bell)]) },
        { "above half the rate", new("x", 1, [new ToneLayer(0, 0.1, 440, Bell, EndFrequency: 12000)]) },
        { "starts before the clip", new("x", 1, [new ToneLayer(-0.1, 0.1, 440, Bell)]) },
        { "sustain over 1", new("x", 1, [new ToneLayer(0, 0.1, 440, Bell with { Envelope = new Envelope(0.01, 0.1, 2, 0.1) })]) },
        { "no release", new("x", 1, [new ToneLayer(0, 0.1, 440, Bell with { Envelope = new Envelope(0.01, 0.1, 1, 0) })]) },
        { "filter Q", new("x", 1, [new NoiseLayer(0, null, NoiseFilter.LowPass, 500, 1, Q: 0)]) },
        { "unknown vowel", new("x", 1, [new BabbleLayer(0, null, 1, 250, [0], Vowels: "ax")]) },
        { "empty contour", new("x", 1, [new BabbleLayer(0, null, 1, 250, [])]) },
        { "babble too short", new("x", 0.1, [new BabbleLayer(0, null, 1, 250, [0])]) },
        { "note after the tune", SoundRecipe.ForTune("x", new Tune(120, 2, [new TuneVoice(Bell, [new Note(2, 1, 60)])])) },
        { "no beats", new("x", 1, [new TuneLayer(new Tune(120, 0, []))]) },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_recipes_are_rejected(string why, SoundRecipe recipe)
    {
        _ = why;
        // ThrowsAny also accepts derived types such as ArgumentOutOfRangeException, which Throws
        // would turn down.
        Assert.ThrowsAny<ArgumentException>(() => Synthesiser.Render(recipe));
    }
}
