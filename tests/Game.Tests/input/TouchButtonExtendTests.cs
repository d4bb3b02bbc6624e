/*
 * Checks when a touch button raises its began, pressed and ended events, for presses that arrive
 * through a UI element, through a collider, or through both. Logged makes a button write its
 * events to a log, and Frames runs one input action per frame and collects what was heard in each.
 */
using System.Numerics;
using RoyalWardrobe.Engine.Physics;
using RoyalWardrobe.Game.input;

namespace RoyalWardrobe.Game.Tests.input;

public class TouchButtonExtendTests
{
    /// <summary>
    /// Returns the same button, so it can wrap the AddComponent call.
    /// </summary>
    private static TouchButtonExtend Logged(TouchButtonExtend button, EventLog log)
    {
        button.onPressBegan.Add(() => log.Add("began"));
        button.onPressed.Add(() => log.Add("pressed"));
        button.onPressEnded.Add(() => log.Add("ended"));
        return button;
    }

    /// <summary>
    /// Each action runs just before its frame, and an empty action lets a frame pass without new
    /// input. Taking the log after each step keeps the frames apart.
    /// </summary>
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

    /// <summary>
    /// Moving off a UI element already counts as the end, so the later release has nothing left to
    /// end.
    /// </summary>
    [Fact]
    public void AUiPressDraggedOffEndsAtOnceAndItsReleaseRaisesNothingMore()
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        var button = Logged(fx.UiBlock("arrowUp", 0, 0, 1, 1).AddComponent<TouchButtonExtend>(), log);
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
        Assert.False(button.pressed);
    }

    /// <summary>
    /// Unlike a UI press, this one goes on as pressed after the finger has moved to x = 4, and ends
    /// only with the release.
    /// </summary>
    [Fact]
    public void AColliderPressLastsUntilThePointerComesUpWhereverItIs()
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        var button = Logged(fx.SpriteObject("pedal", 0, 0).AddComponent<TouchButtonExtend>(), log);
        fx.Step();

        var heard = Frames(
            fx,
            log,
            () => fx.Down(0, 0, 0),
            () => fx.Move(0, 4, 0),
            () => fx.Up(0),
            () => { });

        Assert.Equal("began, pressed | pressed | ended | -", heard);
        Assert.False(button.istouching);
    }

    /// <summary>
    /// The two routes do not know of each other, so each event comes twice, the end included.
    /// </summary>
    [Fact]
    public void HeldThroughTheUiAndTheColliderAtOnceItRaisesPressedTwiceAFrame()
    {
        using var fx = new TouchFixture();
        // A camera that sees window pixels as world units (y up), so that a collider on a UI element
        // covers the same pixels as the element.
        fx.Camera.Object.Position = new Vector3(960, 540, -10);
        // Half a height of 540 around y = 540 spans world y from 0 to 1080, so the press at pixel
        // (960, 540) hits the world point with the same numbers.
        fx.Camera.OrthographicSize = 540;
        var element = fx.UiBlock("gas", 0, 0, 1, 1);
        element.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
        var log = new EventLog();
        Logged(element.AddComponent<TouchButtonExtend>(), log);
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
