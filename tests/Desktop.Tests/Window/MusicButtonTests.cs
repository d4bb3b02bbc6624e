/*
 * Presses the music button in the real program and checks its effect in three places: the picture,
 * the stored preference and the recorded sound. The picture test calls PressMusicButton twice over
 * the same Run, so the second start finds the preferences the first one left. Each call presses
 * once and so flips the setting, which makes the order of the two calls matter. The sound test
 * needs only one run and judges it by the loudness of its recording.
 */
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Storage;
using RoyalWardrobe.TestSupport.Sound;

namespace RoyalWardrobe.Desktop.Tests.Window;

/// <summary>The music button of the game scene, pressed by name in the real window, across a restart.</summary>
public sealed class MusicButtonTests : RealWindowTests
{
    // The music button sits in the top right corner of every selector screen.
    private const double Left = 0.9;
    private const double Top = 0.02;
    private const double Right = 0.99;
    private const double Bottom = 0.18;

    public MusicButtonTests(VirtualDisplay display)
        : base(display)
    {
    }

    [WindowFact]
    public void The_music_button_mutes_and_unmutes_and_the_choice_survives_a_restart()
    {
        var (playing, muted) = PressMusicButton("first");
        var change = playing.MeanDifference(muted, Left, Top, Right, Bottom);
        Assert.True(change > 5, $"the button's picture did not change when it was pressed (mean difference {change:0.00})");
        // The character in the middle breathes; the two sides of the screen hold still.
        var elsewhere = Math.Max(playing.MeanDifference(muted, 0, 0.3, 0.3, 1), playing.MeanDifference(muted, 0.7, 0.3, 1, 1));
        // The larger of the two side differences is tested, so both sides must hold still. Both
        // regions start at 0.3 of the height, below the button's lower edge at 0.18.
        Assert.True(elsewhere < 1, $"only the button changes (mean difference elsewhere {elsewhere:0.00})");
        Assert.Equal(0, StoredMusicChoice());

        // The pair comes back in the opposite order to the first run: this start begins muted, and
        // the press turns the music on.
        var (mutedAfterRestart, playingAgain) = PressMusicButton("second");

        Assert.True(muted.MeanDifference(mutedAfterRestart, Left, Top, Right, Bottom) < 1, "after a restart the button shows the music off");
        Assert.True(playing.MeanDifference(playingAgain, Left, Top, Right, Bottom) < 1, "pressed again, it shows the music on");
        Assert.Equal(1, StoredMusicChoice());
    }

    [QuietMachine]
    [SoundFact]
    public void The_music_is_heard_until_the_music_button_mutes_it()
    {
        using var sound = new SoundServer();
        var script = Run.Script("at 3 press spriteRendererButtonMusic", "at 7 quit");
        RunResult? result = null;

        var recording = sound.Record(() => result = Run.PlayWithSound(Display, sound.Server, script, "--skip-intro"));

        Assert.True(result!.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("no sound device", result.Errors);
        var loudness = SoundServer.Loudness(recording, 0.25);
        var text = string.Join(" ", loudness.Select(l => l.ToString("0", System.Globalization.CultureInfo.InvariantCulture)));
        // The recording ends as the run does: its last three seconds are the run's after the mute.
        Assert.True(loudness.Length > 24, $"the recording is {loudness.Length / 4.0} s long: {text}");
        // Windows last 0.25 s, so 12 are the final 3 s. The press at 3 and the quit at 7 leave 4
        // s, or 16 windows, after the mute; the second between the two slices is not judged.
        var afterMute = loudness[^12..];
        var beforeMute = loudness[..^16];
        // Four loud windows add up to one second and need not be adjacent.
        Assert.True(beforeMute.Count(l => l > 500) >= 4, $"the music was not heard before the mute: {text}");
        Assert.True(afterMute.All(l => l < 20), $"the music was still heard after the mute: {text}");
    }

    private (Picture Before, Picture After) PressMusicButton(string run)
    {
        var before = Run.PathOf($"{run}-before.png");
        var after = Run.PathOf($"{run}-after.png");
        var script = Run.Script($"at 1 screenshot {before}", "at 1.2 press spriteRendererButtonMusic", $"at 2.2 screenshot {after}", "at 2.2 quit");

        var result = Run.Play(Display, script, "--skip-intro");

        Assert.True(result.ExitCode == 0, result.ToString());
        var pictures = (Picture.Load(before), Picture.Load(after));
        foreach (var p in new[] { pictures.Item1, pictures.Item2 })
        {
            Assert.True(p.DistinctColours >= 16 && p.CommonestColourShare < 0.9, "the window looks blank");
        }

        return pictures;
    }

    /// <summary>
    /// Opens a new store on each call, so the value comes from the file the program wrote. A
    /// missing key gives -1, distinct from 0 (off) and 1 (on).
    /// </summary>
    private int StoredMusicChoice() =>
        new PreferenceStore(Path.Combine(Run.DataDirectory, "preferences.txt"), Application.Name, DeveloperLog.Silent()).GetInt("music-conf", -1);
}
