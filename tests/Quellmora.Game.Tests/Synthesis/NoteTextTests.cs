/*
 * Pins down the note notation: how a name becomes a MIDI number or a frequency, how tokens become
 * timed notes, and which texts end in a FormatException.
 */
using Quellmora.Game.Synthesis;

namespace Quellmora.Game.Tests.Synthesis;

public class NoteTextTests
{
    /// <summary>
    /// The flat is applied after the octave is fixed, so Cb4 is 60 - 1 = 59.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#4", 66)]
    [InlineData("Bb3", 58)]
    [InlineData("c5", 72)]
    [InlineData("B0", 23)]
    [InlineData("Cb4", 59)]
    public void Pitch_is_the_midi_number(string name, int midi) => Assert.Equal(midi, NoteText.Pitch(name));

    [Fact]
    public void A4_is_440_hz() => Assert.Equal(440, NoteText.Frequency("A4"), 9);

    [Fact]
    public void Holds_rests_chords_and_bars_take_the_right_time()
    {
        // Each token lasts half a beat and the bar line none: C4 with its hold fills beats 1 to 2,
        // the rest runs to 2.5, the held chord to 3.5, and D4 ends at 4.
        var notes = NoteText.Parse("C4 - . | E4+G4 - D4", 0.5, startBeat: 1);

        Assert.Equal(
            [new Note(1, 1, 60), new Note(2.5, 1, 64), new Note(2.5, 1, 67), new Note(3.5, 0.5, 62)],
            notes);
    }

    [Theory]
    [InlineData("- C4")]   // nothing to hold
    [InlineData("C4 . -")] // a rest cannot be held
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C9")]
    [InlineData("C4+")]
    [InlineData("C#x")]
    public void Bad_text_is_rejected(string text) =>
        Assert.Throws<FormatException>(() => NoteText.Parse(text, 1));
}
