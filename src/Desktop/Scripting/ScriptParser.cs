/*
 * Turns the text of a script into the ordered list of commands that ScriptPlayer works through.
 * ParseFile reads the lines and hands them to Parse, which sends each one through ParseLine and
 * sorts the results by time. ParseLine strips the comment, checks the "at SECONDS" head, then
 * picks the argument rules by verb. The first bad line ends the parse with a ScriptException that
 * quotes the line, so a caller gets a complete list or none. Whether a pressed object exists is
 * only found out when the script plays.
 */
using System.Globalization;
using System.Numerics;
using RoyalWardrobe.Engine.Raylib.Input;

namespace RoyalWardrobe.Desktop.Scripting;

/// <summary>A script line that cannot be read.</summary>
internal sealed class ScriptException : Exception
{
    public ScriptException(string message)
        : base(message)
    {
    }
}

/// <summary>
/// Reads a script: one command a line, "at SECONDS VERB ARGUMENTS"; blank lines and comments ('#' at
/// the start of a line, or after a space) are skipped. The whole file is read before the window opens,
/// so a typo on the last line does not cost a run.
/// </summary>
internal static class ScriptParser
{
    public static IReadOnlyList<ScriptCommand> ParseFile(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // An unusable name, such as an empty path, gets fixed wording; I/O and access errors
            // get their reason from FileFault. Exceptions outside the filter pass through
            // unchanged.
            throw new ScriptException($"script {path} cannot be read: {(ex is ArgumentException or NotSupportedException ? "it is not a usable file name" : RoyalWardrobe.Engine.Diagnostics.FileFault.ReadReason(path, ex))}");
        }

        return Parse(lines, path);
    }

    /// <summary>The commands in time order; lines with the same time keep the order they are written in.</summary>
    public static IReadOnlyList<ScriptCommand> Parse(IReadOnlyList<string> lines, string source)
    {
        var commands = new List<ScriptCommand>();
        for (var i = 0; i < lines.Count; i++)
        {
            // Line numbers in messages count from 1, and skipped lines still count.
            var command = ParseLine(lines[i], source, i + 1);
            if (command is not null)
            {
                commands.Add(command);
            }
        }

        // A stable sort: OrderBy keeps equal times in file order.
        return commands.OrderBy(c => c.Time).ToList();
    }

    /// <summary>
    /// Returns null for a line with nothing to run, and throws for one that is wrong.
    /// </summary>
    private static ScriptCommand? ParseLine(string raw, string source, int number)
    {
        var text = StripComment(raw).Trim();
        if (text.Length == 0)
        {
            return null;
        }

        // Builds the exception without throwing it, so call sites write "throw Bad(...)" and the
        // compiler sees that the path ends there.
        ScriptException Bad(string why) => new($"script {source} line {number}: {why}: '{text}'");

        // The words after "at SECONDS VERB", which must not be empty.
        string RestOfLine(string whenEmpty) => Rest(text, 3) is { Length: > 0 } rest ? rest : throw Bad(whenEmpty);

        // A null separator splits on white space, the same test Rest uses, so both agree on where
        // the third word ends.
        var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words[0] != "at")
        {
            throw Bad("a line starts with 'at SECONDS'");
        }

        if (words.Length < 3)
        {
            throw Bad("expected 'at SECONDS' and a command (tap, drag, press, key, screenshot, quit)");
        }

        // The invariant culture makes "1.5" read alike on every machine. NaN needs the IsFinite
        // test, because "NaN < 0" is false.
        if (!double.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || !double.IsFinite(time) || time < 0)
        {
            throw Bad($"'{words[1]}' is not a time in seconds (0 or more)");
        }

        var verb = words[2];
        var args = words.AsSpan(3);
        // Quit only fills the slot here; each case below sets its own verb on a copy.
        var command = new ScriptCommand(ScriptVerb.Quit, time, source, number, text);
        switch (verb)
        {
            case "tap":
                {
                    var n = Numbers(args, 2, "tap X Y", Bad);
                    return command with { Verb = ScriptVerb.Tap, From = new Vector2(n[0], n[1]), To = new Vector2(n[0], n[1]) };
                }

            case "drag":
                {
                    var n = Numbers(args, 5, "drag X1 Y1 X2 Y2 DURATION", Bad);
                    // Zero is allowed: the player then jumps to the end point in the frame after
                    // the button goes down.
                    if (n[4] < 0)
                    {
                        throw Bad("a drag's duration is 0 seconds or more");
                    }

                    return command with { Verb = ScriptVerb.Drag, From = new Vector2(n[0], n[1]), To = new Vector2(n[2], n[3]), Duration = n[4] };
                }

            case "press":
                return command with { Verb = ScriptVerb.Press, Argument = RestOfLine("press needs the name of a shown object: press NAME") };

            case "key":
                {
                    if (args.Length != 1)
                    {
                        throw Bad("key needs one key name: key NAME");
                    }

                    // Checked while parsing, so a misspelt key stops the script before any command
                    // runs.
                    if (!KeyNames.IsKnown(args[0]))
                    {
                        throw Bad($"'{args[0]}' is not a key name (known: {string.Join(", ", KeyNames.All.Order(StringComparer.Ordinal))})");
                    }

                    return command with { Verb = ScriptVerb.Key, Argument = args[0] };
                }

            case "screenshot":
                return command with { Verb = ScriptVerb.Screenshot, Argument = RestOfLine("screenshot needs a file: screenshot FILE") };

            case "quit":
                if (args.Length != 0)
                {
                    throw Bad("quit takes nothing after it");
                }

                return command with { Verb = ScriptVerb.Quit };

            default:
                throw Bad($"'{verb}' is not a command (tap, drag, press, key, screenshot, quit)");
        }
    }

    /// <summary>
    /// Demands exactly the given count of finite numbers; the caller's factory is passed in so
    /// errors name the script line.
    /// </summary>
    private static float[] Numbers(ReadOnlySpan<string> args, int count, string form, Func<string, ScriptException> bad)
    {
        if (args.Length != count)
        {
            throw bad($"expected {form}");
        }

        var values = new float[count];
        for (var i = 0; i < count; i++)
        {
            if (!float.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
            {
                throw bad($"'{args[i]}' is not a number (in {form})");
            }
        }

        return values;
    }

    /// <summary>Everything after the first <paramref name="words"/> words, as written (names and paths may hold spaces).</summary>
    private static string Rest(string text, int words)
    {
        // For "at 1 press big button" and 3 words, i stops at 10, just after "press", leaving "big
        // button". With too few words it stops at the end and gives an empty string.
        var i = 0;
        for (var w = 0; w < words; w++)
        {
            while (i < text.Length && char.IsWhiteSpace(text[i]))
            {
                i++;
            }

            while (i < text.Length && !char.IsWhiteSpace(text[i]))
            {
                i++;
            }
        }

        return text[i..].Trim();
    }

    /// <summary>
    /// "shot#1.png" stays whole, but "shot #1.png" is cut to "shot ", so a name or path cannot
    /// contain a '#' after a space.
    /// </summary>
    private static string StripComment(string line)
    {
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
            {
                return line[..i];
            }
        }

        return line;
    }
}
