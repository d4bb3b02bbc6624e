using System.Globalization;
using System.Text;
using RoyalWardrobe.Engine.Platform;

namespace RoyalWardrobe.Engine.Storage;

/// <summary>
/// The text of the preferences file, here the one of an application whose id is "royal-wardrobe":
/// <code>
/// royal-wardrobe-preferences 1
/// LENGUAGE=1
/// music-conf=0
/// </code>
/// a header line with the application's id and the format version (<see cref="HeaderOf"/>), then one <c>key=value</c> line per key in ordinal key order
/// (so the same preferences always give the same bytes), UTF-8, "\n" line ends. Values are decimal
/// integers. Keys may be any string: a backslash, '=', control characters and unpaired surrogates are
/// written as escapes (<c>\\</c>, <c>\=</c>, <c>\n</c>, <c>\r</c>, <c>\t</c>, <c>\uXXXX</c>), so the
/// first unescaped '=' always ends the key. Empty lines and a "\r" before a line end are tolerated,
/// since a hand edit may leave them. A file without the header is damaged as a whole; a line that
/// cannot be read is damaged alone, and the lines around it still count.
/// </summary>
internal static class PreferenceFormat
{
    /// <summary>The first line of the application's file: its id, "-preferences", and the format version.</summary>
    public static string HeaderOf(ApplicationName application) => application.Id + "-preferences 1";

    /// <summary>The characters of a key written as a backslash and one letter, and (same place) that letter.</summary>
    private const string EscapedCharacters = "\\=\n\r\t";

    private const string EscapeLetters = "\\=nrt";

    public static string Write(string header, IReadOnlyDictionary<string, int> values)
    {
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        var text = new StringBuilder(header.Length + 1 + (keys.Length * 16));
        text.Append(header).Append('\n');
        foreach (var key in keys)
        {
            AppendEscaped(text, key);
            text.Append('=').Append(values[key].ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>
    /// The values of a file's text. False, with no values, when the file as a whole cannot be taken
    /// (empty, or not <paramref name="header"/>: another application's file, or another version). Otherwise true with every line that can be read; the lines that
    /// cannot (and a key given again, where the last one is kept) are listed in
    /// <paramref name="lineFaults"/>, so a damaged line costs only its own key.
    /// </summary>
    public static bool TryRead(string header, string text, out Dictionary<string, int> values, out string fault, out List<string> lineFaults)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        lineFaults = [];
        fault = "";
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            text = text[1..];
        }

        if (text.Length == 0)
        {
            fault = "the file is empty";
            return false;
        }

        var lines = text.Split('\n');
        var first = TrimCarriageReturn(lines[0]);
        if (first != header)
        {
            fault = $"the first line is '{Shorten(first)}', not '{header}'";
            return false;
        }

        var lineOfKey = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 1; i < lines.Length; i++)
        {
            var line = TrimCarriageReturn(lines[i]);
            var lineNumber = i + 1;
            if (line.Length == 0)
            {
                continue;
            }

            if (!TrySplit(line, out var key, out var valueText, out var lineFault))
            {
                lineFaults.Add($"line {lineNumber}: {lineFault}");
                continue;
            }

            if (!int.TryParse(valueText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                lineFaults.Add($"line {lineNumber}: the value '{Shorten(valueText)}' of key '{Shorten(key)}' is not a whole number that fits in 32 bits");
                continue;
            }

            if (lineOfKey.TryGetValue(key, out var earlier))
            {
                lineFaults.Add($"line {lineNumber}: key '{Shorten(key)}' was already given on line {earlier}; the later value is kept");
            }

            lineOfKey[key] = lineNumber;
            values[key] = value;
        }

        return true;
    }

    private static bool TrySplit(string line, out string key, out string value, out string fault)
    {
        var text = new StringBuilder(line.Length);
        key = "";
        value = "";
        fault = "";
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (c == '=')
            {
                key = text.ToString();
                value = line[(i + 1)..];
                return true;
            }

            if (c != '\\')
            {
                text.Append(c);
                continue;
            }

            if (i + 1 >= line.Length)
            {
                fault = "the line ends in the middle of an escape";
                return false;
            }

            var next = line[++i];
            var shortEscape = EscapeLetters.IndexOf(next, StringComparison.Ordinal);
            if (shortEscape >= 0)
            {
                text.Append(EscapedCharacters[shortEscape]);
            }
            else if (next == 'u' && i + 4 < line.Length
                && ushort.TryParse(line.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
            {
                text.Append((char)code);
                i += 4;
            }
            else
            {
                fault = $"unknown escape '\\{next}' in a key";
                return false;
            }
        }

        fault = $"'{Shorten(line)}' has no '=' between key and value";
        return false;
    }

    private static void AppendEscaped(StringBuilder text, string key)
    {
        for (var i = 0; i < key.Length; i++)
        {
            var c = key[i];
            var shortEscape = EscapedCharacters.IndexOf(c, StringComparison.Ordinal);
            if (shortEscape >= 0)
            {
                text.Append('\\').Append(EscapeLetters[shortEscape]);
                continue;
            }

            var pairedSurrogate = char.IsHighSurrogate(c) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1]);
            if (pairedSurrogate)
            {
                text.Append(c).Append(key[++i]);
            }
            else if (char.IsControl(c) || char.IsSurrogate(c) || c == '\uFEFF')
            {
                // UTF-8 cannot carry an unpaired surrogate, and the rest would make the file hard to read.
                text.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            }
            else
            {
                text.Append(c);
            }
        }
    }

    private static string TrimCarriageReturn(string line) =>
        line.EndsWith('\r') ? line[..^1] : line;

    private static string Shorten(string text) =>
        text.Length <= 60 ? text : text[..57] + "...";
}
