using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Storage;

namespace RoyalWardrobe.Desktop.Tests.Window;

/// <summary>
/// Changing screen in the real window as a child does after a normal start (the intro and the
/// loading scene first), in each language: presses during one fade, the newest decides, and the car
/// being built when the window closes is kept.
/// </summary>
public sealed class ScreenChangeWindowTests : RealWindowTests
{
    private const string Size = "1280x720";

    public ScreenChangeWindowTests(VirtualDisplay display)
        : base(display)
    {
    }

    [WindowTheory]
    [InlineData("en")]
    [InlineData("es")]
    [InlineData("pt")]
    public void After_the_intro_the_mirror_then_an_arrow_in_one_fade_lead_to_the_car_and_closing_keeps_it(string language)
    {
        var selector = Run.PathOf($"selector-{language}.png");
        var car = Run.PathOf($"car-{language}.png");

        // "car" is shown only on the car's selector screen: pressing it stops the run (exit 2) anywhere else.
        var script = Run.Script(
            $"at 13.5 screenshot {selector}",
            "at 13.6 press buttonPuzzle",
            "at 13.8 press buttonArrowRight",
            $"at 16.5 screenshot {car}",
            "at 16.6 press car",
            "at 16.7 press buttonPlay",
            "at 18.5 press selectClotheButtons3",
            "at 18.7 press next",
            "at 19 quit");

        var result = Run.Play(Display, script, "--fixed-step", "--size", Size, "--lang", language);

        Assert.True(result.ExitCode == 0, result.ToString());
        var before = Picture.Keep(selector);
        var after = Picture.Keep(car);
        Assert.True(after.DistinctColours >= 64 && after.CommonestColourShare < 0.6, "the car's screen looks blank");
        Assert.True(after.MeanDifference(before, 0, 0, 1, 1) > 10, "the screen did not change");
        Assert.DoesNotContain("no way out", result.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("has no controller", result.Errors, StringComparison.Ordinal);

        // Quit with the workshop's panel open: the tyres stepped once are kept, the rest as they were.
        var stored = new PreferenceStore(Path.Combine(Run.DataDirectory, "preferences.txt"), Application.Name, DeveloperLog.Silent());
        Assert.Equal(new[] { 0, 0, 0, 1 }, Enumerable.Range(0, 4).Select(c => stored.GetInt($"p3{c}", -1)));
    }
}
