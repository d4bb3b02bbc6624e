/*
 * Checks how the seconds given to a TweenRunner's Advance turn into values, loops and callbacks. A
 * tween first uses up its delay, then reads its start, then runs its loops, and each test picks
 * step sizes that land inside or exactly on one of those borders. Most tests use the linear ease,
 * so the expected value can be worked out from the time alone. Values are read back through a
 * Cell, and callback order through a list or a counter. The last tests cover durations and loop
 * counts that must be refused.
 */
namespace RoyalWardrobe.Tweens.Tests.Core;

public class TweenTimingTests
{
    /// <summary>
    /// A new runner for each test, as xUnit makes a new instance of the class every time; its clock
    /// moves only through Advance.
    /// </summary>
    private readonly TweenRunner _runner = new();

    [Fact]
    public void A_tween_uses_out_quad_unless_told_otherwise_and_ends_at_exactly_its_end()
    {
        var cell = new Cell(2f);
        var tween = _runner.To(() => cell.Value, cell.Set, 0.3f, 1f);

        _runner.Advance(0.5f);
        // The change is 0.3 - 2 = -1.7, and out-quad has covered 0.75 of it at half time, which
        // gives 0.725.
        Assert.Equal(2f + (0.3f - 2f) * 0.75f, cell.Value, 5);
        Assert.False(tween.IsComplete);

        _runner.Advance(0.5f);
        // Compared without a tolerance: the last write has to be the end value itself, not a sum
        // that rounding leaves beside it.
        Assert.Equal(0.3f, cell.Value);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsDone);
        Assert.False(tween.IsPlaying);
    }

    // delay 0.5 s, then 1 s linear from 0 to 1; time in steps of 0.25 s.
    [Theory]
    [InlineData(1, false, 0f)]
    [InlineData(2, true, 0f)]
    [InlineData(3, true, 0.25f)]
    [InlineData(5, true, 0.75f)]
    [InlineData(6, true, 1f)]
    public void The_delay_holds_the_value_and_then_the_motion_runs_its_full_length(int steps, bool touched, float expected)
    {
        var cell = new Cell();
        _runner.To(() => cell.Value, cell.Set, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        for (var i = 0; i < steps; i++)
        {
            _runner.Advance(0.25f);
        }

        Assert.Equal(expected, cell.Value, 5);
        // The value alone cannot tell steps 1 and 2 apart, as both give 0. At 0.25 s the delay
        // still runs and nothing is written; at 0.5 s it is just used up and the start is written.
        Assert.Equal(touched, cell.Writes > 0);
    }

    [Fact]
    public void Time_left_over_from_the_delay_moves_the_value_in_the_same_frame()
    {
        var cell = new Cell();
        _runner.To(() => cell.Value, cell.Set, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.3f);

        _runner.Advance(0.5f);

        // 0.5 s less the 0.3 s delay leaves 0.2 s of motion. Dropping the rest of the frame would
        // leave the value at 0.
        Assert.Equal(0.2f, cell.Value, 5);
    }

    [Fact]
    public void The_start_is_read_when_the_motion_begins_not_when_the_tween_is_made()
    {
        var cell = new Cell(0f);
        _runner.To(() => cell.Value, cell.Set, 10f, 1f).SetEase(Ease.Linear).SetDelay(1f);
        // Changes the value while the delay has yet to run.
        cell.Set(4f);

        _runner.Advance(1.5f);

        // Half way from 4 to 10 is 7; a start read when the tween was made would give 5.
        Assert.Equal(7f, cell.Value, 5);
    }

    [Fact]
    public void A_given_start_replaces_the_present_value()
    {
        var cell = new Cell(100f);
        _runner.To(() => cell.Value, cell.Set, 10f, 1f).SetEase(Ease.Linear).SetStart(0f);

        _runner.Advance(0.25f);

        // A quarter of the way from 0 to 10. Starting from the present 100 would give 77.5.
        Assert.Equal(2.5f, cell.Value, 5);
    }

    // 0 → 1 linear, 1 s a loop.
    [Theory]
    [InlineData(LoopType.Restart, 4, new[] { 0.25f, 1.25f, 2.5f, 3.75f, 4f }, new[] { 0.25f, 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(LoopType.Yoyo, 4, new[] { 0.25f, 1.25f, 2.25f, 3.25f, 4f }, new[] { 0.25f, 0.75f, 0.25f, 0.75f, 0f })]
    [InlineData(LoopType.Yoyo, 3, new[] { 1f, 2f, 2.5f, 3f }, new[] { 1f, 0f, 0.5f, 1f })]
    [InlineData(LoopType.Incremental, 3, new[] { 0.5f, 1f, 1.5f, 2.75f, 3f }, new[] { 0.5f, 1f, 1.5f, 2.75f, 3f })]
    public void Loops_of_each_kind_over_several_loops(LoopType loopType, int loops, float[] times, float[] expected)
    {
        var cell = new Cell();
        var tween = _runner.To(() => cell.Value, cell.Set, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, loopType);

        var now = 0f;
        for (var i = 0; i < times.Length; i++)
        {
            // The times in the data are counted from the start, while Advance takes the step since
            // the last call.
            _runner.Advance(times[i] - now);
            now = times[i];
            // The last row entries show where each kind rests: Restart stays at 1 instead of
            // jumping back to 0, Yoyo ends at 0 after an even number of loops and at 1 after an
            // odd one, and Incremental ends at the loop count.
            Assert.True(Math.Abs(expected[i] - cell.Value) < 1e-5f, $"at {now} s: {cell.Value}, expected {expected[i]}");
        }

        Assert.True(tween.IsComplete);
        Assert.Equal(loops, tween.CompletedLoops);
    }

    [Fact]
    public void A_yoyo_return_plays_the_ease_backwards()
    {
        var cell = new Cell();
        _runner.To(() => cell.Value, cell.Set, 1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);

        _runner.Advance(1.25f);

        // 0.25 s into the return, the ease is read at 1 - 0.25 = 0.75, giving 0.5625. A fresh
        // in-quad run from 1 to 0 would give 0.9375.
        Assert.Equal(Eases.InQuad(0.75f), cell.Value, 5);
    }

    [Fact]
    public void Incremental_loops_carry_on_from_the_end_of_the_last_one_by_the_same_change()
    {
        var cell = new Cell(3f);
        _runner.To(() => cell.Value, cell.Set, 5f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        _runner.Advance(4.5f);

        // Each loop adds 5 - 3 = 2: four whole loops reach 11 and the half loop brings it to 12.
        Assert.Equal(3f + 2f * 4.5f, cell.Value, 4);
    }

    [Fact]
    public void Loop_end_runs_at_every_loop_end_and_completion_once_after_the_last()
    {
        var cell = new Cell();
        var calls = new List<string>();
        _runner.To(() => cell.Value, cell.Set, 1f, 0.5f)
            .SetLoops(3)
            .OnLoopEnd(() => calls.Add($"loop {cell.Value}"))
            .OnComplete(() => calls.Add("complete"));

        // One long frame crosses all three loop ends.
        _runner.Advance(2f);

        // Each entry reads 1, so the loop's end value is written before its callback even when one
        // frame crosses several ends.
        Assert.Equal(new[] { "loop 1", "loop 1", "loop 1", "complete" }, calls);
    }

    [Fact]
    public void The_callbacks_of_the_last_update_come_in_order_update_loop_end_complete()
    {
        var cell = new Cell();
        var calls = new List<string>();
        _runner.To(() => cell.Value, cell.Set, 1f, 0.5f)
            .OnUpdate(() => calls.Add("update"))
            .OnLoopEnd(() => calls.Add("loop"))
            .OnComplete(() => calls.Add("complete"));

        _runner.Advance(0.25f);
        _runner.Advance(0.25f);

        // A tween with no loops set counts as a single loop, so its loop-end callback runs once,
        // just before completion.
        Assert.Equal(new[] { "update", "update", "loop", "complete" }, calls);
    }

    [Fact]
    public void A_tween_that_loops_for_ever_never_completes()
    {
        var cell = new Cell();
        var loopEnds = 0;
        var tween = _runner.To(() => cell.Value, cell.Set, 1f, 0.1f).SetLoops(-1, LoopType.Yoyo).OnLoopEnd(() => loopEnds++);

        for (var i = 0; i < 100; i++)
        {
            _runner.Advance(0.05f);
        }

        Assert.False(tween.IsComplete);
        Assert.True(tween.IsPlaying);
        // 100 steps of 0.05 s make 5 s, or 50 loops of 0.1 s. Rounding in the added floats may
        // leave the last end just out of reach, so 49 is accepted too.
        Assert.InRange(loopEnds, 49, 50);
    }

    [Fact]
    public void A_tween_of_no_duration_sets_its_end_on_its_first_update()
    {
        var cell = new Cell();
        var completed = false;
        _runner.To(() => cell.Value, cell.Set, 4f, 0f).OnComplete(() => completed = true);

        // A step of no time at all is enough to finish a tween of no length.
        _runner.Advance(0f);

        Assert.Equal(4f, cell.Value);
        Assert.True(completed);
    }

    [Fact]
    public void An_endless_tween_of_no_duration_plays_one_loop_per_update_instead_of_hanging()
    {
        var loopEnds = 0;
        _runner.To(() => 0f, _ => { }, 1f, 0f).SetLoops(-1).OnLoopEnd(() => loopEnds++);

        _runner.Advance(1f);
        _runner.Advance(1f);

        // Any step could hold endlessly many loops of no length, so the count follows the calls to
        // Advance and not the seconds.
        Assert.Equal(2, loopEnds);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_duration_that_is_no_length_of_time_is_refused_naming_it(float duration)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _runner.To(() => 0f, _ => { }, 1f, duration));
        // The number is formatted with the current culture, since the text for NaN and infinity
        // depends on it.
        Assert.Contains(duration.ToString(System.Globalization.CultureInfo.CurrentCulture), error.Message);
    }

    [Fact]
    public void A_loop_count_below_minus_one_is_refused_naming_it()
    {
        var tween = _runner.To(() => 0f, _ => { }, 1f, 1f);

        // SetLoops itself must throw, before any update; -1 is the one negative count in use here
        // and means endless.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(-3));

        Assert.Contains("-3", error.Message);
    }
}
