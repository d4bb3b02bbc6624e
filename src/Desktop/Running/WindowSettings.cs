using System.Globalization;
using System.Text;
using RoyalWardrobe.Engine.Diagnostics;

namespace RoyalWardrobe.Desktop.Running;

/// <summary>
/// The window as the player left it, in "settings.txt" beside the preferences:
/// <code>
/// window-width=1280
/// window-height=720
/// fullscreen=0
/// window-x=120
/// window-y=80
/// </code>
/// A file that cannot be read is moved aside (settings.txt.damaged), reported, and the defaults apply;
/// saving writes a temporary file and renames it over the old one, so a crash leaves one or the other.
/// The game's own settings (the policy and probe addresses, time-outs) share the file: their lines are
/// the game's to read, and saving the window keeps them as they were. So are lines this version does
/// not know (a newer one may have written them): kept, word for word, not a damaged file.
/// </summary>
internal sealed record WindowSettings(int Width, int Height, bool Fullscreen)
{
    /// <summary>The game's lines of the file, kept word for word.</summary>
    public IReadOnlyList<string> GameLines { get; init; } = Array.Empty<string>();

    /// <summary>Lines of keys this version does not know, kept word for word.</summary>
    public IReadOnlyList<string> OtherLines { get; init; } = Array.Empty<string>();

    /// <summary>The window's top-left corner on the desktop when it was last closed, if known.</summary>
    public (int X, int Y)? Position { get; init; }

    public const string FileName = "settings.txt";

    public static readonly WindowSettings Default = new(1280, 720, false);

    public static WindowSettings Load(string path, DeveloperLog log)
    {
        if (!File.Exists(path))
        {
            return Default;
        }

        string[] lines;
        try
        {
            lines = File.ReadAllLines(path, new UTF8Encoding(false, throwOnInvalidBytes: true));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            log.Warning($"window settings {path} cannot be read ({ex.Message}); the default window applies");
            return Default;
        }

        if (TryParse(lines, out var settings, out var fault))
        {
            return settings;
        }

        var aside = path + ".damaged";
        try
        {
            File.Move(path, aside, overwrite: true);
            log.Warning($"window settings {path} are damaged ({fault}); kept as {aside}, the default window applies");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"window settings {path} are damaged ({fault}) and could not be moved aside ({ex.Message}); the default window applies");
        }

        return Default;
    }

    internal static bool TryParse(IEnumerable<string> lines, out WindowSettings settings, out string fault)
    {
        settings = Default;
        fault = "";
        int? width = null;
        int? height = null;
        bool? fullscreen = null;
        var gameLines = new List<string>();
        var otherLines = new List<string>();
        int? x = null;
        int? y = null;
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var eq = line.IndexOf('=');
            if (eq <= 0)
            {
                fault = $"line {number} '{line}' is not 'name=value'";
                return false;
            }

            var name = line[..eq].Trim();
            var value = line[(eq + 1)..].Trim();
            if (RoyalWardrobe.Game.Platform.GameSettings.IsGameKey(name))
            {
                gameLines.Add(line);
                continue;
            }

            if (WindowPlacement.IsKey(name))
            {
                var at = WindowPlacement.Read(value);
                if (at is null)
                {
                    fault = $"line {number}: {name} '{value}' is not a whole number from -{WindowPlacement.Farthest} to {WindowPlacement.Farthest}";
                    return false;
                }

                (x, y) = name == WindowPlacement.XKey ? (at, y) : (x, at);
                continue;
            }

            switch (name)
            {
                case "window-width" or "window-height":
                    var side = Side(value);
                    if (side is null)
                    {
                        fault = $"line {number}: {name} '{value}' is not {CommandLine.MinWindowSide} to {CommandLine.MaxWindowSide}";
                        return false;
                    }

                    if (name == "window-width")
                    {
                        width = side;
                    }
                    else
                    {
                        height = side;
                    }

                    break;
                case "fullscreen":
                    if (value is not ("0" or "1"))
                    {
                        fault = $"line {number}: fullscreen '{value}' is not 0 or 1";
                        return false;
                    }

                    fullscreen = value == "1";
                    break;
                default:
                    otherLines.Add(line);
                    break;
            }
        }

        settings = new WindowSettings(width ?? Default.Width, height ?? Default.Height, fullscreen ?? Default.Fullscreen)
        {
            GameLines = gameLines.Count == 0 ? Array.Empty<string>() : gameLines,
            OtherLines = otherLines.Count == 0 ? Array.Empty<string>() : otherLines,
            Position = x is { } px && y is { } py ? (px, py) : null,
        };
        return true;
    }

    private static int? Side(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v >= CommandLine.MinWindowSide && v <= CommandLine.MaxWindowSide
            ? v
            : null;

    public void Save(string path, DeveloperLog log)
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"window-width={Width}\nwindow-height={Height}\nfullscreen={(Fullscreen ? 1 : 0)}\n");
        text += WindowPlacement.Lines(Position);
        foreach (var line in GameLines.Concat(OtherLines))
        {
            text += line + "\n";
        }

        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"window settings {path} could not be saved: {ex.Message}");
        }
    }
}
