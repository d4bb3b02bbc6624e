using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Storage;

namespace RoyalWardrobe.Desktop.Tests.Window;

/// <summary>The wardrobe's surprise button in the real window. Set ROYAL_WARDROBE_SHOTS to a folder to keep the screenshots.</summary>
public sealed class SurpriseWindowTests : RealWindowTests
{
    public SurpriseWindowTests(VirtualDisplay display)
        : base(display)
    {
    }

    [WindowFact]
    public void The_surprise_button_dresses_her_anew_with_sparkles_and_the_surprise_is_saved()
    {
        var before = Run.PathOf("surprise-before.png");
        var sparkling = Run.PathOf("surprise-sparkles.png");
        var after = Run.PathOf("surprise-after.png");
        var script = Run.Script(
            "at 0.6 press buttonPlay",
            $"at 3.2 screenshot {before}",
            "at 3.3 press buttonSurprise",
            $"at 3.6 screenshot {sparkling}",
            $"at 5.5 screenshot {after}",
            "at 5.6 press saveAndExit",
            "at 5.9 quit");

        var result = Run.Play(Display, script, "--skip-intro", "--seed", "7", "--size", "1280x720");

        Assert.True(result.ExitCode == 0, result.ToString());
        var (a, s, b) = (Picture.Keep(before), Picture.Keep(sparkling), Picture.Keep(after));

        // Over her, in the mirror: a new outfit once the sparkles are gone, and sparkles round her at first.
        var outfit = a.MeanDifference(b, 0.38, 0.12, 0.62, 0.75);
        Assert.True(outfit > 5, $"she looks the same after the surprise ({outfit:0.00})");
        var sparkles = s.MeanDifference(b, 0.3, 0.0, 0.7, 0.8);
        Assert.True(sparkles > 2, $"no sparkles to be seen ({sparkles:0.00})");

        var preferences = new PreferenceStore(Path.Combine(Run.DataDirectory, "preferences.txt"), Application.Name, DeveloperLog.Silent());
        Assert.Equal(1, preferences.GetInt("p1", -1));
        Assert.Contains(Enumerable.Range(0, 8), c => preferences.GetInt($"p1{c}", 0) != 0);
    }
}
