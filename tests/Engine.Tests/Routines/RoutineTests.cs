/*
 * Checks routines: iterators that yield Wait values and belong to a component while the host steps
 * frames. Tests start routines on an Owner, step Host, then read what the routines wrote into a
 * list or dictionary, or what was logged. StartRoutine runs a routine to its first wait; after
 * that it moves on when a stepped frame finds the wait over.
 */
using RoyalWardrobe.Engine.Routines;

namespace RoyalWardrobe.Engine.Tests.Routines;

public class RoutineTests : HostedTests
{
    /// <summary>
    /// Adds nothing to Component; it gives the routines something to belong to.
    /// </summary>
    private sealed class Owner : Component
    {
    }

    [Fact]
    public void Waits_of_seconds_land_on_the_first_frame_at_or_past_their_time()
    {
        var owner = World.CreateObject("o").AddComponent<Owner>();
        var marks = new List<double>();
        owner.StartRoutine("timeline", Timeline(World, marks));

        Host.StepSeconds(3);

        Assert.Equal(2, marks.Count);
        // 1.2 s is 72 frames of 1/60 s and 0.7 s is 42, so the marks are due at frames 72 and 114,
        // the second at 1.9 s. The 1e-9 forgives rounding below and shuts out a mark one whole
        // frame late above.
        Assert.InRange(marks[0], 1.2 - 1e-9, 1.2 + (1 / 60.0) - 1e-9);
        Assert.InRange(marks[1], 1.9 - 1e-9, 1.9 + (1 / 60.0) - 1e-9);

        static IEnumerator<Wait> Timeline(World world, List<double> marks)
        {
            yield return Wait.Seconds(1.2f);
            marks.Add(world.Time.GameTime);
            yield return Wait.Seconds(0.7f);
            marks.Add(world.Time.GameTime);
        }
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_nested_routines_resume_their_caller()
    {
        var owner = World.CreateObject("o").AddComponent<Owner>();
        var log = new List<string>();
        owner.StartRoutine("outer", Outer(log));
        Assert.Equal(new[] { "outer.begin", "inner.begin" }, log);

        // One step ends the inner wait and also resumes the outer routine, with no extra frame
        // between.
        Host.Step();
        Assert.Equal(new[] { "outer.begin", "inner.begin", "inner.end", "outer.end" }, log);

        static IEnumerator<Wait> Outer(List<string> log)
        {
            log.Add("outer.begin");
            yield return Wait.Routine(Inner(log));
            log.Add("outer.end");
        }

        static IEnumerator<Wait> Inner(List<string> log)
        {
            log.Add("inner.begin");
            yield return Wait.NextFrame;
            log.Add("inner.end");
        }
    }

    [Fact]
    public void Stop_by_name_stops_every_instance_of_that_name_only()
    {
        var owner = World.CreateObject("o").AddComponent<Owner>();
        var other = World.CreateObject("p").AddComponent<Owner>();
        var ticks = new Dictionary<string, int> { ["a1"] = 0, ["a2"] = 0, ["b"] = 0, ["other"] = 0 };
        owner.StartRoutine("a", Count(ticks, "a1"));
        owner.StartRoutine("a", Count(ticks, "a2"));
        owner.StartRoutine("b", Count(ticks, "b"));
        other.StartRoutine("a", Count(ticks, "other"));

        // Stopping goes by owner and name: both routines called a on owner end, while the one of
        // that name on other runs on.
        owner.StopRoutine("a");
        Host.Step(3);

        Assert.Equal(0, ticks["a1"]);
        Assert.Equal(0, ticks["a2"]);
        Assert.Equal(3, ticks["b"]);
        Assert.Equal(3, ticks["other"]);
    }

    [Fact]
    public void Hiding_the_object_or_an_ancestor_ends_its_routines()
    {
        var parent = World.CreateObject("parent");
        var owner = World.CreateObject("child", parent).AddComponent<Owner>();
        var ticks = new Dictionary<string, int> { ["x"] = 0 };
        owner.StartRoutine("x", Count(ticks, "x"));
        Host.Step();
        // No frame is stepped while the parent is hidden, so the hiding itself ends the child's
        // routine, and showing it again does not bring it back: the count stays at 1.
        parent.SetShown(false);
        parent.SetShown(true);
        Host.Step(3);
        Assert.Equal(1, ticks["x"]);
        Assert.False(owner.IsRoutineRunning("x"));
    }

    [Fact]
    public void Wait_until_and_wait_for_are_polled_in_later_frames()
    {
        var owner = World.CreateObject("o").AddComponent<Owner>();
        var flag = false;
        var op = new Flag();
        var log = new List<long>();
        owner.StartRoutine("w", Waiter(World, () => flag, op, log));

        Host.Step(2);
        Assert.Empty(log);
        // The lambda captures the variable, so the next poll sees the change. That step moves the
        // routine on to wait for op, which takes a further step.
        flag = true;
        Host.Step();
        Assert.Single(log);
        op.IsDone = true;
        Host.Step();
        Assert.Equal(2, log.Count);

        static IEnumerator<Wait> Waiter(World world, Func<bool> condition, IWaitable op, List<long> log)
        {
            yield return Wait.Until(condition);
            log.Add(world.Time.FrameCount);
            yield return Wait.For(op);
            log.Add(world.Time.FrameCount);
        }
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped()
    {
        var owner = World.CreateObject("o").AddComponent<Owner>();
        owner.StartRoutine("boom", Boom());
        // The first step resumes the routine and it throws; the exception must not leave Step, or
        // the test would fail here.
        Host.Step(2);
        Assert.False(owner.IsRoutineRunning("boom"));
        Assert.True(Host.LogSink.Contains("step routine 'boom'"));

        static IEnumerator<Wait> Boom()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("bad");
        }
    }

    /// <summary>
    /// Waits before it counts, so a routine just started has 0 and each stepped frame adds 1. The
    /// loop has no end of its own; the routine runs until it is stopped from outside.
    /// </summary>
    private static IEnumerator<Wait> Count(Dictionary<string, int> ticks, string key)
    {
        while (true)
        {
            yield return Wait.NextFrame;
            ticks[key]++;
        }
    }

    private sealed class Flag : IWaitable
    {
        public bool IsDone { get; set; }
    }
}
