/*
 * Checks how a listener component joins the app-wide dispatcher's lists by itself, in which order
 * listeners are called, and what hiding, disabling and destroying do to the registration.
 * Registered makes the dispatcher first, then the listener, and the tests step one frame before
 * the first touch so that the registration is in place.
 */
namespace RoyalWardrobe.Game.Tests.Input;

public sealed class TouchListenerTests : TouchTests
{
    /// <summary>A logging listener, after the app-wide dispatcher is made.</summary>
    private RecordingListener Registered(string name, string label = "")
    {
        AppTouchDispatcher.Init(Fx.World);
        return Listener(name, label);
    }

    [Fact]
    public void Listeners_hear_every_kind_in_the_order_they_registered()
    {
        Registered("a", "A ");
        Registered("b", "B ");
        Fx.Step();

        Fx.Down(0, 0, 0);
        Fx.Step();
        Fx.Step();
        Fx.Move(0, 1, 0);
        Fx.Step();
        Fx.Up(0);
        Fx.Step();

        // The order goes list by list: A and B both hear pressed before either hears stationary.
        Assert.Equal(
            "A began:0, B began:0, "
            + "A pressed:0, B pressed:0, A stationary:0, B stationary:0, "
            + "A pressed:0, B pressed:0, A moved:0, B moved:0, "
            + "A ended:0, B ended:0",
            Events.Take());
    }

    [Fact]
    public void Registration_ignores_the_enabled_flag_and_survives_hiding_once()
    {
        var listener = Registered("listener");
        Fx.Step();

        // The flag stays off to the end while the object is hidden for one frame only. A single
        // began shows that the registration was neither lost nor doubled.
        listener.Enabled = false;
        listener.Object.SetShown(false);
        Fx.Step();
        listener.Object.SetShown(true);
        Fx.Step();
        Fx.Down(0, 0, 0);
        Fx.Step();

        Assert.Equal("began:0", Events.Take());
    }

    [Fact]
    public void A_destroyed_listener_is_taken_off_the_lists()
    {
        var listener = Registered("listener");
        Fx.Step();

        listener.Object.Destroy();
        Fx.Step();
        Fx.Down(0, 0, 0);
        Fx.Step();

        Assert.Equal("", Events.Take());
    }

    [Fact]
    public void A_listener_without_the_app_wide_dispatcher_says_so_in_the_developer_log()
    {
        // Made without Registered, so no app-wide dispatcher exists when the listener looks for
        // one.
        Fx.World.CreateObject("lonely").AddComponent(new RecordingListener());

        Fx.Step();

        Assert.True(Fx.Host.LogSink.Contains("RecordingListener on 'lonely' hears no touches"));
    }
}
