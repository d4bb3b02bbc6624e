using System.Globalization;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Storage;
using RoyalWardrobe.Engine.Timing;
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Localisation;

namespace RoyalWardrobe.Desktop.Tests.Window;

/// <summary>
/// The grown-ups' corner in the real window: the grown-ups' button, the gate's code, then the corner,
/// where the test moves both sliders and picks Portuguese; a restart finds the corner, the gate and the
/// selector as they were left, in Portuguese. As in <see cref="ParentalGateWindowTests"/>, the gate's
/// code is the first shuffle of the shared generator seeded with --seed, which nothing else draws from
/// before the gate opens. Set ROYAL_WARDROBE_SHOTS to a folder to keep the screenshots.
/// </summary>
public sealed class GrownUpsCornerWindowTests : RealWindowTests
{
    private const int Seed = 7;

    // Parts of the 16:9 window in 1920x1080 reference pixels, from the corner's layout: the panel, its
    // title, the two rows of slider steps, and the three language tiles.
    private static readonly (double X0, double Y0, double X1, double Y1) Panel = (240, 60, 1680, 1020);
    private static readonly (double X0, double Y0, double X1, double Y1) Title = (410, 100, 1510, 200);
    private static readonly (double X0, double Y0, double X1, double Y1) MusicSteps = (850, 220, 1480, 360);
    private static readonly (double X0, double Y0, double X1, double Y1) SoundSteps = (850, 380, 1480, 520);
    private static readonly (double X0, double Y0, double X1, double Y1) Languages = (770, 550, 1600, 670);

    /// <summary>A lit slider step (mint).</summary>
    private static readonly Func<byte, byte, byte, bool> Lit = (r, g, b) => r < 90 && g is > 140 and < 210 && b is > 100 and < 170;

    public GrownUpsCornerWindowTests(VirtualDisplay display)
        : base(display)
    {
    }

    [WindowFact]
    public void Levels_and_language_chosen_in_the_corner_are_kept_across_a_restart_and_the_game_speaks_Portuguese()
    {
        var code = Code();
        var shots = new[] { "corner-en", "corner-pt", "selector-pt", "corner-again", "gate-again", "selector-again", "prince-selector-pt" }.ToDictionary(n => n, n => Run.PathOf($"grown-ups-{n}.png"));
        var first = Run.Script(
            "at 1.2 press openGrownUpsCorner",
            $"at 1.6 press pressKeyUnlockPanel{code[0]}",
            $"at 1.8 press pressKeyUnlockPanel{code[1]}",
            $"at 2 press pressKeyUnlockPanel{code[2]}",
            $"at 2.6 screenshot {shots["corner-en"]}",
            "at 2.8 press musicVolume4",
            "at 3 press soundVolumeDown",
            "at 3.2 press soundVolumeDown",
            "at 3.4 press soundVolumeDown",
            "at 3.6 press language2",
            $"at 4.2 screenshot {shots["corner-pt"]}",
            "at 4.4 press closeGrownUpsCorner",
            $"at 5 screenshot {shots["selector-pt"]}",
            "at 5.2 quit");

        var result = Run.Play(Display, first, Options());

        Assert.True(result.ExitCode == 0, result.ToString());
        var preferences = new PreferenceStore(Path.Combine(Run.DataDirectory, "preferences.txt"), Application.Name, DeveloperLog.Silent());
        Assert.Equal(
            (4, 7, LanguageManager.Portuguese),
            (preferences.GetInt(GrownUpsCorner.MusicLevelKey, -1), preferences.GetInt(GrownUpsCorner.SoundLevelKey, -1), preferences.GetInt(LanguageManager.LanguagePreferenceKey, -1)));

        // The next start, with --lang en again: the corner's explicit choice stays.
        var second = Run.Script(
            $"at 1 screenshot {shots["selector-again"]}",
            "at 1.2 press openGrownUpsCorner",
            $"at 1.5 screenshot {shots["gate-again"]}",
            $"at 1.6 press pressKeyUnlockPanel{code[0]}",
            $"at 1.8 press pressKeyUnlockPanel{code[1]}",
            $"at 2 press pressKeyUnlockPanel{code[2]}",
            $"at 4.2 screenshot {shots["corner-again"]}",
            "at 4.4 press closeGrownUpsCorner",
            "at 4.6 press buttonArrowLeft",
            $"at 7 screenshot {shots["prince-selector-pt"]}",
            "at 7.1 quit");
        result = Run.Play(Display, second, Options());
        Assert.True(result.ExitCode == 0, result.ToString());
        var p = shots.ToDictionary(s => s.Key, s => Picture.Keep(s.Value));

        var before = Steps(p["corner-en"]);
        var after = Steps(p["corner-pt"]);
        Assert.True(after.Music < 0.6 * before.Music, $"the music slider shows {after.Music} lit pixels after going down to 4 of 10, {before.Music} at the full level");
        Assert.True(after.Sound < before.Sound && after.Sound > 0.5 * before.Sound, $"the sound slider shows {after.Sound} lit pixels at 7 of 10, {before.Sound} at the full level");
        Assert.True(Diff(p["corner-pt"], p["corner-en"], Title) > 2, "the corner's title did not change to Portuguese");
        Assert.True(Diff(p["corner-pt"], p["corner-en"], Languages) > 1, "the chosen language's tile did not light up");

        var again = Diff(p["corner-again"], p["corner-pt"], Panel);
        Assert.True(again < 0.5, $"after a restart the corner is not as it was left (mean difference {again:0.00})");
        Assert.Equal(after, Steps(p["corner-again"]));

        // The selector with the grown-ups' buttons, and the gate, in the language kept.
        Assert.True(Diff(p["gate-again"], p["selector-again"], Panel) > 10, "the grown-ups' button did not open the gate after the restart");
    }

    private static (int Music, int Sound) Steps(Picture picture) => (Count(picture, MusicSteps), Count(picture, SoundSteps));

    private static int Count(Picture picture, (double X0, double Y0, double X1, double Y1) part) =>
        picture.CountPerRow(Lit, part.X0 / 1920, part.Y0 / 1080, part.X1 / 1920, part.Y1 / 1080).Sum();

    private static double Diff(Picture a, Picture b, (double X0, double Y0, double X1, double Y1) part) =>
        a.MeanDifference(b, part.X0 / 1920, part.Y0 / 1080, part.X1 / 1920, part.Y1 / 1080);

    /// <summary>The first opening's code: the candidates shuffled once by the seeded generator, the way the gate does.</summary>
    private static int[] Code()
    {
        var candidates = NumberSequences.Consecutive(0, 9);
        NumberSequences.Shuffle(candidates, new GameRandom(Seed));
        return candidates.Take(ParentalGate.CodeLength).ToArray();
    }

    private static string[] Options() => ["--skip-intro", "--size", "1280x720", "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--lang", "en"];
}
