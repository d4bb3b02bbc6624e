using System.Globalization;

namespace RoyalWardrobe.AssetBaker.Common.Audio;

/// <summary>A note of a parsed line: start and length in beats, MIDI pitch (null for a rest).</summary>
public readonly record struct ScoreNote(double Beat, double Beats, int? Midi);

/// <summary>A chord of a parsed progression: start and length in beats, root MIDI note in octave 3, intervals.</summary>
public readonly record struct ScoreChord(double Beat, double Beats, int Root, int[] Intervals)
{
    /// <summary>The chord's notes stacked from <paramref name="lowest"/> upward (the nearest inversion at or above it).</summary>
    public int[] Voicing(int lowest, int count)
    {
        var notes = new List<int>();
        int octave = 0;
        while (notes.Count < count)
        {
            foreach (int interval in Intervals)
            {
                int n = Root + interval + 12 * octave;
                while (n < lowest)
                {
                    n += 12;
                }
                if (!notes.Contains(n))
                {
                    notes.Add(n);
                }
            }
            octave++;
        }
        notes.Sort();
        return notes.Take(count).ToArray();
    }
}

/// <summary>
/// The little text notation our tunes are written in, so a melody reads like a melody in the source:
/// "E5/1 G5/.5 r/.5 | C6/2" is a note name (or r for a rest) and a length in beats; bars are
/// separated by '|' and each bar is checked against the metre, so a wrong length is caught at once.
/// </summary>
public static class Score
{
    public static List<ScoreNote> Line(string text, double beatsPerBar)
    {
        var notes = new List<ScoreNote>();
        double beat = 0;
        int barNumber = 1;
        foreach (string bar in text.Split('|'))
        {
            double barStart = beat;
            foreach (string token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string[] parts = token.Split('/');
                if (parts.Length != 2 || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double beats) || beats <= 0)
                {
                    throw new FormatException($"bar {barNumber}: \"{token}\" is not NOTE/BEATS");
                }
                int? midi = parts[0] == "r" ? null : Pitch.Midi(parts[0]);
                notes.Add(new ScoreNote(beat, beats, midi));
                beat += beats;
            }
            if (Math.Abs(beat - barStart - beatsPerBar) > 1e-9)
            {
                throw new FormatException($"bar {barNumber} lasts {beat - barStart} beats, not {beatsPerBar}: \"{bar.Trim()}\"");
            }
            barNumber++;
        }
        return notes;
    }

    /// <summary>"C/4 Am/4 Dm/2 G7/2": chord symbols with lengths in beats.</summary>
    public static List<ScoreChord> Chords(string text, double beatsPerBar)
    {
        var chords = new List<ScoreChord>();
        double beat = 0;
        foreach (ScoreNote slot in Line(RootsAsNotes(text, out List<string> symbols), beatsPerBar))
        {
            string symbol = symbols[chords.Count];
            chords.Add(new ScoreChord(slot.Beat, slot.Beats, slot.Midi!.Value, Quality(symbol)));
            beat += slot.Beats;
        }
        return chords;
    }

    // Reuses the line parser for lengths and bar checks by turning "Am/4" into "A3/4".
    private static string RootsAsNotes(string text, out List<string> symbols)
    {
        symbols = [];
        var rebuilt = new List<string>();
        foreach (string bar in text.Split('|'))
        {
            var tokens = new List<string>();
            foreach (string token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string[] parts = token.Split('/');
                if (parts.Length != 2 || parts[0].Length == 0)
                {
                    throw new FormatException($"\"{token}\" is not CHORD/BEATS");
                }
                string symbol = parts[0];
                int rootLength = symbol.Length > 1 && (symbol[1] == '#' || symbol[1] == 'b') ? 2 : 1;
                symbols.Add(symbol[rootLength..]);
                tokens.Add(symbol[..rootLength] + "3/" + parts[1]);
            }
            rebuilt.Add(string.Join(' ', tokens));
        }
        return string.Join(" | ", rebuilt);
    }

    private static int[] Quality(string suffix) => suffix switch
    {
        "" => [0, 4, 7],
        "m" => [0, 3, 7],
        "7" => [0, 4, 7, 10],
        "m7" => [0, 3, 7, 10],
        "maj7" => [0, 4, 7, 11],
        "sus4" => [0, 5, 7],
        "6" => [0, 4, 7, 9],
        _ => throw new FormatException($"unknown chord quality \"{suffix}\""),
    };
}
