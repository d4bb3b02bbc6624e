using System.Globalization;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Storage;
using static RoyalWardrobe.Desktop.Tests.Window.DressingScript;

namespace RoyalWardrobe.Desktop.Tests.Window;

/// <summary>
/// The princess's selector screen and wardrobe played in the real window by pressing things by name:
/// dressing category by category, saving, the celebration, and what the preferences file holds.
/// Set ROYAL_WARDROBE_SHOTS to a folder to keep the screenshots for looking at.
/// </summary>
public sealed class PrincessWindowTests : RealWindowTests
{
    private static readonly string[] Categories = { "face", "handbag", "gloves", "dress", "necklace", "crown", "shoes", "hair" };

    /// <summary>How many times each category's next arrow is pressed in the dressing script: what p10 to p17 then hold.</summary>
    private static readonly int[] Steps = { 2, 1, 1, 1, 1, 2, 1, 1 };

    public PrincessWindowTests(VirtualDisplay display)
        : base(display)
    {
    }

    private string PreferencesFile => Path.Combine(Run.DataDirectory, "preferences.txt");

    [WindowTheory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    public void A_child_dresses_the_princess_category_by_category_saves_and_sees_her_celebrated(int width, int height)
    {
        var size = $"{width}x{height}";
        var dressing = Dressing(size, out var zoomShots, out var selector);

        var first = Run.Play(Display, dressing, "--skip-intro", "--size", size);

        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Equal(Steps, Outfit());
        Assert.Equal(1, Stored("p1"));   // saved; the run ended before the showcase took the flag

        var pictures = zoomShots.Select(Picture.Keep).ToArray();
        var showcase = Picture.Keep(selector);
        foreach (var p in pictures.Append(showcase))
        {
            Assert.Equal((width, height), (p.Width, p.Height));
            Assert.True(p.DistinctColours >= 64 && p.CommonestColourShare < 0.6, "the window looks blank");
        }

        // Every category frames the princess its own way (the camera zooms and moves); the bar stays put.
        for (var c = 1; c < pictures.Length; c++)
        {
            var framing = pictures[c - 1].MeanDifference(pictures[c], 0.2, 0.05, 0.8, 0.7);
            Assert.True(framing > 3, $"{Categories[c - 1]} and {Categories[c]} look the same above the bar ({framing:0.00})");
        }

        // The next run opens on her selector screen, which celebrates the saved outfit once.
        var celebration = new[] { 0.3, 1.0, 1.8, 2.7, 3.4 }.Select(t => (At: t, File: Run.PathOf($"{size}-celebration-{t.ToString("0.0", CultureInfo.InvariantCulture)}.png"))).ToArray();
        var calm = Run.PathOf($"{size}-after-celebration.png");
        var script = Run.Script(celebration.Select(s => $"at {s.At.ToString(CultureInfo.InvariantCulture)} screenshot {s.File}").Append($"at 7 screenshot {calm}").Append("at 7.1 quit").ToArray());

        var second = Run.Play(Display, script, "--skip-intro", "--size", size);

        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Equal(0, Stored("p1"));
        Assert.Equal(Steps, Outfit());
        var party = celebration.Select(s => Picture.Keep(s.File)).ToArray();
        var after = Picture.Keep(calm);

        // Confetti over the whole view while the cheer plays; the flashes light her up later.
        Assert.True(party[1].MeanDifference(after, 0, 0, 1, 1) > 2, "no confetti to be seen a second into the celebration");
        Assert.True(party[2].MeanDifference(party[1], 0.25, 0.1, 0.75, 0.8) > 1, "nothing changed around her when the flashes began");
    }

    [WindowFact]
    public void Exit_leaves_the_stored_outfit_as_it_was_and_her_selector_screen_shows_it()
    {
        var before = Run.PathOf("before.png");
        var after = Run.PathOf("after-exit.png");

        // In steps of exactly 1/60 s her idle sway is at the same point the same time after she is
        // shown, so both pictures are taken 2.8 s after coming to her from the prince by the arrow:
        // once before the wardrobe, once after a new crown was chosen there and left through exit.
        var script = Run.Script(
            "at 0.6 press buttonArrowLeft",
            "at 3.4 press buttonArrowRight",
            $"at 6.2 screenshot {before}",
            "at 6.3 press buttonPlay",
            "at 9.1 press selectClotheButtons5",
            "at 9.7 press next",
            "at 10.1 press exit",
            "at 12.7 press buttonArrowRight",
            $"at 15.5 screenshot {after}",
            "at 15.6 quit");

        var result = Run.Play(Display, script, "--skip-intro", "--fixed-step", "--size", "1280x720");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(-1, Stored("p15"));
        Assert.Equal(-1, Stored("p1"));
        var change = Picture.Keep(before).MeanDifference(Picture.Keep(after), 0.35, 0.1, 0.65, 0.75);
        Assert.True(change < 0.3, $"she looks different although nothing was saved (mean difference {change:0.00})");
    }

    [WindowFact]
    public void Clicking_her_on_her_selector_screen_makes_her_bounce()
    {
        // Two runs in steps of exactly 1/60 s, alike but for one click on her dress at 1.1 s: what
        // differs between their pictures at 1.3 s is the bounce alone.
        var still = Run.PathOf("selector-still.png");
        var bounced = Run.PathOf("selector-bounce.png");
        var calm = Run.Play(Display, Run.Script($"at 1.3 screenshot {still}", "at 1.4 quit"), "--skip-intro", "--fixed-step", "--size", "1280x720");
        var touched = Run.Play(Display, Run.Script("at 1.1 tap 960 450", $"at 1.3 screenshot {bounced}", "at 1.4 quit"), "--skip-intro", "--fixed-step", "--size", "1280x720");

        Assert.True(calm.ExitCode == 0, calm.ToString());
        Assert.True(touched.ExitCode == 0, touched.ToString());
        var (a, b) = (Picture.Keep(still), Picture.Keep(bounced));
        var her = a.MeanDifference(b, 0.35, 0.1, 0.65, 0.75);
        var sides = Math.Max(a.MeanDifference(b, 0, 0, 0.3, 1), a.MeanDifference(b, 0.7, 0.2, 1, 1));
        Assert.True(her > 3, $"she did not bounce (mean difference over her {her:0.00})");
        Assert.True(sides < 0.5, $"more than she changed (mean difference at the sides {sides:0.00})");
    }

    /// <summary>The script that dresses her: every category chosen, its items stepped, a shot of each framing, then save.</summary>
    private string Dressing(string size, out List<string> zoomShots, out string selector)
    {
        var lines = new List<string>();
        selector = Run.PathOf($"{size}-selector.png");
        lines.Add($"at 0.5 screenshot {selector}");
        lines.Add("at 0.6 press buttonPlay");

        // The fade covers at about 1.8 s; the bar has popped in and the cover has lifted by 3.1 s.
        var t = DressingScript.EveryCategory(Run, lines, $"{size}-wardrobe", Categories, Steps, 3.3, out zoomShots);
        lines.Add($"at {F(t)} press saveAndExit");
        lines.Add($"at {F(t + 0.3)} quit");
        return Run.Script(lines.ToArray());
    }

    private int[] Outfit() => Enumerable.Range(0, Categories.Length).Select(c => Stored($"p1{c}")).ToArray();

    private int Stored(string key) => new PreferenceStore(PreferencesFile, Application.Name, DeveloperLog.Silent()).GetInt(key, -1);
}
