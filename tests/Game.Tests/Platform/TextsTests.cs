/*
 * Checks two string helpers on Texts, one that capitalises the first letter and one that strips
 * diacritics. Example pairs cover the ordinary and edge cases, and a sweep over two Unicode ranges
 * compares the second helper with .NET's own normalisation.
 */
namespace RoyalWardrobe.Game.Tests.Platform;

public class TextsTests
{
    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    [InlineData("a", "A")]
    [InlineData("ñ", "Ñ")]
    [InlineData("princess dress", "Princess dress")]
    [InlineData("éLAN", "ÉLAN")]
    public void Only_the_first_letter_is_capitalised(string? text, string? expected)
    {
        Assert.Equal(expected, Texts.FirstLetterToUpper(text));
    }


    [Theory]
    [InlineData("canción", "cancion")]
    [InlineData("ñandú", "nandu")]
    [InlineData("Português, coração", "Portugues, coracao")]
    [InlineData("e\u0301", "e")]
    [InlineData("plain text 123", "plain text 123")]
    [InlineData("", "")]
    public void Removing_diacritics_drops_the_marks_and_keeps_the_letters(string text, string expected)
    {
        Assert.Equal(expected, Texts.RemoveDiacritics(text));
    }

    [Fact]
    public void Every_latin_letter_loses_the_same_marks_as_in_the_unicode_decomposition()
    {
        // The game runs without culture data; this test's process has it, and checks the game's table against it.
        var wrong = new List<string>();
        // Both ends are included, so U+02FF and U+1EFF are checked too.
        foreach (var (from, to) in new[] { (0x00A0, 0x02FF), (0x1E00, 0x1EFF) })
        {
            for (var c = from; c <= to; c++)
            {
                var letter = ((char)c).ToString();
                // FormD splits é into e and U+0301, the filter drops the mark, and FormC
                // recomposes what is left. A letter with no decomposition, such as ø, comes
                // through unchanged, so the helper has to leave it alone as well.
                var expected = string.Concat(letter.Normalize(System.Text.NormalizationForm.FormD)
                    .Where(m => System.Globalization.CharUnicodeInfo.GetUnicodeCategory(m) != System.Globalization.UnicodeCategory.NonSpacingMark))
                    .Normalize(System.Text.NormalizationForm.FormC);
                var got = Texts.RemoveDiacritics(letter);
                // Mismatches are collected rather than asserted here, so one run lists them all.
                if (got != expected)
                {
                    wrong.Add($"U+{c:X4} {letter}: {got} rather than {expected}");
                }
            }
        }

        Assert.Empty(wrong);
    }

}
