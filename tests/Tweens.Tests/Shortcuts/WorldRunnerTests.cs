/*
 * Checks how tweens live inside a world: how their runner is found, what becomes of a tween when
 * its target or the world goes away, and how routines and callbacks work with them. The tests
 * start tweens through the shortcuts, step the hosted frames and then look at the tween, the
 * runner's count, the target or the log.
 */
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.Routines;
using RoyalWardrobe.TestSupport.Scenes;
using RoyalWardrobe.Tweens.Shortcuts;

namespace RoyalWardrobe.Tweens.Tests.Shortcuts;

public sealed class WorldRunnerTests : HostedTests
{
    [Fact]
    public void A_world_has_one_runner_found_through_its_services_and_advanced_in_its_frame()
    {
        var runner = TweenRunner.Of(World);

        Assert.Same(runner, TweenRunner.Of(World));
        Assert.Same(runner, World.GetService<TweenRunner>());
        Assert.Same(runner, World.GetFrameStage(FrameStage.Tweens));
    }

    [Fact]
    public void A_shortcut_tween_runs_its_duration_in_frames_of_the_world()
    {
        var o = World.CreateObject("box");
        o.TweenScale(2f, 0.5f).SetEase(Ease.Linear);

        // Fifteen frames are 0.25 s, half the duration, so a linear scale from 1 to 2 must read
        // 1.5.
        Host.Step(15);
        Assert.Equal(1.5f, o.LocalScale.X, 3);

        Host.Step(15);
        Assert.Equal(new Vector3(2f), o.LocalScale);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_stops_quietly()
    {
        var o = World.CreateObject("panel");
        var updates = 0;
        var completed = false;
        var tween = o.TweenPositionX(10f, 1f).OnUpdate(() => updates++).OnComplete(() => completed = true);
        Host.Step(10);

        o.Destroy();
        Host.StepSeconds(2);

        // The ten updates are the ten frames before Destroy. The two seconds after it are longer
        // than the whole tween, so a tween still running would add updates and complete.
        Assert.Equal(10, updates);
        Assert.False(completed);
        Assert.True(tween.IsKilled);
        Assert.Equal(0, TweenRunner.Of(World).Count);
    }

    [Fact]
    public void A_tween_of_a_destroyed_component_stops_quietly_and_its_objects_other_tweens_go_on()
    {
        var o = World.CreateObject("princess");
        var sprite = o.AddComponent<SpriteDisplay>();
        var completed = false;
        sprite.TweenOpacity(0f, 1f).OnComplete(() => completed = true);
        o.TweenPositionY(3f, 0.5f);
        Host.Step(5);

        // The opacity tween targets the sprite and the move targets the object, so destroying the
        // component may end only the first.
        sprite.Destroy();
        Host.StepSeconds(1);

        Assert.False(completed);
        Assert.Equal(3f, o.Position.Y);
    }

    [Fact]
    public void A_step_routine_waits_for_a_tween()
    {
        var o = World.CreateObject("bar");
        var waiter = o.AddComponent<TweenWaiter>();

        // The routine has been running since AddComponent, through OnCreate. This point lies
        // inside its 0.5 s tween; the next 0.3 s lead to 0.55 s, past the end.
        Host.StepSeconds(0.25);
        Assert.False(waiter.Done);

        Host.StepSeconds(0.3);
        Assert.True(waiter.Done);
        Assert.Equal(new Vector3(1.2f), waiter.ScaleWhenDone);
    }

    [Fact]
    public void A_throwing_callback_is_reported_in_the_developer_log_and_the_other_tweens_move_on()
    {
        var o = World.CreateObject("arrow");
        var other = World.CreateObject("other");
        o.TweenScale(2f, 0.1f).SetId("pop").OnComplete(() => throw new InvalidOperationException("no sound"));
        other.TweenScale(2f, 0.5f);

        Host.StepSeconds(0.5);

        Assert.Equal(new Vector3(2f), other.LocalScale);
        // Exactly one entry may carry the exception's text, and it must also name the kind of
        // callback, the tween's id and its target.
        var line = Assert.Single(Host.LogSink.Entries, e => e.Message.Contains("no sound"));
        Assert.Contains("completion", line.Message);
        Assert.Contains("'pop'", line.Message);
        Assert.Contains("'arrow'", line.Message);
    }

    [Fact]
    public void Shutting_the_world_down_kills_its_tweens()
    {
        var o = World.CreateObject("box");
        var tween = o.TweenScale(2f, 1f);

        World.Shutdown();

        Assert.True(tween.IsKilled);
    }

    private sealed class TweenWaiter : Component
    {
        public bool Done { get; private set; }

        public Vector3 ScaleWhenDone { get; private set; }

        protected override void OnCreate() => StartRoutine("grow", Grow());

        private IEnumerator<Wait> Grow()
        {
            yield return Wait.For(Object.TweenScale(1.2f, 0.5f));
            Done = true;
            // Read as soon as the wait is over, which shows that the end value is in place before
            // the routine resumes.
            ScaleWhenDone = Object.LocalScale;
        }
    }
}
