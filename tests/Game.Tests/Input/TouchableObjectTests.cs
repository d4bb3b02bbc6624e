using System.Numerics;
using RoyalWardrobe.Game.Input;

namespace RoyalWardrobe.Game.Tests.Input;

public class TouchableObjectTests
{
    /// <summary>A 2 × 2 touchable sprite centred on (x, y) that logs its takes and releases.</summary>
    private static TouchableObject Touchable(TouchFixture fx, string name, float x, float y, EventLog log, bool touchFromOut = true)
    {
        var touchable = fx.SpriteObject(name, x, y).AddComponent<TouchableObject>();
        touchable.TouchFromOut = touchFromOut;
        touchable.OnTouched.Add(() => log.Add($"{name} on"));
        touchable.OffTouched.Add(() => log.Add($"{name} off"));
        touchable.SetTakenCallback((f, p) => log.Add($"{name} took {f} at {EventLog.Point(p)}"));
        touchable.SetReleasedCallback((f, _) => log.Add($"{name} let {f} go"));
        return touchable;
    }

    private static TouchFixture Start()
    {
        var fx = new TouchFixture();
        AppTouchDispatcher.Init(fx.World);
        return fx;
    }

    [Fact]
    public void A_finger_that_begins_on_the_object_takes_it_and_lifting_lets_it_go()
    {
        using var fx = Start();
        var log = new EventLog();
        Touchable(fx, "princess", 0, 0, log);
        fx.Step();

        fx.Down(0, 0.5f, 0.5f);
        fx.Step();
        Assert.Equal("princess on, princess took 0 at (0.5,0.5)", log.Take());
        Assert.Equal(new[] { 0 }, TouchListener.ClaimedFingers);

        fx.Move(0, 0.6f, 0.5f);
        fx.Step();
        fx.Up(0);
        fx.Step();
        Assert.Equal("princess off, princess let 0 go", log.Take());
        Assert.Empty(TouchListener.ClaimedFingers);
    }

    [Theory]
    [InlineData(true, "- | princess on | - | princess off | princess on")]
    [InlineData(false, "- | - | - | - | -")]
    public void Sliding_on_takes_the_object_only_with_touch_from_out(bool touchFromOut, string expected)
    {
        using var fx = Start();
        var log = new EventLog();
        Touchable(fx, "princess", 0, 0, log, touchFromOut).SetTakenCallback(null);
        fx.Step();
        var frames = new List<string>();
        void Frame()
        {
            fx.Step();
            frames.Add(log.Take().Replace(", princess let 0 go", "", StringComparison.Ordinal));
        }

        fx.Down(0, 3, 0);
        Frame();
        fx.Move(0, 0.5f, 0);
        Frame();
        Frame();
        fx.Move(0, 3, 0);
        Frame();
        fx.Move(0, 0, 0);
        Frame();

        Assert.Equal(expected, EventLog.Frames(frames));
    }

    [Fact]
    public void Without_touch_from_out_only_a_new_touch_on_the_object_takes_it()
    {
        using var fx = Start();
        var log = new EventLog();
        Touchable(fx, "princess", 0, 0, log, touchFromOut: false);
        fx.Step();
        fx.Down(0, 3, 0);
        fx.Step();
        fx.Move(0, 0, 0);
        fx.Step();
        fx.Up(0);
        fx.Step();
        Assert.Equal("", log.Take());

        fx.Down(0, 0, 0);
        fx.Step();
        Assert.Equal("princess on, princess took 0 at (0,0)", log.Take());
    }

    [Fact]
    public void Lifting_the_holding_finger_anywhere_releases_and_lifting_another_changes_nothing()
    {
        using var fx = Start();
        var log = new EventLog();
        Touchable(fx, "princess", 0, 0, log);
        fx.Step();
        fx.MouseDown(0, 0);
        fx.Down(1, 5, 3);
        fx.Step();
        Assert.Equal("princess on, princess took 10 at (0,0)", log.Take());

        fx.Up(1);
        fx.Step();
        Assert.Equal("", log.Take());

        // Moved far off and released in the same frame: the end comes with no pressed frame before it.
        fx.Host.MouseMove(TouchFixture.Screen(6, 4));
        fx.MouseUp();
        fx.Step();
        Assert.Equal("princess off, princess let 10 go", log.Take());
    }

    [Fact]
    public void A_second_finger_never_takes_a_held_object_nor_gets_claimed_by_it()
    {
        using var fx = Start();
        var log = new EventLog();
        Touchable(fx, "princess", 0, 0, log);
        Touchable(fx, "car", 5, 0, log);
        fx.Step();
        fx.Down(0, 0, 0);
        fx.Step();
        log.Take();

        fx.Down(1, 0.5f, 0.5f);
        fx.Step();
        fx.Move(1, -0.5f, 0.5f);
        fx.Step();
        fx.Up(1);
        fx.Step();
        fx.Down(1, 3, 0);
        fx.Step();
        Assert.Equal("", log.Take());
        Assert.Equal(new[] { 0 }, TouchListener.ClaimedFingers);

        // Finger 1 is free to take the car, and finger 0 still holds the princess.
        fx.Move(1, 5, 0);
        fx.Step();
        Assert.Equal("car on, car took 1 at (5,0)", log.Take());
        fx.Up(0);
        fx.Step();
        Assert.Equal("princess off, princess let 0 go", log.Take());
    }

    // B is the object the finger slides onto. Made first, B hears each event before A: the finger is
    // still A's when B looks, so B leaves it alone in that frame and takes it in the next.
    [Theory]
    [InlineData(true, "a on, a took 0 at (0,0) | a off, a let 0 go | b on, b took 0 at (2.5,0)")]
    [InlineData(false, "a on, a took 0 at (0,0) | a off, a let 0 go, b on, b took 0 at (2.5,0) | -")]
    public void A_finger_claimed_by_one_object_is_not_taken_by_another_while_it_holds_it(bool bFirst, string expected)
    {
        using var fx = Start();
        var log = new EventLog();
        if (bFirst)
        {
            Touchable(fx, "b", 2.5f, 0, log);
            Touchable(fx, "a", 0, 0, log);
        }
        else
        {
            Touchable(fx, "a", 0, 0, log);
            Touchable(fx, "b", 2.5f, 0, log);
        }

        fx.Step();
        var frames = new List<string>();
        fx.Down(0, 0, 0);
        fx.Step();
        frames.Add(log.Take());
        fx.Move(0, 2.5f, 0);
        fx.Step();
        frames.Add(log.Take());
        fx.Step();
        frames.Add(log.Take());

        Assert.Equal(expected, EventLog.Frames(frames));
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "princess on")]
    public void A_touch_beginning_under_a_ui_element_is_the_uis_unless_forced_through(bool forceThroughUI, string expected)
    {
        using var fx = Start();
        var log = new EventLog();
        var touchable = Touchable(fx, "princess", 0, 0, log);
        touchable.SetTakenCallback(null);
        touchable.SetThroughUi(forceThroughUI);
        fx.UiBlock("buttonPlay", 0.5f, 0.5f, 1, 1);
        fx.Step();

        fx.MouseDown(0.5f, 0.5f);
        fx.Step();
        fx.Host.MouseMove(TouchFixture.Screen(0.6f, 0.6f));
        fx.Step();

        Assert.Equal(expected, log.Take());
    }

    [Fact]
    public void The_ui_test_looks_at_the_mouse_whatever_point_the_touch_has()
    {
        using var fx = Start();
        var log = new EventLog();
        Touchable(fx, "princess", 0, 0, log).SetTakenCallback(null);
        fx.UiBlock("buttonPlay", 6, 3, 1, 1);
        fx.Host.MouseMove(TouchFixture.Screen(6, 3));
        fx.Step();

        fx.Down(0, 0, 0);
        fx.Step();
        Assert.Equal("", log.Take());

        fx.Host.MouseMove(TouchFixture.Screen(-6, -3));
        fx.Up(0);
        fx.Step();
        fx.Down(0, 0, 0);
        fx.Step();
        Assert.Equal("princess on", log.Take());
    }

    [Fact]
    public void A_destroyed_holder_gives_its_finger_back_for_the_next_touch()
    {
        using var fx = Start();
        var log = new EventLog();
        var princess = Touchable(fx, "princess", 0, 0, log);
        Touchable(fx, "car", 5, 0, log);
        fx.Step();
        fx.Down(0, 0, 0);
        fx.Step();
        Assert.Equal(new[] { 0 }, TouchListener.ClaimedFingers);

        princess.Object.Destroy();
        fx.Step();
        fx.Up(0);
        fx.Step();
        Assert.Empty(TouchListener.ClaimedFingers);
        log.Take();

        fx.Down(0, 5, 0);
        fx.Step();
        Assert.Equal("car on, car took 0 at (5,0)", log.Take());
    }

    [Fact]
    public void A_failing_bound_call_is_logged_and_the_take_still_completes()
    {
        using var fx = Start();
        var log = new EventLog();
        var touchable = Touchable(fx, "princess", 0, 0, log);
        touchable.OnTouched.Add(() => throw new InvalidOperationException("giggle missing"));
        fx.Step();

        fx.Down(0, 0, 0);
        fx.Step();
        fx.Up(0);
        fx.Step();

        Assert.Equal("princess on, princess took 0 at (0,0), princess off, princess let 0 go", log.Take());
        Assert.True(fx.Host.LogSink.Contains("onTouched of TouchableObject on 'princess': a bound call failed: InvalidOperationException: giggle missing"));
        Assert.Empty(TouchListener.ClaimedFingers);
    }
}
