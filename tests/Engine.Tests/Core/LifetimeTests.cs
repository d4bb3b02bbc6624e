/*
 * Checks when objects, components and scenes come into being, vanish and get their notices. Every
 * test builds its own EngineHost, changes the world and then calls Step, because destruction and
 * scene loads take effect in two stages: part at the call, the rest during a later frame.
 * Assertions placed before and after Step pin down which part belongs where. Recorder components
 * write their notices to a shared list, which is cleared once the setup is over.
 */
namespace RoyalWardrobe.Engine.Tests.Core;

public class LifetimeTests
{
    /// <summary>
    /// A component that publishes itself in a static field on creation. Nothing here clears the
    /// field on destruction, so readers go through the lower-case property, where Alive() turns a
    /// destroyed component into null.
    /// </summary>
    private sealed class Single : Component
    {
        public static Single? Instance;

        public static Single? instance => Instance.Alive();

        protected internal override void OnCreate() => Instance = this;
    }

    [Fact]
    public void A_destroyed_object_reads_as_absent_at_once_and_goes_at_the_end_of_the_frame()
    {
        using var host = new EngineHost();
        var root = host.World.CreateObject("root");
        var parent = host.World.CreateObject("parent", root);
        var child = host.World.CreateObject("child", parent);
        var single = child.AddComponent<Single>();
        Assert.Same(single, Single.instance);

        // Destroying the parent reaches the child and its component at once, though neither was
        // destroyed by name.
        parent.Destroy();

        Assert.False(child.IsAlive);
        Assert.False(single.IsAlive);
        Assert.Null(Single.instance);
        Assert.Null(host.World.FindObject("child"));
        Assert.Null(child.GetComponent<Single>());
        // Hidden objects are included, so null here means destroyed and not merely out of sight.
        Assert.Null(parent.GetComponentInChildren<Single>(includeHidden: true));
        // The root still counts the dead parent until the frame ends; the step below removes it.
        Assert.Equal(1, root.ChildCount);

        host.Step();
        Assert.Equal(0, root.ChildCount);
        Assert.Null(root.FindChild("parent"));
    }

    [Fact]
    public void Survivors_stay_across_a_scene_load_and_hear_of_it()
    {
        using var host = new EngineHost();
        var log = new List<string>();
        host.World.Scenes.Add("one", w =>
        {
            w.CreateObject("stays").AddComponent(new Recorder { Log = log, Label = "stays" }).Object.KeepAcrossScenes();
            w.CreateObject("goes").AddComponent(new Recorder { Log = log, Label = "goes" });
        });
        host.World.Scenes.Add("two", w => w.CreateObject("new").AddComponent(new Recorder { Log = log, Label = "new" }));
        host.World.BuildScene("one");
        host.Step();
        // Drops the notices from building scene one, leaving those caused by the load.
        log.Clear();

        // The load is a request carried out in the next step, so "goes" can still be found on the
        // following line.
        host.World.LoadScene("two");
        Assert.NotNull(host.World.FindObject("goes"));
        host.Step();

        Assert.NotNull(host.World.FindObject("stays"));
        Assert.Null(host.World.FindObject("goes"));
        Assert.NotNull(host.World.FindObject("new"));
        Assert.Contains("goes.destroyed", log);
        Assert.Contains("stays.loaded:two", log);
        // An object made by the new scene is not told of the load that made it.
        Assert.DoesNotContain("new.loaded:two", log);
        Assert.Equal("two", host.World.CurrentScene?.Name);
    }

    [Fact]
    public void A_background_load_is_done_only_once_the_scene_is_in_place()
    {
        using var host = new EngineHost();
        host.World.Scenes.Add("one", w => w.CreateObject("old"));
        host.World.Scenes.Add("two", w => w.CreateObject("fresh"));
        host.World.BuildScene("one");
        var op = host.World.LoadSceneInBackground("two")!;
        host.Step();
        // One step is not enough for a background load; until it is done the old scene stays in
        // place.
        Assert.False(op.IsDone);
        Assert.NotNull(host.World.FindObject("old"));
        Assert.True(host.StepUntil(() => op.IsDone, 5));
        Assert.NotNull(host.World.FindObject("fresh"));
    }

    [Fact]
    public void Hidden_objects_get_no_steps_and_notices_follow_visibility()
    {
        using var host = new EngineHost();
        var log = new List<string>();
        var parent = host.World.CreateObject("p");
        var r = host.World.CreateObject("c", parent).AddComponent(new Recorder { Log = log, Label = "c" });
        host.Step();
        log.Clear();
        parent.SetShown(false);
        Assert.False(r.IsActive);
        host.Step();
        // Exact equality also proves that the step above recorded nothing for the hidden
        // component.
        Assert.Equal(new[] { "c.hidden" }, log);
        // Visibility needs both the object and its parent to be shown. Hiding an already hidden
        // child changes nothing, and showing the parent does not reveal it, so neither call gives
        // a notice.
        r.Object.SetShown(false);
        parent.SetShown(true);
        Assert.Equal(new[] { "c.hidden" }, log);
        r.Object.SetShown(true);
        Assert.Equal(new[] { "c.hidden", "c.shown" }, log);
        Assert.NotNull(parent.GetComponentInChildren<Recorder>());
        r.Object.SetShown(false);
        Assert.Null(parent.GetComponentInChildren<Recorder>());
        Assert.NotNull(parent.GetComponentInChildren<Recorder>(includeHidden: true));
    }
}
