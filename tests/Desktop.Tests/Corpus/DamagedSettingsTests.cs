using RoyalWardrobe.Desktop.Tests.Window;

namespace RoyalWardrobe.Desktop.Tests.Corpus;

/// <summary>
/// Damaged settings files given to the real program (the window lines are read before the window
/// opens, so only the program itself shows what they do): each run still starts and shows the game,
/// and its output names the settings file. The other damaged inputs are given to the game scene
/// headless, in the game's own tests.
/// </summary>
public sealed class DamagedSettingsTests : RealWindowTests
{
    public DamagedSettingsTests(VirtualDisplay display)
        : base(display)
    {
    }

    public static TheoryData<string, string> Corpus() => new()
    {
        // A width no window can have, beside a policy address that must survive it.
        { "a bad window line", "window-width=wide\nwindow-height=600\n" },
        // Latin-1 bytes where UTF-8 is expected (written as bytes below).
        { "a file that is not UTF-8", "window-width=1024\n\u00e9t\u00e9=\u00ff\n" },
        // Larger than any monitor of the virtual display.
        { "a window larger than any monitor", "window-width=16384\nwindow-height=16384\n" },
    };

    [WindowTheory]
    [MemberData(nameof(Corpus))]
    public void The_program_starts_over_damaged_settings_and_names_the_file(string name, string text)
    {
        var settings = Path.Combine(Run.DataDirectory, "settings.txt");
        Directory.CreateDirectory(Run.DataDirectory);
        var bytes = name.Contains("UTF-8", StringComparison.Ordinal)
            ? System.Text.Encoding.Latin1.GetBytes(text)
            : System.Text.Encoding.UTF8.GetBytes(text);
        File.WriteAllBytes(settings, bytes);
        var shot = Run.PathOf("started.png");

        var result = Run.Play(Display, Run.Script($"at 0.5 screenshot {shot}", "at 0.5 quit"), "--skip-intro", "--seed", "7");

        Assert.True(result.ExitCode == 0, $"{name}: {result}");
        Assert.True(
            result.Errors.Split('\n').Any(l => l.Contains("Warning", StringComparison.OrdinalIgnoreCase) && l.Contains(settings, StringComparison.Ordinal)),
            $"{name}: no warning names {settings}\n{result}");

        // One account of what became of the file: never "every setting has its default" beside
        // "every line that could be read is used".
        var told = result.Errors.Split('\n').Where(l => l.Contains(settings, StringComparison.Ordinal)).ToList();
        Assert.False(
            told.Any(l => l.Contains("every setting has its default", StringComparison.Ordinal)) && told.Any(l => l.Contains("every line that could be read is used", StringComparison.Ordinal)),
            $"{name}: contradicting messages\n{string.Join("\n", told)}");
        var picture = Picture.Load(shot);
        Assert.True(picture.Width <= 1920 && picture.Height <= 1080, $"{name}: the window is {picture.Width}x{picture.Height}");
        Assert.True(picture.DistinctColours >= 16, $"{name}: only {picture.DistinctColours} colours: the game did not show");
    }
}
