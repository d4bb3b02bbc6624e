/*
 * Plays the game on a virtual display with timed scripts of keys and button presses, then judges
 * what each run leaves behind: its exit code, its error output, its settings and preferences, and
 * its pictures. The tests follow one order: put any starting file or blocked path in place, run
 * the script to its end, then read the results. A run can end by the script's quit line or, in the
 * kiosk test, by the unlock code. SettingsFile links the two halves of the window tests, as the
 * game reads it at the start and the test reads it again afterwards.
 */
using System.Globalization;
using RoyalWardrobe.Desktop.Running;

namespace RoyalWardrobe.Desktop.Tests.Window;

/// <summary>
/// What a desktop game does beyond the game itself: the window opens where and as it was left, F12
/// keeps a picture of the screen, and a kiosk run stays full screen until a grown-up lets it go.
/// </summary>
public sealed class DesktopMannersWindowTests : RealWindowTests
{
    public DesktopMannersWindowTests(VirtualDisplay display)
        : base(display)
    {
    }

    /// <summary>
    /// Written before a run to stand for an earlier session, and read after it to see what the game
    /// stored.
    /// </summary>
    private string SettingsFile => Path.Combine(Run.DataDirectory, WindowSettings.FileName);

    [WindowFact]
    public void The_window_opens_at_the_size_and_place_it_was_left_and_keeps_lines_it_does_not_know()
    {
        // WriteAllText does not create folders, so the data folder has to exist before the
        // settings are put there.
        Directory.CreateDirectory(Run.DataDirectory);
        File.WriteAllText(SettingsFile, "window-width=1000\nwindow-height=640\nwindow-x=230\nwindow-y=170\nfavourite-colour=pink\n");
        var shot = Run.PathOf("remembered.png");

        var result = Run.Play(Display, Run.Script($"at 0.5 screenshot {shot}", "at 0.6 quit"), "--skip-intro");

        Assert.True(result.ExitCode == 0, result.ToString());
        var picture = Picture.Keep(shot);
        // No --size is passed, so a picture of 1000 by 640 can only come from the remembered
        // settings.
        Assert.Equal((1000, 640), (picture.Width, picture.Height));
        var settings = File.ReadAllText(SettingsFile);
        // The line break in the expected text pins the whole value: window-x=2300 would not match.
        Assert.Contains("window-x=230\n", settings);
        Assert.Contains("window-y=170\n", settings);
        Assert.Contains("favourite-colour=pink\n", settings);
    }

    [WindowFact]
    public void A_place_on_no_monitor_is_not_where_the_window_opens()
    {
        Directory.CreateDirectory(Run.DataDirectory);
        File.WriteAllText(SettingsFile, "window-width=800\nwindow-height=600\nwindow-x=-5000\nwindow-y=9000\n");

        var result = Run.Play(Display, Run.Script("at 0.5 quit"), "--skip-intro");

        Assert.True(result.ExitCode == 0, result.ToString());
        var settings = WindowSettingsOf(File.ReadAllText(SettingsFile));
        // The bounds fit a 1920 by 1080 display: at least 100 pixels across and 40 down remain
        // between the window's top left corner and the far edges, with a little slack for a corner
        // just off the near ones.
        Assert.InRange(settings.X, -100, 1920 - 100);
        Assert.InRange(settings.Y, -10, 1080 - 40);
    }

    [WindowFact]
    public void F12_keeps_numbered_pictures_in_the_pictures_folder_with_a_flash()
    {
        var pictures = Run.PathOf("pictures");
        var flash = Run.PathOf("flash.png");
        var calm = Run.PathOf("calm.png");
        // The calm shot comes 0.1 seconds before the first F12 and serves as the baseline for both
        // the kept picture and the flash shot 0.1 seconds after it. The second F12 shows that
        // numbering goes on to 002 instead of overwriting 001.
        var script = Run.Script(
            $"at 0.9 screenshot {calm}",
            "at 1 key F12",
            $"at 1.1 screenshot {flash}",
            "at 2 key F12",
            "at 2.5 quit");

        // XDG_PICTURES_DIR sends the kept pictures into the test's own folder, where they can be
        // counted.
        var result = Run.Start(Display, ["--fixed-step", "--data-dir", Run.DataDirectory, "--script", script, "--skip-intro", "--size", "1280x720"],
            environment: new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures });

        Assert.True(result.ExitCode == 0, result.ToString());
        var folder = Path.Combine(pictures, "Royal Wardrobe");
        // GetFiles promises no order, hence the sort. The whole list is compared, so an extra file
        // fails as well.
        Assert.Equal(["royal-wardrobe-001.png", "royal-wardrobe-002.png"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        var kept = Picture.Load(Path.Combine(folder, "royal-wardrobe-001.png"));
        Assert.Equal((1280, 720), (kept.Width, kept.Height));
        Assert.True(kept.DistinctColours >= 64, "the picture kept is blank");

        // The picture is the game, not the flash that answers it; the flash shows on the screen after.
        Assert.True(kept.MeanDifference(Picture.Keep(calm), 0, 0, 1, 1) < 3, "the kept picture is not the screen as it was");

        // Without the focus ring that glows round play on the screen itself.
        var (ringOnScreen, ringInPicture) = (KeyboardWindowTests.Glow(Picture.Keep(calm), 640, 617, 147), KeyboardWindowTests.Glow(kept, 640, 617, 147));
        // The floor of 10 keeps a count near zero from making the ratio meaningless: with 0
        // glowing pixels in the picture the screen must show more than 40, with 30 it must show
        // more than 120.
        Assert.True(ringOnScreen > 4 * Math.Max(10, ringInPicture), $"the ring is in the picture ({ringInPicture} glowing pixels, {ringOnScreen} on the screen)");
        Assert.True(Picture.Keep(flash).MeanDifference(Picture.Keep(calm), 0.3, 0.3, 0.7, 0.7) > 10, "no flash answered F12");
        Assert.Contains("picture saved as", result.Errors, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(Run.DataDirectory, "*.png"));
    }

    [WindowFact]
    public void A_picture_that_cannot_be_saved_costs_only_the_picture()
    {
        var blocked = Run.PathOf("blocked");
        // A plain file at this path makes it impossible to create a folder there or beneath it, so
        // saving has to fail.
        File.WriteAllText(blocked, "a file where the pictures folder should be");

        var result = Run.Start(Display, ["--fixed-step", "--data-dir", Run.DataDirectory, "--script", Run.Script("at 1 key F12", "at 1.5 quit"), "--skip-intro", "--size", "1280x720"],
            environment: new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = blocked });

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("F12: the picture of the screen was not kept", result.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("picture saved as", result.Errors, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_kiosk_run_stays_full_screen_and_only_the_gate_lets_it_end()
    {
        // The code is worked out from seed 7, so the run below must be given the same seed for
        // these digits to open the gate.
        var code = ParentalGateWindowTests.Codes(7, openings: 1)[0];
        var shot = Run.PathOf("kiosk.png");
        var gate = Run.PathOf("kiosk-gate.png");
        var script = Run.Script(
            "at 0.8 key F11",
            $"at 1.2 screenshot {shot}",
            "at 1.4 key Escape",
            $"at 2.2 screenshot {gate}",
            $"at 2.4 press pressKeyUnlockPanel{code[0]}",
            $"at 2.6 press pressKeyUnlockPanel{code[1]}",
            $"at 2.8 press pressKeyUnlockPanel{code[2]}",

            // Never reached: the gate ends the run first.
            "at 30 quit");

        // --windowed and --size pull against --kiosk on purpose, and F11 is pressed before the
        // first shot; a picture of 1920 by 1080 shows that neither took the run out of full
        // screen.
        var result = Run.Play(Display, script, "--skip-intro", "--kiosk", "--windowed", "--size", "1280x720", "--seed", "7");

        Assert.True(result.ExitCode == 0, result.ToString());
        var picture = Picture.Keep(shot);
        Assert.Equal((1920, 1080), (picture.Width, picture.Height));
        Assert.True(Picture.Keep(gate).MeanDifference(picture, 0.3, 0.3, 0.7, 0.7) > 10, "Escape did not bring the gate");
        var frames = int.Parse(result.Errors.Split("closed after ")[1].Split(' ')[0], CultureInfo.InvariantCulture);
        // At 60 steps a second the last digit, at 2.8 seconds, falls near frame 168, while the
        // script's own quit at 30 seconds would be near frame 1800. A count of at most 600
        // therefore shows that the gate ended the run.
        Assert.InRange(frames, 150, 600);

        // The kiosk's full screen is the flag's: a plain run after it opens in a window again.
        Assert.Contains("fullscreen=0\n", File.ReadAllText(SettingsFile));
    }

    [WindowFact]
    public void Closing_the_window_while_dressing_keeps_the_outfit()
    {
        // One press of next changes the chosen category, and the script quits without pressing
        // save.
        var script = Run.Script("at 0.6 press buttonPlay", "at 3.3 press selectClotheButtons5", "at 3.7 press next", "at 4.2 quit");

        var result = Run.Play(Display, script, "--skip-intro", "--size", "1280x720");

        Assert.True(result.ExitCode == 0, result.ToString());
        var preferences = new RoyalWardrobe.Engine.Storage.PreferenceStore(Path.Combine(Run.DataDirectory, "preferences.txt"), Application.Name, RoyalWardrobe.Engine.Diagnostics.DeveloperLog.Silent());
        // The fallback of -1 tells a missing entry from a stored 0.
        Assert.Equal(1, preferences.GetInt("p15", -1));

        // Kept, not saved: the next start has nothing to celebrate.
        Assert.Equal(-1, preferences.GetInt("p1", -1));
    }

    private static (int X, int Y) WindowSettingsOf(string text)
    {
        // Including the equals sign matches the whole key, and the slice drops both: window-x=230
        // gives 230. A missing key throws, which fails the test.
        int Value(string key) => int.Parse(text.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
        return (Value("window-x"), Value("window-y"));
    }
}
