/*
 * Checks which button FocusRing takes as the way back, where it starts and how Tab moves it, on
 * screens made only of named buttons. MakeScreen lays out the buttons, adds the ring after them
 * and runs two frames, so a test can use keys at once. Each button writes its name to _pressed,
 * which shows what a key really pressed.
 */
using RoyalWardrobe.Game.Content;
using RoyalWardrobe.Game.Input;
using static RoyalWardrobe.Game.Content.SceneKit;

namespace RoyalWardrobe.Game.Tests.Input;

/// <summary>The ring on a bare canvas of buttons, as a screen still to be written would have them.</summary>
public sealed class FocusRingPanelTests : HostedTests
{
    private readonly List<string> _pressed = new();

    private FocusRing MakeScreen(params string[] names)
    {
        var canvas = Canvas(World, "Canvas").Object;
        for (var i = 0; i < names.Length; i++)
        {
            // A name ending in "@corner" is a button in the top-left corner, where this game's ways back sit.
            var name = names[i].Replace("@corner", string.Empty, StringComparison.Ordinal);
            // Buttons outside the corner stand in a row, 300 apart: x = -600, -300, 0 for the
            // first three.
            var (anchor, offset) = names[i].EndsWith("@corner", StringComparison.Ordinal) ? (TopLeft, new Vector2(125, -125)) : (Centre, new Vector2(-600 + (i * 300), 0));
            // The handler captures name, which is new in each round of the loop; capturing i would
            // give the handlers one shared, finished counter.
            Button(World, name, canvas, null, anchor, offset, 200, () => _pressed.Add(name));
        }

        var ring = World.CreateObject(DesktopPlayContent.RingName).AddComponent<FocusRing>();
        Host.Step(2);
        return ring;
    }

    [Theory]
    [InlineData("saveAndExit@corner", "next", "exit", "exit")]
    [InlineData("home@corner", "closePanel", "next", "closePanel")]
    [InlineData("back", "next", "home@corner", "home")]
    [InlineData("back", "next", "saveAndExit", null)]
    public void Escape_presses_the_way_back_leaving_without_saving_first(string a, string b, string c, string? expected)
    {
        MakeScreen(a, b, c);

        Host.PressKey("Escape");

        Assert.Equal(expected is null ? [] : [expected], _pressed);
    }

    [Fact]
    public void Without_a_play_or_next_button_the_ring_starts_on_the_first_button_in_reading_order_and_Tab_wraps_round()
    {
        var ring = MakeScreen("one", "two", "three");
        Assert.Equal("one", ring.Focused?.Object.Name);

        Host.PressKey("Tab");
        Host.PressKey("Tab");
        Host.PressKey("Tab");
        Assert.Equal("one", ring.Focused?.Object.Name);

        Host.KeyDown("LeftShift");
        // Shift gets a frame of its own, so it is already held when Tab arrives and the ring steps
        // backwards from "one" to "three".
        Host.Step();
        Host.PressKey("Tab");
        Host.KeyUp("LeftShift");
        Assert.Equal("three", ring.Focused?.Object.Name);

        Host.PressKey("Enter");
        Assert.Equal(["three"], _pressed);
    }
}
