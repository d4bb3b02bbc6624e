using System.Numerics;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Input;
using RoyalWardrobe.Game.Input;

namespace RoyalWardrobe.Game.Tests.Input;

public class TouchDispatcherTests
{
    public enum Kind
    {
        AppWide,
        Plain,
    }

    /// <summary>A dispatcher of either class with every list recorded into the log.</summary>
    private static TouchDispatcher Make(TouchFixture fx, Kind kind, EventLog log)
    {
        if (kind == Kind.AppWide)
        {
            AppTouchDispatcher.Init(fx.World);
            log.ListenTo(AppTouchDispatcher.Instance!);
            return AppTouchDispatcher.Instance!;
        }

        PlainTouchDispatcher.Init(fx.World);
        log.ListenTo(PlainTouchDispatcher.Instance!);
        return PlainTouchDispatcher.Instance!;
    }

    private static void SetActive(TouchDispatcher d, bool active)
    {
        if (d is AppTouchDispatcher e)
        {
            e.SetActive(active);
        }
        else
        {
            ((PlainTouchDispatcher)d).SetActive(active);
        }
    }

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
        using var fx = new TouchFixture();
        var log = new EventLog();
        TouchDispatcher dispatcher;
        if (kind == Kind.AppWide)
        {
            AppTouchDispatcher.Init(fx.World);
            var d = AppTouchDispatcher.Instance!;
            d.SetBeganCallback((_, _) => log.Add("single began"));
            d.SetStationaryCallback((_, _) => log.Add("single stationary"));
            d.SetMovedCallback((_, _) => log.Add("single moved"));
            d.SetEndedCallback((_, _) => log.Add("single ended"));
            d.SetPressedCallback((_, _) => log.Add("single pressed"));
            log.ListenTo(d, "list ");
            dispatcher = d;
        }
        else
        {
            PlainTouchDispatcher.Init(fx.World);
            var d = PlainTouchDispatcher.Instance!;
            d.SetBeganCallback((_, _) => log.Add("single began"));
            d.SetStationaryCallback((_, _) => log.Add("single stationary"));
            d.SetMovedCallback((_, _) => log.Add("single moved"));
            d.SetEndedCallback((_, _) => log.Add("single ended"));
            d.SetPressedCallback((_, _) => log.Add("single pressed"));
            log.ListenTo(d, "list ");
            d.SetListener(fx.World.CreateObject("listener").AddComponent(new RecordingListener { Log = log, Label = "component " }));
            dispatcher = d;
        }

        dispatcher.HandleTouch(0, Vector2.Zero, phase);

        Assert.Equal(expected, log.Take().Replace(":0", "", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Kind.AppWide)]
    [InlineData(Kind.Plain)]
    public void A_finger_held_still_raises_began_then_pressed_and_stationary_then_ended(Kind kind)
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        var points = new List<string>();
        var d = Make(fx, kind, log);
        if (d is AppTouchDispatcher e)
        {
            e.TouchPressed += (_, p) => points.Add(EventLog.Point(p));
        }
        else
        {
            ((PlainTouchDispatcher)d).TouchPressed += (_, p) => points.Add(EventLog.Point(p));
        }

        fx.Down(0, 1.5f, -2f);
        var frames = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            if (i == 3)
            {
                fx.Up(0);
            }

            fx.Step();
            frames.Add(log.Take());
        }

        Assert.Equal(new[] { "began:0", "pressed:0, stationary:0", "pressed:0, stationary:0", "ended:0" }, frames);
        Assert.Equal(new[] { "(1.5,-2)", "(1.5,-2)" }, points);
    }

    [Theory]
    [InlineData(false, "began:0 | pressed:0, moved:0 | ended:0 | - | -")]
    [InlineData(true, "began:0, began:1 | pressed:0, moved:0, pressed:1, stationary:1 | pressed:1, moved:1, ended:0 | ended:1 | -")]
    public void The_one_finger_mode_passes_finger_zero_only_for_the_second_fingers_whole_life(bool multitouch, string expected)
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        var d = (PlainTouchDispatcher)Make(fx, Kind.Plain, log);
        d.Multitouch = multitouch;
        var frames = new List<string>();
        void Frame()
        {
            fx.Step();
            frames.Add(log.Take());
        }

        fx.Down(0, 0, 0);
        fx.Down(1, 2, 2);
        Frame();
        fx.Move(0, 1, 0);
        Frame();
        fx.Up(0);
        fx.Move(1, 3, 3);
        Frame();
        fx.Up(1);
        Frame();
        Frame();

        Assert.Equal(expected, EventLog.Frames(frames));
    }

    [Theory]
    [InlineData(Kind.AppWide)]
    [InlineData(Kind.Plain)]
    public void A_mouse_click_is_finger_ten_with_its_first_held_check_in_the_down_frame(Kind kind)
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        Make(fx, kind, log);
        var frames = new List<string>();
        void Frame()
        {
            fx.Step();
            frames.Add(log.Take());
        }

        // The first press differs from the origin, so it moves; a press where the last one was is stationary.
        fx.MouseDown(1, 1);
        Frame();
        Frame();
        fx.MouseUp();
        Frame();
        fx.MouseDown(1, 1);
        Frame();
        fx.MouseUp();
        Frame();
        fx.MouseDown(-3, 2);
        Frame();
        fx.MouseUp();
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
        using var fx = new TouchFixture();
        var log = new EventLog();
        Make(fx, Kind.AppWide, log);
        DevelopmentRun.IsDesktop = false;

        fx.Host.Tap(TouchFixture.Screen(1, 1));

        Assert.Equal("", log.Take());
    }

    [Theory]
    [InlineData(Kind.AppWide)]
    [InlineData(Kind.Plain)]
    public void While_inactive_the_end_of_a_touch_is_swallowed_and_the_next_touch_begins(Kind kind)
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        var d = Make(fx, kind, log);
        fx.Down(0, 0, 0);
        fx.Step();
        Assert.Equal("began:0", log.Take());

        SetActive(d, false);
        fx.Step();
        fx.Up(0);
        fx.Host.Tap(TouchFixture.Screen(1, 1));
        fx.Step();
        Assert.Equal("", log.Take());

        SetActive(d, true);
        fx.Step();
        Assert.Equal("", log.Take());
        fx.Down(0, 0, 0);
        fx.Step();
        Assert.Equal("began:0", log.Take());
    }

    [Fact]
    public void A_list_changed_during_its_run_changes_from_its_next_reading()
    {
        using var fx = new TouchFixture();
        AppTouchDispatcher.Init(fx.World);
        var d = AppTouchDispatcher.Instance!;
        var log = new EventLog();
        var changed = false;
        AppTouchDispatcher.TouchEventCallback c = (_, _) => log.Add("C");
        AppTouchDispatcher.TouchEventCallback added = (_, _) => log.Add("D");
        d.TouchBegan += (_, _) =>
        {
            log.Add("A");
            if (!changed)
            {
                changed = true;
                d.TouchBegan -= c;
                d.TouchBegan += added;
            }
        };
        d.TouchBegan += (_, _) => log.Add("B");
        d.TouchBegan += c;

        fx.Down(0, 0, 0);
        fx.Step();
        Assert.Equal("A, B, C", log.Take());

        fx.Up(0);
        fx.Step();
        fx.Down(0, 0, 0);
        fx.Step();
        Assert.Equal("A, B, D", log.Take());
    }

    [Fact]
    public void A_listener_registered_twice_hears_everything_twice_until_one_removal()
    {
        using var fx = new TouchFixture();
        AppTouchDispatcher.Init(fx.World);
        var log = new EventLog();
        var listener = fx.World.CreateObject("listener").AddComponent(new RecordingListener { Log = log });
        fx.Step();
        AppTouchDispatcher.Instance!.AddListener(listener);

        fx.Down(0, 0, 0);
        fx.Step();
        fx.Step();
        Assert.Equal("began:0, began:0, pressed:0, pressed:0, stationary:0, stationary:0", log.Take());

        AppTouchDispatcher.Instance.RemoveListener(listener);
        fx.Move(0, 1, 1);
        fx.Step();
        fx.Up(0);
        fx.Step();
        Assert.Equal("pressed:0, moved:0, ended:0", log.Take());
    }

    [Fact]
    public void A_second_app_wide_dispatcher_destroys_its_own_object_and_the_first_keeps_its_registrations()
    {
        using var fx = new TouchFixture();
        fx.Camera.Object.KeepAcrossScenes();
        AppTouchDispatcher.Init(fx.World);
        var first = AppTouchDispatcher.Instance!;
        var log = new EventLog();
        log.ListenTo(first);
        SceneObject? copy = null;
        fx.World.Scenes.Add("later", w =>
        {
            copy = w.CreateObject("touch input");
            copy.AddComponent<AppTouchDispatcher>();
        });

        fx.World.LoadScene("later");
        fx.Step();
        Assert.NotNull(copy);
        Assert.True(copy.IsAlive is false);
        fx.Down(0, 0, 0);
        fx.Step();

        Assert.Same(first, AppTouchDispatcher.Instance);
        Assert.True(first.Object.IsAlive);
        Assert.Null(fx.World.FindObject("touch input", includeHidden: true));
        Assert.Equal("began:0", log.Take());

        AppTouchDispatcher.Init(fx.World);
        Assert.Single(fx.World.FindAllObjects(AppTouchDispatcher.ObjectName));
    }

    [Fact]
    public void The_plain_dispatcher_stays_with_its_scene_and_later_ones_live_beside_it()
    {
        using var fx = new TouchFixture();
        fx.Camera.Object.KeepAcrossScenes();
        PlainTouchDispatcher.Init(fx.World);
        var first = PlainTouchDispatcher.Instance!;
        var second = fx.World.CreateObject("scroll view").AddComponent<PlainTouchDispatcher>();
        var log = new EventLog();
        log.ListenTo(first, "first ");
        log.ListenTo(second, "second ");

        fx.Down(0, 0, 0);
        fx.Step();
        Assert.Same(first, PlainTouchDispatcher.Instance);
        Assert.Equal("first began:0, second began:0", log.Take());

        fx.World.Scenes.Add("next", _ => { });
        fx.World.LoadScene("next");
        fx.Step();
        Assert.Null(PlainTouchDispatcher.Instance);
        PlainTouchDispatcher.Init(fx.World);
        Assert.NotNull(PlainTouchDispatcher.Instance);
        Assert.NotSame(first, PlainTouchDispatcher.Instance);
    }

    [Fact]
    public void A_destroyed_listener_component_is_not_called_by_the_plain_dispatcher()
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        PlainTouchDispatcher.Init(fx.World);
        var listener = fx.World.CreateObject("listener").AddComponent(new RecordingListener { Log = log });
        PlainTouchDispatcher.Instance!.SetListener(listener);
        listener.Destroy();

        fx.Down(0, 0, 0);
        fx.Step();

        Assert.Equal("", log.Take());
    }

    [Theory]
    [InlineData(Kind.AppWide)]
    [InlineData(Kind.Plain)]
    public void A_failing_receiver_ends_the_frames_dispatch_and_the_next_frame_starts_afresh(Kind kind)
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        var d = Make(fx, kind, log);
        var thrower = fx.World.CreateObject("bad").AddComponent<Thrower>();
        if (d is AppTouchDispatcher e)
        {
            e.TouchBegan += thrower.Fail;
        }
        else
        {
            ((PlainTouchDispatcher)d).TouchBegan += thrower.Fail;
        }

        if (kind == Kind.Plain)
        {
            ((PlainTouchDispatcher)d).Multitouch = true;
        }

        fx.Down(0, 0, 0);
        fx.Down(1, 1, 1);
        fx.MouseDown(2, 2);
        fx.Step();
        Assert.Equal("began:0", log.Take());
        Assert.True(fx.Host.LogSink.Contains("Thrower on 'bad'.Fail failed: InvalidOperationException: no"), string.Join("\n", fx.Host.LogSink.Entries));

        // The mouse's held check was skipped too, so its first one comes now and finds it moved.
        fx.Step();
        Assert.Equal("pressed:0, stationary:0, pressed:1, stationary:1, pressed:10, moved:10", log.Take());
    }

    [Fact]
    public void Without_a_main_camera_the_frame_is_logged_and_skipped()
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        Make(fx, Kind.AppWide, log);
        fx.Camera.Enabled = false;

        fx.Down(0, 0, 0);
        fx.Step();

        Assert.Equal("", log.Take());
        Assert.True(fx.Host.LogSink.Contains("no main camera"));
    }

    private sealed class Thrower : Component
    {
        public void Fail(int touchFingerId, Vector2 touchPosition) => throw new InvalidOperationException("no");
    }
}
