using RoyalWardrobe.AssetBaker.Common.Audio;

namespace RoyalWardrobe.AssetBaker.Music;

/// <summary>Accompaniment figures shared by the tracks: they turn a chord list into bass, strums and arpeggios.</summary>
internal static class Patterns
{
    /// <summary>The same chords <paramref name="beats"/> later: one section of a track after another.</summary>
    public static List<ScoreChord> Later(IEnumerable<ScoreChord> chords, double beats) => chords.Select(c => c with { Beat = c.Beat + beats }).ToList();

    /// <summary>Held chords on a pad, voiced upward from <paramref name="lowest"/> (a written pitch, before transposing).</summary>
    public static void PadChords(Sequencer s, Bus bus, IEnumerable<ScoreChord> chords, int transpose, double velocity, int lowest)
    {
        foreach (ScoreChord c in chords)
        {
            foreach (int n in c.Voicing(lowest, 3))
            {
                s.Note(bus, Instruments.Pad, c.Beat, c.Beats * 0.95, n + transpose, velocity);
            }
        }
    }

    /// <summary>
    /// Bass notes at given beats within each chord: 0 is the root, 1 the fifth, 2 the root an octave up.
    /// A figure longer than a chord is cut at the chord's end.
    /// </summary>
    public static void Bass(Sequencer s, Bus bus, Instrument instrument, IEnumerable<ScoreChord> chords, int transpose,
        (double Beat, double Beats, int Degree)[] figure, double velocity, int octaveShift = -1)
    {
        foreach (ScoreChord c in chords)
        {
            foreach ((double beat, double beats, int degree) in figure)
            {
                if (beat >= c.Beats - 1e-9)
                {
                    continue;
                }
                int root = c.Root + 12 * octaveShift;
                int note = degree switch { 1 => root + 7, 2 => root + 12, _ => root };
                double accent = beat == 0 ? 1.0 : 0.85;
                s.Note(bus, instrument, c.Beat + beat, Math.Min(beats, c.Beats - beat), note + transpose, velocity * accent);
            }
        }
    }

    /// <summary>Short chord strums at the given beats within each chord (the "pah" of oom-pah).</summary>
    public static void Strums(Sequencer s, Bus bus, Instrument instrument, IEnumerable<ScoreChord> chords, int transpose,
        double[] beats, double length, double velocity, int lowest)
    {
        foreach (ScoreChord c in chords)
        {
            foreach (double b in beats.Where(b => b < c.Beats - 1e-9))
            {
                int[] voicing = c.Voicing(lowest, 3);
                for (int k = 0; k < voicing.Length; k++)
                {
                    // A strum is not a block: each string a few milliseconds after the one below.
                    s.Note(bus, instrument, c.Beat + b + k * 0.012, length, voicing[k] + transpose, velocity * (1 - 0.08 * k));
                }
            }
        }
    }

    /// <summary>Up-and-down arpeggio through the chord in steps of <paramref name="step"/> beats.</summary>
    public static void Arpeggio(Sequencer s, Bus bus, Instrument instrument, IEnumerable<ScoreChord> chords, int transpose,
        double step, double velocity, int lowest)
    {
        foreach (ScoreChord c in chords)
        {
            int[] v = c.Voicing(lowest, 4);
            int[] order = [v[0], v[1], v[2], v[3], v[2], v[1]];
            int k = 0;
            for (double b = 0; b < c.Beats - 1e-9; b += step)
            {
                s.Note(bus, instrument, c.Beat + b, step * 1.5, order[k % order.Length] + transpose, velocity * (k % 2 == 0 ? 1 : 0.8));
                k++;
            }
        }
    }
}
