/*
 * Exercises the step, after-step and overlay lists that a host calls once per frame, and how they
 * follow components being enabled, hidden, moved or destroyed. FrameHookTypes.Of decides from a
 * component's type which lists concern it, and being active decides whether it is on them now. The
 * tests first step the host once so the components are past their first frame, then change
 * something, and read either the list counts or a shared log. The small components at the end each
 * override just the hooks one test needs.
 */
namespace RoyalWardrobe.Engine.Tests.Core;

/// <summary>The per-frame lists: who is called in a frame, in which order, while steps change who is active.</summary>
public class FrameListTests
{
    [Fact]
    public void A_type_is_listed_only_for_the_hooks_it_or_a_base_overrides()
    {
        // Quiet overrides OnCreate, which is not a per-frame hook, so it yields no flag at all.
        Assert.Equal(FrameHooks.None, FrameHookTypes.Of(typeof(Quiet)));
        // Recorder also overrides OnFirstFrame and the shown and hidden notices; none of them adds
        // a flag.
        Assert.Equal(FrameHooks.Step | FrameHooks.AfterStep | FrameHooks.Overlay, FrameHookTypes.Of(typeof(Recorder)));
        Assert.Equal(FrameHooks.Step, FrameHookTypes.Of(typeof(StepsOnly)));
        Assert.Equal(FrameHooks.Step, FrameHookTypes.Of(typeof(InheritsSteps)));
        Assert.Equal(FrameHooks.Draw, FrameHookTypes.Of(typeof(SpriteDisplay)));
    }

    /// <summary>What happens to the one stepping component, and whether it is on the step list after.</summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", true },
        { "disabled", false },
        { "disabled and enabled", true },
        { "object hidden", false },
        { "parent hidden", false },
        { "parent hidden and shown", true },
        { "moved under a hidden parent", false },
        { "destroyed", false },
        { "object destroyed", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_component_is_on_the_step_list_only_while_it_is_active(string change, bool listed)
    {
        using var host = new EngineHost();
        var parent = host.World.CreateObject("parent");
        var hidden = host.World.CreateObject("hidden");
        hidden.SetShown(false);
        // Quiet shares the stepper's object, so a count of 1 below also shows that a component
        // without per-frame hooks is not listed beside it.
        var quiet = host.World.CreateObject("quiet", parent).AddComponent<Quiet>();
        var stepper = quiet.Object.AddComponent<StepsOnly>();
        // Brings the stepper past its first frame, so the change hits a component that is already
        // running.
        host.Step();

        // "nothing" matches no case and leaves the stepper as it was, which gives the baseline
        // row.
        switch (change)
        {
            case "disabled":
                stepper.Enabled = false;
                break;
            case "disabled and enabled":
                stepper.Enabled = false;
                stepper.Enabled = true;
                break;
            case "object hidden":
                stepper.Object.SetShown(false);
                break;
            case "parent hidden":
                parent.SetShown(false);
                break;
            case "parent hidden and shown":
                parent.SetShown(false);
                parent.SetShown(true);
                break;
            case "moved under a hidden parent":
                // The stepper's own object stays shown here; only its new ancestor makes it
                // inactive.
                stepper.Object.SetParent(hidden);
                break;
            case "destroyed":
                stepper.Destroy();
                break;
            case "object destroyed":
                stepper.Object.Destroy();
                break;
        }

        var steps = host.World.Lifecycle.Steps;
        // Counted before the next frame runs, so the list must already be right when the change
        // returns, even for a destroyed component.
        Assert.Equal(listed ? 1 : 0, steps.Count);
        var before = stepper.Steps;
        host.Step();
        Assert.Equal(listed ? before + 1 : before, stepper.Steps);
        // Counts cannot be negative, so a sum of zero means both lists are empty.
        Assert.Equal(0, host.World.Lifecycle.AfterSteps.Count + host.World.Lifecycle.Overlays.Count);
    }

    [Fact]
    public void A_component_enabled_again_steps_in_its_creation_place()
    {
        using var host = new EngineHost();
        var log = new List<string>();
        var a = host.World.CreateObject("a").AddComponent(new Recorder { Log = log, Label = "a" });
        var b = host.World.CreateObject("b").AddComponent(new Recorder { Log = log, Label = "b" });
        host.World.CreateObject("c").AddComponent(new Recorder { Log = log, Label = "c" });
        host.Step();
        // The two components go inactive by different routes, a by its own switch and b through
        // its object, and come back in the opposite order. Appending on return would give c, b, a,
        // so the expected a, b, c can only come from creation order.
        a.Enabled = false;
        b.Object.SetShown(false);
        host.Step();
        b.Object.SetShown(true);
        a.Enabled = true;
        // Drops the hidden and shown notices and the frame in which c ran alone.
        log.Clear();

        host.Step();

        Assert.Equal(new[] { "a.step", "b.step", "c.step", "a.after", "b.after", "c.after", "a.overlay", "b.overlay", "c.overlay" }, log);
    }

    [Fact]
    public void A_step_that_switches_others_off_and_on_is_seen_by_the_rest_of_the_same_pass()
    {
        // The first component disables itself and the one after it, and enables again one that
        // sits after it and one that sits before it: later ones are called or not at once, the one
        // before waits for the next frame.
        using var host = new EngineHost();
        var log = new List<string>();
        var before = host.World.CreateObject("before").AddComponent(new Recorder { Log = log, Label = "before" });
        var switcher = host.World.CreateObject("switcher").AddComponent<Switcher>();
        var next = host.World.CreateObject("next").AddComponent(new Recorder { Log = log, Label = "next" });
        var later = host.World.CreateObject("later").AddComponent(new Recorder { Log = log, Label = "later" });
        host.Step();
        // Both are off before the measured frame, so the switcher turns on one component the pass
        // has gone by and one it has yet to reach.
        before.Enabled = false;
        later.Enabled = false;
        switcher.Off = [switcher, next];
        switcher.On = [later, before];
        log.Clear();

        host.Step();

        // The switcher logs nothing itself. Its step hides next, then shows later and before; the
        // pass goes on, skips next and calls later. Before has missed only the step pass: the
        // after-step and overlay passes of the same frame begin afterwards and already include it,
        // ahead of later.
        Assert.Equal(new[] { "next.hidden", "later.shown", "before.shown", "later.step", "before.after", "later.after", "before.overlay", "later.overlay" }, log);
        Assert.False(next.Enabled);
    }

    private sealed class Quiet : Component
    {
        protected internal override void OnCreate()
        {
        }
    }

    private class StepsOnly : Component
    {
        public int Steps { get; private set; }

        protected internal override void OnStep() => Steps++;
    }

    /// <summary>
    /// Its only override is OnShown, so the Step flag expected for it must be found on its base
    /// class.
    /// </summary>
    private sealed class InheritsSteps : StepsOnly
    {
        protected internal override void OnShown()
        {
        }
    }

    private sealed class Switcher : Component
    {
        /// <summary>
        /// Empty until a test fills it, so the warm-up frame switches nothing.
        /// </summary>
        public Component[] Off { get; set; } = [];

        public Component[] On { get; set; } = [];

        /// <summary>
        /// Disabling itself does not cut this call short, so the second loop still runs. Off is
        /// handled first, so a component in both arrays would end up enabled.
        /// </summary>
        protected internal override void OnStep()
        {
            foreach (var c in Off)
            {
                c.Enabled = false;
            }

            foreach (var c in On)
            {
                c.Enabled = true;
            }
        }
    }
}
