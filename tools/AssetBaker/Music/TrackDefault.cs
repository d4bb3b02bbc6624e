/*
 * Composes the default music loop from a chord line and a tune written as text. Compose parses
 * both once, then lays them down three times, each round starting 64 beats after the last and
 * choosing its own instruments. Melodies, accompaniment and drum hits all collect in one
 * Sequencer, which renders them at the end. MusicFamily runs the tracks in parallel, so everything
 * that changes stays local to Compose.
 */
using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Audio;

namespace RoyalWardrobe.AssetBaker.Music;

/// <summary>The default track: a sunny sing-along tune, flute with a glockenspiel an octave above.</summary>
internal static class TrackDefault
{
    // Written in C and played in F (down a fifth), where the flute and bells sit sweetest.
    private const int Transpose = -7;

    /// <summary>
    /// Each entry is a chord and its length in beats. The closing G leads back to the opening C,
    /// both between rounds and where the loop restarts.
    /// </summary>
    private const string Chords =
        "C/4 | Am/4 | F/4 | G/4 | C/4 | Am/4 | Dm/2 G/2 | C/4 | " +
        "F/4 | G/4 | Em/4 | Am/4 | F/4 | G/4 | C/2 Am/2 | Dm/2 G/2";

    /// <summary>
    /// Must fill the same 16 bars as the chords, since the section length is set separately from
    /// either text.
    /// </summary>
    private const string Tune =
        "E5/1 G5/1 E5/.5 D5/.5 C5/1 | A4/1 C5/1 E5/2 | F5/1 E5/.5 D5/.5 C5/1 A4/1 | G4/1 B4/1 D5/2 | " +
        "E5/1 G5/1 C6/1 B5/.5 A5/.5 | G5/1 E5/1 C5/2 | D5/1 F5/1 B4/1 D5/1 | C5/3 r/1 | " +
        "A5/.5 G5/.5 F5/1 A5/1 C6/1 | B5/.5 A5/.5 G5/1 D5/2 | G5/.5 F5/.5 E5/1 G5/1 B5/1 | A5/2 E5/1 C5/1 | " +
        "F5/1 A5/1 C6/1 A5/1 | G5/1 B5/1 D6/2 | C6/1 G5/1 A5/1 E5/1 | F5/1 D5/1 B4/1 G4/1";

    /// <summary>How often the tune comes round before the loop repeats: each time arranged differently.</summary>
    private const int Sections = 3;

    public static AudioBuffer Compose()
    {
        var s = new Sequencer(MusicFamily.SampleRate, 112, SeededRandom.For("Game/Music/track-default"));
        List<ScoreChord> tuneChords = Score.Chords(Chords, 4);
        List<ScoreNote> tune = Score.Line(Tune, 4);
        const int bars = 16;
        const double sectionBeats = bars * 4;

        Bus flute = s.Bus("flute", 0.42, 0.35);
        Bus bells = s.Bus("bells", 0.16, 0.5);
        Bus box = s.Bus("music box", 0.2, 0.55);
        Bus pad = s.Bus("pad", 0.10, 0.6);
        Bus bass = s.Bus("bass", 0.40, 0.1);
        Bus strum = s.Bus("strum", 0.16, 0.3);
        Bus drums = s.Bus("drums", 0.32, 0.15);

        for (int section = 0; section < Sections; section++)
        {
            double start = section * sectionBeats;
            // The accompaniment methods read absolute beats, so the chords are shifted here. The
            // tune stays unshifted because Melody is given the start itself.
            List<ScoreChord> chords = Patterns.Later(tuneChords, start);

            // First the whole band; then a hushed verse, the tune on the music box over a rippling
            // guitar and only the shaker; then the band again with the bells high and a marimba below.
            bool hushed = section == 1;
            if (hushed)
            {
                // -7 + 12 plays the tune five semitones above the written pitch, an octave over
                // where the flute has it.
                s.Melody(box, Instruments.MusicBox, start, tune, Transpose + 12, 0.8);
                Patterns.Arpeggio(s, strum, Instruments.Pluck, chords, Transpose, 0.5, 0.5, Pitch.Midi("E4"));
                Patterns.Bass(s, bass, Instruments.SoftBass, chords, Transpose, [(0, 2, 0), (2, 2, 1)], 0.75, octaveShift: 0);
            }
            else
            {
                s.Melody(flute, Instruments.Flute, start, tune, Transpose, 0.9);
                s.Melody(bells, Instruments.Bell, start, tune, Transpose + 12, section == 0 ? 0.8 : 0.95);
                if (section == 2)
                {
                    // Shares the strum bus, so changing that bus also alters this low doubling of
                    // the tune.
                    s.Melody(strum, Instruments.Marimba, start, tune, Transpose - 12, 0.55);
                }

                // Entries at or past a chord's end are dropped: a two-beat Dm gets only the root
                // at 0 and the fifth at 1.5.
                Patterns.Bass(s, bass, Instruments.SoftBass, chords, Transpose,
                    [(0, 1, 0), (1.5, 0.5, 1), (2, 1, 2), (3, 0.5, 1), (3.5, 0.5, 0)], 0.9, octaveShift: 0);
                // Beats count from each chord's start. In a bar of Dm/2 G/2 each chord is strummed
                // on its own beat 1, which still lands on beats 1 and 3 of the bar.
                Patterns.Strums(s, strum, Instruments.Pluck, chords, Transpose, [1, 3], 0.35, 0.7, Pitch.Midi("G4"));
            }

            Patterns.PadChords(s, pad, chords, Transpose, hushed ? 0.95 : 0.8, Pitch.Midi("E4"));
            for (int bar = 0; bar < bars; bar++)
            {
                double b = start + (bar * 4);
                if (!hushed)
                {
                    s.Hit(drums, Percussion.Kick(s.SampleRate, 0.9, s.Random), b);
                    s.Hit(drums, Percussion.Kick(s.SampleRate, 0.7, s.Random), b + 2);
                    s.Hit(drums, Percussion.Brush(s.SampleRate, 0.45, s.Random), b + 1);
                    s.Hit(drums, Percussion.Brush(s.SampleRate, 0.5, s.Random), b + 3);
                }

                for (int e = 0; e < 8; e++)
                {
                    s.Hit(drums, Percussion.Shaker(s.SampleRate, e % 2 == 0 ? 0.35 : 0.22, s.Random), b + e * 0.5);
                }
                // Not tied to the hushed test, so the triangle marks bars 0, 4, 8 and 12 in every
                // round.
                if (bar % 4 == 0)
                {
                    s.Hit(drums, Percussion.Triangle(s.SampleRate, 0.25, s.Random), b);
                }
            }
        }

        // 3 * 64 = 192 beats at 112 a minute is about 103 seconds.
        return s.RenderLoop(Sections * sectionBeats, reverbWet: 0.9, roomSize: 0.55, MusicFamily.PeakDbfs);
    }
}
