using Quellmora.Game.Names;

using static Quellmora.Game.Synthesis.NoteText;

namespace Quellmora.Game.Synthesis;

/// <summary>
/// The three looping tunes. Tempos divide 22050 × 60 evenly so every beat lands on a whole sample,
/// and each tune is a whole number of bars, so the loop stays in time however long it plays.
/// </summary>
internal static class MusicRecipes
{
    public static IEnumerable<SoundRecipe> All()
    {
        yield return SoundRecipe.ForTune(SoundNames.MusicMenu, Menu());
        yield return SoundRecipe.ForTune(SoundNames.MusicCare, Care());
        yield return SoundRecipe.ForTune(SoundNames.MusicDressUp, DressUp());
    }

    // Playful: C major marimba tune over root–fifth bass and a soft pad.
    private static Tune Menu() => new(126, 32,
    [
        new TuneVoice(Timbre.Marimba(0.3), Parse(
            " E5 G5 C6 - G5 E5 G5 - | A5 - G5 E5 C5 - E5 - | F5 A5 C6 - A5 F5 A5 - | G5 - D5 - B4 - D5 - |" +
            " E5 G5 C6 - D6 C6 G5 - | A5 C6 A5 - E5 - G5 - | F5 - A5 - G5 - B4 D5 | C5 - - - . . . .", 0.5), 0.55),
        new TuneVoice(Timbre.SoftBass(0.45), Parse(
            " C3 G3 C3 G3 | A2 E3 A2 E3 | F2 C3 F2 C3 | G2 D3 G2 D3 |" +
            " C3 G3 C3 G3 | A2 E3 A2 E3 | D3 A2 G2 D3 | C3 G3 C3 .", 1), 0.45),
        new TuneVoice(Timbre.Pad(0.3, 0.6), Parse(
            " C4+E4+G4 A3+C4+E4 F3+A3+C4 G3+B3+D4 C4+E4+G4 A3+C4+E4 D4+F4+A4 C4+E4+G4", 4), 0.1),
    ]);

    // Gentle: slow F major bells, a quiet rocking arpeggio and long pads.
    private static Tune Care() => new(90, 16,
    [
        new TuneVoice(Timbre.Bell(0.8), Parse("A5 C6 A5 F5 | F5 A5 D5 - | D5 F5 Bb5 A5 | G5 E5 C5 -", 1), 0.4),
        new TuneVoice(Timbre.Marimba(0.25), Parse(
            " F4 A4 C5 A4 F4 A4 C5 A4 | D4 F4 A4 F4 D4 F4 A4 F4 | Bb3 D4 F4 D4 Bb3 D4 F4 D4 | C4 E4 G4 E4 C4 E4 G4 E4", 0.5), 0.22),
        new TuneVoice(Timbre.SoftBass(0.8), Parse("F2 - C3 - | D2 - A2 - | Bb2 - F2 - | C3 - G2 -", 1), 0.4),
        new TuneVoice(Timbre.Pad(0.6, 0.9), Parse("F3+A3+C4 D3+F3+A3 Bb2+D3+F3 C3+E3+G3", 4), 0.12),
    ]);

    // Bouncy: G major with an oom-pah of bass on the beat and chord stabs off it.
    private static Tune DressUp() => new(140, 32,
    [
        new TuneVoice(Timbre.Marimba(0.22), Parse(
            " G5 . B5 . D6 - B5 . | C6 . E5 . G5 - E5 . | F#5 . A5 . D6 - C6 . | B5 - G5 - D5 - . . |" +
            " E5 G5 B5 - E5 G5 B5 - | C6 B5 A5 G5 E5 - G5 - | A5 . F#5 . D5 . A5 . | G5 - - - . . D5 .", 0.5), 0.55),
        new TuneVoice(Timbre.SoftBass(0.3), Parse(
            " G2 . D3 . | C3 . G2 . | D3 . A2 . | G2 . D3 . | E2 . B2 . | C3 . G2 . | D3 . A2 . | G2 . D3 .", 1), 0.5),
        new TuneVoice(Timbre.Marimba(0.12), Parse(
            " . G3+B3+D4 . G3+B3+D4 | . C4+E4+G4 . C4+E4+G4 | . D4+F#4+A4 . D4+F#4+A4 | . G3+B3+D4 . G3+B3+D4 |" +
            " . E4+G4+B4 . E4+G4+B4 | . C4+E4+G4 . C4+E4+G4 | . D4+F#4+A4 . D4+F#4+A4 | . G3+B3+D4 . G3+B3+D4", 1), 0.18),
    ]);
}
