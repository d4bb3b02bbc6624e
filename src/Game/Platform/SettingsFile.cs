using System.Text;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Storage;

namespace RoyalWardrobe.Game.Platform;

/// <summary>
/// "settings.txt", read once for everyone who keeps a setting in it: the game (the policy and probe
/// addresses, time-outs) and the program (the window). Each reader takes the lines of its own keys and
/// reports a value it cannot use through <see cref="Report"/>, which names the file and the line's real
/// number; only that setting falls back to its default. After the readers have looked, a file with any
/// such line is copied aside (NAME.damaged-STAMP, numbered so that no earlier copy is overwritten)
/// before anything writes the file again. A file that is not UTF-8 text has no line to read, so it is
/// copied aside as soon as it is read, with one message for both. Writing keeps every line it
/// does not replace, word for word: comments, other readers' keys, keys no reader knows yet.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.txt";

    private readonly DeveloperLog _log;
    private readonly byte[] _bytes;
    private readonly List<Line> _lines;
    private bool _damaged;
    private bool _copied;

    private SettingsFile(string path, DeveloperLog log, byte[] bytes, List<Line> lines, bool damaged)
    {
        Path = path;
        _log = log;
        _bytes = bytes;
        _lines = lines;
        _damaged = damaged;
    }

    /// <summary>One line of the file: its number from 1, the text as written, and its key and value when it has the form key=value.</summary>
    public sealed record Line(int Number, string Text, string? Key, string Value);

    public string Path { get; }

    public IReadOnlyList<Line> Lines => _lines;

    /// <summary>The file's lines; a missing file has none; one that cannot be read is reported and has none.</summary>
    public static SettingsFile Read(string path, DeveloperLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (Directory.Exists(path))
        {
            log.Warning($"settings {path} is a folder, not a file; every setting has its default");
            return new SettingsFile(path, log, [], [], damaged: false);
        }

        if (!File.Exists(path))
        {
            return new SettingsFile(path, log, [], [], damaged: false);
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"settings {path} cannot be read ({FileFault.Reason(e)}); every setting has its default");
            return new SettingsFile(path, log, [], [], damaged: false);
        }

        string text;
        try
        {
            text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            // Nothing in it can be read, so there is nothing for the readers to find: one message says
            // both what is wrong and where the file as it was is kept.
            var file = new SettingsFile(path, log, bytes, [], damaged: true) { _copied = true };
            var kept = DamagedCopy.CopyAside(path, bytes, DateTime.Now, out var problem) is { } aside
                ? $"the file as it was is kept as {aside}"
                : $"no copy of it could be kept ({problem})";
            log.Warning($"settings {path} is not UTF-8 text; every setting has its default, and {kept}");
            return file;
        }

        return FromText(path, text, log, bytes);
    }

    /// <summary>The lines of a settings text that came from <paramref name="path"/> (tests, and text already read).</summary>
    public static SettingsFile FromText(string path, string text, DeveloperLog log) =>
        FromText(path, text, log, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text));

    private static SettingsFile FromText(string path, string text, DeveloperLog log, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(text);
        var file = new SettingsFile(path, log, bytes, Split(text), damaged: false);
        foreach (var line in file._lines)
        {
            if (line.Key is null && line.Value.Length > 0 && !line.Value.StartsWith('#'))
            {
                var looksLikeKey = char.IsAsciiLetter(line.Value[0]) && line.Value.All(c => char.IsAsciiLetterOrDigit(c) || c == '-');
                file.Report(line, looksLikeKey ? $"'{line.Value}' has no value (expected {line.Value}=VALUE)" : $"'{line.Value}' is not KEY=VALUE");
            }
        }

        return file;
    }

    /// <summary>The lines with this key, in file order.</summary>
    public IEnumerable<Line> LinesOf(string key) => _lines.Where(l => l.Key == key);

    /// <summary>Logs what is wrong with a line as "FILE:LINE: problem; the default stays" and marks the file damaged.</summary>
    public void Report(Line line, string problem)
    {
        ArgumentNullException.ThrowIfNull(line);
        _damaged = true;
        _log.Warning($"{Path}:{line.Number}: {problem}; the default stays");
    }

    /// <summary>
    /// Copies the file aside as it was read when a reader found damage in it, once; call it when every
    /// reader has looked and before the file is written again.
    /// </summary>
    public void KeepDamagedCopy(DateTime now)
    {
        if (!_damaged || _copied)
        {
            return;
        }

        _copied = true;
        if (DamagedCopy.CopyAside(Path, _bytes, now, out var problem) is { } aside)
        {
            _log.Warning($"settings {Path} had damaged lines; the file as it was is kept as {aside}, every line that could be read is used");
        }
        else
        {
            _log.Warning($"settings {Path} had damaged lines and no copy could be kept ({problem})");
        }
    }

    /// <summary>
    /// The file's text with <paramref name="values"/> written in: the first line of each of those keys
    /// gets the new value, later lines of the same key go, keys not in the file yet come at the end, and
    /// every other line stays as it was.
    /// </summary>
    public string TextWith(IReadOnlyList<(string Key, string Value)> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var text = new StringBuilder();
        var written = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in _lines)
        {
            var index = line.Key is null ? -1 : IndexOf(values, line.Key);
            if (index < 0)
            {
                text.Append(line.Text).Append('\n');
            }
            else if (written.Add(line.Key!))
            {
                text.Append(line.Key).Append('=').Append(values[index].Value).Append('\n');
            }
        }

        foreach (var (key, value) in values)
        {
            if (written.Add(key))
            {
                text.Append(key).Append('=').Append(value).Append('\n');
            }
        }

        return text.ToString();
    }

    /// <summary>Writes <see cref="TextWith"/> through a temporary file renamed over the old one, so a crash leaves one or the other.</summary>
    public void Write(IReadOnlyList<(string Key, string Value)> values)
    {
        KeepDamagedCopy(DateTime.Now);
        var temporary = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(TextWith(values)));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"settings {Path} could not be saved ({FileFault.ReadReason(Path, e)})");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing more to tidy: the old file is untouched either way.
            }
        }
    }

    private static List<Line> Split(string text)
    {
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            text = text[1..];
        }

        var lines = new List<Line>();
        var raw = text.Split('\n');
        var count = raw.Length > 0 && raw[^1].Length == 0 ? raw.Length - 1 : raw.Length;
        for (var i = 0; i < count; i++)
        {
            var written = raw[i].TrimEnd('\r');
            var trimmed = written.Trim();
            var equals = trimmed.IndexOf('=');
            var isSetting = trimmed.Length > 0 && !trimmed.StartsWith('#') && equals > 0;
            lines.Add(isSetting
                ? new Line(i + 1, written, trimmed[..equals].Trim(), trimmed[(equals + 1)..].Trim())
                : new Line(i + 1, written, null, trimmed));
        }

        return lines;
    }

    private static int IndexOf(IReadOnlyList<(string Key, string Value)> values, string key)
    {
        for (var i = 0; i < values.Count; i++)
        {
            if (values[i].Key == key)
            {
                return i;
            }
        }

        return -1;
    }
}
