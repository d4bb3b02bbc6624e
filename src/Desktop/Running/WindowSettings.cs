using System.Globalization;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Game.Platform;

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
/// The file is read once by <see cref="SettingsFile"/> for the program and the game alike. A window line
/// that cannot be used is reported with its line number and only that setting falls back to its
/// default; the file is then copied aside (numbered, never over an earlier copy). Saving writes the
/// window's lines in place and keeps every other line (the game's settings, comments, keys added by a
/// later version) word for word.
/// </summary>
internal sealed record WindowSettings(int Width, int Height, bool Fullscreen)
{
    public const string FileName = SettingsFile.FileName;

    public const string WidthKey = "window-width";
    public const string HeightKey = "window-height";
    public const string FullscreenKey = "fullscreen";

    public static readonly WindowSettings Default = new(1280, 720, false);

    /// <summary>The window's top-left corner on the desktop when it was last closed, if known.</summary>
    public (int X, int Y)? Position { get; init; }

    /// <summary>The file these settings were read from, whose other lines saving keeps; none for settings made in code.</summary>
    public SettingsFile? File { get; init; }

    /// <summary>The window settings of the file at <paramref name="path"/>, read by a reader of its own (tests; the program reads the file once with <see cref="From"/>).</summary>
    public static WindowSettings Load(string path, DeveloperLog log) => From(SettingsFile.Read(path, log));

    /// <summary>The window keys of the file; a value that cannot be used is reported and that setting keeps its default.</summary>
    public static WindowSettings From(SettingsFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var (width, height, fullscreen) = (Default.Width, Default.Height, Default.Fullscreen);
        int? x = null;
        int? y = null;
        foreach (var line in file.Lines)
        {
            switch (line.Key)
            {
                case WindowPlacement.XKey or WindowPlacement.YKey:
                    if (WindowPlacement.Read(line.Value) is not { } at)
                    {
                        file.Report(line, $"{line.Key} '{line.Value}' is not a whole number from -{WindowPlacement.Farthest} to {WindowPlacement.Farthest}");
                    }
                    else if (line.Key == WindowPlacement.XKey)
                    {
                        x = at;
                    }
                    else
                    {
                        y = at;
                    }

                    break;
                case WidthKey or HeightKey:
                    if (Side(line.Value) is not { } side)
                    {
                        file.Report(line, $"{line.Key} '{line.Value}' is not {CommandLine.MinWindowSide} to {CommandLine.MaxWindowSide}");
                    }
                    else if (line.Key == WidthKey)
                    {
                        width = side;
                    }
                    else
                    {
                        height = side;
                    }

                    break;
                case FullscreenKey:
                    if (line.Value is not ("0" or "1"))
                    {
                        file.Report(line, $"fullscreen '{line.Value}' is not 0 or 1");
                    }
                    else
                    {
                        fullscreen = line.Value == "1";
                    }

                    break;
            }
        }

        // A corner is only of use whole: half a position is no place on the desktop.
        var position = x is { } left && y is { } top ? (left, top) : ((int, int)?)null;
        return new WindowSettings(width, height, fullscreen) { File = file, Position = position };
    }

    private static int? Side(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v >= CommandLine.MinWindowSide && v <= CommandLine.MaxWindowSide
            ? v
            : null;

    public void Save(string path, DeveloperLog log)
    {
        var file = File is { } read && read.Path == path ? read : SettingsFile.Read(path, log);
        List<(string, string)> lines =
        [
            (WidthKey, Width.ToString(CultureInfo.InvariantCulture)),
            (HeightKey, Height.ToString(CultureInfo.InvariantCulture)),
            (FullscreenKey, Fullscreen ? "1" : "0"),
        ];
        if (Position is var (x, y))
        {
            lines.Add((WindowPlacement.XKey, x.ToString(CultureInfo.InvariantCulture)));
            lines.Add((WindowPlacement.YKey, y.ToString(CultureInfo.InvariantCulture)));
        }

        file.Write(lines);
    }

    public bool Equals(WindowSettings? other) =>
        other is not null && (Width, Height, Fullscreen, Position) == (other.Width, other.Height, other.Fullscreen, other.Position);

    public override int GetHashCode() => HashCode.Combine(Width, Height, Fullscreen, Position);
}
