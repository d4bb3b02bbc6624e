using System.Globalization;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Storage;

namespace RoyalWardrobe.Desktop.Tests.Window;

/// <summary>
/// The car workshop played in the real window by pressing things by name: reached from the princess,
/// a car built from every category, the panel closed and the car celebrated, the car found again after
/// a restart, and the ring gone on round both ways. Set ROYAL_WARDROBE_SHOTS to a folder to keep the
/// screenshots for looking at.
/// </summary>
public sealed class CarWindowTests : RealWindowTests
{
    private static readonly string[] Categories = { "body", "colour", "sticker", "tyres" };

    /// <summary>How many times each category's next arrow is pressed: what p30 to p33 then hold.</summary>
    private static readonly int[] Steps = { 2, 3, 1, 4 };

    private static readonly string[] Options = { "--skip-intro", "--fixed-step", "--seed", "7", "--size", "1280x720" };

    public CarWindowTests(VirtualDisplay display)
        : base(display)
    {
    }

    private string PreferencesFile => Path.Combine(Run.DataDirectory, "preferences.txt");

    [WindowFact]
    public void A_child_builds_a_car_from_every_category_closes_the_panel_and_finds_the_same_car_after_a_restart()
    {
        // The first run builds the car and quits with the panel open: closing the window keeps the car
        // being built, as it keeps an outfit being dressed, and celebrates nothing.
        var lines = ToTheWorkshop(out var selector, out var t);
        var shots = Building(lines, ref t, "building");
        lines.Add($"at {F(t)} quit");
        var building = Run.Play(Display, Run.Script(lines.ToArray()), Options);

        Assert.True(building.ExitCode == 0, building.ToString());
        Assert.Equal(Steps, Stored());
        Assert.Equal(-1, Read("p3"));
        File.Delete(PreferencesFile);
        var before = Picture.Keep(selector);
        var panels = shots.Select(Picture.Keep).ToArray();
        foreach (var p in panels.Append(before))
        {
            Assert.Equal((1280, 720), (p.Width, p.Height));
            Assert.True(p.DistinctColours >= 64 && p.CommonestColourShare < 0.6, "the window looks blank");
        }

        // Every category's step changes the car, which stands left of the category column.
        for (var c = 1; c < panels.Length; c++)
        {
            var change = panels[c - 1].MeanDifference(panels[c], 0.18, 0.3, 0.64, 0.88);
            Assert.True(change > 0.2, $"the car looks the same after the {Categories[c]} steps ({change:0.00})");
        }

        // The second run, with nothing stored, builds it again and closes the panel: stored and celebrated.
        lines = ToTheWorkshop(out _, out t);
        Building(lines, ref t, "closing");
        lines.Add($"at {F(t)} press saveAndExit");
        var party = new[] { 0.4, 2.2 }.Select(s => (At: t + s, File: Run.PathOf($"celebration-{F(s)}.png"))).ToArray();
        lines.AddRange(party.Select(s => $"at {F(s.At)} screenshot {s.File}"));
        lines.Add($"at {F(t + 2.4)} quit");
        var closing = Run.Play(Display, Run.Script(lines.ToArray()), Options);

        Assert.True(closing.ExitCode == 0, closing.ToString());
        Assert.Equal(Steps, Stored());
        Assert.Equal(-1, Read("p3"));
        var celebration = party.Select(s => Picture.Keep(s.File)).ToArray();
        Assert.True(celebration[1].MeanDifference(celebration[0], 0, 0, 1, 1) > 1, "nothing moved in the celebration");

        // After a restart the selector screen shows the stored car, not the first one.
        lines = ToTheWorkshop(out var again, out t);
        lines.Add($"at {F(t)} quit");
        var restart = Run.Play(Display, Run.Script(lines.ToArray()), Options);

        Assert.True(restart.ExitCode == 0, restart.ToString());
        Assert.Equal(Steps, Stored());
        var car = before.MeanDifference(Picture.Keep(again), 0.25, 0.3, 0.75, 0.85);
        Assert.True(car > 3, $"the stored car does not show on its selector screen ({car:0.00})");
    }

    [WindowFact]
    public void The_ring_goes_round_both_ways_through_the_car()
    {
        var prince = Run.PathOf("car-from-prince.png");
        var princess = Run.PathOf("back-to-princess.png");
        var script = Run.Script(
            "at 0.6 press buttonArrowLeft",
            "at 3.0 press buttonArrowLeft",
            $"at 5.4 screenshot {prince}",
            "at 5.5 press buttonArrowLeft",
            $"at 8.0 screenshot {princess}",
            "at 8.1 quit");

        var result = Run.Play(Display, script, Options);

        Assert.True(result.ExitCode == 0, result.ToString());
        var fromPrince = Picture.Keep(prince);
        var home = Picture.Keep(princess);
        Assert.True(fromPrince.MeanDifference(home, 0.25, 0.2, 0.75, 0.9) > 5, "going back from the car did not reach the princess");
    }

    /// <summary>From the princess's selector screen through the fade to the car's; <paramref name="t"/> is when the selector screen has settled.</summary>
    private List<string> ToTheWorkshop(out string selector, out double t)
    {
        selector = Run.PathOf($"selector-{Directory.GetFiles(Run.Folder, "selector-*.png").Length}.png");
        t = 3.2;
        return new List<string>
        {
            "at 0.6 press buttonArrowRight",
            $"at {F(t)} screenshot {selector}",
        };
    }

    /// <summary>Play, then every category in turn with its steps and a screenshot of the panel.</summary>
    private List<string> Building(List<string> lines, ref double t, string name)
    {
        lines.Add($"at {F(t + 0.1)} press buttonPlay");
        t += 1.4;
        var shots = new List<string>();
        for (var c = 0; c < Categories.Length; c++)
        {
            lines.Add($"at {F(t)} press selectClotheButtons{c}");
            for (var step = 0; step < Steps[c]; step++)
            {
                lines.Add($"at {F(t + 0.3 + (0.2 * step))} press next");
            }

            t += 0.5 + (0.2 * Steps[c]);
            var shot = Run.PathOf($"{name}-panel-{c}-{Categories[c]}.png");
            lines.Add($"at {F(t)} screenshot {shot}");
            shots.Add(shot);
            t += 0.2;
        }

        return shots;
    }

    private static string F(double seconds) => seconds.ToString("0.00", CultureInfo.InvariantCulture);

    private int[] Stored() => Enumerable.Range(0, Categories.Length).Select(c => Read($"p3{c}")).ToArray();

    private int Read(string key) => new PreferenceStore(PreferencesFile, Application.Name, DeveloperLog.Silent()).GetInt(key, -1);
}
