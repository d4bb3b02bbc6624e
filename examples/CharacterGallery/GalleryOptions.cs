using System.Globalization;
using RoyalWardrobe.Engine.Raylib;

namespace RoyalWardrobe.Examples.CharacterGallery;

/// <summary>The gallery's command line, read whole before the window opens.</summary>
internal sealed record GalleryOptions
{
    /// <summary>The animations both skeletons have.</summary>
    public static readonly string[] Animations = { "idle-main", "happy-game", "idle-game" };

    public const string Usage = """
        Usage: CharacterGallery [options]

        The princess and the prince in each face skin, dressed by the game's outfit composer and
        drawn by the engine in a real window.

          --size WxH              window size in pixels (default 1280x720)
          --grid 6x1|3x2          the cells (default: six across for a wide window, else three by two)
          --animation NAME        idle-main (the default), happy-game (looped) or idle-game
          --items N               everyone in item N of every kind, like column N of the asset baker's
                                  preview of the looks (default: an outfit of its own for each)
          --screenshot FILE --after SECONDS
                                  save a PNG of the window SECONDS into the animation, then quit;
                                  every frame then lasts exactly 1/60 s
          --help                  show this text

        Exit codes: 0 done, 1 the gallery could not run, 2 a bad command line.
        """;

    public bool Help { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public Grid Grid { get; init; }

    public string Animation { get; init; } = Animations[0];

    /// <summary>The item of every kind that everyone wears; null for the gallery's own outfits.</summary>
    public int? Items { get; init; }

    public string? ScreenshotFile { get; init; }

    public double ScreenshotAfter { get; init; }

    public static (GalleryOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new GalleryOptions();
        Grid? grid = null;
        double? after = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--size":
                {
                    var v = Value();
                    if (!WindowOptions.TryParseSize(v, out var size))
                    {
                        return (null, v is null
                            ? "--size needs a value such as 1280x720"
                            : $"--size '{v}' is not a window size: {WindowOptions.SizeForm}");
                    }

                    o = o with { Width = size.Width, Height = size.Height };
                    break;
                }

                case "--grid":
                {
                    var v = Value();
                    if (!TryParsePair(v, 1, 6, out var columns, out var rows) || columns * rows != 6)
                    {
                        return (null, v is null ? "--grid needs a value: 6x1 or 3x2" : $"--grid '{v}' does not hold six cells: write COLUMNSxROWS, e.g. 6x1, 3x2 or 2x3");
                    }

                    grid = new Grid(columns, rows);
                    break;
                }

                case "--animation":
                {
                    var v = Value();
                    if (v is null || !Animations.Contains(v))
                    {
                        return (null, v is null
                            ? $"--animation needs a name: {string.Join(", ", Animations)}"
                            : $"--animation '{v}' is not an animation of both characters: {string.Join(", ", Animations)}");
                    }

                    o = o with { Animation = v };
                    break;
                }

                case "--items":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var item))
                    {
                        return (null, v is null ? "--items needs an item number, 0 or more" : $"--items '{v}' is not an item number (0 or more)");
                    }

                    o = o with { Items = item };
                    break;
                }

                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        return (null, "--screenshot needs a file");
                    }

                    o = o with { ScreenshotFile = v };
                    break;
                }

                case "--after":
                {
                    var v = Value();
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds) || seconds < 0)
                    {
                        return (null, v is null ? "--after needs a number of seconds" : $"--after '{v}' is not a number of seconds (0 or more)");
                    }

                    after = seconds;
                    break;
                }

                default:
                    return (null, arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }
        }

        if (o.ScreenshotFile is not null && after is null)
        {
            return (null, "--screenshot needs --after SECONDS");
        }

        if (after is not null && o.ScreenshotFile is null)
        {
            return (null, "--after needs --screenshot FILE");
        }

        return (o with { Grid = grid ?? Grid.For(o.Width, o.Height), ScreenshotAfter = after ?? 0 }, null);
    }

    private static bool TryParsePair(string? value, int min, int max, out int first, out int second)
    {
        first = second = 0;
        var parts = value?.Split('x');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out first)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out second)
            && first >= min && first <= max && second >= min && second <= max;
    }
}
