/*
 * Checks that OutOfView.Right moves an object along x to the camera's right edge plus the width of
 * its sprite, and that an object without a sprite display is put on the edge itself with a log
 * entry.
 */
namespace RoyalWardrobe.Game.Tests.Input;

public class OutOfViewTests
{
    // The view is 19.2 units wide, so its right edge is 9.6 right of the camera.
    [Theory]
    [InlineData(0f, 2f, 11.6f)]
    [InlineData(4f, 2f, 15.6f)]
    [InlineData(0f, 3.5f, 13.1f)]
    public void Right_parks_the_object_its_width_beyond_the_right_edge(float cameraX, float width, float expectedX)
    {
        using var fx = new TouchFixture();
        fx.Camera.Object.Position = new Vector3(cameraX, 2, -10);
        var o = fx.SpriteObject("car", -1, 1.5f, width, 1);
        o.Position = new Vector3(-1, 1.5f, 3);

        OutOfView.Right(o);

        // For the camera at x = 4 and a width of 2 this is 4 + 9.6 + 2 = 15.6.
        Assert.Equal(expectedX, o.Position.X, 4);
        Assert.Equal(1.5f, o.Position.Y);
        Assert.Equal(3f, o.Position.Z);
    }

    [Fact]
    public void An_object_without_a_sprite_lands_on_the_edge_and_the_log_says_why()
    {
        using var fx = new TouchFixture();
        var o = fx.World.CreateObject("empty");

        OutOfView.Right(o);

        Assert.Equal(9.6f, o.Position.X, 4);
        Assert.True(fx.Host.LogSink.Contains("'empty' taken out to the right has no sprite display"));
    }
}
