using System.Numerics;
using RoyalWardrobe.Engine.Hosting;
using RoyalWardrobe.Engine.Input;

namespace RoyalWardrobe.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Touch_phases_follow_the_fingers_frame_by_frame()
    {
        using var host = new EngineHost();
        var seen = new List<string>();
        void Frame()
        {
            host.Step();
            seen.Add(string.Join(",", host.World.Input.Touches.Select(t => $"{t.FingerId}:{t.Phase}")));
        }

        host.TouchDown(0, new Vector2(10, 10));
        Frame();
        Frame();
        host.TouchMove(0, new Vector2(20, 10));
        host.TouchDown(1, new Vector2(50, 50));
        Frame();
        host.TouchUp(0);
        Frame();
        host.TouchUp(1);
        Frame();
        Frame();

        Assert.Equal(new[] { "0:Began", "0:Stationary", "0:Moved,1:Began", "1:Stationary,0:Ended", "1:Ended", "" }, seen);
    }

    [Fact]
    public void Mouse_and_keys_report_the_frame_they_change()
    {
        using var host = new EngineHost();
        host.MouseDown(new Vector2(5, 5));
        host.KeyDown("F11");
        host.Step();
        Assert.True(host.World.Input.MousePressedThisFrame);
        Assert.True(host.World.Input.WasKeyPressed("F11"));
        host.Step();
        Assert.False(host.World.Input.MousePressedThisFrame);
        Assert.True(host.World.Input.MouseHeld);
        Assert.False(host.World.Input.WasKeyPressed("F11"));
        host.MouseUp();
        host.KeyUp("F11");
        host.Step();
        Assert.True(host.World.Input.MouseReleasedThisFrame);
        Assert.True(host.World.Input.WasKeyReleased("F11"));
    }
}
