/*
 * Checks how bodies move with the frame clock, using steps of 1/60 s. Each test sets up a body,
 * steps the host and reads back position or rotation. The cases cover body type, gravity scale,
 * frozen axes, queued moves and hidden objects.
 */
using RoyalWardrobe.Engine.Physics;

namespace RoyalWardrobe.Engine.Tests.Physics;

public class BodyTests : HostedTests
{
    [Theory]
    // body type, gravity scale, start velocity, constraints -> position after one second (60 steps, gravity (0, -10))
    [InlineData(BodyType.Kinematic, 1f, 1f, 2f, BodyConstraints.None, 1f, 2f)]
    [InlineData(BodyType.Dynamic, 0f, 1f, 2f, BodyConstraints.None, 1f, 2f)]
    [InlineData(BodyType.Dynamic, 1f, 0f, 0f, BodyConstraints.None, 0f, -5.083333f)] // each step adds g dt to the velocity, then moves
    [InlineData(BodyType.Dynamic, 0.5f, 3f, 0f, BodyConstraints.None, 3f, -2.541667f)]
    [InlineData(BodyType.Dynamic, 1f, 3f, 0f, BodyConstraints.FreezePositionY, 3f, 0f)]
    [InlineData(BodyType.Kinematic, 1f, 3f, 4f, BodyConstraints.FreezePositionX, 0f, 4f)]
    [InlineData(BodyType.Static, 1f, 3f, 4f, BodyConstraints.None, 0f, 0f)]
    public void Bodies_integrate_their_velocity_once_a_frame(BodyType type, float gravityScale, float vx, float vy, BodyConstraints constraints, float x, float y)
    {
        World.Physics.Gravity = new Vector2(0, -10);
        var o = World.CreateObject("ball");
        // The depth of 3 is there to show that physics moves x and y and leaves z alone.
        o.Position = new Vector3(0, 0, 3);
        var body = o.AddComponent<Body2D>(b =>
        {
            b.Type = type;
            b.GravityScale = gravityScale;
            b.Velocity = new Vector2(vx, vy);
            b.Constraints = constraints;
        });

        // Since velocity changes before position, the fall is 10/3600 times 1 + 2 + ... + 60 =
        // 1830, which gives 5.0833 rather than the exact 5. With half the gravity scale it is half
        // that.
        Host.Step(60);

        Assert.Equal(x, body.Position.X, 3);
        Assert.Equal(y, body.Position.Y, 3);
        Assert.Equal(3f, o.Position.Z);
    }

    [Fact]
    public void MoveTo_is_applied_at_the_next_physics_step_and_keeps_the_velocity()
    {
        var body = World.CreateObject("dragged").AddComponent<Body2D>(b =>
        {
            b.Type = BodyType.Kinematic;
            b.Velocity = new Vector2(6, 0);
        });
        Host.Step();
        // A velocity of 6 over 1/60 s moves the body 0.1.
        Assert.Equal(0.1f, body.Position.X, 4);

        body.MovePosition(new Vector2(3, 4));
        body.MoveRotation(30);
        // The move is only queued, so the position must not change until the next step.
        Assert.Equal(0.1f, body.Position.X, 4);
        Host.Step();
        // The body lands exactly on the target. The velocity is not added in that step, or x would
        // be 3.1.
        Assert.Equal(new Vector2(3, 4), body.Position);
        Assert.Equal(30f, body.Rotation, 3);

        Host.Step();
        // With the queued move used up, the kept velocity carries the body on from 3 by 0.1.
        Assert.Equal(3.1f, body.Position.X, 4);
        Assert.Equal(new Vector2(6, 0), body.Velocity);
    }

    [Theory]
    [InlineData(BodyConstraints.None, 90f)]
    [InlineData(BodyConstraints.FreezeRotation, 0f)]
    public void Bodies_turn_by_their_angular_velocity_unless_frozen(BodyConstraints constraints, float degrees)
    {
        var body = World.CreateObject("wheel").AddComponent<Body2D>(b =>
        {
            b.Type = BodyType.Kinematic;
            b.AngularVelocity = 90;
            b.Constraints = constraints;
        });
        // 90 degrees a second for 60 steps makes a quarter turn, and none at all when rotation is
        // frozen.
        Host.Step(60);
        Assert.Equal(degrees, body.Rotation, 2);
    }

    [Fact]
    public void A_hidden_body_does_not_move()
    {
        var body = World.CreateObject("parked").AddComponent<Body2D>(b => b.Type = BodyType.Kinematic);
        body.Velocity = Vector2.One;
        body.Object.SetShown(false);
        // The body has a velocity, so over ten frames it would have moved about 0.17 on each axis
        // had it been shown.
        Host.Step(10);
        Assert.Equal(Vector2.Zero, body.Position);
    }
}
