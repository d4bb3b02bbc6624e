/*
 * Plays the whole game by keyboard and gamepad and checks which button the focus ring stands on,
 * when it is drawn, and what the way back does. Each test sends keys through the game's host,
 * steps through fades or panel animations where a screen changes, then reads the ring, the hub's
 * current minigame number, the preferences or the last drawn frame. In these tests play leads to
 * minigame 2, saving returns to 0 and leaving without saving goes to 1.
 */
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Content;
using RoyalWardrobe.Game.Input;
using RoyalWardrobe.Game.Platform;
using RoyalWardrobe.Game.Tests.Wardrobes;

namespace RoyalWardrobe.Game.Tests.Input;

[Collection(HubNumberCollection.Name)]
public sealed class FocusRingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no outfit, preference or
    /// focus carries over from one to the next.
    /// </summary>
    private readonly PrincessGame _game = new();

    /// <summary>
    /// Looked up in the world at each use rather than kept, so a test reads the ring that is there
    /// after a screen change.
    /// </summary>
    private FocusRing Ring => _game.World.FindComponent<FocusRing>()!;

    private string? Focused => Ring.Focused?.Object.Name;

    public void Dispose() => _game.Dispose();

    /// <summary>The keyboard's names, or the gamepad's for the same commands.</summary>
    public static TheoryData<string, string, string, string, string> Devices => new()
    {
        { "Enter", "Right", "Down", "Tab", "Escape" },
        { "PadA", "PadRight", "PadDown", "PadNext", "PadB" },
    };

    [Fact]
    public void On_the_selector_the_ring_starts_on_play_and_is_drawn_round_it()
    {
        _game.Host.Step();

        Assert.Equal("buttonPlay", Focused);
        Assert.True(Ring.IsShown);
        var play = _game.World.FindObject("buttonPlay")!.GetComponent<Engine.UI.UIRect>()!.ScreenBounds;
        var glow = Assert.Single(_game.Host.Backend.LastFrame, d => d.Texture.Contains("focus-ring", StringComparison.Ordinal));

        // The glow is larger than the button and round its centre.
        var side = MathF.Max(play.Width, play.Height) * FocusRing.GlowScale;
        // The glow is a square whose side is the button's longer side times GlowScale, so its left
        // edge should lie half a side left of the button's centre. The 0.55 leaves a little slack
        // there, and the upper bound makes the glow start no further right than the button itself.
        Assert.InRange(glow.FirstVertex.X, play.X + (play.Width / 2) - (side * 0.55f), play.X);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void From_the_selector_to_a_saved_outfit_with_keys_alone(string press, string right, string down, string next, string back)
    {
        // Devices hands the same five key names to both theories; the discard marks the one this
        // test has no use for.
        _ = back;
        _game.Host.PressKey(press);
        _game.StepThroughFade();
        Assert.Equal(2, MinigameHub.CurrentMinigame);
        // The ring is read only once the wardrobe has had time to settle after the fade.
        _game.Host.StepSeconds(1.2);
        Assert.Equal("next", Focused);
        Assert.Contains(_game.Host.Backend.LastFrame, d => d.Texture.Contains("focus-ring", StringComparison.Ordinal));

        // Left and right dress, up and down choose the category, with the ring on its tile.
        _game.Host.PressKey(down);
        Assert.Equal(1, _game.Wardrobe.SelectedCategory);
        Assert.Equal("selectClotheButtons1", Focused);
        var before = _game.Wardrobe.Outfit[1];
        _game.Host.PressKey(right);
        var chosen = _game.Wardrobe.Outfit[1];
        Assert.NotEqual(before, chosen);

        // Tab walks the buttons in reading order to the save button.
        for (var i = 0; i < 20 && Focused != "saveAndExit"; i++)
        {
            _game.Host.PressKey(next);
        }

        Assert.Equal("saveAndExit", Focused);
        _game.Host.PressKey(press);
        _game.StepThroughFade();

        Assert.Equal(0, MinigameHub.CurrentMinigame);
        // Category 1 is stored under p11. The fallback of -1 tells a missing key from a saved
        // item.
        Assert.Equal(chosen, _game.Preferences.GetInt("p11", -1));
        Assert.Equal("buttonPlay", Focused);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_way_back_leaves_the_wardrobe_without_saving(string press, string right, string down, string next, string back)
    {
        _ = (press, down, next);
        _game.EnterWardrobe();
        // Changes the outfit first, so that there is a choice which leaving could wrongly store;
        // p10 must still read as its fallback of -1 afterwards.
        _game.Host.PressKey(right);

        _game.Host.PressKey(back);
        _game.StepThroughFade();

        Assert.Equal(1, MinigameHub.CurrentMinigame);
        Assert.Equal(-1, _game.Preferences.GetInt("p10", -1));
    }

    [Fact]
    public void On_the_selector_the_arrows_move_the_ring_to_the_buttons_that_way()
    {
        _game.Host.PressKey("Left");
        Assert.Equal("buttonArrowLeft", Focused);
        Assert.Contains(_game.Sounds(), s => s.Clip.Contains("focus-step", StringComparison.Ordinal));

        // Straight across the screen beats the play button down below.
        _game.Host.PressKey("Right");
        Assert.Equal("buttonArrowRight", Focused);

        // Down goes to a button lower on the screen (play, or whatever a screen puts below the arrow).
        var arrow = Ring.Targets.Single(t => t.Name == "buttonArrowRight").Centre;
        _game.Host.PressKey("Down");
        Assert.True(Ring.Targets.Single(t => t.Name == Focused).Centre.Y > arrow.Y, $"down from the arrow went to {Focused}");
    }

    [Fact]
    public void A_panel_on_top_takes_the_ring_and_its_close_button_is_the_way_back()
    {
        _game.Host.Press("openPrivatePolicy");
        _game.Host.StepSeconds(1);

        // While the panel is open the ring's targets leave out the screen beneath it, so keys
        // cannot press play through the panel. Escape closes it and play becomes a target again.
        Assert.DoesNotContain(Ring.Targets, t => t.Name == "buttonPlay");
        Assert.Contains(Ring.Targets, t => t.Name == Focused);
        Assert.Contains(Ring.Targets, t => t.Name == "pressKeyUnlockPanel1");

        _game.Host.PressKey("Escape");
        _game.Host.StepSeconds(1);
        Assert.Contains(Ring.Targets, t => t.Name == "buttonPlay");
    }

    [Fact]
    public void Moving_the_mouse_hides_the_ring_until_a_key_is_used()
    {
        _game.Host.MouseMove(new Vector2(300, 300));
        _game.Host.Step();
        _game.Host.MouseMove(new Vector2(500, 400));
        _game.Host.Step();
        // Hidden is checked twice, as the ring's own state and as nothing drawn, since either
        // could be wrong alone.
        Assert.False(Ring.IsShown);
        Assert.DoesNotContain(_game.Host.Backend.LastFrame, d => d.Texture.Contains("focus-ring", StringComparison.Ordinal));

        _game.Host.PressKey("Tab");
        Assert.True(Ring.IsShown);
    }

    [Fact]
    public void Full_screen_escape_in_the_wardrobe_goes_back_and_does_not_ask_to_quit()
    {
        _game.World.SetService(new WindowMode { Fullscreen = true });
        _game.EnterWardrobe();

        _game.Host.PressKey("Escape");
        _game.StepThroughFade();

        Assert.Equal(1, MinigameHub.CurrentMinigame);
        // A screen with a way back uses up Escape, even in full screen, so the quit gate must stay
        // shut.
        Assert.False(_game.World.FindComponent<ParentalGate>()!.IsOpen());
    }

    [Fact]
    public void Full_screen_escape_on_a_selector_with_no_way_back_asks_the_gate_to_quit()
    {
        _game.World.SetService(new WindowMode { Fullscreen = true });
        _game.Host.Step();
        // The precondition of this case: with a way back marked, Escape would press that instead
        // of opening the gate.
        Assert.Null(Ring.WayBack);

        _game.Host.PressKey("Escape");

        Assert.True(_game.World.FindComponent<ParentalGate>()!.IsOpen());
        // Asking to quit must not change the screen behind the gate.
        Assert.Equal(0, MinigameHub.CurrentMinigame);
    }
}
