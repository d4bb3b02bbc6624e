/*
 * Checks how queued touch, mouse and key events turn into per-frame input state. The host calls
 * only queue a change, and the next Host.Step makes it visible through World.Input. Changes such
 * as Began or pressed last for one frame, while held state stays until the release.
 */
using RoyalWardrobe.Engine.Input;

namespace RoyalWardrobe.Engine.Tests.Input;

public class InputStateTests : HostedTests
{
    [Fact]
    public void Touch_phases_follow_the_fingers_frame_by_frame()
    {
        var seen = new List<string>();
        // Runs one frame, then notes every touch as "finger:phase" in the order reported, so an
        // empty string means no touches at all.
        void Frame()
        {
            Host.Step();
            seen.Add(string.Join(",", World.Input.Touches.Select(t => $"{t.FingerId}:{t.Phase}")));
        }

        Host.TouchDown(0, new Vector2(10, 10));
        Frame();
        Frame();
        Host.TouchMove(0, new Vector2(20, 10));
        Host.TouchDown(1, new Vector2(50, 50));
        Frame();
        Host.TouchUp(0);
        Frame();
        Host.TouchUp(1);
        Frame();
        Frame();

        // In the fourth entry finger 0 has lifted and is listed after finger 1, which is still
        // down. An ended touch is reported for one frame and then disappears.
        Assert.Equal(new[] { "0:Began", "0:Stationary", "0:Moved,1:Began", "1:Stationary,0:Ended", "1:Ended", "" }, seen);
    }

    [Fact]
    public void Mouse_and_keys_report_the_frame_they_change()
    {
        Host.MouseDown(new Vector2(5, 5));
        Host.KeyDown("F11");
        Host.Step();
        Assert.True(World.Input.MousePressedThisFrame);
        Assert.True(World.Input.WasKeyPressed("F11"));
        // No new event comes before this frame, so the pressed flags must clear by themselves
        // while the button still counts as held.
        Host.Step();
        Assert.False(World.Input.MousePressedThisFrame);
        Assert.True(World.Input.MouseHeld);
        Assert.False(World.Input.WasKeyPressed("F11"));
        Host.MouseUp();
        Host.KeyUp("F11");
        Host.Step();
        Assert.True(World.Input.MouseReleasedThisFrame);
        Assert.True(World.Input.WasKeyReleased("F11"));
    }
}
