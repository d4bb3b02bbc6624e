using System.Globalization;

namespace RoyalWardrobe.Game.Platform;

/// <summary>Colours written as hexadecimal text, the way the game's palette is noted.</summary>
public static class Colours
{
    /// <summary>
    /// "#RRGGBB", "0xRRGGBBAA" and the like: every "0x" and "#" is removed, then two hexadecimal digits
    /// each for red, green, blue and, when exactly eight digits remain, alpha (else opaque).
    /// </summary>
    /// <exception cref="FormatException">fewer than six hexadecimal digits remain, or one is not hexadecimal.</exception>
    public static Color FromHex(string hex)
    {
        var digits = hex.Replace("0x", "", StringComparison.Ordinal).Replace("#", "", StringComparison.Ordinal);
        if (digits.Length < 6)
        {
            throw new FormatException($"colour '{hex}' has {digits.Length} hexadecimal digits; six or eight are needed");
        }

        var r = Byte(hex, digits, 0);
        var g = Byte(hex, digits, 2);
        var b = Byte(hex, digits, 4);
        var a = digits.Length == 8 ? Byte(hex, digits, 6) : 255;
        return new Color(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    private static int Byte(string hex, string digits, int start)
    {
        if (!int.TryParse(digits.AsSpan(start, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"colour '{hex}': '{digits.Substring(start, 2)}' is not a hexadecimal byte");
        }

        return value;
    }
}
