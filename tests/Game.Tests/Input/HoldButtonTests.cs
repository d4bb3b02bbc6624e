using System.Numerics;
using RoyalWardrobe.Engine.Physics;
using RoyalWardrobe.Game.Input;

namespace RoyalWardrobe.Game.Tests.Input;

public class HoldButtonTests
{
    private static HoldButton Logged(HoldButton button, EventLog log)
    {
        button.OnPressBegan.Add(() => log.Add("began"));
        button.OnPressed.Add(() => log.Add("pressed"));
        button.OnPressEnded.Add(() => log.Add("ended"));
        return button;
    }

    private static string Frames(TouchFixture fx, EventLog log, params Action[] beforeEachFrame)
    {
        var frames = new List<string>();
        foreach (var before in beforeEachFrame)
        {
            before();
            fx.Step();
            frames.Add(log.Take());
        }

        return EventLog.Frames(frames);
    }

    [Fact]
    public void A_ui_press_dragged_off_ends_at_once_and_its_release_raises_nothing_more()
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        var button = Logged(fx.UiBlock("arrowUp", 0, 0, 1, 1).AddComponent<HoldButton>(), log);
        fx.Step();

        var heard = Frames(
            fx,
            log,
            () => fx.MouseDown(0, 0),
            () => { },
            () => fx.Host.MouseMove(TouchFixture.Screen(3, 0)),
            () => fx.MouseUp(),
            () => { });

        Assert.Equal("began, pressed | pressed | ended | - | -", heard);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_collider_press_lasts_until_the_pointer_comes_up_wherever_it_is()
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        var button = Logged(fx.SpriteObject("pedal", 0, 0).AddComponent<HoldButton>(), log);
        fx.Step();

        var heard = Frames(
            fx,
            log,
            () => fx.Down(0, 0, 0),
            () => fx.Move(0, 4, 0),
            () => fx.Up(0),
            () => { });

        Assert.Equal("began, pressed | pressed | ended | -", heard);
        Assert.False(button.IsTouching);
    }

    [Fact]
    public void Held_through_the_ui_and_the_collider_at_once_it_raises_pressed_twice_a_frame()
    {
        using var fx = new TouchFixture();
        // A camera that sees window pixels as world units (y up), so that a collider on a UI element
        // covers the same pixels as the element.
        fx.Camera.Object.Position = new Vector3(960, 540, -10);
        fx.Camera.OrthographicSize = 540;
        var element = fx.UiBlock("gas", 0, 0, 1, 1);
        element.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
        var log = new EventLog();
        Logged(element.AddComponent<HoldButton>(), log);
        fx.Step();

        var heard = Frames(
            fx,
            log,
            () => fx.Host.MouseDown(new Vector2(960, 540)),
            () => { },
            () => fx.MouseUp());

        Assert.Equal("began, began, pressed, pressed | pressed, pressed | ended, ended", heard);
    }
}
