using System.Globalization;

namespace RoyalWardrobe.Desktop.Tests.Window;

/// <summary>
/// The character gallery (examples/CharacterGallery) in the real window: the princess and the prince
/// in each face skin, dressed by the game's outfit composer and drawn by the engine and the Raylib
/// backend the way the game draws them. Every cell must hold a whole character of its own look.
/// Set ROYAL_WARDROBE_SHOTS to a folder to keep the screenshots for looking at.
/// </summary>
public sealed class CharacterGalleryTests : RealWindowTests
{
    private const string Gallery = "CharacterGallery.dll";

    /// <summary>The cells in order: each face skin and its look (0 brown, 1 black, 2 blond).</summary>
    private static readonly (string Skin, int Look)[] Cells =
    {
        ("brown", 0), ("black", 1), ("blond", 2), ("brown-prince", 0), ("black-prince", 1), ("blond-prince", 2),
    };

    /// <summary>
    /// The flat colours the baked art fills each look's skin and hair with: brown is tan skin and
    /// brown hair, black deep skin and plum-black hair, blond fair skin and golden hair.
    /// </summary>
    private static readonly Rgb[] Tones = { new(0xE8, 0xB0, 0x8A), new(0x9C, 0x64, 0x46), new(0xFF, 0xDF, 0xC8) };

    private static readonly Rgb[] Hairs = { new(0x9A, 0x5B, 0x3A), new(0x3C, 0x2C, 0x4A), new(0xFF, 0xC8, 0x4A) };

    public CharacterGalleryTests(VirtualDisplay display)
        : base(display)
    {
    }

    [WindowTheory]
    [InlineData(1920, 1080, "idle-main", 1.5, 6, 1)]
    [InlineData(1080, 1080, "happy-game", 0.46, 3, 2)]
    public void Each_face_skin_of_both_characters_stands_dressed_in_a_cell_of_its_own(int width, int height, string animation, double after, int columns, int rows)
    {
        var file = Run.PathOf($"gallery-{width}x{height}-{animation}.png");

        var result = Run.Start(Display, ["--size", $"{width}x{height}", "--animation", animation, "--screenshot", file, "--after", after.ToString(CultureInfo.InvariantCulture)], program: ProgramRun.Beside(Gallery));

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("[error]", result.Errors);
        var shot = Picture.Keep(file);
        Assert.Equal((width, height), (shot.Width, shot.Height));
        var cells = Enumerable.Range(0, Cells.Length).Select(i => Cell(shot, i % columns, i / columns, columns, rows)).ToArray();
        var report = string.Join("\n", cells.Select((c, i) => $"{Cells[i].Skin}: {c}"));
        foreach (var (cell, i) in cells.Select((c, i) => (c, i)))
        {
            var (skin, look) = Cells[i];
            Assert.True(cell.Figure is > 0.12 and < 0.5 && cell.Distinct > 2000, $"{skin}: the cell looks blank\n{report}");
            Assert.True(cell.EdgeShare < 0.0001, $"{skin}: something is drawn at the cell's edge, outside the figure\n{report}");
            Assert.True(Math.Abs(cell.Middle - 0.5) < 0.06, $"{skin}: the figure is off the middle of its cell\n{report}");
            Assert.True(Dominates(cell.Tones, look, 0.01), $"{skin}: the skin is not the tone of the face skin\n{report}");
            Assert.True(Dominates(cell.Hairs, look, 0.001), $"{skin}: the hair is not the colour of the face skin\n{report}");
        }

        // No two look alike: different skins, and different items on each.
        for (var i = 0; i < cells.Length; i++)
        {
            for (var j = i + 1; j < cells.Length; j++)
            {
                var difference = cells[i].FigureDifference(cells[j]);
                Assert.True(difference > 8, $"{Cells[i].Skin} and {Cells[j].Skin} look alike ({difference:0.00})\n{report}");
            }
        }
    }

    [WindowTheory]
    [InlineData("--grid 4x1", "--grid '4x1'")]
    [InlineData("--animation dance", "--animation 'dance'")]
    [InlineData("--size 100x100", "--size '100x100'")]
    [InlineData("--screenshot x.png", "--screenshot needs --after")]
    [InlineData("--after soon --screenshot x.png", "--after 'soon'")]
    [InlineData("--colour pink", "unknown option '--colour'")]
    [InlineData("--items 9 --screenshot x.png --after 0", "--items '9' is not an item of every kind")]
    public void A_bad_command_line_is_named_and_shows_nothing(string args, string message)
    {
        var result = Run.Start(Display, args.Split(' '), program: ProgramRun.Beside(Gallery));

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains(message, result.Errors);
        Assert.Empty(Directory.GetFiles(Run.Folder, "*.png"));
    }

    /// <summary>The look's own colour covers at least <paramref name="least"/> of the cell, and three times as much as either other look's.</summary>
    private static bool Dominates(double[] shares, int own, double least) =>
        shares[own] >= least && shares.Where((_, i) => i != own).All(other => other * 3 < shares[own]);


    private readonly record struct Rgb(int R, int G, int B)
    {
        public int Distance(Rgb o) => Math.Max(Math.Abs(R - o.R), Math.Max(Math.Abs(G - o.G), Math.Abs(B - o.B)));
    }

    /// <summary>The pixels of one cell of a grid laid over the picture.</summary>
    private static CellPixels Cell(Picture shot, int column, int row, int columns, int rows)
    {
        int x0 = column * shot.Width / columns, x1 = (column + 1) * shot.Width / columns;
        int y0 = row * shot.Height / rows, y1 = (row + 1) * shot.Height / rows;
        var pixels = new Rgb[(x1 - x0) * (y1 - y0)];
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = shot.At(x, y);
                pixels[((y - y0) * (x1 - x0)) + (x - x0)] = new Rgb(r, g, b);
            }
        }

        return new CellPixels(x1 - x0, y1 - y0, pixels);
    }

    /// <summary>One cell of the window: its tile colour (the commonest), and what of it is the figure.</summary>
    private sealed class CellPixels
    {
        private const int Tolerance = 6;

        private readonly Rgb[] _pixels;
        private readonly Rgb _tile;

        public CellPixels(int width, int height, Rgb[] pixels)
        {
            Width = width;
            Height = height;
            _pixels = pixels;
            _tile = pixels.GroupBy(p => p).MaxBy(g => g.Count())!.Key;
            Figure = 1 - Share(_tile, 2);
            Distinct = pixels.Distinct().Count();
            Tones = CharacterGalleryTests.Tones.Select(t => Share(t, Tolerance)).ToArray();
            Hairs = CharacterGalleryTests.Hairs.Select(h => Share(h, Tolerance)).ToArray();

            // The figure's extent, and the band along the edges (4% of the cell, past the outermost
            // two pixels, where neighbouring tiles blend) that must be plain tile.
            int left = width, right = -1, band = 0, off = 0;
            int bx = width / 25, by = height / 25;
            for (var y = 2; y < height - 2; y++)
            {
                for (var x = 2; x < width - 2; x++)
                {
                    var isFigure = pixels[(y * width) + x].Distance(_tile) > 2;
                    if (isFigure)
                    {
                        left = Math.Min(left, x);
                        right = Math.Max(right, x);
                    }

                    if (x < bx || x >= width - bx || y < by || y >= height - by)
                    {
                        band++;
                        off += isFigure ? 1 : 0;
                    }
                }
            }

            EdgeShare = off / (double)Math.Max(1, band);
            Middle = right < 0 ? 0 : (left + right) / 2.0 / width;
        }

        public int Width { get; }

        public int Height { get; }

        /// <summary>The share of pixels that are not the tile.</summary>
        public double Figure { get; }

        public int Distinct { get; }

        /// <summary>The share of pixels of each look's skin tone, and of each look's hair colour.</summary>
        public double[] Tones { get; }

        public double[] Hairs { get; }

        /// <summary>The share of the edge band that is not the tile.</summary>
        public double EdgeShare { get; }

        /// <summary>The middle of the figure's extent across the cell, from 0 (left edge) to 1.</summary>
        public double Middle { get; }

        /// <summary>The mean difference per channel (0..255) from a cell of the same size, pixel by pixel, with each cell's tile taken as white.</summary>
        public double FigureDifference(CellPixels other)
        {
            Assert.Equal((Width, Height), (other.Width, other.Height));
            var white = new Rgb(255, 255, 255);
            long sum = 0;
            for (var i = 0; i < _pixels.Length; i++)
            {
                var a = _pixels[i] == _tile ? white : _pixels[i];
                var b = other._pixels[i] == other._tile ? white : other._pixels[i];
                sum += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
            }

            return sum / (3.0 * _pixels.Length);
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"figure {Figure:0.000}, {Distinct} colours, edge {EdgeShare:0.0000}, middle {Middle:0.000}, tones {string.Join(" ", Tones.Select(t => t.ToString("0.0000", CultureInfo.InvariantCulture)))}, hairs {string.Join(" ", Hairs.Select(h => h.ToString("0.0000", CultureInfo.InvariantCulture)))}");

        private double Share(Rgb colour, int tolerance) => _pixels.Count(p => p.Distance(colour) <= tolerance) / (double)_pixels.Length;
    }
}
