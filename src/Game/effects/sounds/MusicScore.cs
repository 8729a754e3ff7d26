namespace Kerbline.Game.Effects.Sounds;

/// <summary>
/// The race theme on paper: 16 bars in A minor at 128 beats a minute, verse (Am F C G twice) and a lifted
/// chorus (F G Em Am, F G E E) whose E major leads back into the top of the loop.
/// </summary>
internal static class MusicScore
{
    public const float Tempo = 128f;
    public const int BeatsPerBar = 4;
    public const int Bars = 16;

    /// <summary>Chord of each bar: the bass root and the three pad notes (MIDI).</summary>
    public static readonly (int Root, int[] Pad)[] Chords = BuildChords();

    /// <summary>Lead melody, one bar per entry: note and length in beats; "r" rests.</summary>
    public static readonly string[] Melody =
    [
        "A4:.5 C5:.5 E5:1 D5:.5 C5:.5 E5:1",
        "F5:1.5 E5:.5 C5:1 A4:1",
        "G4:.5 C5:.5 E5:1 G5:1 E5:1",
        "D5:1.5 B4:.5 G4:1 r:1",
        "A4:.5 C5:.5 E5:1 A5:1 G5:.5 E5:.5",
        "F5:1 A5:1 G5:.5 F5:.5 E5:1",
        "E5:.5 D5:.5 C5:1 G4:.5 C5:.5 E5:1",
        "D5:2 B4:1 D5:1",
        "A5:1.5 G5:.5 F5:1 C5:1",
        "D5:.5 G5:.5 B5:1 A5:1 G5:1",
        "G5:1.5 E5:.5 B4:1 E5:1",
        "C5:.5 E5:.5 A5:2 r:1",
        "A5:1 C6:1 A5:.5 G5:.5 F5:1",
        "G5:1 B5:.5 A5:.5 G5:1 D5:1",
        "G#5:1.5 E5:.5 B4:1 G#4:1",
        "B4:1 D5:1 E5:1.5 r:.5",
    ];

    /// <summary>Which chord tone (0–2 the pad notes, 3 the lowest an octave up) each sixteenth of a bar plays.</summary>
    public static readonly int[] ArpPattern = [0, 1, 2, 3, 2, 1, 0, 1, 0, 1, 2, 3, 2, 3, 2, 1];

    public static float SecondsPerBeat => 60f / Tempo;

    public static int TotalBeats => Bars * BeatsPerBar;

    /// <summary>Parses "C#5" into a MIDI note number (C4 = 60).</summary>
    public static int ParseNote(string text)
    {
        int semitone = char.ToUpperInvariant(text[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Not a note: '{text}'"),
        };
        int i = 1;
        if (i < text.Length && text[i] == '#')
        {
            semitone++;
            i++;
        }
        else if (i < text.Length && text[i] == 'b')
        {
            semitone--;
            i++;
        }

        int octave = int.Parse(text.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        return (octave + 1) * 12 + semitone;
    }

    /// <summary>The notes of one melody bar: start beat within the bar, length in beats, MIDI note (−1 for a rest).</summary>
    public static List<(float Beat, float Length, int Note)> ParseBar(string bar)
    {
        var notes = new List<(float, float, int)>();
        float beat = 0f;
        foreach (string token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            string name = token[..colon];
            float length = float.Parse(token.AsSpan(colon + 1), System.Globalization.CultureInfo.InvariantCulture);
            notes.Add((beat, length, name == "r" ? -1 : ParseNote(name)));
            beat += length;
        }

        return notes;
    }

    private static (int, int[])[] BuildChords()
    {
        (int, int[]) am = (45, [57, 60, 64]);
        (int, int[]) f = (41, [57, 60, 65]);
        (int, int[]) c = (48, [55, 60, 64]);
        (int, int[]) g = (43, [55, 59, 62]);
        (int, int[]) em = (40, [55, 59, 64]);
        (int, int[]) e = (40, [56, 59, 64]);
        return [am, f, c, g, am, f, c, g, f, g, em, am, f, g, e, e];
    }
}
