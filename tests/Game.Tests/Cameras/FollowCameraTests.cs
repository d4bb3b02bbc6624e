/*
 * Checks a camera that follows a target with smoothing, a lead in the direction of travel and a
 * lowest height, and that looks for a tagged player when it has no target. Following builds the
 * pair and runs one frame before handing it over. Drive then moves the target ahead of each step,
 * so the camera meets a known movement per frame. The last test calls the smoothing function
 * directly, without a host.
 */
using RoyalWardrobe.Game.Cameras;

namespace RoyalWardrobe.Game.Tests.Cameras;

public class FollowCameraTests
{
    /// <summary>A camera at z −10 following a target at the origin.</summary>
    private static (FollowCamera Follow, SceneObject Target) Following(EngineHost host, Action<FollowCamera>? configure = null)
    {
        var target = host.World.CreateObject("car");
        var camera = host.World.CreateObject("cam");
        camera.LocalPosition = new Vector3(0f, 0f, -10f);
        // The target and the test's own settings are in place before the first frame is stepped.
        var follow = camera.AddComponent<FollowCamera>(f =>
        {
            f.Target = target;
            configure?.Invoke(f);
        });
        host.Step();
        return (follow, target);
    }

    /// <summary>Moves the target by <paramref name="perFrame"/> in each of <paramref name="frames"/> frames, before the camera's step.</summary>
    private static void Drive(EngineHost host, SceneObject target, Vector3 perFrame, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The move comes before the step, so the camera sees exactly perFrame as the target's
            // change since the frame before.
            target.Position += perFrame;
            host.Step();
        }
    }

    [Fact]
    public void A_target_driving_right_is_led_by_three_units_and_the_lead_shrinks_at_half_a_unit_a_second_once_it_stops()
    {
        using var host = new EngineHost();
        var (follow, target) = Following(host, f => f.Damping = 0f);

        // Thirty moves of 0.2 bring the target to x = 6. With no damping the camera should stand
        // at about 9, three units ahead.
        Drive(host, target, new Vector3(0.2f, 0f, 0f), 30);
        Assert.Equal(new Vector3(3f, 0f, 0f), follow.LookAhead);
        Assert.Equal(target.Position.X + 3f, follow.Object.Position.X, 2);
        Assert.Equal(-10f, follow.Object.Position.Z, 3);

        host.StepSeconds(3);
        Assert.Equal(1.5f, follow.LookAhead.X, 1);
        // The lead falls from 3 to 1.5 in the first three seconds and needs three more to reach
        // zero. The extra 0.1 second covers frame rounding, and the exact zero shows that the lead
        // does not swing past it.
        host.StepSeconds(3.1);
        Assert.Equal(Vector3.Zero, follow.LookAhead);
    }

    [Theory]
    [InlineData(0.05f, 0f)]   // below the threshold: no lead
    [InlineData(-0.3f, -3f)]  // fast to the left: the lead flips at once
    public void The_lead_is_set_only_by_moves_beyond_the_threshold(float perFrame, float lead)
    {
        using var host = new EngineHost();
        var (follow, target) = Following(host);

        Drive(host, target, new Vector3(perFrame, 0f, 0f), 5);

        // Damping is left as it is here, so the camera may still lag behind; the lead is compared
        // instead of the position.
        Assert.Equal(lead, follow.LookAhead.X);
    }

    [Fact]
    public void The_camera_never_goes_below_its_lowest_height_and_smooths_without_overshooting()
    {
        using var host = new EngineHost();
        // Without a lead the final x is the target's own 4. The target's y of −6 lies well below
        // the limit of −1, so the limit decides the height.
        var (follow, target) = Following(host, f => f.LookAheadFactor = 0f);
        target.Position = new Vector3(4f, -6f, 0f);

        var xs = new List<float>();
        for (var i = 0; i < 240; i++)
        {
            host.Step();
            xs.Add(follow.Object.Position.X);
            Assert.True(follow.Object.Position.Y >= -1f, $"the camera went down to {follow.Object.Position.Y}");
        }

        Assert.Equal(-1f, follow.Object.Position.Y, 4);
        // Each x is paired with the one after it: the row may never fall, and may pass 4 by no
        // more than float rounding.
        Assert.True(xs.Zip(xs.Skip(1)).All(p => p.Second >= p.First && p.Second <= 4f + 1e-4f), "the camera overshot or went back");
        Assert.Equal(4f, xs[^1], 1);
    }

    [Fact]
    public void A_lost_target_is_looked_for_by_its_tag_twice_a_second_and_a_reset_stops_following()
    {
        using var host = new EngineHost();
        var (follow, target) = Following(host);
        target.Destroy();
        host.Step();
        var stood = follow.Object.Position;

        // Nothing carries the player tag yet, so the search comes back empty and the camera has to
        // stand still.
        host.StepSeconds(1);
        Assert.Equal(stood, follow.Object.Position);

        var player = host.World.CreateObject("player");
        player.Tag = FollowCamera.PlayerTag;
        player.Position = new Vector3(5f, 0f, 0f);
        // 0.55 seconds is longer than the half second between searches, so one search falls inside
        // it wherever the timer stood.
        host.StepSeconds(0.55);
        Assert.Same(player, follow.Target);
        host.StepSeconds(3);
        Assert.True(follow.Object.Position.X > 4f);

        follow.ResetCamera();
        // The tagged player is still in the world, so a camera that rests at its start for a
        // second shows that the following, and not just the position, was reset.
        host.StepSeconds(1);
        Assert.Equal(new Vector3(0f, 0f, -10f), follow.Object.Position);
        Assert.False(follow.Follow);
    }

    [Fact]
    public void A_camera_that_starts_without_a_target_keeps_its_depth_off_the_player_it_finds()
    {
        using var host = new EngineHost();
        var camera = host.World.CreateObject("cam");
        camera.LocalPosition = new Vector3(0f, 0f, -10f);
        var follow = camera.AddComponent<FollowCamera>();
        host.Step();
        // The player appears after the camera's first frame, at z = 0. The camera's depth of −10
        // has to survive the late find, or it would slide into the player's own plane.
        var player = host.World.CreateObject("player");
        player.Tag = FollowCamera.PlayerTag;
        player.Position = new Vector3(2f, 0f, 0f);

        host.StepSeconds(3);

        Assert.Same(player, follow.Target);
        Assert.Equal(-10f, camera.Position.Z, 3);
        Assert.True(camera.Position.X > 1.5f);
    }

    [Fact]
    public void Smooth_damp_with_no_smoothing_time_lands_practically_on_the_aim_in_one_frame()
    {
        // The velocity is passed by reference because the smoothing carries it from one call to
        // the next; a single call starts from rest.
        var velocity = Vector3.Zero;
        var result = FollowCamera.SmoothDamp(Vector3.Zero, new Vector3(10f, 0f, 0f), ref velocity, 0f, 1f / 60f);

        Assert.Equal(10f, result.X, 2);
    }
}
