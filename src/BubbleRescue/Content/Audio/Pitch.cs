namespace BubbleRescue.Content.Audio;

/// <summary>Note names and MIDI numbers to frequencies (equal temperament, A4 = 440 Hz).</summary>
public static class Pitch
{
    private static readonly int[] LetterSemitone = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>"C4", "F#5", "Bb3" → frequency in Hz.</summary>
    public static float Hz(string name) => Midi(MidiOf(name));

    /// <summary>"C4" → 60. Letter, optional '#' or 'b', octave number.</summary>
    public static int MidiOf(string name)
    {
        if (name.Length < 2) throw new FormatException("note name too short: " + name);
        int letter = char.ToUpperInvariant(name[0]) - 'A';
        if (letter < 0 || letter > 6) throw new FormatException("bad note letter: " + name);
        int semitone = LetterSemitone[letter];
        int i = 1;
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(name.AsSpan(i), out int octave)) throw new FormatException("bad octave: " + name);
        return (octave + 1) * 12 + semitone;
    }

    /// <summary>Pitch ratio of a number of semitones.</summary>
    public static float Ratio(float semitones) => MathF.Pow(2f, semitones / 12f);
}
