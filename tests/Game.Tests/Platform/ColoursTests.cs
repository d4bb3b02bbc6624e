/*
 * Checks Colours.FromHex on accepted and refused text.
 */
namespace RoyalWardrobe.Game.Tests.Platform;

public class ColoursTests
{
    [Theory]
    [InlineData("#FFD83A", 255, 216, 58, 255)]
    [InlineData("#FFFFFF", 255, 255, 255, 255)]
    [InlineData("0xFF000080", 255, 0, 0, 128)]
    [InlineData("ff00ff", 255, 0, 255, 255)]
    [InlineData("#12345678", 0x12, 0x34, 0x56, 0x78)]
    [InlineData("#1234567", 0x12, 0x34, 0x56, 255)]
    [InlineData("#0x#AbCdEf", 0xAB, 0xCD, 0xEF, 255)]
    public void A_colour_reads_six_or_eight_digits_after_removing_prefixes(string hex, int r, int g, int b, int a)
    {
        // Bytes become fractions of 255. Six digits give alpha 255, and a seventh is ignored:
        // "#1234567" reads as 12, 34, 56. Prefixes may be repeated or mixed.
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), Colours.FromHex(hex));
    }


    [Theory]
    [InlineData("#FFF", "has 3 hexadecimal digits")]
    [InlineData("#GG0000", "'GG' is not a hexadecimal byte")]
    public void A_malformed_colour_is_refused_by_name(string hex, string message)
    {
        var e = Assert.Throws<FormatException>(() => Colours.FromHex(hex));
        // The message must quote the text as given, prefix included.
        Assert.Contains($"'{hex}'", e.Message);
        Assert.Contains(message, e.Message);
    }

}
