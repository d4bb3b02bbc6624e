/*
 * Drives the app-wide and the plain touch dispatcher with finger and mouse input on a headless
 * host and compares what they raise with literal text. TouchTests gives every test its own world
 * and log, so each test first calls a dispatcher's Init and then reaches the instance through Of.
 * Down, Move and Up only set the input; Fx.Step runs the frame that dispatches it, and Events.Take
 * returns what was heard since the last take and empties the log. Behaviour common to both classes
 * runs as theories over BothKinds, while listener lists, scene changes and the one-finger mode are
 * checked on the class that has them.
 */
using RoyalWardrobe.Engine.Input;

namespace RoyalWardrobe.Game.Tests.Input;

public sealed class TouchDispatcherTests : TouchTests
{
    /// <summary>
    /// Chooses the dispatcher class a theory row runs on; it is public because public test methods
    /// take it as a parameter.
    /// </summary>
    public enum Kind
    {
        AppWide,
        Plain,
    }

    /// <summary>The shared dispatcher of either class, made now.</summary>
    private TouchDispatcher Shared(Kind kind)
    {
        // Init has to run before Of, which gives null in a world without a shared dispatcher.
        if (kind == Kind.AppWide)
        {
            AppTouchDispatcher.Init(Fx.World);
            return AppTouchDispatcher.Of(Fx.World)!;
        }

        PlainTouchDispatcher.Init(Fx.World);
        return PlainTouchDispatcher.Of(Fx.World)!;
    }

    /// <summary>The shared dispatcher of either class with every list recorded into the log.</summary>
    private TouchDispatcher Make(Kind kind)
    {
        var d = Shared(kind);
        Events.ListenTo(d);
        return d;
    }

    /// <summary>The behaviours both dispatchers share are checked on each.</summary>
    public static TheoryData<Kind> BothKinds => new() { Kind.AppWide, Kind.Plain };

    /// <summary>
    /// Began calls the single callback before the list; the other phases call the list first. Moved
    /// and Stationary also raise pressed, which is first in the list part but last among the single
    /// callbacks. The plain class calls its listener component last, and that component logs
    /// nothing for Stationary. Cancelled reaches no receiver.
    /// </summary>
    public static TheoryData<Kind, TouchPhase, string> CallOrders => new()
    {
        { Kind.AppWide, TouchPhase.Began, "single began, list began" },
        { Kind.AppWide, TouchPhase.Moved, "list pressed, list moved, single moved, single pressed" },
        { Kind.AppWide, TouchPhase.Stationary, "list pressed, list stationary, single stationary, single pressed" },
        { Kind.AppWide, TouchPhase.Ended, "list ended, single ended" },
        { Kind.AppWide, TouchPhase.Cancelled, "" },
        { Kind.Plain, TouchPhase.Began, "single began, list began, component began" },
        { Kind.Plain, TouchPhase.Moved, "list pressed, list moved, single moved, single pressed, component moved" },
        { Kind.Plain, TouchPhase.Stationary, "list pressed, list stationary, single stationary, single pressed" },
        { Kind.Plain, TouchPhase.Ended, "list ended, single ended, component ended" },
        { Kind.Plain, TouchPhase.Cancelled, "" },
    };

    [Theory]
    [MemberData(nameof(CallOrders))]
    public void Each_phase_calls_its_receivers_in_their_order(Kind kind, TouchPhase phase, string expected)
    {
        // Shared is used instead of Make, which would record the list a second time without the
        // "list " label.
        var d = Shared(kind);
        d.SetBeganCallback((_, _) => Events.Add("single began"));
        d.SetStationaryCallback((_, _) => Events.Add("single stationary"));
        d.SetMovedCallback((_, _) => Events.Add("single moved"));
        d.SetEndedCallback((_, _) => Events.Add("single ended"));
        d.SetPressedCallback((_, _) => Events.Add("single pressed"));
        Events.ListenTo(d, "list ");
        if (d is PlainTouchDispatcher plain)
        {
            plain.SetListener(Listener("listener", "component "));
        }

        // The phase is handed over directly, with no input or frame, so a row can name any phase,
        // Cancelled included.
        d.HandleTouch(0, Vector2.Zero, phase);

        // The recorded lists write the finger as ":0" and the single callbacks above do not, so
        // the suffix is cut to compare both in one form.
        Assert.Equal(expected, Events.Take().Replace(":0", "", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(BothKinds))]
    public void A_finger_held_still_raises_began_then_pressed_and_stationary_then_ended(Kind kind)
    {
        var points = new List<string>();
        var d = Make(kind);
        // The points are noted for pressed only. It comes in two of the four frames, hence two
        // equal points at the end.
        d.TouchPressed += (_, p) => points.Add(EventLog.Point(p));

        Fx.Down(0, 1.5f, -2f);
        var frames = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // Lifting before the fourth step makes that frame the end: it raises ended alone, with
            // no pressed before it.
            if (i == 3)
            {
                Fx.Up(0);
            }

            Fx.Step();
            frames.Add(Events.Take());
        }

        Assert.Equal(new[] { "began:0", "pressed:0, stationary:0", "pressed:0, stationary:0", "ended:0" }, frames);
        Assert.Equal(new[] { "(1.5,-2)", "(1.5,-2)" }, points);
    }

    /// <summary>
    /// In the first row finger 1 goes down beside finger 0 and stays unheard even after finger 0
    /// has lifted, so frames four and five are empty ("-"). In the second row both fingers are
    /// heard, and in the third frame the held finger 1 comes before the end of finger 0.
    /// </summary>
    [Theory]
    [InlineData(false, "began:0 | pressed:0, moved:0 | ended:0 | - | -")]
    [InlineData(true, "began:0, began:1 | pressed:0, moved:0, pressed:1, stationary:1 | pressed:1, moved:1, ended:0 | ended:1 | -")]
    public void The_one_finger_mode_passes_finger_zero_only_for_the_second_fingers_whole_life(bool multitouch, string expected)
    {
        var d = (PlainTouchDispatcher)Make(Kind.Plain);
        d.Multitouch = multitouch;
        var frames = new List<string>();
        void Frame()
        {
            Fx.Step();
            frames.Add(Events.Take());
        }

        Fx.Down(0, 0, 0);
        Fx.Down(1, 2, 2);
        Frame();
        Fx.Move(0, 1, 0);
        Frame();
        // Finger 0 lifts while finger 1 moves on in the same frame, which would show finger 1
        // being taken up in the one-finger mode if it were.
        Fx.Up(0);
        Fx.Move(1, 3, 3);
        Frame();
        Fx.Up(1);
        Frame();
        // One more frame with no input shows that nothing follows the last end.
        Frame();

        Assert.Equal(expected, EventLog.Frames(frames));
    }

    [Theory]
    [MemberData(nameof(BothKinds))]
    public void A_mouse_click_is_finger_ten_with_its_first_held_check_in_the_down_frame(Kind kind)
    {
        // A finger's down frame raises began alone, but the mouse adds pressed and moved or
        // stationary in that same frame.
        Make(kind);
        var frames = new List<string>();
        void Frame()
        {
            Fx.Step();
            frames.Add(Events.Take());
        }

        // The first press differs from the origin, so it moves; a press where the last one was is stationary.
        Fx.MouseDown(1, 1);
        Frame();
        Frame();
        Fx.MouseUp();
        Frame();
        // Same point as the last press, so this down frame says stationary; the press at (-3,2)
        // further on differs from (1,1) and says moved.
        Fx.MouseDown(1, 1);
        Frame();
        Fx.MouseUp();
        Frame();
        Fx.MouseDown(-3, 2);
        Frame();
        Fx.MouseUp();
        Frame();

        Assert.Equal(
            new[]
            {
                "began:10, pressed:10, moved:10", "pressed:10, stationary:10", "ended:10",
                "began:10, pressed:10, stationary:10", "ended:10",
                "began:10, pressed:10, moved:10", "ended:10",
            },
            frames);
    }

    [Fact]
    public void Off_the_desktop_the_mouse_is_never_read()
    {
        Make(Kind.AppWide);
        // The switch belongs to the world, so it has to be set before the tap; the other tests
        // leave it as the host starts it and do hear the mouse.
        DevelopmentRun.Of(Fx.World).IsDesktop = false;

        // Tap runs its own frames, so no Step is needed before reading the log.
        Fx.Host.Tap(TouchFixture.Screen(1, 1));

        Assert.Equal("", Events.Take());
    }

    [Theory]
    [MemberData(nameof(BothKinds))]
    public void While_inactive_the_end_of_a_touch_is_swallowed_and_the_next_touch_begins(Kind kind)
    {
        var d = Make(kind);
        Fx.Down(0, 0, 0);
        Fx.Step();
        Assert.Equal("began:0", Events.Take());

        // The finger is still down here. Its lift and a whole mouse tap then pass while the
        // dispatcher is inactive, and neither is heard.
        d.SetActive(false);
        Fx.Step();
        Fx.Up(0);
        Fx.Host.Tap(TouchFixture.Screen(1, 1));
        Fx.Step();
        Assert.Equal("", Events.Take());

        // Activating again does not replay the missed end, and finger 0 is not left half-held: its
        // next touch starts with an ordinary began.
        d.SetActive(true);
        Fx.Step();
        Assert.Equal("", Events.Take());
        Fx.Down(0, 0, 0);
        Fx.Step();
        Assert.Equal("began:0", Events.Take());
    }

    [Fact]
    public void A_list_changed_during_its_run_changes_from_its_next_reading()
    {
        AppTouchDispatcher.Init(Fx.World);
        var d = AppTouchDispatcher.Of(Fx.World)!;
        // Limits the change to the first run; otherwise every later began would add another D.
        var changed = false;
        // Held in variables because -= removes a delegate only when it equals one that was added,
        // which a second lambda with the same body would not.
        AppTouchDispatcher.TouchEventCallback c = (_, _) => Events.Add("C");
        AppTouchDispatcher.TouchEventCallback added = (_, _) => Events.Add("D");
        d.TouchBegan += (_, _) =>
        {
            Events.Add("A");
            if (!changed)
            {
                changed = true;
                d.TouchBegan -= c;
                d.TouchBegan += added;
            }
        };
        d.TouchBegan += (_, _) => Events.Add("B");
        d.TouchBegan += c;

        Fx.Down(0, 0, 0);
        Fx.Step();
        // The run in progress keeps the list it started with: C is already removed but still
        // called, and D is already added but not yet called. The next touch reads the new list and
        // gives A, B, D.
        Assert.Equal("A, B, C", Events.Take());

        Fx.Up(0);
        Fx.Step();
        Fx.Down(0, 0, 0);
        Fx.Step();
        Assert.Equal("A, B, D", Events.Take());
    }

    [Fact]
    public void A_listener_registered_twice_hears_everything_twice_until_one_removal()
    {
        AppTouchDispatcher.Init(Fx.World);
        var listener = Listener("listener");
        // The listener joins the dispatcher by itself by the end of this frame, so the explicit
        // AddListener after it is the second registration.
        Fx.Step();
        AppTouchDispatcher.Of(Fx.World)!.AddListener(listener);

        Fx.Down(0, 0, 0);
        Fx.Step();
        Fx.Step();
        // Each event goes through its whole list before the next event starts, so the doubles
        // stand side by side: both pressed calls come before both stationary calls.
        Assert.Equal("began:0, began:0, pressed:0, pressed:0, stationary:0, stationary:0", Events.Take());

        // Takes away one of the two registrations, after which each event is heard once.
        AppTouchDispatcher.Of(Fx.World)!.RemoveListener(listener);
        Fx.Move(0, 1, 1);
        Fx.Step();
        Fx.Up(0);
        Fx.Step();
        Assert.Equal("pressed:0, moved:0, ended:0", Events.Take());
    }

    [Fact]
    public void A_second_app_wide_dispatcher_destroys_its_own_object_and_the_first_keeps_its_registrations()
    {
        // Loading a scene would otherwise take the main camera away, and without one no touch is
        // dispatched.
        Fx.Camera.Object.KeepAcrossScenes();
        AppTouchDispatcher.Init(Fx.World);
        var first = AppTouchDispatcher.Of(Fx.World)!;
        Events.ListenTo(first);
        SceneObject? copy = null;
        Fx.World.Scenes.Add("later", w =>
        {
            // The scene's copy has an object name different from that of the first dispatcher, so
            // the search by this name below can only find the copy.
            copy = w.CreateObject("touch input");
            copy.AddComponent<AppTouchDispatcher>();
        });

        Fx.World.LoadScene("later");
        Fx.Step();
        Assert.NotNull(copy);
        Assert.True(copy.IsAlive is false);
        Fx.Down(0, 0, 0);
        Fx.Step();

        Assert.Same(first, AppTouchDispatcher.Of(Fx.World));
        Assert.True(first.Object.IsAlive);
        Assert.Null(Fx.World.FindObject("touch input", includeHidden: true));
        // A single began proves two things: the first dispatcher kept its recorder through the
        // scene change, and the copy does not dispatch beside it.
        Assert.Equal("began:0", Events.Take());

        // Calling Init again while a dispatcher lives adds no second object.
        AppTouchDispatcher.Init(Fx.World);
        Assert.Single(Fx.World.FindAllObjects(AppTouchDispatcher.ObjectName));
    }

    [Fact]
    public void The_plain_dispatcher_stays_with_its_scene_and_later_ones_live_beside_it()
    {
        Fx.Camera.Object.KeepAcrossScenes();
        PlainTouchDispatcher.Init(Fx.World);
        var first = PlainTouchDispatcher.Of(Fx.World)!;
        // Added straight to an object, not through Init. It dispatches on its own, yet Of goes on
        // returning the first one.
        var second = Fx.World.CreateObject("scroll view").AddComponent<PlainTouchDispatcher>();
        Events.ListenTo(first, "first ");
        Events.ListenTo(second, "second ");

        Fx.Down(0, 0, 0);
        Fx.Step();
        Assert.Same(first, PlainTouchDispatcher.Of(Fx.World));
        Assert.Equal("first began:0, second began:0", Events.Take());

        Fx.World.Scenes.Add("next", _ => { });
        Fx.World.LoadScene("next");
        Fx.Step();
        // Unlike the app-wide one, the plain dispatcher goes with its scene, so the next scene
        // needs its own Init and gets a new instance.
        Assert.Null(PlainTouchDispatcher.Of(Fx.World));
        PlainTouchDispatcher.Init(Fx.World);
        Assert.NotNull(PlainTouchDispatcher.Of(Fx.World));
        Assert.NotSame(first, PlainTouchDispatcher.Of(Fx.World));
    }

    [Fact]
    public void A_destroyed_listener_component_is_not_called_by_the_plain_dispatcher()
    {
        PlainTouchDispatcher.Init(Fx.World);
        var listener = Listener("listener");
        PlainTouchDispatcher.Of(Fx.World)!.SetListener(listener);
        // Destroyed after it was set, so the dispatcher itself has to notice that its listener is
        // gone.
        listener.Destroy();

        Fx.Down(0, 0, 0);
        Fx.Step();

        Assert.Equal("", Events.Take());
    }

    [Theory]
    [MemberData(nameof(BothKinds))]
    public void A_failing_receiver_ends_the_frames_dispatch_and_the_next_frame_starts_afresh(Kind kind)
    {
        var d = Make(kind);
        var thrower = Fx.World.CreateObject("bad").AddComponent<Thrower>();
        // Added after the recorder that Make attached, so "began:0" is logged before the failure.
        d.TouchBegan += thrower.Fail;

        // The plain class hears finger 1 only in this mode; the app-wide one has both fingers
        // without it.
        if (kind == Kind.Plain)
        {
            ((PlainTouchDispatcher)d).Multitouch = true;
        }

        Fx.Down(0, 0, 0);
        Fx.Down(1, 1, 1);
        Fx.MouseDown(2, 2);
        Fx.Step();
        // The failure at finger 0 also drops the began of finger 1 and of the mouse. Neither is
        // made up for later: the next frame goes on with their pressed.
        Assert.Equal("began:0", Events.Take());
        Assert.True(Fx.Host.LogSink.Contains("Thrower on 'bad'.Fail failed: InvalidOperationException: no"), string.Join("\n", Fx.Host.LogSink.Entries));

        // The mouse's held check was skipped too, so its first one comes now and finds it moved.
        Fx.Step();
        Assert.Equal("pressed:0, stationary:0, pressed:1, stationary:1, pressed:10, moved:10", Events.Take());
    }

    [Fact]
    public void Without_a_main_camera_the_frame_is_logged_and_skipped()
    {
        Make(Kind.AppWide);
        // Disabling the only camera leaves the world without a main one, so the finger's position
        // cannot be turned into a world point.
        Fx.Camera.Enabled = false;

        Fx.Down(0, 0, 0);
        Fx.Step();

        Assert.Equal("", Events.Take());
        Assert.True(Fx.Host.LogSink.Contains("no main camera"));
    }

    /// <summary>
    /// A component with a named method, because the expected log entry names the class, the object
    /// and the method that failed.
    /// </summary>
    private sealed class Thrower : Component
    {
        public void Fail(int touchFingerId, Vector2 touchPosition) => throw new InvalidOperationException("no");
    }
}
