using System.Globalization;

namespace RoyalWardrobe.Desktop.Tests.Window;

/// <summary>
/// The puzzle dress-up played in the real window by pressing things by name: from the princess's
/// selector screen to the puzzle, dressing in every category, the photo shoot with a photo kept in
/// the pictures folder, back to dressing, home, and in again. Set ROYAL_WARDROBE_SHOTS to a folder to
/// keep the screenshots for looking at.
/// </summary>
public sealed class PuzzleWindowTests : RealWindowTests
{
    private static readonly string[] Categories = { "face", "handbag", "gloves", "dress", "necklace", "crown", "shoes", "hair" };

    public PuzzleWindowTests(VirtualDisplay display)
        : base(display)
    {
    }

    [WindowFact]
    public void A_child_dresses_her_in_the_puzzle_takes_a_photo_without_buttons_and_finds_item_0_again_on_the_next_visit()
    {
        var lines = new List<string> { "at 0.6 press buttonPuzzle" };
        var firstEntry = Run.PathOf("puzzle-entry-1.png");

        // The fade covers at about 1.8 s and has lifted by 3.1 s.
        lines.Add($"at 3.2 screenshot {firstEntry}");
        var t = 3.3;
        var zoomShots = new List<string>();
        for (var c = 0; c < Categories.Length; c++)
        {
            if (c > 0)
            {
                lines.Add($"at {F(t)} press selectClotheButtons{c}");
            }

            lines.Add($"at {F(t + 0.3)} press next");
            var shot = Run.PathOf($"puzzle-dressing-{c}-{Categories[c]}.png");
            lines.Add($"at {F(t + 0.9)} screenshot {shot}");
            zoomShots.Add(shot);
            t += 1.1;
        }

        var shoot = Run.PathOf("puzzle-presentation.png");
        var flash = Run.PathOf("puzzle-flash.png");
        var corner = Run.PathOf("puzzle-photo-corner.png");
        var backToDressing = Run.PathOf("puzzle-back-to-dressing.png");
        var home = Run.PathOf("puzzle-home.png");
        var secondEntry = Run.PathOf("puzzle-entry-2.png");
        lines.Add($"at {F(t)} press loadPresentation");
        lines.Add($"at {F(t + 3.6)} screenshot {shoot}");
        lines.Add($"at {F(t + 3.7)} press takePhoto");
        lines.Add($"at {F(t + 3.75)} screenshot {flash}");
        lines.Add($"at {F(t + 4.6)} screenshot {corner}");
        lines.Add($"at {F(t + 7.6)} press backToGame");
        lines.Add($"at {F(t + 8.4)} screenshot {backToDressing}");
        lines.Add($"at {F(t + 8.5)} press home");
        lines.Add($"at {F(t + 11.2)} screenshot {home}");
        lines.Add($"at {F(t + 11.3)} press buttonPuzzle");
        lines.Add($"at {F(t + 11.3 + 2.6)} screenshot {secondEntry}");
        lines.Add($"at {F(t + 14.1)} quit");

        var pictures = Run.PathOf("Pictures");
        var result = Run.Start(Display, ["--fixed-step", "--data-dir", Run.DataDirectory, "--script", Run.Script(lines.ToArray()), "--skip-intro", "--seed", "7", "--size", "1280x720"],
            environment: new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures });

        Assert.True(result.ExitCode == 0, result.ToString());
        var shots = zoomShots.Select(Picture.Keep).ToArray();
        foreach (var p in shots)
        {
            Assert.True(p.DistinctColours >= 64 && p.CommonestColourShare < 0.6, "the window looks blank");
        }

        // Each category frames her its own way, the closer ones by a smaller camera size.
        foreach (var (a, b) in new[] { (3, 4), (4, 5), (5, 6), (6, 7) })
        {
            var framing = shots[a].MeanDifference(shots[b], 0.2, 0.05, 0.8, 0.7);
            Assert.True(framing > 3, $"{Categories[a]} and {Categories[b]} look the same above the bar ({framing:0.00})");
        }

        // The photo is the window as the cameras drew it: the studio and the princess, but no shutter button.
        var saved = Path.Combine(pictures, "Royal Wardrobe", "princess-001.png");
        Assert.True(File.Exists(saved), $"no photo in {pictures}: {result}");
        var photo = Picture.Keep(saved);
        var presentation = Picture.Keep(shoot);
        Assert.Equal((presentation.Width, presentation.Height), (photo.Width, photo.Height));
        var buttonCorner = photo.MeanDifference(presentation, 0.82, 0.62, 1, 0.98);
        var studio = photo.MeanDifference(presentation, 0.05, 0.3, 0.3, 0.6);
        Assert.True(buttonCorner > 8, $"the shutter button is in the photo (mean difference there {buttonCorner:0.00})");
        Assert.True(studio < 3, $"the photo is not of the studio the child saw (mean difference {studio:0.00})");

        var whiteFlash = Picture.Keep(flash);
        Assert.True(whiteFlash.MeanDifference(presentation, 0, 0, 1, 1) > 20, "no white flash when the photo was taken");
        Assert.True(Picture.Keep(corner).MeanDifference(presentation, 0, 0.6, 0.4, 1) > 5, "no photo flew into the bottom-left corner");

        Picture.Keep(backToDressing);
        Picture.Keep(home);

        // A second visit starts from item 0 everywhere: it looks as the first did at the same moment.
        var again = Picture.Keep(secondEntry).MeanDifference(Picture.Keep(firstEntry), 0.25, 0.05, 0.75, 0.75);
        Assert.True(again < 1.5, $"the second visit does not start as the first did (mean difference {again:0.00})");
    }

    private static string F(double seconds) => seconds.ToString("0.00", CultureInfo.InvariantCulture);
}
