/*
 * Checks how the two touch dispatchers, the app-wide TouchHandlerExtended and the plain
 * TouchHandler, turn fingers and the mouse into began, moved, stationary, pressed and ended calls.
 * Most tests create a dispatcher with its static Init, attach an EventLog, feed input through the
 * fixture, and compare what was heard after each step. Others cover how long a dispatcher and its
 * registrations last, and what happens when a receiver changes the list or throws. Tests that hold
 * for both classes take a Kind and go through Make, which returns the shared base type.
 */
using System.Numerics;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Input;
using RoyalWardrobe.Game.input;

namespace RoyalWardrobe.Game.Tests.input;

public class TouchDispatcherTests
{
    /// <summary>
    /// Selects the dispatcher class for tests that run once for each of the two.
    /// </summary>
    public enum Kind
    {
        AppWide,
        Plain,
    }

    /// <summary>A dispatcher of either class with every list recorded into the log.</summary>
    private static TouchDispatcher Make(TouchFixture fx, Kind kind, EventLog log)
    {
        // Init only sets the static instance, which is then read back. The log is attached here,
        // before a test adds receivers of its own, so it hears an event ahead of them.
        if (kind == Kind.AppWide)
        {
            TouchHandlerExtended.Init(fx.World);
            log.ListenTo(TouchHandlerExtended.instance!);
            return TouchHandlerExtended.instance!;
        }

        TouchHandler.Init(fx.World);
        log.ListenTo(TouchHandler.instance!);
        return TouchHandler.instance!;
    }

    /// <summary>
    /// Casts to the concrete class, through which the tests switch a dispatcher on and off.
    /// </summary>
    private static void SetActive(TouchDispatcher d, bool active)
    {
        if (d is TouchHandlerExtended e)
        {
            e.SetActive(active);
        }
        else
        {
            ((TouchHandler)d).SetActive(active);
        }
    }

    /// <summary>
    /// For a held finger the lists hear pressed before moved or stationary, while the single
    /// callbacks come after the lists and hear pressed last. Began is the one phase where the
    /// single callback precedes the list. A cancelled touch reaches nobody. Only the plain rows
    /// have a component entry, which comes last and is absent for a stationary finger.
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
    public void EachPhaseCallsItsReceiversInTheirOrder(Kind kind, TouchPhase phase, string expected)
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        TouchDispatcher dispatcher;
        if (kind == Kind.AppWide)
        {
            TouchHandlerExtended.Init(fx.World);
            var d = TouchHandlerExtended.instance!;
            d.onTouchBegan((_, _) => log.Add("single began"));
            d.onTouchStationary((_, _) => log.Add("single stationary"));
            d.onTouchMoved((_, _) => log.Add("single moved"));
            d.onTouchEnded((_, _) => log.Add("single ended"));
            d.onTouchPressed((_, _) => log.Add("single pressed"));
            log.ListenTo(d, "list ");
            dispatcher = d;
        }
        else
        {
            TouchHandler.Init(fx.World);
            var d = TouchHandler.instance!;
            d.onTouchBegan((_, _) => log.Add("single began"));
            d.onTouchStationary((_, _) => log.Add("single stationary"));
            d.onTouchMoved((_, _) => log.Add("single moved"));
            d.onTouchEnded((_, _) => log.Add("single ended"));
            d.onTouchPressed((_, _) => log.Add("single pressed"));
            log.ListenTo(d, "list ");
            // The component writes to the same log under its own label, so its place among the
            // other receivers can be seen.
            d.setTouchHandlerInterface(fx.World.CreateObject("listener").AddComponent(new RecordingListener { Log = log, Label = "component " }));
            dispatcher = d;
        }

        // Hands the phase straight to the dispatcher without running a frame, so only the order
        // within one call is tested.
        dispatcher.HandleTouch(0, Vector2.Zero, phase);

        // The list and component entries end in the finger number and the single ones do not.
        // Removing ":0" makes them comparable with the table.
        Assert.Equal(expected, log.Take().Replace(":0", "", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Kind.AppWide)]
    [InlineData(Kind.Plain)]
    public void AFingerHeldStillRaisesBeganThenPressedAndStationaryThenEnded(Kind kind)
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        var points = new List<string>();
        var d = Make(fx, kind, log);
        if (d is TouchHandlerExtended e)
        {
            e.touchPressed += (_, p) => points.Add(EventLog.Point(p));
        }
        else
        {
            ((TouchHandler)d).touchPressed += (_, p) => points.Add(EventLog.Point(p));
        }

        fx.Down(0, 1.5f, -2f);
        var frames = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // The finger is lifted before the fourth frame, which therefore hears only the end and
            // no further pressed.
            if (i == 3)
            {
                fx.Up(0);
            }

            fx.Step();
            frames.Add(log.Take());
        }

        Assert.Equal(new[] { "began:0", "pressed:0, stationary:0", "pressed:0, stationary:0", "ended:0" }, frames);
        // Pressed was heard in the two middle frames, both times with the world point where the
        // finger went down.
        Assert.Equal(new[] { "(1.5,-2)", "(1.5,-2)" }, points);
    }

    /// <summary>
    /// With one finger allowed, finger 1 stays unheard even after finger 0 has gone: the third
    /// frame has only ended:0 and the fourth nothing. With multitouch on, both are heard, and in
    /// the third frame the moving finger 1 comes before the end of finger 0.
    /// </summary>
    [Theory]
    [InlineData(false, "began:0 | pressed:0, moved:0 | ended:0 | - | -")]
    [InlineData(true, "began:0, began:1 | pressed:0, moved:0, pressed:1, stationary:1 | pressed:1, moved:1, ended:0 | ended:1 | -")]
    public void TheOneFingerModePassesFingerZeroOnlyForTheSecondFingersWholeLife(bool multitouch, string expected)
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        var d = (TouchHandler)Make(fx, Kind.Plain, log);
        d.multitouch = multitouch;
        var frames = new List<string>();
        // Runs one frame and stores what it produced as an entry of its own.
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
        // Finger 0 leaves while finger 1 is still down and moving, which is the moment when finger
        // 1 could wrongly take over.
        fx.Up(0);
        fx.Move(1, 3, 3);
        Frame();
        fx.Up(1);
        Frame();
        Frame();

        Assert.Equal(expected, EventLog.Frames(frames));
    }

    /// <summary>
    /// A finger is first reported as pressed in the frame after it began, but the mouse already in
    /// the same frame. That is why the down frame has three entries here.
    /// </summary>
    [Theory]
    [InlineData(Kind.AppWide)]
    [InlineData(Kind.Plain)]
    public void AMouseClickIsFingerTenWithItsFirstHeldCheckInTheDownFrame(Kind kind)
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
    public void OffTheDesktopTheMouseIsNeverRead()
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        Make(fx, Kind.AppWide, log);
        // Switched off after the dispatcher exists, so the setting has to be respected while
        // running and not only at creation.
        DevelopmentRun.IsDesktop = false;

        fx.Host.Tap(TouchFixture.Screen(1, 1));

        Assert.Equal("", log.Take());
    }

    [Theory]
    [InlineData(Kind.AppWide)]
    [InlineData(Kind.Plain)]
    public void WhileInactiveTheEndOfATouchIsSwallowedAndTheNextTouchBegins(Kind kind)
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        var d = Make(fx, kind, log);
        fx.Down(0, 0, 0);
        fx.Step();
        Assert.Equal("began:0", log.Take());

        // The finger is still down at this point, so its release falls into the inactive time, as
        // does a complete mouse click.
        SetActive(d, false);
        fx.Step();
        fx.Up(0);
        fx.Host.Tap(TouchFixture.Screen(1, 1));
        fx.Step();
        Assert.Equal("", log.Take());

        // Switching back on must not deliver the missed end late.
        SetActive(d, true);
        fx.Step();
        Assert.Equal("", log.Take());
        // The same finger number has to count as a new touch, and not as the one that was down
        // before the pause.
        fx.Down(0, 0, 0);
        fx.Step();
        Assert.Equal("began:0", log.Take());
    }

    /// <summary>
    /// The first receiver removes C and adds D while the list is being run. That run still calls C
    /// and leaves D out; the next touch hears A, B, D.
    /// </summary>
    [Fact]
    public void AListChangedDuringItsRunChangesFromItsNextReading()
    {
        using var fx = new TouchFixture();
        TouchHandlerExtended.Init(fx.World);
        var d = TouchHandlerExtended.instance!;
        var log = new EventLog();
        var changed = false;
        // Kept in a variable, because removal with -= needs the same callback that was added.
        TouchHandlerExtended.TouchEventCallback c = (_, _) => log.Add("C");
        TouchHandlerExtended.TouchEventCallback added = (_, _) => log.Add("D");
        d.touchBegan += (_, _) =>
        {
            log.Add("A");
            // Makes the change only once; otherwise each later touch would add D again.
            if (!changed)
            {
                changed = true;
                d.touchBegan -= c;
                d.touchBegan += added;
            }
        };
        d.touchBegan += (_, _) => log.Add("B");
        d.touchBegan += c;

        fx.Down(0, 0, 0);
        fx.Step();
        Assert.Equal("A, B, C", log.Take());

        // The finger has to come up first, since only a new touch raises began again.
        fx.Up(0);
        fx.Step();
        fx.Down(0, 0, 0);
        fx.Step();
        Assert.Equal("A, B, D", log.Take());
    }

    [Fact]
    public void AListenerRegisteredTwiceHearsEverythingTwiceUntilOneRemoval()
    {
        using var fx = new TouchFixture();
        TouchHandlerExtended.Init(fx.World);
        var log = new EventLog();
        var listener = fx.World.CreateObject("listener").AddComponent(new RecordingListener { Log = log });
        fx.Step();
        // The log below has each entry twice after this single call, so the listener was already
        // registered once by the time the frame above had run.
        TouchHandlerExtended.instance!.setTouchHandlerInterface(listener);

        fx.Down(0, 0, 0);
        fx.Step();
        fx.Step();
        Assert.Equal("began:0, began:0, pressed:0, pressed:0, stationary:0, stationary:0", log.Take());

        // Takes away one of the two registrations, after which each event is heard once.
        TouchHandlerExtended.instance.removeTouchHandlerInterface(listener);
        fx.Move(0, 1, 1);
        fx.Step();
        fx.Up(0);
        fx.Step();
        Assert.Equal("pressed:0, moved:0, ended:0", log.Take());
    }

    [Fact]
    public void ASecondAppWideDispatcherDestroysItsOwnObjectAndTheFirstKeepsItsRegistrations()
    {
        using var fx = new TouchFixture();
        // The camera has to outlive the scene change, because without a main camera the dispatcher
        // skips its frames.
        fx.Camera.Object.KeepAcrossScenes();
        TouchHandlerExtended.Init(fx.World);
        var first = TouchHandlerExtended.instance!;
        var log = new EventLog();
        log.ListenTo(first);
        SceneObject? copy = null;
        // The scene brings a dispatcher of its own, as happens when a scene contains one while the
        // app-wide one is already running.
        fx.World.Scenes.Add("later", w =>
        {
            copy = w.CreateObject("touch input");
            copy.AddComponent<TouchHandlerExtended>();
        });

        fx.World.LoadScene("later");
        fx.Step();
        Assert.NotNull(copy);
        Assert.True(copy.IsAlive is false);
        fx.Down(0, 0, 0);
        fx.Step();

        Assert.Same(first, TouchHandlerExtended.instance);
        Assert.True(first.Object.IsAlive);
        // Hidden objects are searched too, so the copy must be gone and not merely switched off.
        Assert.Null(fx.World.FindObject("touch input", includeHidden: true));
        // Heard once, by the log attached before the scene change: the registrations survived and
        // the copy added no second call.
        Assert.Equal("began:0", log.Take());

        // A repeated Init must find the existing dispatcher and create no further object.
        TouchHandlerExtended.Init(fx.World);
        Assert.Single(fx.World.FindAllObjects(TouchHandlerExtended.ObjectName));
    }

    [Fact]
    public void ThePlainDispatcherStaysWithItsSceneAndLaterOnesLiveBesideIt()
    {
        using var fx = new TouchFixture();
        fx.Camera.Object.KeepAcrossScenes();
        TouchHandler.Init(fx.World);
        var first = TouchHandler.instance!;
        // A second plain dispatcher does not replace the static instance. Both stay alive and
        // report the same finger, each to its own receivers.
        var second = fx.World.CreateObject("scroll view").AddComponent<TouchHandler>();
        var log = new EventLog();
        log.ListenTo(first, "first ");
        log.ListenTo(second, "second ");

        fx.Down(0, 0, 0);
        fx.Step();
        Assert.Same(first, TouchHandler.instance);
        Assert.Equal("first began:0, second began:0", log.Take());

        fx.World.Scenes.Add("next", _ => { });
        fx.World.LoadScene("next");
        fx.Step();
        // The instance ends with its scene and is cleared, so a new Init is needed before it can
        // be used again.
        Assert.Null(TouchHandler.instance);
        TouchHandler.Init(fx.World);
        Assert.NotNull(TouchHandler.instance);
        Assert.NotSame(first, TouchHandler.instance);
    }

    [Fact]
    public void ADestroyedListenerComponentIsNotCalledByThePlainDispatcher()
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        TouchHandler.Init(fx.World);
        var listener = fx.World.CreateObject("listener").AddComponent(new RecordingListener { Log = log });
        TouchHandler.instance!.setTouchHandlerInterface(listener);
        // Destroyed without being unregistered, so the dispatcher itself has to notice that the
        // component is gone.
        listener.Destroy();

        fx.Down(0, 0, 0);
        fx.Step();

        Assert.Equal("", log.Take());
    }

    [Theory]
    [InlineData(Kind.AppWide)]
    [InlineData(Kind.Plain)]
    public void AFailingReceiverEndsTheFramesDispatchAndTheNextFrameStartsAfresh(Kind kind)
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        var d = Make(fx, kind, log);
        var thrower = fx.World.CreateObject("bad").AddComponent<Thrower>();
        if (d is TouchHandlerExtended e)
        {
            e.touchBegan += thrower.Fail;
        }
        else
        {
            ((TouchHandler)d).touchBegan += thrower.Fail;
        }

        // The plain dispatcher passes on finger 1 only with multitouch, while the app-wide one
        // needs no setting for it.
        if (kind == Kind.Plain)
        {
            ((TouchHandler)d).multitouch = true;
        }

        fx.Down(0, 0, 0);
        fx.Down(1, 1, 1);
        fx.MouseDown(2, 2);
        fx.Step();
        // The log was attached before the failing receiver and so hears finger 0. The exception
        // then ends the frame before finger 1 and the mouse are reached.
        Assert.Equal("began:0", log.Take());
        Assert.True(fx.Host.LogSink.Contains("Thrower on 'bad'.Fail failed: InvalidOperationException: no"), string.Join("\n", fx.Host.LogSink.Entries));

        // The mouse's held check was skipped too, so its first one comes now and finds it moved.
        fx.Step();
        // The began events of finger 1 and the mouse are lost, not repeated: both carry on as
        // already held.
        Assert.Equal("pressed:0, stationary:0, pressed:1, stationary:1, pressed:10, moved:10", log.Take());
    }

    [Fact]
    public void WithoutAMainCameraTheFrameIsLoggedAndSkipped()
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        Make(fx, Kind.AppWide, log);
        // With its only camera disabled the world has no main camera, so there is nothing to
        // convert the touch position with.
        fx.Camera.Enabled = false;

        fx.Down(0, 0, 0);
        fx.Step();

        Assert.Equal("", log.Take());
        Assert.True(fx.Host.LogSink.Contains("no main camera"));
    }

    /// <summary>
    /// A component, so that the log can name both it and its object. Fail has the parameters of
    /// both dispatchers' touch callbacks and can be added to either.
    /// </summary>
    private sealed class Thrower : Component
    {
        public void Fail(int touchFingerId, Vector2 touchPosition) => throw new InvalidOperationException("no");
    }
}
