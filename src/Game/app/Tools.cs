using System.Globalization;
using System.Numerics;
using System.Text;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.Timing;
using RoyalWardrobe.Engine.Web;
using RoyalWardrobe.Game.platform;

namespace RoyalWardrobe.Game.app;

/// <summary>
/// Functions shared by the app: colours, the gate's number sequences, the connectivity probe, and a
/// few text and geometry helpers. No state; what a function needs from the engine is passed in.
/// </summary>
public static class Tools
{
    /// <summary>How much of the probe page is read: the marker must lie within it.</summary>
    public const int PROBE_READ_CHARS = 80;

    /// <summary>
    /// "#RRGGBB", "0xRRGGBBAA" and the like: every "0x" and "#" is removed, then two hexadecimal digits
    /// each for red, green, blue and, when exactly eight digits remain, alpha (else opaque).
    /// </summary>
    /// <exception cref="FormatException">fewer than six hexadecimal digits remain, or one is not hexadecimal.</exception>
    public static Color hexToColor(string hex)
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

    /// <summary>|end − init| integers from <paramref name="init"/> towards <paramref name="end"/>, end excluded: (0, 9) is 0…8, (5, 2) is 5, 4, 3.</summary>
    public static List<int> GenerateConsecutiveNumbers(int init, int end)
    {
        var count = Math.Abs(end - init);
        var step = end >= init ? 1 : -1;
        var numbers = new List<int>(count);
        for (var i = 0; i < count; i++)
        {
            numbers.Add(init + (i * step));
        }

        return numbers;
    }

    /// <summary>Shuffles in place with the world's random generator; every order is equally likely.</summary>
    public static void ShuffleNumbers(List<int> numbers, GameRandom random)
    {
        for (var i = 0; i < numbers.Count; i++)
        {
            var j = random.Range(i, numbers.Count);
            (numbers[i], numbers[j]) = (numbers[j], numbers[i]);
        }
    }

    /// <summary>
    /// Whether the probe page answers with a status from 200 to 298 and carries the marker text within
    /// its first 80 characters (one single read). Blocks its caller until the answer or the probe's
    /// time-out; every failure is false. Safe to call off the main thread: it touches no scene object.
    /// </summary>
    public static bool internetNetworkAvailable(IWebClient? web, GameSettings settings)
    {
        if (web is null)
        {
            return false;
        }

        var result = "";
        try
        {
            var response = web.Request(settings.ProbeUrl, settings.ProbeTimeout, PROBE_READ_CHARS);
            if (response.Error is null && response.StatusCode >= 200 && response.StatusCode <= 298)
            {
                // The whole buffer counts, unfilled places included, so a short page is still "not empty".
                result = response.Text.PadRight(PROBE_READ_CHARS, '\0');
            }
        }
        catch (Exception)
        {
            // The probe never fails: a client that throws after all means "offline".
            result = "";
        }

        return result.Length > 0 && result.Contains(settings.ProbeMarker, StringComparison.Ordinal);
    }

    /// <summary>The probe with the world's web client and settings (blocks the calling thread).</summary>
    public static bool internetNetworkAvailable(World world) =>
        internetNetworkAvailable(world.Web, EngineServices.Settings(world));

    /// <summary>Degrees from the direction (1, 0) to <paramref name="vec2"/> − <paramref name="vec1"/>: 0…180, negative when vec2 lies lower.</summary>
    public static float AngleBetweenVector2(Vector2 vec1, Vector2 vec2)
    {
        var difference = vec2 - vec1;
        var length = difference.Length();
        if (length == 0f)
        {
            return 0f;
        }

        var cos = Math.Clamp(difference.X / length, -1f, 1f);
        var angle = MathF.Acos(cos) * (180f / MathF.PI);
        return vec2.Y < vec1.Y ? -angle : angle;
    }

    /// <summary>
    /// Whether segment p1–p2 crosses segment p3–p4 (touching at an end counts; parallel and collinear
    /// segments never do), and where; <paramref name="intersection"/> is written only when true.
    /// </summary>
    public static bool lineIntersection(Vector2 p1, Vector2 p2, Vector2 p3, Vector2 p4, ref Vector2 intersection)
    {
        var ax = p2.X - p1.X;
        var bx = p3.X - p4.X;
        var ay = p2.Y - p1.Y;
        var by = p3.Y - p4.Y;

        // Bounding boxes first: most pairs of segments are far apart.
        float lo, hi;
        if (ax < 0)
        {
            lo = p2.X;
            hi = p1.X;
        }
        else
        {
            lo = p1.X;
            hi = p2.X;
        }

        if (bx > 0)
        {
            if (hi < p4.X || p3.X < lo)
            {
                return false;
            }
        }
        else if (hi < p3.X || p4.X < lo)
        {
            return false;
        }

        if (ay < 0)
        {
            lo = p2.Y;
            hi = p1.Y;
        }
        else
        {
            lo = p1.Y;
            hi = p2.Y;
        }

        if (by > 0)
        {
            if (hi < p4.Y || p3.Y < lo)
            {
                return false;
            }
        }
        else if (hi < p3.Y || p4.Y < lo)
        {
            return false;
        }

        var cx = p1.X - p3.X;
        var cy = p1.Y - p3.Y;
        var d = (by * cx) - (bx * cy);
        var f = (ay * bx) - (ax * by);
        var e = (ax * cy) - (ay * cx);
        if (f > 0)
        {
            if (d < 0 || d > f || e < 0 || e > f)
            {
                return false;
            }
        }
        else if (d > 0 || d < f || e > 0 || e < f)
        {
            return false;
        }

        if (f == 0)
        {
            return false;
        }

        intersection = new Vector2(p1.X + (ax * d / f), p1.Y + (ay * d / f));
        return true;
    }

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

    /// <summary>Each integer to the developer log, one line each, in order.</summary>
    public static void PrintIntArray(IEnumerable<int> n, DeveloperLog log)
    {
        foreach (var value in n)
        {
            log.Info(value.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Writes the error to the developer log and ends the run after this frame.</summary>
    public static void PrintException(string error, World world)
    {
        world.Log.Error(error);
        world.RequestQuit();
    }
}
