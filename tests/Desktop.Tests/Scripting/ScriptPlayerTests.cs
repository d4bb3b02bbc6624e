/*
 * Scripts given as text lines are parsed, played by a ScriptPlayer against a fake target, and
 * judged by what each poll leaves in a RawInput or asks of the target. Time comes from the
 * target's frame number alone, so a command at t seconds falls due in frame t × 60, counted from
 * 1. Play records the mouse and keys of a fixed 180 frames, while Run stops at a quit or a
 * failure. Both set the target's frame before they poll, because the clock is derived from it.
 */
using System.Numerics;
using RoyalWardrobe.Desktop.Scripting;
using RoyalWardrobe.Engine.Input;

namespace RoyalWardrobe.Desktop.Tests.Scripting;

/// <summary>What a script puts into each frame's input, frame by frame, at 60 frames a second.</summary>
public sealed class ScriptPlayerTests
{
    [Fact]
    public void A_tap_holds_the_button_for_one_frame_at_the_scaled_point_and_lets_go_in_the_next()
    {
        // Points are written in 1920×1080 reference pixels, so on this target 960 × 1280 / 1920
        // gives 640 and 540 × 720 / 1080 gives 360.
        var frames = Play(1280, 720, "at 1 tap 960 540");

        Assert.All(frames.Take(59), f => Assert.False(f.OwnsMouse));
        // The list starts at frame 1, so index 59 is frame 60, the first whose clock reaches 1 s.
        Assert.Equal(new Frame(60, true, new Vector2(640, 360), true, ""), frames[59]);
        Assert.Equal(new Frame(61, true, new Vector2(640, 360), false, ""), frames[60]);
        Assert.False(frames[61].OwnsMouse);
    }

    [Fact]
    public void A_drag_moves_over_its_duration_then_lets_go_where_it_arrived()
    {
        // 0.1 s at 60 frames a second: six frames from the start to the end.
        var frames = Play(1920, 1080, "at 0.5 drag 100 200 700 800 0.1");

        // Frames 30 to 37: seven with the button down, since both ends of the six steps count,
        // then one for the release.
        var drag = frames.Skip(29).Take(8).ToArray();
        Assert.Equal(30, drag[0].Number);
        Assert.All(drag.Take(7), f => Assert.True(f.Down));
        for (var i = 0; i <= 6; i++)
        {
            // Each frame advances a sixth of the way, 100 pixels on both axes, so i = 3 expects
            // (400, 500).
            var expected = Vector2.Lerp(new Vector2(100, 200), new Vector2(700, 800), i / 6f);
            Assert.True(Vector2.Distance(expected, drag[i].Position) < 0.01f, $"frame {drag[i].Number}: {drag[i].Position}, expected {expected}");
        }

        Assert.Equal(new Frame(37, true, new Vector2(700, 800), false, ""), drag[7]);
        Assert.False(frames[37].OwnsMouse);
    }

    [Fact]
    public void A_press_taps_the_centre_of_the_named_object_without_scaling()
    {
        var target = new Target(1280, 720) { Objects = { ["buttonPlay"] = new Vector2(1000, 100) } };

        var frames = Play(target, "at 0.5 press buttonPlay");

        // Located positions are already in window pixels; scaled as a tap's are, this one would
        // land near (667, 67).
        Assert.Equal(new Frame(30, true, new Vector2(1000, 100), true, ""), frames[29]);
        Assert.Equal(new Frame(31, true, new Vector2(1000, 100), false, ""), frames[30]);
    }

    [Fact]
    public void A_press_of_a_name_that_is_not_shown_fails_and_nothing_after_it_runs()
    {
        var target = new Target(1920, 1080);
        var player = Player(target, "at 0.5 press buttonPlay", "at 0.5 screenshot late.png", "at 0.6 quit");

        Run(player, target, 60);

        Assert.Equal("test.txt line 1 ('at 0.5 press buttonPlay'): no shown object or UI element named 'buttonPlay'", player.Failure);
        // This screenshot is due in the same frame as the failing press, so an empty list shows
        // that the poll itself stopped at the failure.
        Assert.Empty(target.Screenshots);
        Assert.False(player.QuitRequested);
    }

    [Fact]
    public void A_command_due_during_a_tap_waits_until_the_button_is_up()
    {
        var frames = Play(1920, 1080, "at 1 tap 10 10", "at 1 key Space", "at 1 tap 20 20");

        Assert.Equal(("", true), (frames[59].Keys, frames[59].Down));
        Assert.Equal(("", false), (frames[60].Keys, frames[60].Down));
        // Frame 62: the button is up, so the key runs, and the next tap with it.
        Assert.Equal(new Frame(62, true, new Vector2(20, 20), true, "Space"), frames[61]);
        Assert.Equal(new Frame(63, true, new Vector2(20, 20), false, ""), frames[62]);
    }

    [Fact]
    public void Keys_due_in_the_same_frame_are_held_together_for_one_frame()
    {
        var frames = Play(1920, 1080, "at 0.25 key LeftAlt", "at 0.25 key Enter");

        Assert.Equal("Enter LeftAlt", frames[14].Keys);
        Assert.Equal("", frames[13].Keys);
        Assert.Equal("", frames[15].Keys);
    }

    [Fact]
    public void Screenshots_and_quit_happen_in_the_frame_their_time_comes()
    {
        var target = new Target(1920, 1080);
        var player = Player(target, "at 0.5 screenshot a.png", "at 1 screenshot b.png", "at 1 quit", "at 2 screenshot never.png");

        var frames = Run(player, target, 200);

        // b.png and the quit share frame 60; the screenshot is written first, so it is still
        // taken.
        Assert.Equal(new[] { (30L, "a.png"), (60L, "b.png") }, target.Screenshots);
        Assert.True(player.QuitRequested);
        Assert.Equal(60, frames);
    }

    [Fact]
    public void Commands_written_out_of_order_run_in_time_order()
    {
        var target = new Target(1920, 1080);
        var commands = ScriptParser.Parse(["at 1 screenshot second.png", "at 0.5 screenshot first.png", "at 1 screenshot third.png"], "test.txt");
        var player = new ScriptPlayer(commands, target);

        Run(player, target, 70);

        // Commands with equal times keep the order they were written in, so second.png comes
        // before third.png in frame 60.
        Assert.Equal(new[] { (30L, "first.png"), (60L, "second.png"), (60L, "third.png") }, target.Screenshots);
        Assert.True(player.Finished);
    }

    private static List<Frame> Play(int width, int height, params string[] lines) => Play(new Target(width, height), lines);

    private static List<Frame> Play(Target target, params string[] lines)
    {
        var player = Player(target, lines);
        var frames = new List<Frame>();
        var raw = new RawInput();
        for (var n = 1; n <= 180; n++)
        {
            target.Frame = n;
            raw.Clear();
            // A position that no script here uses marks the mouse as untouched: if it is still
            // there after the poll, the player did not own the mouse in this frame.
            raw.MousePosition = new Vector2(-1, -1);
            raw.MouseLeftDown = false;
            player.Poll(raw);
            var owns = raw.MousePosition != new Vector2(-1, -1);
            // Sorting the keys makes the text independent of the order in which the collection
            // yields them.
            frames.Add(new Frame(n, owns, raw.MousePosition, raw.MouseLeftDown, string.Join(' ', raw.KeysDown.Order(StringComparer.Ordinal))));
        }

        return frames;
    }

    private static ScriptPlayer Player(Target target, params string[] lines) => new(ScriptParser.Parse(lines, "test.txt"), target);

    /// <summary>
    /// Returns the frame in which the player quit or failed, or the full count if it did neither.
    /// </summary>
    private static int Run(ScriptPlayer player, Target target, int frames)
    {
        var raw = new RawInput();
        for (var n = 1; n <= frames; n++)
        {
            target.Frame = n;
            raw.Clear();
            player.Poll(raw);
            if (player.QuitRequested || player.Failure is not null)
            {
                return n;
            }
        }

        return frames;
    }

    private readonly record struct Frame(int Number, bool OwnsMouse, Vector2 Position, bool Down, string Keys);

    private sealed class Target : IScriptTarget
    {
        public Target(int width, int height)
        {
            ScreenWidth = width;
            ScreenHeight = height;
        }

        public long Frame { get; set; }

        // As the engine's clock adds up frames of 1/60 s.
        public double Now => Frame * (double)(1f / 60f);

        public int ScreenWidth { get; }

        public int ScreenHeight { get; }

        public Dictionary<string, Vector2> Objects { get; } = new();

        public List<(long, string)> Screenshots { get; } = new();

        /// <summary>
        /// Null stands for a name that is not shown, which the player turns into its failure
        /// message.
        /// </summary>
        public Vector2? Locate(string name) => Objects.TryGetValue(name, out var p) ? p : null;

        public void SaveScreenshot(string path) => Screenshots.Add((Frame, path));
    }
}
