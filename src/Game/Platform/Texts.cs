using System.Globalization;
using System.Text;

namespace RoyalWardrobe.Game.Platform;

/// <summary>Small text transformations: capitals and accents.</summary>
public static class Texts
{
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

    /// <summary>The text without its accents: decomposed, non-spacing marks dropped, composed again ("ñandú" → "nandu").</summary>
    public static string RemoveDiacritics(string text)
    {
        var decomposed = text.Normalize(NormalizationForm.FormD);
        var kept = new StringBuilder(decomposed.Length);
        foreach (var c in decomposed)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) != UnicodeCategory.NonSpacingMark)
            {
                kept.Append(c);
            }
        }

        return kept.ToString().Normalize(NormalizationForm.FormC);
    }
}
