/*
 * Drives AnimationState over the doll fixture and checks when tracks complete, what follows a
 * completion and how tracks combine into a pose. SetAnimation and AddAnimation return the
 * TrackEntry that Update advances; Update raises Complete, on the entry first and then on the
 * state, and Apply writes the current tracks to a Skeleton. The expected numbers rest on two
 * lengths in the fixture: idle loops every 2 s and happy ends at 0.5 s.
 */
namespace RoyalWardrobe.Skeletal.Tests;

public class AnimationStateTests
{
    private static readonly SkeletonData Doll = SkeletonFixtures.Doll();

    [Theory]
    [InlineData("idle", true, 1 / 60f, 5.0, 2)]    // a 2 s loop: completes at 2 and at 4
    [InlineData("idle", true, 4.5f, 4.5, 2)]       // one long frame still counts each loop
    [InlineData("idle", true, 1 / 60f, 1.9, 0)]
    [InlineData("happy", false, 1 / 60f, 3.0, 1)]  // once, then it holds its last pose
    [InlineData("happy", false, 10f, 30.0, 1)]
    public void Completes_once_per_loop_or_once(string animation, bool loop, float dt, double seconds, int completions)
    {
        var state = new AnimationState(Doll);
        var raised = new List<TrackEntry>();
        state.Complete += raised.Add;
        var entry = state.SetAnimation(0, animation, loop);

        // The small margin keeps rounding in the summed time from causing one update too many. A
        // step of 4.5 for 4.5 s gives a single update, and a step of 10 for 30 s gives three.
        for (var t = 0.0; t < seconds - 1e-9; t += dt)
        {
            state.Update(dt);
        }

        Assert.Equal(completions, raised.Count);
        Assert.All(raised, e => Assert.Same(entry, e));
        Assert.Equal(completions, entry.CompletedLoops);
    }

    [Fact]
    public void The_entry_raises_its_own_complete_before_the_state_does()
    {
        var state = new AnimationState(Doll);
        var order = new List<string>();
        state.Complete += _ => order.Add("state");
        // The entry's handler is added after the state's, so the expected order cannot come from
        // the order of subscription.
        state.SetAnimation(0, "happy", false).Complete += _ => order.Add("entry");

        state.Update(0.6f);

        Assert.Equal(new[] { "entry", "state" }, order);
    }

    [Fact]
    public void A_complete_handler_can_set_the_next_animation()
    {
        var state = new AnimationState(Doll);
        var skeleton = new Skeleton(Doll);
        state.Complete += e =>
        {
            // Without the name check, idle's own completions would set idle again and restart it.
            if (e.Animation.Name == "happy")
            {
                state.SetAnimation(0, "idle", true);
            }
        };
        state.SetAnimation(0, "happy", false);

        state.Update(0.3f);
        state.Update(0.3f);
        Assert.Equal("idle", state.GetCurrent(0)!.Animation.Name);
        // The updates add up to 0.6 s, 0.1 past the end of happy, yet an animation set from the
        // handler starts at 0. A queued one is given that remainder instead, as the next test
        // shows.
        Assert.Equal(0, state.GetCurrent(0)!.TrackTime);

        state.Update(0.5f);
        state.Apply(skeleton);
        Fixtures.Near(5f, skeleton.FindBone("torso")!.Rotation);
    }

    [Fact]
    public void A_queued_animation_takes_over_at_the_completion_with_the_rest_of_the_frame()
    {
        var state = new AnimationState(Doll);
        var first = state.SetAnimation(0, "happy", false);
        var queued = state.AddAnimation(0, "idle", true);

        state.Update(0.4f);
        Assert.Same(first, state.GetCurrent(0));
        state.Update(0.2f);

        Assert.Same(queued, state.GetCurrent(0));
        // 0.4 + 0.2 - 0.5 leaves 0.1 s for the queued animation.
        Assert.Equal(0.1, queued.TrackTime, 5);
    }

    [Fact]
    public void An_update_of_zero_moves_nothing_and_raises_nothing()
    {
        var state = new AnimationState(Doll);
        var raised = 0;
        state.Complete += _ => raised++;
        var entry = state.SetAnimation(0, "idle", true);
        state.Update(2f);

        // The track stands exactly on the loop boundary, where a careless check would count the
        // same completion again.
        state.Update(0f);
        state.Update(0f);

        Assert.Equal(1, raised);
        Assert.Equal(2.0, entry.TrackTime);
    }

    [Fact]
    public void Apply_starts_bones_from_the_setup_pose_and_a_higher_track_wins()
    {
        var state = new AnimationState(Doll);
        var skeleton = new Skeleton(Doll);
        skeleton.FindBone("hip")!.X = 42f;
        state.SetAnimation(0, "idle", true);
        state.SetAnimation(1, "idle", true);
        state.Update(0.5f);
        // Puts the two tracks at different times of the same animation: track 0 at 0.5 s would
        // give 5 degrees and track 1 at 1 s gives 10, so the result tells which one won.
        state.GetCurrent(1)!.TrackTime = 1.0;

        state.Apply(skeleton);

        Assert.Equal(0f, skeleton.FindBone("hip")!.X);
        Fixtures.Near(10f, skeleton.FindBone("torso")!.Rotation);
    }

    [Fact]
    public void An_unknown_animation_is_refused_with_its_name()
    {
        var state = new AnimationState(Doll);

        var e = Assert.Throws<ArgumentException>(() => state.SetAnimation(0, "dance", true));

        Assert.Contains("'dance'", e.Message);
    }
}
