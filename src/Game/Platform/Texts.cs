using System.Globalization;
using System.Text;

namespace RoyalWardrobe.Game.Platform;

/// <summary>Small text transformations: capitals and accents.</summary>
public static class Texts
{
    private const char Unmarked = '-';

    private const int LatinStart = 0x00C0;

    private const int LatinAdditionalStart = 0x1E00;

    /// <summary>U+00C0 to U+024F: the letter each one is written on, or "-" where it carries no mark.</summary>
    private const string LatinBases =
        "AAAAAA-CEEEEIIII-NOOOOO--UUUUY--aaaaaa-ceeeeiiii-nooooo--uuuuy-y" + // U+00C0
        "AaAaAaCcCcCcCcDd--EeEeEeEeEeGgGgGgGgHh--IiIiIiIiI---JjKk-LlLlLl-" + // U+0100
        "---NnNnNn---OoOoOo--RrRrRrSsSsSsSsTtTt--UuUuUuUuUuUuWwYyYZzZzZz-" + // U+0140
        "--------------------------------Oo-------------Uu---------------" + // U+0180
        "-------------AaIiOoUuUuUuUuUu-AaAaÆæ--GgKkOoOoƷʒj---Gg--NnAaÆæØø" + // U+01C0
        "AaAaEeEeIiIiOoOoRrRrUuUuSsTt--Hh------AaEeOoOoOoOoYy------------" + // U+0200
        "----------------"; // U+0240

    /// <summary>U+1E00 to U+1EFF: the letter each one is written on, or "-" where it carries no mark.</summary>
    private const string LatinAdditionalBases =
        "AaBbBbBbCcDdDdDdDdDdEeEeEeEeEeFfGgHhHhHhHhHhIiIiKkKkKkLlLlLlLlMm" + // U+1E00
        "MmMmNnNnNnNnOoOoOoOoPpPpRrRrRrRrSsSsSsSsSsTtTtTtTtUuUuUuUuUuVvVv" + // U+1E40
        "WwWwWwWwWwXxXxYyZzZzZzhtwy-ſ----AaAaAaAaAaAaAaAaAaAaAaAaEeEeEeEe" + // U+1E80
        "EeEeEeEeIiIiOoOoOoOoOoOoOoOoOoOoOoOoUuUuUuUuUuUuUuYyYyYyYy------"; // U+1EC0

    /// <summary>The first character in capitals; a text of one character wholly; null and "" unchanged.</summary>
    public static string? FirstLetterToUpper(string? str)
    {
        if (str is null)
        {
            return null;
        }

        if (str.Length < 2)
        {
            return str.ToUpperInvariant();
        }

        return char.ToUpperInvariant(str[0]) + str[1..];
    }

    /// <summary>
    /// The text without its accents ("ñandú" → "nandu"): a Latin letter with marks becomes the letter it
    /// is written on, and marks written apart are dropped. The game runs without the platform's culture
    /// data, so the letters' decompositions are tabled here rather than asked of the Unicode normaliser.
    /// </summary>
    public static string RemoveDiacritics(string text)
    {
        var kept = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark)
            {
                continue;
            }

            kept.Append(BaseLetter(c));
        }

        return kept.ToString();
    }

    private static char BaseLetter(char c)
    {
        var i = c - LatinStart;
        if (i >= 0 && i < LatinBases.Length)
        {
            return LatinBases[i] == Unmarked ? c : LatinBases[i];
        }

        i = c - LatinAdditionalStart;
        if (i >= 0 && i < LatinAdditionalBases.Length)
        {
            return LatinAdditionalBases[i] == Unmarked ? c : LatinAdditionalBases[i];
        }

        return c;
    }
}
