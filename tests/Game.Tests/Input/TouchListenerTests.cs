using RoyalWardrobe.Game.Input;

namespace RoyalWardrobe.Game.Tests.Input;

public class TouchListenerTests
{
    [Fact]
    public void Listeners_hear_every_kind_in_the_order_they_registered()
    {
        using var fx = new TouchFixture();
        AppTouchDispatcher.Init(fx.World);
        var log = new EventLog();
        fx.World.CreateObject("a").AddComponent(new RecordingListener { Log = log, Label = "A " });
        fx.World.CreateObject("b").AddComponent(new RecordingListener { Log = log, Label = "B " });
        fx.Step();

        fx.Down(0, 0, 0);
        fx.Step();
        fx.Step();
        fx.Move(0, 1, 0);
        fx.Step();
        fx.Up(0);
        fx.Step();

        Assert.Equal(
            "A began:0, B began:0, "
            + "A pressed:0, B pressed:0, A stationary:0, B stationary:0, "
            + "A pressed:0, B pressed:0, A moved:0, B moved:0, "
            + "A ended:0, B ended:0",
            log.Take());
    }

    [Fact]
    public void Registration_ignores_the_enabled_flag_and_survives_hiding_once()
    {
        using var fx = new TouchFixture();
        AppTouchDispatcher.Init(fx.World);
        var log = new EventLog();
        var listener = fx.World.CreateObject("listener").AddComponent(new RecordingListener { Log = log });
        fx.Step();

        listener.Enabled = false;
        listener.Object.SetShown(false);
        fx.Step();
        listener.Object.SetShown(true);
        fx.Step();
        fx.Down(0, 0, 0);
        fx.Step();

        Assert.Equal("began:0", log.Take());
    }

    [Fact]
    public void A_destroyed_listener_is_taken_off_the_lists()
    {
        using var fx = new TouchFixture();
        AppTouchDispatcher.Init(fx.World);
        var log = new EventLog();
        var listener = fx.World.CreateObject("listener").AddComponent(new RecordingListener { Log = log });
        fx.Step();

        listener.Object.Destroy();
        fx.Step();
        fx.Down(0, 0, 0);
        fx.Step();

        Assert.Equal("", log.Take());
    }

    [Fact]
    public void A_listener_without_the_app_wide_dispatcher_says_so_in_the_developer_log()
    {
        using var fx = new TouchFixture();
        fx.World.CreateObject("lonely").AddComponent(new RecordingListener());

        fx.Step();

        Assert.True(fx.Host.LogSink.Contains("RecordingListener on 'lonely' hears no touches"));
    }
}
