namespace BubbleRescue.Content.Audio;

/// <summary>Reads the music's note tables: melodies as "E5/1.5 D5/.5 r/1" and chords as "Am", "G7", "Bb".</summary>
public static class Score
{
    /// <summary>Parses a melody line; every bar must add up, so a typo in a table fails loudly.</summary>
    public static List<ScoreNote> Melody(string line, float expectedBeats, int transpose = 0)
    {
        var notes = new List<ScoreNote>();
        float beat = 0f;
        foreach (string token in line.Split((char[])[' ', '|', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            int slash = token.IndexOf('/');
            if (slash <= 0) throw new FormatException("melody token needs pitch/beats: " + token);
            float beats = float.Parse(token.AsSpan(slash + 1), System.Globalization.CultureInfo.InvariantCulture);
            string pitch = token[..slash];
            int midi = pitch == "r" ? -1 : Pitch.MidiOf(pitch) + transpose;
            notes.Add(new ScoreNote(midi, beat, beats));
            beat += beats;
        }
        if (MathF.Abs(beat - expectedBeats) > 1e-3f)
            throw new FormatException($"melody lasts {beat} beats, expected {expectedBeats}");
        return notes;
    }

    /// <summary>
    /// The chord's root semitone (0 = C) and its tones as MIDI numbers folded into the octave from
    /// <paramref name="low"/>, which keeps neighbouring chords close together (smooth voice leading).
    /// </summary>
    public static (int root, int[] tones) Chord(string name, int low)
    {
        int root = Pitch.MidiOf(RootName(name) + "0") % 12;
        string quality = name[RootName(name).Length..];
        bool minor = quality.StartsWith('m') && !quality.StartsWith("maj");
        var intervals = new List<int> { 0, minor ? 3 : 4, 7 };
        if (quality.EndsWith("maj7")) intervals.Add(11);
        else if (quality.EndsWith('7')) intervals.Add(10);
        int[] tones = intervals.Select(i => Fold(root + i, low)).OrderBy(n => n).ToArray();
        return (root, tones);
    }

    private static string RootName(string chord) =>
        chord.Length > 1 && (chord[1] == '#' || chord[1] == 'b') ? chord[..2] : chord[..1];

    private static int Fold(int semitone, int low)
    {
        int n = low + ((semitone - low) % 12 + 12) % 12;
        return n;
    }
}
