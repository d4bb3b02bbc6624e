/*
 * Checks that SineMotion swings its object by the sine of Progress, on x, y or the angle, and that
 * the distance to a target can hold the motion still. Floater places the object at (2, 3, 1)
 * before it adds the component, and passes the settings through AddComponent. The tests then step
 * the host and compare the object with Progress, which grows by one frame's duration in a moving
 * frame.
 */
using RoyalWardrobe.Game.Decor;

namespace RoyalWardrobe.Game.Tests.Decor;

public class SineMotionTests
{
    private static SineMotion Floater(EngineHost host, Action<SineMotion>? configure = null)
    {
        var o = host.World.CreateObject("heart");
        o.LocalPosition = new Vector3(2f, 3f, 1f);
        return o.AddComponent<SineMotion>(s => configure?.Invoke(s));
    }

    [Fact]
    public void With_its_defaults_it_swings_one_unit_either_side_on_x_starting_to_the_right()
    {
        using var host = new EngineHost();
        var s = Floater(host);
        var xs = new List<float>();

        // 400 frames of 1/60 s are about 6.67 s, just over the 6.28 (2π) of a full swing, so both
        // extremes are reached.
        for (var i = 0; i < 400; i++)
        {
            host.Step();
            xs.Add(s.Object.Position.X);
            Assert.Equal(3f, s.Object.Position.Y);
        }

        Assert.True(xs[0] > 2f);
        Assert.Equal(3f, xs.Max(), 2);
        Assert.Equal(1f, xs.Min(), 2);
        Assert.Equal(2f + MathF.Sin(s.Progress), xs[^1], 4);
    }

    [Fact]
    public void The_angle_swings_half_its_range_either_side_of_where_it_started()
    {
        using var host = new EngineHost();
        var s = Floater(host, m =>
        {
            m.SinInX = false;
            m.SinInAngle = true;
            m.RangeOfAngle = 45f;
        });
        // The component is already attached, and this turn does not shift the centre: the swing
        // still runs from -22.5 to 22.5.
        s.Object.LocalEulerAngles = new Vector3(0f, 0f, 10f);
        var angles = new List<float>();

        for (var i = 0; i < 400; i++)
        {
            host.Step();
            var z = s.Object.EulerAnglesWorld.Z;
            // Angles above 180 become negative, so 337.5 counts as -22.5 and Min finds the other
            // end of the swing.
            angles.Add(z > 180f ? z - 360f : z);
        }

        Assert.Equal(22.5f, angles.Max(), 1);
        Assert.Equal(-22.5f, angles.Min(), 1);
    }

    [Theory]
    [InlineData(5f, false)]   // exactly at the limit: still
    [InlineData(4.9f, true)]
    public void Near_a_target_only_strictly_inside_the_distance(float distance, bool moves)
    {
        using var host = new EngineHost();
        var target = host.World.CreateObject("child");
        // The two objects are one unit apart in depth. If that counted, 4.9 would become about
        // 5.001 and miss the limit, so the moving case also shows that depth is left out.
        target.Position = new Vector3(2f + distance, 3f, 0f);
        var s = Floater(host, m =>
        {
            m.ActiveWithDistance = true;
            m.Target = target;
            m.SinInX = false;
            m.SinInY = true;
        });

        host.Step(10);

        Assert.Equal(moves, s.Object.Position.Y != 3f);
        Assert.Equal(moves, s.Progress > 0f);
    }

    [Fact]
    public void Each_approach_restarts_the_phase_once()
    {
        using var host = new EngineHost();
        var target = host.World.CreateObject("child");
        target.Position = new Vector3(2f, 3f, 0f);
        var s = Floater(host, m =>
        {
            m.ActiveWithDistance = true;
            m.StartValueWithDistance = true;
            m.StartValue = 1f;
            m.Target = target;
        });

        host.Step();
        Assert.Equal(1f + host.FrameDuration, s.Progress, 4);
        // 60 frames add 1 to the start value; a restart in each near frame would keep Progress at
        // about 1.017.
        host.Step(59);
        Assert.Equal(2f, s.Progress, 3);

        target.Position = new Vector3(50f, 3f, 0f);
        host.Step(5);
        Assert.Equal(2f, s.Progress, 3);
        target.Position = new Vector3(2f, 3f, 0f);
        host.Step();
        Assert.Equal(1f + host.FrameDuration, s.Progress, 4);
    }
}
