/*
 * Turns the gallery's arguments into one immutable record, which the program and the scene then
 * read. Parse starts from the defaults and replaces the record with a changed copy for each flag,
 * while TryParsePair checks the shape and range of a grid. The grid stays apart until the loop
 * ends, because its default depends on the final window size. Unreadable input leaves by
 * exception, so a half-read record is never returned.
 */
using System.Globalization;
using RoyalWardrobe.Engine.Platform;
using RoyalWardrobe.Engine.Raylib;

namespace RoyalWardrobe.Examples.CharacterGallery;

/// <summary>The gallery's command line, read whole before the window opens.</summary>
internal sealed record GalleryOptions
{
    /// <summary>The animations both skeletons have.</summary>
    public static readonly string[] Animations = { "idle-main", "happy-game", "idle-game" };

    /// <summary>
    /// Defaults and names are written out by hand here, so a change to the properties, to
    /// Animations or to the cases in Parse has to be repeated in this text.
    /// </summary>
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

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>
    /// Parse fills this in. A record made with new alone holds 0 columns and 0 rows, and the scene
    /// divides by the columns.
    /// </summary>
    public Grid Grid { get; init; }

    /// <summary>
    /// The default is the first entry of Animations, so reordering that array changes it.
    /// </summary>
    public string Animation { get; init; } = Animations[0];

    /// <summary>The item of every kind that everyone wears; null for the gallery's own outfits.</summary>
    public int? Items { get; init; }

    /// <summary>
    /// Null means no picture is taken and the gallery runs in real time.
    /// </summary>
    public string? ScreenshotFile { get; init; }

    public double ScreenshotAfter { get; init; }

    /// <summary>The options of a command line; what cannot be read stops it with an <see cref="ArgumentProblem"/>.</summary>
    public static GalleryOptions Parse(ArgumentReader r)
    {
        var o = new GalleryOptions();
        Grid? grid = null;
        while (r.Next())
        {
            switch (r.Flag)
            {
                case "--size":
                    {
                        var size = WindowOptions.ReadSize(r);
                        o = o with { Width = size.Width, Height = size.Height };
                        break;
                    }

                case "--grid":
                    {
                        var v = r.Value("a value: 6x1 or 3x2");
                        // Each side may be 1 to 6 and the product must be 6, so 6x1, 3x2, 2x3 and
                        // 1x6 pass, while 4x2 fails with 8 cells.
                        if (!TryParsePair(v, 1, 6, out var columns, out var rows) || columns * rows != 6)
                        {
                            throw ArgumentReader.Fail($"--grid '{v}' does not hold six cells: write COLUMNSxROWS, e.g. 6x1, 3x2 or 2x3");
                        }

                        grid = new Grid(columns, rows);
                        break;
                    }

                case "--animation":
                    {
                        var names = string.Join(", ", Animations);
                        var v = r.Value($"a name: {names}");
                        // The match is exact, including case: 'Happy-Game' is refused.
                        o = o with { Animation = Animations.Contains(v) ? v : throw r.Bad(v, $"an animation of both characters: {names}") };
                        break;
                    }

                case "--items":
                    {
                        var v = r.Value("an item number, 0 or more");
                        // NumberStyles.None admits digits only, so '-1', '+2' and ' 3' fail, as
                        // does a number too large for int. The upper limit is checked in Main,
                        // once the wardrobes are loaded and their item counts known.
                        o = o with { Items = int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var item) ? item : throw r.Bad(v, "an item number (0 or more)") };
                        break;
                    }

                default:
                    throw r.Unknown();
            }
        }

        var shot = r.Screenshot();
        // Choosing the default grid has to wait until here, since --size may come anywhere on the
        // line. At 1280x720 the width exceeds 720 * 1.35 = 972, giving 6x1; at 900x720 it does
        // not, giving 3x2.
        return o with { Grid = grid ?? Grid.For(o.Width, o.Height), ScreenshotFile = shot?.File, ScreenshotAfter = shot?.After ?? 0 };
    }

    /// <summary>
    /// Use the two numbers only when the result is true: '6x9' returns false but leaves 6 and 9
    /// behind.
    /// </summary>
    private static bool TryParsePair(string? value, int min, int max, out int first, out int second)
    {
        first = second = 0;
        var parts = value?.Split('x');
        // A null value, a capital X or a third part, as in '6x1x1', fails the length test before
        // any number is read.
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out first)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out second)
            && first >= min && first <= max && second >= min && second <= max;
    }
}
