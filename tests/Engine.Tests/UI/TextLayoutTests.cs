using RoyalWardrobe.Engine.UI;

namespace RoyalWardrobe.Engine.Tests.UI;

public class TextLayoutTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(40)]
    [InlineData(41)]
    [InlineData(20_000)]
    public void A_word_wider_than_the_line_is_cut_into_full_lines_measuring_each_character_a_few_times_only(int length)
    {
        // At size 20 every character is 10 pixels wide: a line of 400 holds 40.
        var graphics = new CapturingGraphics();
        var layout = new TextLayout();
        layout.Update(new string('x', length), size: 20, bold: false, rich: false, wrap: true, width: 400, lineSpacing: 1.2f, graphics);

        var lines = layout.Lines.Take(layout.LineCount).Select(l => l.Width).ToArray();
        var expected = Enumerable.Repeat(400f, length / 40).Concat(length % 40 > 0 ? [length % 40 * 10f] : []).ToArray();
        Assert.Equal(expected, lines);

        // Not a measurement of the rest of the word for every line: that grows with the length squared.
        Assert.True(graphics.MeasuredCharacters <= (16L * length) + 100, $"{graphics.MeasuredCharacters} characters measured for a word of {length}");
    }
}
