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

}
