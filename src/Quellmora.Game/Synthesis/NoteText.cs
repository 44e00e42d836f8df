namespace Quellmora.Game.Synthesis;

/// <summary>
/// Reads notes written as text, one token per step: "C5", "F#4", "Bb3", a chord "C4+E4+G4",
/// "." for a rest, "-" to hold the previous note one more step; "|" marks a bar and takes no time.
/// </summary>
public static class NoteText
{
    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static IReadOnlyList<Note> Parse(string text, double stepBeats, double startBeat = 0, double velocity = 1)
    {
        ArgumentNullException.ThrowIfNull(text);
        Guard.Positive(stepBeats, nameof(stepBeats));
        var notes = new List<Note>();
        var sounding = 0; // how many notes at the end of the list the previous step played
        var beat = startBeat;
        foreach (var token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            if (token == "-")
            {
                if (sounding == 0) throw new FormatException($"\"-\" at beat {beat} holds nothing");
                for (var i = notes.Count - sounding; i < notes.Count; i++)
                    notes[i] = notes[i] with { Beats = notes[i].Beats + stepBeats };
            }
            else if (token == ".")
            {
                sounding = 0;
            }
            else
            {
                var chord = token.Split('+');
                foreach (var name in chord) notes.Add(new Note(beat, stepBeats, Pitch(name), velocity));
                sounding = chord.Length;
            }
            beat += stepBeats;
        }
        return notes;
    }

    public static double Frequency(string name) => new Note(0, 1, Pitch(name)).Frequency;

    /// <summary>MIDI number of a note name, with C4 = 60.</summary>
    public static int Pitch(string name)
    {
        var letter = name.Length > 0 ? char.ToUpperInvariant(name[0]) : '?';
        if (letter is < 'A' or > 'G') throw new FormatException($"\"{name}\" is not a note");
        var pitch = Semitones[letter - 'A'];
        var rest = name.AsSpan(1);
        if (rest.Length > 0 && rest[0] is '#' or 'b')
        {
            pitch += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }
        if (!int.TryParse(rest, out var octave) || octave is < 0 or > 8)
            throw new FormatException($"\"{name}\" has no octave 0..8");
        return pitch + (octave + 1) * 12;
    }
}
