using System.Globalization;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Storage;
using static RoyalWardrobe.Desktop.Tests.Window.DressingScript;

namespace RoyalWardrobe.Desktop.Tests.Window;

/// <summary>
/// The prince's selector screen and wardrobe played in the real window by pressing things by name:
/// reached from the princess's selector, dressed category by category, saved, celebrated after a
/// restart, and left by exit without storing; what the preferences file holds after each.
/// Set ROYAL_WARDROBE_SHOTS to a folder to keep the screenshots for looking at.
/// </summary>
public sealed class PrinceWindowTests : RealWindowTests
{
    private static readonly string[] Categories = { "face", "shirt", "trousers", "belt", "crown", "shoes", "hair" };

    /// <summary>How many times each category's next arrow is pressed in the dressing script: what p20 to p26 then hold (shirt 2 has the cape).</summary>
    private static readonly int[] Steps = { 2, 2, 1, 1, 1, 1, 1 };

    public PrinceWindowTests(VirtualDisplay display)
        : base(display)
    {
    }

    private string PreferencesFile => Path.Combine(Run.DataDirectory, "preferences.txt");

    [WindowTheory]
    [InlineData(1920, 1080)]
    [InlineData(1728, 1080)] // 16:10 within the virtual display, which a window may not outgrow
    [InlineData(1440, 1080)]
    public void A_child_reaches_the_prince_dresses_him_saves_and_after_a_restart_sees_him_celebrated_in_his_outfit(int width, int height)
    {
        var size = $"{width}x{height}";
        var dressing = Dressing(size, out var zoomShots, out var selector);

        var first = Run.Play(Display, dressing, "--skip-intro", "--seed", "7", "--size", size);

        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Equal(Steps, Outfit());
        Assert.Equal(1, Stored("p2"));   // saved; the run ended before his showcase took the flag
        Assert.Equal(-1, Stored("p1"));  // the princess's outfit is not touched

        var pictures = zoomShots.Select(Picture.Keep).ToArray();
        var before = Picture.Keep(selector);
        foreach (var p in pictures.Append(before))
        {
            Assert.Equal((width, height), (p.Width, p.Height));
            Assert.True(p.DistinctColours >= 64 && p.CommonestColourShare < 0.6, "the window looks blank");
        }

        // Every category frames him its own way (the camera zooms and moves); the bar stays put.
        for (var c = 1; c < pictures.Length; c++)
        {
            var framing = pictures[c - 1].MeanDifference(pictures[c], 0.2, 0.05, 0.8, 0.7);
            Assert.True(framing > 3, $"{Categories[c - 1]} and {Categories[c]} look the same above the bar ({framing:0.00})");
        }

        // After a restart the princess's selector opens the game; her back arrow leads to him, and
        // his screen celebrates the saved outfit once.
        const double arrives = 1.75;
        var celebration = new[] { 0.3, 1.0, 1.8, 2.7, 3.4 }.Select(t => (At: arrives + t, File: Run.PathOf($"{size}-celebration-{t.ToString("0.0", CultureInfo.InvariantCulture)}.png"))).ToArray();
        var calm = Run.PathOf($"{size}-after-celebration.png");
        var script = Run.Script(
            new[] { "at 0.5 press buttonArrowLeft" }
                .Concat(celebration.Select(s => $"at {F(s.At)} screenshot {s.File}"))
                .Append($"at {F(arrives + 7)} screenshot {calm}")
                .Append($"at {F(arrives + 7.1)} quit")
                .ToArray());

        var second = Run.Play(Display, script, "--skip-intro", "--seed", "7", "--size", size);

        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Equal(0, Stored("p2"));
        Assert.Equal(Steps, Outfit());
        var party = celebration.Select(s => Picture.Keep(s.File)).ToArray();
        var after = Picture.Keep(calm);

        // Confetti over the whole view while the cheer plays; the flashes light him up later.
        Assert.True(party[1].MeanDifference(after, 0, 0, 1, 1) > 2, "no confetti to be seen a second into the celebration");
        Assert.True(party[2].MeanDifference(party[1], 0.25, 0.1, 0.75, 0.8) > 1, "nothing changed around him when the flashes began");

        // He stands in his saved outfit (another face, the cape, a new crown), not in the one he had before.
        var outfit = before.MeanDifference(after, 0.35, 0.1, 0.65, 0.75);
        Assert.True(outfit > 3, $"he looks as he did before the save (mean difference over him {outfit:0.00})");
    }

    [WindowFact]
    public void Each_step_redraws_him_at_once_both_ways_exit_stores_nothing_and_the_ring_brings_him_back_as_stored()
    {
        var before = Run.PathOf("prince-before.png");
        var cape = Run.PathOf("prince-shirt-2.png");
        var stepBack = Run.PathOf("prince-shirt-1.png");
        var capeAgain = Run.PathOf("prince-shirt-2-again.png");
        var after = Run.PathOf("prince-after-exit-and-ring.png");

        // Both selector pictures are taken 2.8 s after his screen was reached from the princess's by
        // her back arrow, so his idle sway is at the same point in both. In between: shirt 2 (with the
        // cape), back to shirt 1 and on to shirt 2 again, each shot 0.1 s after its press, then a new
        // crown, exit, and the ring princess → car → prince → princess → prince.
        var script = Run.Script(
            "at 0.5 press buttonArrowLeft",
            $"at 3.3 screenshot {before}",
            "at 3.4 press buttonPlay",
            "at 6.0 press selectClotheButtons1",
            "at 6.8 press next",
            "at 7.0 press next",
            $"at 7.1 screenshot {cape}",
            "at 7.2 press back",
            $"at 7.3 screenshot {stepBack}",
            "at 7.4 press next",
            $"at 7.5 screenshot {capeAgain}",
            "at 7.6 press selectClotheButtons4",
            "at 8.2 press next",
            "at 8.6 press exit",
            "at 11.2 press buttonArrowRight",
            "at 14.0 press buttonArrowRight",
            "at 16.8 press buttonArrowRight",
            "at 19.6 press buttonArrowLeft",
            $"at 22.4 screenshot {after}",
            "at 22.5 quit");

        var result = Run.Play(Display, script, "--skip-intro", "--seed", "7", "--size", "1280x720");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(-1, Stored("p21"));
        Assert.Equal(-1, Stored("p24"));
        Assert.Equal(-1, Stored("p2"));

        // The cape hangs beside his trousers: it comes and goes with the shirt at once, both ways.
        var (withCape, without, again) = (Picture.Keep(cape), Picture.Keep(stepBack), Picture.Keep(capeAgain));
        var gone = withCape.MeanDifference(without, 0.38, 0.35, 0.62, 0.85);
        var back = withCape.MeanDifference(again, 0.38, 0.35, 0.62, 0.85);
        Assert.True(gone > 3, $"stepping back from shirt 2 did not take the cape away at once (mean difference {gone:0.00})");
        Assert.True(back < gone / 3, $"stepping on to shirt 2 again did not bring him back as he was ({back:0.00} against {gone:0.00})");

        var change = Picture.Keep(before).MeanDifference(Picture.Keep(after), 0.35, 0.1, 0.65, 0.75);
        Assert.True(change < 0.3, $"he looks different although nothing was saved (mean difference {change:0.00})");
    }

    [WindowFact]
    public void Clicking_him_on_his_selector_screen_makes_him_bounce()
    {
        // Two runs alike but for one click on his shirt, 0.6 s after his screen has lifted its cover:
        // what differs between their pictures 0.2 s later is the bounce alone.
        var still = Run.PathOf("prince-still.png");
        var bounced = Run.PathOf("prince-bounce.png");
        var calm = Run.Play(Display, Run.Script("at 0.5 press buttonArrowLeft", $"at 3.8 screenshot {still}", "at 3.9 quit"), "--skip-intro", "--seed", "7", "--size", "1280x720");
        var touched = Run.Play(Display, Run.Script("at 0.5 press buttonArrowLeft", "at 3.6 tap 960 450", $"at 3.8 screenshot {bounced}", "at 3.9 quit"), "--skip-intro", "--seed", "7", "--size", "1280x720");

        Assert.True(calm.ExitCode == 0, calm.ToString());
        Assert.True(touched.ExitCode == 0, touched.ToString());
        var (a, b) = (Picture.Keep(still), Picture.Keep(bounced));
        var him = a.MeanDifference(b, 0.35, 0.1, 0.65, 0.75);
        var sides = Math.Max(a.MeanDifference(b, 0, 0, 0.3, 1), a.MeanDifference(b, 0.7, 0.2, 1, 1));
        Assert.True(him > 3, $"he did not bounce (mean difference over him {him:0.00})");
        Assert.True(sides < 0.5, $"more than he changed (mean difference at the sides {sides:0.00})");
    }

    /// <summary>The script that reaches and dresses him: every category chosen, its items stepped, a shot of each framing, then save.</summary>
    private string Dressing(string size, out List<string> zoomShots, out string selector)
    {
        var lines = new List<string>();
        selector = Run.PathOf($"{size}-prince-selector.png");
        lines.Add("at 0.5 press buttonArrowLeft");
        lines.Add($"at 3.2 screenshot {selector}");
        lines.Add("at 3.3 press buttonPlay");

        // The fade covers about 1.2 s after the press; the bar has popped in and the cover has lifted 2.5 s after it.
        var t = DressingScript.EveryCategory(Run, lines, $"{size}-prince-wardrobe", Categories, Steps, 6.0, out zoomShots);
        lines.Add($"at {F(t)} press saveAndExit");
        lines.Add($"at {F(t + 0.3)} quit");
        return Run.Script(lines.ToArray());
    }

    private int[] Outfit() => Enumerable.Range(0, Categories.Length).Select(c => Stored($"p2{c}")).ToArray();

    private int Stored(string key) => new PreferenceStore(PreferencesFile, Application.Name, DeveloperLog.Silent()).GetInt(key, -1);
}
