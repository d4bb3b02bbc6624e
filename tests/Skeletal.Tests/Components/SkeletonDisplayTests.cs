/*
 * Runs skeleton displays inside a hosted world and checks how they play, how constraints join in
 * and how skeleton data is loaded. Playback and constraint tests add a display through Character,
 * let Host step frames, then read the animation state, the posed bones or the log. Host and World
 * are shared by everything in a test, so a cache or resource store is set on World before the
 * displays that load through it are added. A frame lasts 1/60 s.
 */
using RoyalWardrobe.Engine.Core;

namespace RoyalWardrobe.Skeletal.Tests;

public class SkeletonDisplayTests : HostedTests
{
    /// <summary>
    /// The callback sets the properties while the component is being added, so the animation state
    /// can be read even before the first step.
    /// </summary>
    private SkeletonDisplay Character(string animation = "idle", bool loop = true, string name = "doll") =>
        World.CreateObject(name).AddComponent<SkeletonDisplay>(c =>
        {
            c.SkeletonData = SkeletonFixtures.DollWithImages();
            c.InitialSkinName = "brown";
            c.AnimationName = animation;
            c.Loop = loop;
        });

    /// <summary>
    /// The track time is a sum of 1/60 s frames, hence the comparison to four decimals. Idle turns
    /// the torso 10 degrees a second here, which gives 5 at 0.5 s. The dress shows that
    /// InitialSkinName was applied, as the default skin holds none for that slot.
    /// </summary>
    [Fact]
    public void The_animation_advances_by_frame_time()
    {
        var doll = Character();

        Host.StepSeconds(0.5);

        Assert.Equal(0.5, doll.AnimationState!.GetCurrent(0)!.TrackTime, 4);
        Fixtures.Near(5f, doll.Skeleton!.FindBone("torso")!.Rotation, 1e-3f);
        Assert.Equal("dress-skin", doll.Skeleton.FindSlot("dress")!.Attachment!.Name);
    }

    /// <summary>
    /// Looping idle reaches its end twice within 4.1 s. Happy lasts 0.5 s, so 3.0 s would hold six
    /// passes, yet unlooped it completes once.
    /// </summary>
    [Theory]
    [InlineData("idle", true, 4.1, 2)]
    [InlineData("happy", false, 3.0, 1)]
    public void The_complete_event_reaches_subscribers(string animation, bool loop, double seconds, int expected)
    {
        var doll = Character(animation, loop);
        var completed = new List<string>();
        doll.Complete += e => completed.Add(e.Animation.Name);

        Host.StepSeconds(seconds);

        Assert.Equal(Enumerable.Repeat(animation, expected), completed);
    }

    /// <summary>
    /// The times are compared without a tolerance, so a call that advanced the track by even one
    /// frame would fail.
    /// </summary>
    [Fact]
    public void Applying_now_keeps_the_animation_time()
    {
        var doll = Character();
        Host.StepSeconds(0.75);
        var time = doll.AnimationState!.GetCurrent(0)!.TrackTime;

        doll.ApplyNow();
        doll.ApplyNow();

        Assert.Equal(time, doll.AnimationState.GetCurrent(0)!.TrackTime);
    }

    /// <summary>
    /// Stores what the skeleton looks like at the moment the constraint is called, so a test can
    /// tell afterwards what had already happened in that frame.
    /// </summary>
    private sealed class Recorder : IBoneConstraint
    {
        public List<(Vector2 Head, float Torso)> Seen { get; } = new();

        public void UpdateAfterPose(Skeleton skeleton) =>
            Seen.Add((skeleton.FindBone("head")!.WorldPosition, skeleton.FindBone("torso")!.Rotation));
    }

    private sealed class Mover : Component
    {
        protected override void OnStep() => Object.LocalPosition += new Vector3(1, 0, 0);
    }

    /// <summary>
    /// One frame and then 30 make 31: Mover has brought X to 31, and the torso has turned 31/60 s
    /// times 10 degrees, about 5.17. The last record must hold both. The tolerance of 0.2 lets the
    /// head sway with the torso, but a constraint that ran before the move would see X at 30 and
    /// fail.
    /// </summary>
    [Fact]
    public void Constraints_run_after_posing_and_after_the_object_moved_this_frame()
    {
        var doll = Character();
        var recorder = new Recorder();
        doll.AddConstraint(recorder);
        doll.Object.AddComponent<Mover>();   // its step runs after the skeleton's
        Host.Step();

        Host.Step(30);

        var (head, torso) = recorder.Seen[^1];
        Fixtures.Near(new Vector2(31, 2.3f), head, 0.2f);
        Assert.Equal(31f, doll.Object.LocalPosition.X);
        Fixtures.Near(5f + (10f / 60f), torso, 1e-3f);
    }

    private sealed class CountingConstraint : SkeletonConstraint
    {
        public int Runs { get; private set; }

        public override void UpdateAfterPose(Skeleton skeleton) => Runs++;
    }

    /// <summary>
    /// No AddConstraint call is needed: sitting on a child object makes the display above the
    /// Target. Three shown frames give 3 runs, three hidden ones add none and two more shown ones
    /// make 5. The single entry at the end proves that showing the object again registers the
    /// constraint once, not twice.
    /// </summary>
    [Fact]
    public void A_constraint_on_an_object_runs_only_while_its_object_is_shown_and_follows_the_skeleton_above_it()
    {
        var doll = Character();
        var eyes = World.CreateObject("eyes", doll.Object).AddComponent<CountingConstraint>();
        Host.Step(3);
        Assert.Same(doll, eyes.Target);
        Assert.Equal(3, eyes.Runs);

        eyes.Object.SetShown(false);
        Host.Step(3);
        Assert.Equal(3, eyes.Runs);
        Assert.DoesNotContain(eyes, doll.Skeleton!.Constraints);

        eyes.Object.SetShown(true);
        Host.Step(2);
        Assert.Equal(5, eyes.Runs);
        Assert.Single(doll.Skeleton.Constraints);
    }

    [Fact]
    public void Characters_of_one_file_share_its_data_and_a_missing_file_is_reported()
    {
        // Counts calls of the reader: one for the doll, shared by two displays, and one for the
        // missing file make 2. The data is one object, but each display has its own Skeleton, so
        // the two can be posed apart.
        var loads = 0;
        var cache = new SkeletonDataCache(path =>
        {
            loads++;
            return path == "Characters/doll" ? SkeletonFixtures.DollJson : null;
        }, path => Pixels.Solid(path, 1, 1, 0, 0, 0, 255), World.Log);
        World.SetService(cache);

        var a = World.CreateObject("a").AddComponent<SkeletonDisplay>(c => c.SkeletonDataPath = "Characters/doll");
        var b = World.CreateObject("b").AddComponent<SkeletonDisplay>(c => c.SkeletonDataPath = "Characters/doll");
        var c = World.CreateObject("c").AddComponent<SkeletonDisplay>(c => c.SkeletonDataPath = "Characters/nobody");
        Host.Step();

        Assert.Same(a.SkeletonData, b.SkeletonData);
        Assert.NotSame(a.Skeleton, b.Skeleton);
        Assert.Equal(2, loads);
        Assert.False(c.IsValid);
        Assert.Contains(Host.LogSink.Entries, e => e.Message.Contains("skeleton 'Characters/nobody' was not found"));
        Assert.True(cache.IsInUse(a.Skeleton!.FindSlot("body")!.Attachment!.Texture!));
        Assert.False(cache.IsInUse(Pixels.Solid("stray", 1, 1, 0, 0, 0, 255)));
    }

    /// <summary>
    /// The arm turns from 0 to 90 degrees in one second, so at 0.5 s it stands at 45. The path is
    /// given without ".json", and as the file names no skeleton, the data takes that path as its
    /// name.
    /// </summary>
    [Fact]
    public void Without_a_cache_given_skeleton_files_come_from_the_world_resources()
    {
        using var root = new TemporaryFolder();
        root.Write("Characters/stick.json", """
            { "version": 1, "bones": [ { "name": "root" }, { "name": "arm", "parent": "root" } ],
              "animations": { "wave": { "bones": { "arm": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 90 } ] } } } } }
            """);
        World.Resources = new RoyalWardrobe.Engine.Resources.ResourceStore(root.Path, World.Log);

        var a = World.CreateObject("a").AddComponent<SkeletonDisplay>(c => { c.SkeletonDataPath = "Characters/stick"; c.AnimationName = "wave"; });
        var b = World.CreateObject("b").AddComponent<SkeletonDisplay>(c => c.SkeletonDataPath = "Characters/stick");
        Host.StepSeconds(0.5);

        Assert.Same(a.SkeletonData, b.SkeletonData);
        Assert.Equal("Characters/stick", a.SkeletonData!.Name);
        Fixtures.Near(45f, a.Skeleton!.FindBone("arm")!.Rotation, 1f);
    }

    /// <summary>
    /// An unknown name gives null and a log entry rather than an exception, so a wrong name leaves
    /// track 0 playing.
    /// </summary>
    [Fact]
    public void An_unknown_animation_is_reported_and_the_current_one_keeps_playing()
    {
        var doll = Character();

        Assert.Null(doll.SetAnimation("dance"));

        Assert.Equal("idle", doll.AnimationState!.GetCurrent(0)!.Animation.Name);
        Assert.Contains(Host.LogSink.Entries, e => e.Message.Contains("no animation 'dance'"));
    }
}
