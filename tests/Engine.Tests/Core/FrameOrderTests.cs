using RoyalWardrobe.Engine.Routines;

namespace RoyalWardrobe.Engine.Tests.Core;

public class FrameOrderTests : HostedTests
{
    [Fact]
    public void One_frame_passes_every_step_in_the_documented_order()
    {
        var log = new List<string>();
        // The recorder takes the place of the tween stage, so the log shows where that stage falls
        // between the component passes.
        World.SetFrameStage(FrameStage.Tweens, new StageRecorder { Log = log });

        var a = World.CreateObject("a").AddComponent(new Recorder { Log = log, Label = "a" });
        var b = World.CreateObject("b").AddComponent(new Recorder { Log = log, Label = "b" });
        a.StartRoutine("r", Routine(log));
        // Creation notices arrive inside AddComponent, and StartRoutine runs the routine up to its
        // first yield at once, all before any frame.
        Assert.Equal(new[] { "a.create", "a.shown", "b.create", "b.shown", "routine.start" }, log);

        log.Clear();
        Host.Step();
        Assert.Equal(
            new[]
            {
                "a.first", "b.first",
                "a.step", "b.step",
                "routine.resumed",
                "tweens",
                "a.after", "b.after",
                "a.overlay", "b.overlay",
            },
            log);

        log.Clear();
        b.Object.Destroy();
        // Destroying logs nothing by itself; the hidden and destroyed notices come at the end of
        // the next frame, after the overlay pass.
        Assert.Empty(log);
        Host.Step();
        // OnFirstFrame is not repeated for a, and the finished routine is not resumed again.
        Assert.Equal(new[] { "a.step", "tweens", "a.after", "a.overlay", "b.hidden", "b.destroyed" }, log);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_in_the_next_frame()
    {
        var log = new List<string>();
        var spawner = World.CreateObject("spawner").AddComponent(new Spawner { Log = log });
        Host.Step();
        // Created in the middle of the step pass, the new component gets its creation notices at
        // once but no step, after-step or overlay call in that frame.
        Assert.Equal(new[] { "late.create", "late.shown" }, log);
        log.Clear();
        Host.Step();
        Assert.Equal(new[] { "late.first", "late.step", "late.after", "late.overlay" }, log);
        Assert.True(spawner.Spawned);
    }

    [Fact]
    public void Scene_build_runs_creation_steps_once_every_object_exists()
    {
        var log = new List<string>();
        World.Scenes.Add("s", w =>
        {
            // Inside a scene build AddComponent returns before OnCreate has run, unlike the direct
            // calls in the frame order test, so a builder cannot rely on what OnCreate sets up.
            var first = w.CreateObject("first").AddComponent(new Recorder { Log = log, Label = "first" });
            log.Add("built first");
            w.CreateObject("second").AddComponent(new Recorder { Log = log, Label = "second" });
            log.Add("built second");
        });
        World.BuildScene("s");
        Assert.Equal(new[] { "built first", "built second", "first.create", "first.shown", "second.create", "second.shown" }, log);
    }

    private static IEnumerator<Wait> Routine(List<string> log)
    {
        log.Add("routine.start");
        yield return Wait.NextFrame;
        log.Add("routine.resumed");
    }

    private sealed class Spawner : Component
    {
        public List<string> Log { get; set; } = new();

        public bool Spawned { get; private set; }

        protected internal override void OnStep()
        {
            // Spawns once only, so the second frame's log holds nothing but the first component's
            // calls.
            if (!Spawned)
            {
                Spawned = true;
                World.CreateObject("late").AddComponent(new Recorder { Log = Log, Label = "late" });
            }
        }
    }
}
