/*
 * Builds the game's sound effects as data: a name, a length in seconds and the tone, noise or tune
 * layers that sound together, with starts counted from the beginning of the clip. All yields the
 * recipes one by one; Chord, Arpeggio and Bubbles expand into several layers that are spread into
 * a recipe's list, and Jingle supplies the tune for Startup. Note names become pitches through the
 * statically imported NoteText. The water, shower and drag sounds ask for a crossfaded loop, the
 * others keep the default mode.
 */
using Quellmora.Game.Names;

using static Quellmora.Game.Synthesis.NoteText;

namespace Quellmora.Game.Synthesis;

/// <summary>Short effects: taps, bells, water, clicks. Kept soft and mostly below 2 kHz for small ears.</summary>
internal static class EffectRecipes
{
    /// <summary>
    /// Runs lazily, so a recipe is built only when the caller reaches it, and enumerating again
    /// builds new objects.
    /// </summary>
    public static IEnumerable<SoundRecipe> All()
    {
        yield return new(SoundNames.Tap, 0.3,
        [
            new ToneLayer(0, 0.02, Frequency("G5"), Timbre.Marimba(0.08)),
        ]);

        yield return new(SoundNames.Click, 0.25,
        [
            new ToneLayer(0, 0.02, Frequency("C6"), Timbre.Bell(0.07), 0.7),
            new ToneLayer(0, 0.02, Frequency("C5"), Timbre.Marimba(0.05), 0.5),
        ]);

        yield return new(SoundNames.Success, 1.1,
        [
            .. Arpeggio(0, 0.085, Timbre.Bell(0.45), 0.6, "C5", "E5", "G5", "C6"),
        ]);

        var pad = Timbre.Pad(0.04, 0.6);
        // A short pickup chord leads into the main chord at 0.2 s, where bells and a held pad
        // start together; the quiet glide from 1200 to 2400 Hz enters just after.
        yield return new(SoundNames.Tada, 1.5,
        [
            .. Chord(0, 0.05, Timbre.Marimba(0.12), 0.5, "G4", "B4", "D5"),
            .. Chord(0.2, 0.05, Timbre.Bell(0.7), 0.45, "C5", "E5", "G5", "C6"),
            .. Chord(0.2, 0.55, pad, 0.3, "C4", "E4", "G4"),
            new ToneLayer(0.26, 0.35, 1200, Timbre.Bell(0.15), 0.12, 2400),
        ]);

        yield return new(SoundNames.Pop, 0.2,
        [
            new ToneLayer(0, 0.05, 320, new Timbre(Waveform.Sine, Envelope.Struck(0.04, 0.03)), 1, 900),
            new NoiseLayer(0, 0.01, NoiseFilter.BandPass, 1400, Seed: 5, Gain: 0.6, Q: 1.5, Envelope: Envelope.Struck(0.006, 0.01)),
        ]);

        // With decay 0 and sustain 1 the envelope stays at full level after its attack, so the
        // squeak does not fade before its release. The second tone swaps only the envelope and
        // keeps the waveform and vibrato.
        var rubber = new Timbre(Waveform.Triangle, new Envelope(0.015, 0, 1, 0.03), VibratoRate: 28, VibratoDepth: 0.5);
        yield return new(SoundNames.Squeak, 0.3,
        [
            new ToneLayer(0, 0.09, 850, rubber, 1, 1350),
            new ToneLayer(0.1, 0.1, 1350, rubber with { Envelope = new Envelope(0.01, 0, 1, 0.05) }, 0.8, 1000),
        ]);

        // The last bubble starts by 1.8 s and lasts 0.04 s plus a 0.03 s release, so it is silent
        // by 1.87 s, ahead of the loop's end at 2.0 s.
        yield return new(SoundNames.WaterLoop, 2.0,
        [
            new NoiseLayer(0, null, NoiseFilter.LowPass, 650, Seed: 11, FlutterRate: 5, FlutterDepth: 0.5),
            new NoiseLayer(0, null, NoiseFilter.BandPass, 420, Seed: 12, Gain: 0.8, Q: 2, FlutterRate: 9, FlutterDepth: 0.6),
            .. Bubbles(seed: 13, count: 9, from: 0.05, to: 1.8),
        ], LoopMode.Crossfade);

        yield return new(SoundNames.ShowerLoop, 2.0,
        [
            new NoiseLayer(0, null, NoiseFilter.LowPass, 3000, Seed: 21, FlutterRate: 14, FlutterDepth: 0.25),
            new NoiseLayer(0, null, NoiseFilter.LowPass, 1100, Seed: 22, Gain: 0.5, FlutterRate: 6, FlutterDepth: 0.3),
        ], LoopMode.Crossfade);

        yield return new(SoundNames.Clip, 0.12,
        [
            new NoiseLayer(0, 0.004, NoiseFilter.BandPass, 2300, Seed: 31, Q: 2.5, Envelope: Envelope.Struck(0.008, 0.01)),
            new ToneLayer(0, 0.005, 1700, Timbre.Marimba(0.012), 0.3),
        ]);

        // Two clicks 0.09 s apart; the falling tone, 0.03 s plus the default 0.05 s release, is
        // over at 0.08 s, before the second.
        yield return new(SoundNames.Shutter, 0.3,
        [
            new NoiseLayer(0, 0.006, NoiseFilter.BandPass, 1800, Seed: 41, Q: 1.5, Envelope: Envelope.Struck(0.015, 0.02)),
            new ToneLayer(0, 0.03, 420, new Timbre(Waveform.Sine, Envelope.Struck(0.03)), 0.5, 160),
            new NoiseLayer(0.09, 0.006, NoiseFilter.BandPass, 1500, Seed: 42, Gain: 0.8, Q: 1.5, Envelope: Envelope.Struck(0.02, 0.02)),
        ]);

        yield return new(SoundNames.Sparkle, 0.9,
        [
            new ToneLayer(0, 0.4, 700, new Timbre(Waveform.Sine, new Envelope(0.05, 0.2, 0.3, 0.2)), 0.25, 1600),
            .. Arpeggio(0.02, 0.07, Timbre.Bell(0.25), 0.35, "G5", "A5", "C6", "D6", "E6", "G6"),
        ]);

        // Swells for 0.16 s, holds until 0.2 s and fades over 0.22 s, ending at 0.42 s inside the
        // 0.5 s clip.
        yield return new(SoundNames.Whoosh, 0.5,
        [
            new NoiseLayer(0, 0.2, NoiseFilter.BandPass, 350, Seed: 51, Q: 0.9, EndCutoff: 1400, Envelope: new Envelope(0.16, 0, 1, 0.22)),
        ]);

        yield return new(SoundNames.DragLoop, 1.0,
        [
            new NoiseLayer(0, null, NoiseFilter.BandPass, 800, Seed: 61, Q: 1.1, FlutterRate: 7, FlutterDepth: 0.7),
            new NoiseLayer(0, null, NoiseFilter.LowPass, 300, Seed: 62, Gain: 0.6, FlutterRate: 4, FlutterDepth: 0.5),
        ], LoopMode.Crossfade);

        yield return new(SoundNames.Activate, 0.8,
        [
            new ToneLayer(0, 0.05, Frequency("G5"), Timbre.Bell(0.3), 0.5),
            new ToneLayer(0.12, 0.05, Frequency("C6"), Timbre.Bell(0.4), 0.5),
            new ToneLayer(0, 0.3, Frequency("C4"), Timbre.Pad(0.08, 0.3), 0.25),
        ]);

        yield return new(SoundNames.Star, 0.9,
        [
            new ToneLayer(0, 0.05, Frequency("A5"), Timbre.Bell(0.45), 0.6),
            new ToneLayer(0.03, 0.05, Frequency("E6"), Timbre.Bell(0.2), 0.2),
            new ToneLayer(0.05, 0.2, 1500, new Timbre(Waveform.Sine, Envelope.Struck(0.1)), 0.1, 2600),
        ]);

        yield return new(SoundNames.Startup, 2.5, [new TuneLayer(Jingle())]);
    }

    private static Tune Jingle()
    {
        // In beats: ten steps of 0.5 make the 5 beats of the tune, which at 120 beats a minute
        // fill the 2.5 s Startup clip. Keep the three stepped voices at ten steps when editing.
        const double eighth = 0.5;
        return new Tune(120, 5,
        [
            new TuneVoice(Timbre.Marimba(0.3), Parse("C5 E5 G5 E5 A5 B5 C6 - - -", eighth), 0.6),
            new TuneVoice(Timbre.Bell(0.6), Parse(". . . . . . C5+E5+G5+C6 - - -", eighth), 0.3),
            new TuneVoice(Timbre.SoftBass(0.5), Parse("C3 - G2 - F2 - C3 - - -", eighth), 0.5),
            new TuneVoice(Timbre.Pad(0.3, 0.5), Parse("C4+E4+G4", 4), 0.12),
        ]);
    }

    /// <summary>
    /// The gain applies to each note and is not shared out, so adding a note also makes the chord
    /// louder in the mix.
    /// </summary>
    private static IEnumerable<SoundLayer> Chord(double start, double duration, Timbre timbre, double gain, params string[] notes) =>
        notes.Select(n => new ToneLayer(start, duration, Frequency(n), timbre, gain));

    /// <summary>
    /// Note i starts at start + i * step: Success begins its four notes at 0, 0.085, 0.17 and 0.255
    /// s.
    /// </summary>
    private static IEnumerable<SoundLayer> Arpeggio(double start, double step, Timbre timbre, double gain, params string[] notes) =>
        notes.Select((n, i) => new ToneLayer(start + i * step, 0.05, Frequency(n), timbre, gain));

    // Bloops: short sines that rise as a bubble does, scattered away from the loop point.
    private static IEnumerable<SoundLayer> Bubbles(int seed, int count, double from, double to)
    {
        // A fixed seed gives the same bubbles on every enumeration.
        var random = new Prng(seed);
        var bubble = new Timbre(Waveform.Sine, Envelope.Struck(0.035, 0.03));
        for (var i = 0; i < count; i++)
        {
            // Pitch, start and gain are drawn in that order from one generator, so reordering the
            // draws changes the sound. A bubble drawn at 500 Hz rises to 800 Hz.
            var pitch = random.Range(300, 650);
            yield return new ToneLayer(random.Range(from, to), 0.04, pitch, bubble, random.Range(0.15, 0.3), pitch * 1.6);
        }
    }
}
