using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Audio;

namespace RoyalWardrobe.AssetBaker.Music;

/// <summary>Numbered track 1: a ballroom waltz on marimba and music box, oom-pah-pah underneath.</summary>
internal static class TrackWaltz
{
    // Written in C and played in G (down a fourth).
    private const int Transpose = -5;

    private const string Chords =
        "C/3 | C/3 | G7/3 | G7/3 | G/3 | G7/3 | C/3 | C/3 | " +
        "F/3 | F/3 | C/3 | C/3 | G/3 | G7/3 | C/3 | C/3 | " +
        "Am/3 | Am/3 | F/3 | F/3 | G/3 | G7/3 | C/3 | G7/3";

    private const string Tune =
        "E5/2 G5/1 | G5/2 E5/1 | D5/2 F5/1 | F5/2 D5/1 | B4/1 D5/1 G5/1 | F5/2 E5/1 | E5/1 D5/1 C5/1 | C5/3 | " +
        "A5/2 F5/1 | C6/2 A5/1 | G5/2 E5/1 | C5/2 E5/1 | D5/1 E5/1 F5/1 | G5/1 F5/1 D5/1 | E5/3 | r/1 G4/1 B4/1 | " +
        "C5/2 E5/1 | A5/2 G5/1 | F5/2 A5/1 | C6/2 A5/1 | B5/1 A5/1 G5/1 | D5/2 F5/1 | E5/2 D5/1 | B4/2 D5/1";

    /// <summary>How often the tune comes round before the loop repeats: each time arranged differently.</summary>
    private const int Sections = 4;

    public static AudioBuffer Compose()
    {
        var s = new Sequencer(MusicFamily.SampleRate, 160, SeededRandom.For("Game/Music/track-1"));
        List<ScoreChord> tuneChords = Score.Chords(Chords, 3);
        List<ScoreNote> tune = Score.Line(Tune, 3);
        const int bars = 24;
        const double sectionBeats = bars * 3;

        Bus lead = s.Bus("marimba", 0.5, 0.35);
        Bus flute = s.Bus("flute", 0.4, 0.4);
        Bus box = s.Bus("music box", 0.16, 0.55);
        Bus pad = s.Bus("pad", 0.08, 0.6);
        Bus bass = s.Bus("bass", 0.42, 0.1);
        Bus pah = s.Bus("pah", 0.2, 0.3);
        Bus drums = s.Bus("drums", 0.26, 0.2);

        for (int section = 0; section < Sections; section++)
        {
            double start = section * sectionBeats;
            List<ScoreChord> chords = Patterns.Later(tuneChords, start);

            // Marimba, then the flute dancing over a lighter floor, then the music box alone over
            // marimba arpeggios, then everyone, the music box all the way through.
            switch (section)
            {
                case 1:
                    s.Melody(flute, Instruments.Flute, start, tune, Transpose, 0.9);
                    break;
                case 2:
                    s.Melody(box, Instruments.MusicBox, start, tune, Transpose + 12, 0.95);
                    Patterns.Arpeggio(s, lead, Instruments.Marimba, chords, Transpose, 1, 0.55, Pitch.Midi("C4"));
                    break;
                default:
                    s.Melody(lead, Instruments.Marimba, start, tune, Transpose, 0.95, legato: 1.0);
                    // The music box joins only in the second half at first, so the loop has somewhere to go.
                    s.Melody(box, Instruments.MusicBox, start, tune.Where(n => section == 3 || n.Beat >= 36), Transpose + 12, 0.8);
                    break;
            }

            Patterns.PadChords(s, pad, chords, Transpose, 0.7, Pitch.Midi("E4"));
            Patterns.Bass(s, bass, Instruments.SoftBass, chords, Transpose, [(0, 1, 0)], 0.95, octaveShift: 0);
            if (section != 2)
            {
                Patterns.Strums(s, pah, Instruments.Pluck, chords, Transpose, [1, 2], 0.3, 0.75, Pitch.Midi("G4"));
            }

            for (int bar = 0; bar < bars; bar++)
            {
                double b = start + (bar * 3);
                if (section != 1)
                {
                    s.Hit(drums, Percussion.Kick(s.SampleRate, 0.6, s.Random), b);
                }

                s.Hit(drums, Percussion.Shaker(s.SampleRate, 0.3, s.Random), b + 1);
                s.Hit(drums, Percussion.Shaker(s.SampleRate, 0.3, s.Random), b + 2);
                if (bar % 2 == 1)
                {
                    s.Hit(drums, Percussion.Woodblock(s.SampleRate, 1250, 0.25, s.Random), b + 2.5);
                }
                if (bar % 8 == 0)
                {
                    s.Hit(drums, Percussion.Triangle(s.SampleRate, 0.3, s.Random), b);
                }
            }
        }

        return s.RenderLoop(Sections * sectionBeats, reverbWet: 0.9, roomSize: 0.6, MusicFamily.PeakDbfs);
    }
}
