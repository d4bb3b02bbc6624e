/*
 * Runs the real program under three awkward conditions and judges it by its exit code, its error
 * output and, for the window's size, a screenshot. Each run follows a timed script that ends in
 * quit, on the display and in the data folder the base class gives the test. Only the first test
 * overlaps two runs, which share that folder; an event and a thread join keep them in order.
 */
namespace RoyalWardrobe.Desktop.Tests.Window;

/// <summary>The real program where a machine or a player gets in its way: two copies, a window too large, no sound card.</summary>
public sealed class SafetyWindowTests : RealWindowTests
{
    public SafetyWindowTests(VirtualDisplay display)
        : base(display)
    {
    }

    [WindowFact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_exits_while_the_first_plays_on()
    {
        using var firstStarted = new ManualResetEventSlim();
        RunResult? second = null;
        // A thread of its own, because the call that runs the first copy returns only with that
        // copy's result.
        var secondRun = new Thread(() =>
        {
            // The first copy holds the folder from its first line on.
            firstStarted.Wait(TimeSpan.FromSeconds(60));
            second = Run.Play(Display, Run.Script("at 0.1 quit"));
        });
        secondRun.Start();

        // The quit at 6 keeps this copy alive while the second starts; if it left sooner, the
        // second could find the folder free and exit with 0.
        var first = Run.Start(
            Display,
            ["--skip-intro", "--fixed-step", "--data-dir", Run.DataDirectory, "--script", Run.Script("at 0.1 press buttonPlay", "at 6 quit")],
            onErrorLine: (_, line) =>
            {
                if (line.Contains("[info] window ", StringComparison.Ordinal))
                {
                    firstStarted.Set();
                }
            });
        // The second result is written on the other thread, so it may be read only after this
        // join.
        secondRun.Join();

        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.NotNull(second);
        Assert.True(second.ExitCode == 1, second.ToString());
        Assert.Contains($"another copy of Royal Wardrobe is already running on the data folder {Run.DataDirectory}", second.Errors);
        Assert.DoesNotContain("cannot save", first.Errors);

        // Once the first has gone, the folder is free again.
        var third = Run.Play(Display, Run.Script("at 0.1 quit"));
        Assert.True(third.ExitCode == 0, third.ToString());
    }

    [WindowFact]
    public void A_window_larger_than_the_monitor_opens_at_the_monitors_size()
    {
        var shot = Run.PathOf("huge.png");

        var result = Run.Play(Display, Run.Script($"at 0.3 screenshot {shot}", "at 0.3 quit"), "--size", "16384x16384");

        Assert.True(result.ExitCode == 0, result.ToString());
        // 1920x1080 is the screen VirtualDisplay gives Xvfb; the two must change together.
        Assert.Contains("a window of 16384x16384 is larger than the monitor (1920x1080); it opens at 1920x1080", result.Errors);
        var picture = Picture.Load(shot);
        Assert.True(picture.Width <= 1920 && picture.Height <= 1080, $"the window is {picture.Width}x{picture.Height}");
    }

    [WindowFact]
    public void Without_a_sound_device_only_the_games_own_line_is_printed()
    {
        var nowhere = Run.PathOf("no-sound-server");
        Directory.CreateDirectory(nowhere);

        // PULSE_SERVER names a socket that does not exist, and the runtime folder is an empty one,
        // so a sound server of the user's session is not found there.
        var result = Run.Start(
            Display,
            ["--fixed-step", "--data-dir", Run.DataDirectory, "--script", Run.Script("at 0.2 quit")],
            environment: new Dictionary<string, string> { ["PULSE_SERVER"] = $"unix:{nowhere}/none", ["XDG_RUNTIME_DIR"] = nowhere, ["JACK_NO_START_SERVER"] = "1" });

        Assert.True(result.ExitCode == 0, result.ToString());
        if (!result.Errors.Contains("no sound device could be opened", StringComparison.Ordinal))
        {
            // This machine has a sound card of its own: there is no silence to check.
            return;
        }

        // "12:34:56.789 [info] x" passes, with colons at 2 and 5, a space at 12 and a bracket at
        // 13; a sound library's own message would be listed.
        var foreign = result.Errors.Split('\n').Where(l => l.Length > 0 && !IsGameLine(l)).ToList();
        Assert.True(foreign.Count == 0, $"lines not of the game's log:\n{string.Join('\n', foreign)}");
    }

    /// <summary>"HH:MM:SS.mmm [level] ..." is the developer log's form.</summary>
    private static bool IsGameLine(string line) =>
        line.Length > 14 && line[2] == ':' && line[5] == ':' && line[12] == ' ' && line[13] == '[';
}
