/*
 * Runs the built game as a separate process on a virtual X display and judges it from outside: by
 * exit code, error lines, screenshots and the files it leaves behind. A test either starts the
 * program with plain arguments through Run.Start or hands it a script of timed commands through
 * Run.Play. Both use the data directory of the test's Run, so a second start within one test meets
 * the settings the first one saved. Screenshots are read back through Picture, whose size stands
 * for the window's size.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace RoyalWardrobe.Desktop.Tests.Window;

/// <summary>The real program in a real window, under the tests' virtual X server.</summary>
public sealed class WindowTests : RealWindowTests
{
    public WindowTests(VirtualDisplay display)
        : base(display)
    {
    }

    /// <summary>
    /// Settings the program writes when it closes and reads at the next start; tests compare the
    /// whole text, so key order and the final newline count.
    /// </summary>
    private string SettingsFile => Path.Combine(Run.DataDirectory, "settings.txt");

    /// <summary>
    /// The first case passes no size and so pins the default window of 1280x720.
    /// </summary>
    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768, "--size", "1024x768")]
    [InlineData(1920, 1080, "--size", "1920x1080", "--skip-intro", "--lang", "es")]
    public void A_screenshot_after_one_second_shows_the_game_at_the_window_size(int width, int height, params string[] args)
    {
        var shot = Run.PathOf("shots/after-one-second.png");

        var result = Run.Start(Display, ["--fixed-step", "--data-dir", Run.DataDirectory, "--screenshot", shot, "--after", "1", .. args]);

        Assert.True(result.ExitCode == 0, result.ToString());
        var picture = Picture.Load(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        // Size alone would pass for an empty window, so the picture must also hold at least 16
        // colours, with none covering 90% or more of it.
        Assert.True(picture.DistinctColours >= 16, $"only {picture.DistinctColours} colours: the window looks blank");
        Assert.True(picture.CommonestColourShare < 0.9, $"{picture.CommonestColourShare:P0} of the window is one colour");
    }

    [WindowFact]
    public void A_press_of_a_name_that_is_not_shown_stops_the_run_naming_the_line()
    {
        var shot = Run.PathOf("before.png");
        var script = Run.Script($"at 0.2 screenshot {shot}", "at 0.5 press noSuchButton", "at 3 quit");

        var result = Run.Play(Display, script);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains($"{script} line 2 ('at 0.5 press noSuchButton'): no shown object or UI element named 'noSuchButton'", result.Errors);
        Assert.True(File.Exists(shot), "the run was under way when the press came due");
    }

    [WindowFact]
    public void The_window_size_is_remembered_from_one_run_to_the_next()
    {
        var first = Run.Play(Display, Run.Script("at 0.1 quit"), "--size", "1024x768");
        Assert.True(first.ExitCode == 0, first.ToString());

        var shot = Run.PathOf("second-run.png");
        // No --size here: 1024x768 can come from nowhere but the settings saved by the first run.
        var second = Run.Play(Display, Run.Script($"at 0.2 screenshot {shot}", "at 0.2 quit"));

        Assert.True(second.ExitCode == 0, second.ToString());
        var picture = Picture.Load(shot);
        Assert.Equal((1024, 768), (picture.Width, picture.Height));
    }

    [WindowFact]
    public void A_damaged_window_line_is_reported_kept_aside_and_the_default_window_opens()
    {
        // The program has not run yet, and File.WriteAllText does not create missing folders.
        Directory.CreateDirectory(Run.DataDirectory);
        const string damaged = "window-width=wide\nwindow-height=720\n";
        File.WriteAllText(SettingsFile, damaged);
        var shot = Run.PathOf("default.png");

        var result = Run.Play(Display, Run.Script($"at 0.2 screenshot {shot}", "at 0.2 quit"));

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains($"{SettingsFile}:1: window-width 'wide' is not 240 to 16384; the default stays", result.Errors);
        // Assert.Single also returns the one match, so this checks both that a single copy was set
        // aside and that its text is unchanged.
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(Run.DataDirectory, "settings.txt.damaged-*"))));
        Assert.Equal((1280, 720), (Picture.Load(shot).Width, Picture.Load(shot).Height));
        Assert.Contains("window-width=1280", File.ReadAllText(SettingsFile));
    }

    [WindowTheory]
    [InlineData("key F11")]
    [InlineData("key LeftAlt", "key Enter")]
    [InlineData("key RightAlt", "key Enter")]
    public void The_window_keys_toggle_full_screen_and_back(params string[] keys)
    {
        var full = Run.PathOf("full.png");
        var back = Run.PathOf("back.png");
        var lines = new List<string>();
        // The keys of one case share the same time, so Alt and Enter land together as a chord; the
        // same lines at 1 second switch back.
        lines.AddRange(keys.Select(k => $"at 0.3 {k}"));
        lines.Add($"at 0.8 screenshot {full}");
        lines.AddRange(keys.Select(k => $"at 1 {k}"));
        lines.Add($"at 1.5 screenshot {back}");
        lines.Add("at 1.5 quit");

        var result = Run.Play(Display, Run.Script([.. lines]));

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal((1920, 1080), (Picture.Load(full).Width, Picture.Load(full).Height));
        Assert.Equal((1280, 720), (Picture.Load(back).Width, Picture.Load(back).Height));
        // The window opened where the system put it, in the middle of the 1920×1080 display, and is remembered there.
        Assert.Equal("window-width=1280\nwindow-height=720\nfullscreen=0\nwindow-x=320\nwindow-y=180\n", File.ReadAllText(SettingsFile));
    }

    [WindowFact]
    public void Full_screen_is_remembered_with_the_size_of_the_window_it_came_from()
    {
        // Quits while still in full screen, so the saved size and position must be those of the
        // window before F11. Centred on 1920x1080, that is x = (1920 - 1024) / 2 = 448 and y =
        // (1080 - 768) / 2 = 156.
        var first = Run.Play(Display, Run.Script("at 0.3 key F11", "at 0.6 quit"), "--size", "1024x768");
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Equal("window-width=1024\nwindow-height=768\nfullscreen=1\nwindow-x=448\nwindow-y=156\n", File.ReadAllText(SettingsFile));

        var shot = Run.PathOf("windowed.png");
        // The --windowed flag overrides the remembered fullscreen=1 but leaves the remembered size
        // in force.
        var second = Run.Play(Display, Run.Script($"at 0.3 screenshot {shot}", "at 0.3 quit"), "--windowed");

        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Equal((1024, 768), (Picture.Load(shot).Width, Picture.Load(shot).Height));
    }

    [WindowFact]
    public void A_terminate_signal_ends_the_run_like_the_close_button()
    {
        // An int rather than a bool because Interlocked.Exchange sets it: the first matching line
        // sends the signal, and a repeat of that line sends none.
        var signalled = 0;
        // There is no script and no quit command, so the signal is what ends this run.
        var result = Run.Start(Display, ["--data-dir", Run.DataDirectory, "--size", "800x600"], onErrorLine: (process, line) =>
        {
            // The window is open once it has said so; from then on a kill is a player closing it.
            if (line.Contains("[info] window 800x600", StringComparison.Ordinal) && Interlocked.Exchange(ref signalled, 1) == 0)
            {
                Thread.Sleep(300);
                // Signal 15 is SIGTERM, which a process can handle. Exit code 0, the saved
                // settings and the closing log line show that the normal shutdown ran.
                _ = kill(process.Id, 15);
            }
        });

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(1, signalled);
        Assert.Equal("window-width=800\nwindow-height=600\nfullscreen=0\nwindow-x=560\nwindow-y=240\n", File.ReadAllText(SettingsFile));
        Assert.Contains("Royal Wardrobe closed after", File.ReadAllText(Path.Combine(Run.DataDirectory, "developer.log")));
    }

    [WindowFact]
    public void Frame_timings_are_written_as_csv_with_a_header()
    {
        var csv = Run.PathOf("bench/frames.csv");

        var result = Run.Play(Display, Run.Script("at 0.5 quit"), "--bench", csv);

        Assert.True(result.ExitCode == 0, result.ToString());
        var lines = File.ReadAllLines(csv);
        Assert.Equal("frame,update_ms,draw_ms,present_ms,since_start_ms", lines[0]);
        // One header and 30 frames: half a second at 60 frames a second.
        Assert.Equal(31, lines.Length);
        // The file uses a decimal point whatever the machine's culture, so parsing must be
        // invariant too.
        var rows = lines.Skip(1).Select(l => l.Split(',').Select(v => double.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray()).ToArray();
        Assert.Equal(Enumerable.Range(1, 30).Select(i => (double)i), rows.Select(r => r[0]));
        Assert.All(rows, r => Assert.True(r[1] >= 0 && r[2] >= 0 && r[3] >= 0, string.Join(",", r)));
        // Zip pairs a row with its successor; equal times are accepted, a step backwards is not.
        Assert.True(rows[0][4] > 0 && rows.Zip(rows.Skip(1)).All(p => p.Second[4] >= p.First[4]), "time since start grows frame by frame");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
