/*
 * Runs the program with a given command line and checks its exit code, its messages and what it
 * leaves on disk. Each test goes through one ProgramRun, which starts the program, writes script
 * files and supplies paths, and whose result carries ExitCode, Output and Errors. Exit code 0
 * stands for success, 2 for a command line or script that is refused, and 1 for a window that
 * cannot open.
 */
using RoyalWardrobe.Desktop.Tests.Window;

namespace RoyalWardrobe.Desktop.Tests;

/// <summary>
/// The program's answers to its command line and scripts, before any window opens: these runs get no
/// display at all, so a run that tried to open its window would fail with exit code 1, not 2.
/// </summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a run or
    /// its data directory.
    /// </summary>
    private readonly ProgramRun _run = new();

    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        var result = _run.Start(null, ["--help"]);

        // The whole result is the failure message, so a wrong exit code shows what the program
        // said.
        Assert.True(result.ExitCode == 0, result.ToString());
        foreach (var flag in new[] { "--windowed", "--fullscreen", "--size WxH", "--skip-intro", "--lang en|es|pt", "--data-dir DIR", "--fixed-step", "--script FILE", "--screenshot FILE --after SECONDS", "--bench FILE", "--kiosk", "F12" })
        {
            Assert.Contains(flag, result.Output);
        }
    }

    [Theory]
    [InlineData("unknown option '--frobnicate'", "--frobnicate")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("--size 'big' is not a window size", "--size", "big")]
    [InlineData("--size '100x100' is not a window size", "--size", "100x100")]
    [InlineData("--size needs a value", "--size")]
    [InlineData("--lang 'fr' is not a language of the game", "--lang", "fr")]
    [InlineData("--fixed-step takes no value", "--fixed-step=yes")]
    [InlineData("--kiosk takes no value", "--kiosk=yes")]
    [InlineData("--screenshot needs --after SECONDS", "--screenshot", "shot.png")]
    [InlineData("--after needs --screenshot FILE", "--after", "1")]
    [InlineData("--after '-1' is not a number of seconds", "--screenshot", "shot.png", "--after", "-1")]
    [InlineData("--data-dir needs a folder", "--data-dir")]
    [InlineData("--seed 'abc' is not a whole number", "--seed", "abc")]
    [InlineData("--policy-url needs a value", "--policy-url")]
    [InlineData("--policy-url:", "--policy-url", "ftp://example.org/")]
    [InlineData("--probe-timeout:", "--probe-timeout", "90")]
    public void A_bad_command_line_exits_2_with_the_reason_and_the_usage(string reason, params string[] args)
    {
        var result = _run.Start(null, args);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains(reason, result.Errors);
        Assert.Contains("Usage: royal-wardrobe", result.Errors);
        // Usage that was asked for with --help goes to Output, but usage shown because of a
        // mistake must go to Errors alone.
        Assert.DoesNotContain("Usage", result.Output);
    }

    [Theory]
    [InlineData("at soon quit", "'soon' is not a time in seconds")]
    [InlineData("at -1 quit", "'-1' is not a time in seconds")]
    [InlineData("tap 10 10", "a line starts with 'at SECONDS'")]
    [InlineData("at 1", "expected 'at SECONDS' and a command")]
    [InlineData("at 1 tap 10", "expected tap X Y")]
    [InlineData("at 1 tap ten 10", "'ten' is not a number")]
    [InlineData("at 1 drag 0 0 10 10", "expected drag X1 Y1 X2 Y2 DURATION")]
    [InlineData("at 1 drag 0 0 10 10 -2", "a drag's duration is 0 seconds or more")]
    [InlineData("at 1 press", "press needs the name of a shown object")]
    [InlineData("at 1 key Hyper", "'Hyper' is not a key name")]
    [InlineData("at 1 screenshot", "screenshot needs a file")]
    [InlineData("at 1 quit now", "quit takes nothing after it")]
    [InlineData("at 1 jump 3", "'jump' is not a command")]
    public void A_script_line_that_cannot_be_read_stops_the_run_naming_the_line(string line, string reason)
    {
        var script = _run.Script("# taps first, then the line under test", "at 0.5 tap 960 540", line, "at 2 quit");

        var result = _run.Start(null, ["--fixed-step", "--data-dir", _run.DataDirectory, "--script", script]);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains($"{script} line 3: {reason}", result.Errors);
        Assert.Contains($": '{line}'", result.Errors);
        // Scripts are therefore read in full before the data directory is made; a bad third line
        // must not leave the effects of the good second one.
        Assert.False(Directory.Exists(_run.DataDirectory), "nothing is written for a run that cannot start");
    }

    [Fact]
    public void A_script_that_cannot_be_read_is_named()
    {
        // The path is only composed, never written, so the file does not exist.
        var missing = _run.PathOf("no-such-script.txt");

        var result = _run.Start(null, ["--script", missing]);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains($"script {missing} cannot be read", result.Errors);
    }

    [Fact]
    public void Without_a_display_the_window_cannot_open_and_the_run_says_why()
    {
        var result = _run.Start(null, ["--data-dir", _run.DataDirectory, "--screenshot", _run.PathOf("shot.png"), "--after", "1"]);

        // The command line itself is valid, so the run gets past the checks that exit with 2 and
        // fails at the display.
        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("the window could not be opened: no display (DISPLAY is not set)", result.Errors);
        // Unlike a refused script, this failure comes after the data directory is in use, so the
        // log must already be there.
        Assert.True(File.Exists(Path.Combine(_run.DataDirectory, "developer.log")), "the developer log is written from the start");
    }

    public void Dispose() => _run.Dispose();
}
