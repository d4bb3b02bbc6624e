/*
 * Checks when HoldButton raises began, pressed and ended, for a press through the UI, through a
 * collider and through both. Logged subscribes to the three events and writes them to Events,
 * which comes from the TouchTests base. Frames runs one action before each step and empties the
 * log after it, so the expected text shows the frame of each event.
 */
using RoyalWardrobe.Engine.Physics;

namespace RoyalWardrobe.Game.Tests.Input;

public sealed class HoldButtonTests : TouchTests
{
    private HoldButton Logged(HoldButton button)
    {
        button.OnPressBegan.Add(() => Events.Add("began"));
        button.OnPressed.Add(() => Events.Add("pressed"));
        button.OnPressEnded.Add(() => Events.Add("ended"));
        return button;
    }

    private string Frames(params Action[] beforeEachFrame)
    {
        var frames = new List<string>();
        foreach (var before in beforeEachFrame)
        {
            before();
            Fx.Step();
            frames.Add(Events.Take());
        }

        return EventLog.Frames(frames);
    }

    [Fact]
    public void A_ui_press_dragged_off_ends_at_once_and_its_release_raises_nothing_more()
    {
        var button = Logged(Fx.UiBlock("arrowUp", 0, 0, 1, 1).AddComponent<HoldButton>());
        Fx.Step();

        var heard = Frames(
            () => Fx.MouseDown(0, 0),
            () => { },
            () => Fx.Host.MouseMove(TouchFixture.Screen(3, 0)),
            () => Fx.MouseUp(),
            () => { });

        // The press frame raises both began and pressed. Leaving the element ends the press in
        // that same frame, so the later release finds nothing to end.
        Assert.Equal("began, pressed | pressed | ended | - | -", heard);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_collider_press_lasts_until_the_pointer_comes_up_wherever_it_is()
    {
        var button = Logged(Fx.SpriteObject("pedal", 0, 0).AddComponent<HoldButton>());
        Fx.Step();

        var heard = Frames(
            () => Fx.Down(0, 0, 0),
            () => Fx.Move(0, 4, 0),
            () => Fx.Up(0),
            () => { });

        Assert.Equal("began, pressed | pressed | ended | -", heard);
        Assert.False(button.IsTouching);
    }

    [Fact]
    public void Held_through_the_ui_and_the_collider_at_once_it_raises_pressed_twice_a_frame()
    {
        // A camera that sees window pixels as world units (y up), so that a collider on a UI element
        // covers the same pixels as the element.
        Fx.Camera.Object.Position = new Vector3(960, 540, -10);
        // Half the height is 540 units, so the 1080 px window is 1080 units high and one unit is
        // one pixel.
        Fx.Camera.OrthographicSize = 540;
        var element = Fx.UiBlock("gas", 0, 0, 1, 1);
        element.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
        Logged(element.AddComponent<HoldButton>());
        Fx.Step();

        var heard = Frames(
            () => Fx.Host.MouseDown(new Vector2(960, 540)),
            () => { },
            () => Fx.MouseUp());

        // The two routes are counted separately, so each kind of event comes twice, including
        // ended.
        Assert.Equal("began, began, pressed, pressed | pressed, pressed | ended, ended", heard);
    }
}
