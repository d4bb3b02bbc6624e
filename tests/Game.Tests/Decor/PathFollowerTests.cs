/*
 * Checks how a PathFollower moves its object: lap time, what happens at the last point, heading,
 * stopping, resetting and standing idle. Flier puts the object off the path at (1, 1, 4), adds the
 * component and then hands over the points. The tests step an EngineHost and read the object's
 * position; each has its own host, so they share no state.
 */
using RoyalWardrobe.Game.Decor;

namespace RoyalWardrobe.Game.Tests.Decor;

public class PathFollowerTests
{
    private static PathFollower Flier(EngineHost host, Vector3[] points, Action<PathFollower>? configure = null)
    {
        var o = host.World.CreateObject("butterfly");
        // Depth 4 differs from the z of the points used here, so a follower that took over a
        // point's depth would be noticed.
        o.LocalPosition = new Vector3(1f, 1f, 4f);
        var f = o.AddComponent<PathFollower>(p => configure?.Invoke(p));
        f.SetPoints(points);
        return f;
    }

    [Fact]
    public void Two_points_ten_apart_at_speed_five_make_a_lap_every_four_seconds_and_the_depth_is_kept()
    {
        using var host = new EngineHost();
        var laps = new List<double>();
        var f = Flier(host, [new(0f, 0f, 0f), new(10f, 0f, 9f)]);
        f.SetOnLap(() => laps.Add(host.World.Time.GameTime));

        // Out and back is 20 units, or 4 s at 5 units a second, so 12.1 s holds three laps and no
        // fourth.
        host.StepSeconds(12.1);

        Assert.Equal(3, laps.Count);
        Assert.Equal(4.0, laps[1] - laps[0], 1);
        Assert.Equal(4.0, laps[2] - laps[1], 1);
        Assert.Equal(4f, f.Object.Position.Z);
    }

    [Fact]
    public void With_restart_the_flier_jumps_to_the_first_point_in_the_frame_it_reaches_the_last_after_the_lap_call()
    {
        using var host = new EngineHost();
        Vector3? atLap = null;
        PathFollower? f = null;
        f = Flier(host, [new(0f, 0f, 0f), new(1f, 0f, 0f)], p => p.End = PathEnd.Restart);
        // The position is recorded inside the callback because the jump to the first point follows
        // in the same frame; after the step only X = 0 is left to see.
        f.SetOnLap(() => atLap = f!.Object.Position);

        host.StepUntil(() => atLap is not null, 120);

        Assert.Equal(1f, atLap!.Value.X, 4);
        Assert.Equal(0f, f.Object.Position.X, 4);
        Assert.Equal(0, f.CurrentWayPoint);
    }

    [Theory]
    [InlineData(0f, 10f, 90f)]
    [InlineData(-10f, 0f, 180f)]
    public void It_faces_where_it_flies(float x, float y, float angle)
    {
        using var host = new EngineHost();
        var f = Flier(host, [new(0f, 0f, 0f), new(x, y, 0f)]);

        host.StepSeconds(1);

        Assert.Equal(angle, f.Angle, 2);
        // Adding 360 before the remainder turns a world angle of -180 into 180, so both forms of
        // the same heading pass.
        Assert.Equal(angle, (f.Object.EulerAnglesWorld.Z + 360f) % 360f, 0);
    }

    [Fact]
    public void A_leg_of_no_length_is_passed_in_one_frame_and_stop_play_and_reset_keep_the_leg()
    {
        using var host = new EngineHost();
        var f = Flier(host, [new(0f, 0f, 0f), new(0f, 0f, 0f), new(6f, 0f, 0f)]);
        host.Step(3);
        Assert.Equal(2, f.CurrentWayPoint);

        // Half a second covers about 2.5 of the 6 units, so the stop falls in the middle of the
        // leg.
        host.StepSeconds(0.5);
        f.Stop();
        var stopped = f.Object.Position;
        host.StepSeconds(1);
        Assert.Equal(stopped, f.Object.Position);

        f.ResetPosition();
        Assert.Equal(new Vector3(1f, 1f, 4f), f.Object.Position);
        Assert.Equal(2, f.CurrentWayPoint);
        f.Play();
        host.Step();
        Assert.NotEqual(new Vector3(1f, 1f, 4f), f.Object.Position);
    }

    [Fact]
    public void With_fewer_than_two_points_it_stands_still()
    {
        using var host = new EngineHost();
        var f = Flier(host, [new(5f, 5f, 0f)]);

        host.StepSeconds(1);

        Assert.False(f.IsPlaying);
        Assert.Equal(new Vector3(1f, 1f, 4f), f.Object.Position);
    }
}
