/*
 * Checks how a TouchableObject is taken by a finger, holds it and lets it go, alone and in
 * competition with other objects, other fingers and the UI. The constructor sets up the app-wide
 * dispatcher, Touchable builds an object that logs its takes and releases, and each test plays
 * input frame by frame and reads the log. A held finger is claimed in a set that belongs to the
 * world, seen through TouchListener.ClaimedFingers, and several tests check that it is given back.
 */
namespace RoyalWardrobe.Game.Tests.Input;

public sealed class TouchableObjectTests : TouchTests
{
    /// <summary>
    /// Runs before every test, so the dispatcher exists before any touchable is made.
    /// </summary>
    public TouchableObjectTests() => AppTouchDispatcher.Init(Fx.World);

    /// <summary>A 2 × 2 touchable sprite centred on (x, y) that logs its takes and releases.</summary>
    private TouchableObject Touchable(string name, float x, float y, bool touchFromOut = true)
    {
        // The bound calls are heard before the callbacks: a take logs "princess on" and then
        // "princess took 0 at (0,0)", a release "princess off" and then "princess let 0 go". Tests
        // that need only on and off set a callback to null.
        var touchable = Fx.SpriteObject(name, x, y).AddComponent<TouchableObject>();
        touchable.TouchFromOut = touchFromOut;
        touchable.OnTouched.Add(() => Events.Add($"{name} on"));
        touchable.OffTouched.Add(() => Events.Add($"{name} off"));
        touchable.SetTakenCallback((f, p) => Events.Add($"{name} took {f} at {EventLog.Point(p)}"));
        touchable.SetReleasedCallback((f, _) => Events.Add($"{name} let {f} go"));
        return touchable;
    }

    [Fact]
    public void A_finger_that_begins_on_the_object_takes_it_and_lifting_lets_it_go()
    {
        Touchable("princess", 0, 0);
        Fx.Step();

        Fx.Down(0, 0.5f, 0.5f);
        Fx.Step();
        // The point given to the callback is in world units, not window pixels.
        Assert.Equal("princess on, princess took 0 at (0.5,0.5)", Events.Take());
        Assert.Equal(new[] { 0 }, TouchListener.ClaimedFingers(Fx.World));

        Fx.Move(0, 0.6f, 0.5f);
        Fx.Step();
        Fx.Up(0);
        Fx.Step();
        // The move within the object logged nothing, so one take covers both steps and only the
        // release shows.
        Assert.Equal("princess off, princess let 0 go", Events.Take());
        Assert.Empty(TouchListener.ClaimedFingers(Fx.World));
    }

    /// <summary>
    /// The sprite reaches from -1 to 1. With touch from out, the finger begun at x = 3 takes the
    /// object on sliding to 0.5, keeps it quietly for a frame, loses it on going back to 3 and
    /// takes it again at 0. Without it, none of these moves counts.
    /// </summary>
    [Theory]
    [InlineData(true, "- | princess on | - | princess off | princess on")]
    [InlineData(false, "- | - | - | - | -")]
    public void Sliding_on_takes_the_object_only_with_touch_from_out(bool touchFromOut, string expected)
    {
        Touchable("princess", 0, 0, touchFromOut).SetTakenCallback(null);
        Fx.Step();
        var frames = new List<string>();
        void Frame()
        {
            Fx.Step();
            // The release callback stays set, so its text is cut here to leave only on and off.
            frames.Add(Events.Take().Replace(", princess let 0 go", "", StringComparison.Ordinal));
        }

        Fx.Down(0, 3, 0);
        Frame();
        Fx.Move(0, 0.5f, 0);
        Frame();
        Frame();
        Fx.Move(0, 3, 0);
        Frame();
        Fx.Move(0, 0, 0);
        Frame();

        Assert.Equal(expected, EventLog.Frames(frames));
    }

    [Fact]
    public void Without_touch_from_out_only_a_new_touch_on_the_object_takes_it()
    {
        Touchable("princess", 0, 0, touchFromOut: false);
        Fx.Step();
        Fx.Down(0, 3, 0);
        Fx.Step();
        Fx.Move(0, 0, 0);
        Fx.Step();
        // The finger has to lift before it can begin again on the object.
        Fx.Up(0);
        Fx.Step();
        Assert.Equal("", Events.Take());

        Fx.Down(0, 0, 0);
        Fx.Step();
        Assert.Equal("princess on, princess took 0 at (0,0)", Events.Take());
    }

    [Fact]
    public void Lifting_the_holding_finger_anywhere_releases_and_lifting_another_changes_nothing()
    {
        Touchable("princess", 0, 0);
        Fx.Step();
        // The mouse, as finger 10, holds the princess while finger 1 rests on empty ground at
        // (5,3).
        Fx.MouseDown(0, 0);
        Fx.Down(1, 5, 3);
        Fx.Step();
        Assert.Equal("princess on, princess took 10 at (0,0)", Events.Take());

        Fx.Up(1);
        Fx.Step();
        Assert.Equal("", Events.Take());

        // Moved far off and released in the same frame: the end comes with no pressed frame before it.
        Fx.Host.MouseMove(TouchFixture.Screen(6, 4));
        Fx.MouseUp();
        Fx.Step();
        Assert.Equal("princess off, princess let 10 go", Events.Take());
    }

    [Fact]
    public void A_second_finger_never_takes_a_held_object_nor_gets_claimed_by_it()
    {
        Touchable("princess", 0, 0);
        Touchable("car", 5, 0);
        Fx.Step();
        Fx.Down(0, 0, 0);
        Fx.Step();
        // Drops the text of the first take, so the empty log below speaks for finger 1 alone.
        Events.Take();

        Fx.Down(1, 0.5f, 0.5f);
        Fx.Step();
        Fx.Move(1, -0.5f, 0.5f);
        Fx.Step();
        Fx.Up(1);
        Fx.Step();
        // x = 3 lies between the two sprites: the princess ends at 1 and the car starts at 4.
        Fx.Down(1, 3, 0);
        Fx.Step();
        Assert.Equal("", Events.Take());
        Assert.Equal(new[] { 0 }, TouchListener.ClaimedFingers(Fx.World));

        // Finger 1 is free to take the car, and finger 0 still holds the princess.
        Fx.Move(1, 5, 0);
        Fx.Step();
        Assert.Equal("car on, car took 1 at (5,0)", Events.Take());
        Fx.Up(0);
        Fx.Step();
        Assert.Equal("princess off, princess let 0 go", Events.Take());
    }

    // B is the object the finger slides onto. Made first, B hears each event before A: the finger is
    // still A's when B looks, so B leaves it alone in that frame and takes it in the next.
    [Theory]
    [InlineData(true, "a on, a took 0 at (0,0) | a off, a let 0 go | b on, b took 0 at (2.5,0)")]
    [InlineData(false, "a on, a took 0 at (0,0) | a off, a let 0 go, b on, b took 0 at (2.5,0) | -")]
    public void A_finger_claimed_by_one_object_is_not_taken_by_another_while_it_holds_it(bool bFirst, string expected)
    {
        // The order of making decides which object hears an event first. The sprites span -1 to 1
        // and 1.5 to 3.5, so they never overlap and one move to 2.5 leaves a and reaches b.
        if (bFirst)
        {
            Touchable("b", 2.5f, 0);
            Touchable("a", 0, 0);
        }
        else
        {
            Touchable("a", 0, 0);
            Touchable("b", 2.5f, 0);
        }

        Fx.Step();
        var frames = new List<string>();
        Fx.Down(0, 0, 0);
        Fx.Step();
        frames.Add(Events.Take());
        Fx.Move(0, 2.5f, 0);
        Fx.Step();
        frames.Add(Events.Take());
        // Nothing moves in this frame; b made first still takes the finger here, because the held
        // finger is checked again every frame.
        Fx.Step();
        frames.Add(Events.Take());

        Assert.Equal(expected, EventLog.Frames(frames));
    }

    /// <summary>
    /// The block covers 0 to 1 on both axes, so the press at 0.5 and the slide to 0.6 are both over
    /// it and over the princess. The slide also shows that touch from out gives no way round the
    /// UI.
    /// </summary>
    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "princess on")]
    public void A_touch_beginning_under_a_ui_element_is_the_uis_unless_forced_through(bool forceThroughUI, string expected)
    {
        var touchable = Touchable("princess", 0, 0);
        touchable.SetTakenCallback(null);
        touchable.SetThroughUi(forceThroughUI);
        Fx.UiBlock("buttonPlay", 0.5f, 0.5f, 1, 1);
        Fx.Step();

        Fx.MouseDown(0.5f, 0.5f);
        Fx.Step();
        Fx.Host.MouseMove(TouchFixture.Screen(0.6f, 0.6f));
        Fx.Step();

        Assert.Equal(expected, Events.Take());
    }

    [Theory]
    // a finger (the mouse far off) or the mouse, with the object forced through the UI or not
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void Nothing_under_an_open_modal_panel_is_taken_and_a_finger_held_before_it_opened_is_let_go(bool finger, bool throughUi)
    {
        var touchable = Touchable("princess", 0, 0);
        touchable.SetTakenCallback(null);
        touchable.SetReleasedCallback(null);
        touchable.SetThroughUi(throughUi);
        // Puts the mouse outside the window, so that in the finger rows it is over neither the
        // panel nor the object.
        Fx.Host.MouseMove(new Vector2(-50, -50));
        Fx.Step();

        // Held before the panel opens over it: lifting the finger still lets the object go.
        Fx.Down(1, 0, 0);
        Fx.Step();
        // As large as the camera's whole view, so no point of the princess is left uncovered.
        var backdrop = Fx.ModalBlock("parentalControl", 0, 0, 19.2f, 10.8f);
        Fx.Step();
        Fx.Up(1);
        Fx.Step();
        // Opening the panel releases nothing by itself to take again; exactly one take and one
        // release are heard, and the object is free for the second half.
        Assert.Equal("princess on, princess off", Events.Take());

        // Begun on the panel, or slid across it: the panel's alone.
        if (finger)
        {
            Fx.Down(0, 0, 0);
            Fx.Step();
            Fx.Move(0, 0.5f, 0.5f);
            Fx.Step();
            Fx.Up(0);
        }
        else
        {
            Fx.MouseDown(0, 0);
            Fx.Step();
            Fx.Host.MouseMove(TouchFixture.Screen(0.5f, 0.5f));
            Fx.Step();
            Fx.MouseUp();
        }

        Fx.Step();
        // Holds in all four rows: forcing through the UI does not reach past a modal panel.
        Assert.Equal("", Events.Take());

        // Closed, the object answers again.
        backdrop.SetShown(false);
        Fx.Down(0, 0, 0);
        Fx.Step();
        Assert.Equal("princess on", Events.Take());
    }

    [Fact]
    public void The_ui_test_looks_at_the_mouse_whatever_point_the_touch_has()
    {
        Touchable("princess", 0, 0).SetTakenCallback(null);
        // The block is far from the princess and only the mouse is over it, yet the finger at
        // (0,0) is refused.
        Fx.UiBlock("buttonPlay", 6, 3, 1, 1);
        Fx.Host.MouseMove(TouchFixture.Screen(6, 3));
        Fx.Step();

        Fx.Down(0, 0, 0);
        Fx.Step();
        Assert.Equal("", Events.Take());

        // With the mouse off the block, the same touch at the same point takes the object.
        Fx.Host.MouseMove(TouchFixture.Screen(-6, -3));
        Fx.Up(0);
        Fx.Step();
        Fx.Down(0, 0, 0);
        Fx.Step();
        Assert.Equal("princess on", Events.Take());
    }

    [Fact]
    public void A_destroyed_holder_gives_its_finger_back_for_the_next_touch()
    {
        var princess = Touchable("princess", 0, 0);
        Touchable("car", 5, 0);
        Fx.Step();
        Fx.Down(0, 0, 0);
        Fx.Step();
        Assert.Equal(new[] { 0 }, TouchListener.ClaimedFingers(Fx.World));

        // The holder goes while its finger is still down, so no lift can release the claim through
        // it.
        princess.Object.Destroy();
        Fx.Step();
        Fx.Up(0);
        Fx.Step();
        Assert.Empty(TouchListener.ClaimedFingers(Fx.World));
        // Drops whatever the destroyed holder logged; only the car's take matters next.
        Events.Take();

        Fx.Down(0, 5, 0);
        Fx.Step();
        Assert.Equal("car on, car took 0 at (5,0)", Events.Take());
    }

    [Fact]
    public void A_failing_bound_call_is_logged_and_the_take_still_completes()
    {
        var touchable = Touchable("princess", 0, 0);
        // Bound after the logging call, so "princess on" comes before the failure. The take
        // callback and the later release still run, and the claim is given back.
        touchable.OnTouched.Add(() => throw new InvalidOperationException("giggle missing"));
        Fx.Step();

        Fx.Down(0, 0, 0);
        Fx.Step();
        Fx.Up(0);
        Fx.Step();

        Assert.Equal("princess on, princess took 0 at (0,0), princess off, princess let 0 go", Events.Take());
        Assert.True(Fx.Host.LogSink.Contains("onTouched of TouchableObject on 'princess': a bound call failed: InvalidOperationException: giggle missing"));
        Assert.Empty(TouchListener.ClaimedFingers(Fx.World));
    }
}
