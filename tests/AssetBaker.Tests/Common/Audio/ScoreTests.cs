/*
 * Pins down the text notation for melodies and chords: tokens pair a name with a length in beats,
 * bars are divided by | and must last the given number of beats, and a fault names the bar or
 * token at issue.
 */
using RoyalWardrobe.AssetBaker.Common.Audio;

namespace RoyalWardrobe.AssetBaker.Tests.Common.Audio;

public class ScoreTests
{
    [Theory]
    [InlineData("E5/1 G5/1 | C5/4", "bar 1 lasts 2 beats")]
    [InlineData("C5/4 | C5/3", "bar 2 lasts 3 beats")]
    [InlineData("C5", "\"C5\" is not NOTE/BEATS")]
    [InlineData("C5/0", "\"C5/0\" is not NOTE/BEATS")]
    [InlineData("H5/4", "\"H5\" is not a note name")]
    [InlineData("C/4", "\"C\" is not a note name")]
    [InlineData("Cx/4", "\"Cx\" has no octave number")]
    public void A_wrong_line_names_the_bar_or_token(string line, string expected)
    {
        var fault = Assert.Throws<FormatException>(() => Score.Line(line, 4));
        Assert.Contains(expected, fault.Message);
    }

    [Fact]
    public void Notes_follow_each_other_across_bars_with_sharps_flats_and_rests()
    {
        // Starts count in beats from the beginning of the line: 1.5 + 0.5 + 2 fills the first bar,
        // so Bb3 starts at 4. A rest has a null pitch but still takes its time.
        List<ScoreNote> notes = Score.Line("A4/1.5 r/.5 F#5/2 | Bb3/4", 4);

        Assert.Equal(
            [new ScoreNote(0, 1.5, 69), new ScoreNote(1.5, 0.5, null), new ScoreNote(2, 2, 78), new ScoreNote(4, 4, 58)],
            notes);
    }

    [Theory]
    [InlineData("C/3", 48, new[] { 0, 4, 7 })]
    [InlineData("Am/3", 57, new[] { 0, 3, 7 })]
    [InlineData("G7/3", 55, new[] { 0, 4, 7, 10 })]
    [InlineData("F#m/3", 54, new[] { 0, 3, 7 })]
    public void Chord_symbols_give_root_and_intervals(string symbol, int root, int[] intervals)
    {
        ScoreChord chord = Assert.Single(Score.Chords(symbol, 3));

        Assert.Equal(root, chord.Root);
        Assert.Equal(intervals, chord.Intervals);
    }

    [Fact]
    public void A_voicing_starts_at_or_above_the_lowest_note_and_rises()
    {
        ScoreChord c = Score.Chords("C/4", 4)[0];

        // G4 is 67, so the chord's G comes first, then C at 72 and E at 76.
        Assert.Equal([67, 72, 76], c.Voicing(Pitch.Midi("G4"), 3));
    }
}
