using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Audio;

namespace RoyalWardrobe.AssetBaker.Music;

/// <summary>Numbered track 2: a toy-soldier march for the prince, soft brass over a tuba, brushes on the drum.</summary>
internal static class TrackMarch
{
    // Written in C and played in D (down a seventh), the brass's friendly middle.
    private const int Transpose = -10;

    private const string Chords =
        "C/4 | F/4 | G/4 | C/4 | Am/4 | F/4 | D7/4 | G/4 | C/4 | F/4 | C/2 G/2 | C/2 G/2";

    private const string Tune =
        "C5/1 E5/.5 G5/.5 C6/1 G5/1 | A5/1.5 G5/.5 F5/1 A5/1 | G5/1 D5/.5 E5/.5 F5/1 D5/1 | E5/1 C5/1 G4/2 | " +
        "A4/1 C5/.5 E5/.5 A5/1 E5/1 | F5/1.5 G5/.5 A5/1 F5/1 | F#5/1 E5/.5 F#5/.5 A5/1 F#5/1 | G5/2 D5/1 B4/1 | " +
        "C5/1 E5/1 G5/1 C6/1 | A5/1 C6/1 A5/1 F5/1 | G5/1 E5/1 D5/1 B4/1 | C5/1.5 r/.5 G4/.5 A4/.5 B4/1";

    /// <summary>How often the tune comes round before the loop repeats: each time arranged differently.</summary>
    private const int Sections = 4;

    public static AudioBuffer Compose()
    {
        var s = new Sequencer(MusicFamily.SampleRate, 104, SeededRandom.For("Game/Music/track-2"));
        List<ScoreChord> tuneChords = Score.Chords(Chords, 4);
        List<ScoreNote> tune = Score.Line(Tune, 4);
        const int bars = 12;
        const double sectionBeats = bars * 4;

        Bus brass = s.Bus("brass", 0.4, 0.3);
        Bus flute = s.Bus("flute", 0.4, 0.35);
        Bus marimba = s.Bus("marimba", 0.42, 0.3);
        Bus bells = s.Bus("bells", 0.13, 0.5);
        Bus pad = s.Bus("pad", 0.09, 0.6);
        Bus tuba = s.Bus("tuba", 0.36, 0.1);
        Bus pah = s.Bus("pah", 0.16, 0.25);
        Bus drums = s.Bus("drums", 0.34, 0.18);

        for (int section = 0; section < Sections; section++)
        {
            double start = section * sectionBeats;
            List<ScoreChord> chords = Patterns.Later(tuneChords, start);

            // The band; then a quiet trio, flute over tuba and brushes; then the marimba with a soft
            // pad; then the band again with the bells' arpeggios all the way through.
            bool trio = section == 1;
            switch (section)
            {
                case 1:
                    s.Melody(flute, Instruments.Flute, start, tune, Transpose, 0.85);
                    break;
                case 2:
                    s.Melody(marimba, Instruments.Marimba, start, tune, Transpose, 0.95, legato: 1.0);
                    Patterns.PadChords(s, pad, chords, Transpose, 0.8, Pitch.Midi("E4"));
                    break;
                default:
                    s.Melody(brass, Instruments.Brass, start, tune, Transpose, 0.85, legato: 0.8);
                    // Glockenspiel arpeggios in the second half lift the repeat (all through, the last time).
                    Patterns.Arpeggio(s, bells, Instruments.Bell, chords.Where(c => section == 3 || c.Beat - start >= 32), Transpose, 0.5, 0.6, Pitch.Midi("G5"));
                    s.Melody(bells, Instruments.Bell, start, tune.Where(n => section != 3 && n.Beat < 32), Transpose + 12, 0.45);
                    break;
            }

            Patterns.Bass(s, tuba, Instruments.Tuba, chords, Transpose, trio ? [(0, 0.8, 0)] : [(0, 0.8, 0), (2, 0.8, 1)], 0.9, octaveShift: 0);
            if (!trio)
            {
                Patterns.Strums(s, pah, Instruments.Pluck, chords, Transpose, [1, 3], 0.25, 0.7, Pitch.Midi("G4"));
            }

            for (int bar = 0; bar < bars; bar++)
            {
                double b = start + (bar * 4);
                if (!trio)
                {
                    s.Hit(drums, Percussion.Kick(s.SampleRate, 0.9, s.Random), b);
                    s.Hit(drums, Percussion.Kick(s.SampleRate, 0.75, s.Random), b + 2);
                }

                s.Hit(drums, Percussion.Brush(s.SampleRate, trio ? 0.4 : 0.55, s.Random), b + 1);
                s.Hit(drums, Percussion.Brush(s.SampleRate, trio ? 0.4 : 0.55, s.Random), b + 3);
                if (bar % 4 == 3)
                {
                    // A little snare roll into the next phrase.
                    for (int k = 0; k < 4; k++)
                    {
                        s.Hit(drums, Percussion.Brush(s.SampleRate, 0.25 + 0.07 * k, s.Random), b + 3.5 + k * 0.125);
                    }
                }
                else
                {
                    s.Hit(drums, Percussion.Brush(s.SampleRate, 0.25, s.Random), b + 3.5);
                }
            }
        }

        return s.RenderLoop(Sections * sectionBeats, reverbWet: 0.8, roomSize: 0.5, MusicFamily.PeakDbfs);
    }
}
