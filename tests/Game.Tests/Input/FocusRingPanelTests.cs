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
            // A name ending in "@corner" is a button in the top-left corner, where this game's ways back
            // sit; "@back" and "@main" are the roles a builder marks a button with.
            var name = names[i].Split('@')[0];
            var (anchor, offset) = names[i].EndsWith("@corner", StringComparison.Ordinal) ? (TopLeft, new Vector2(125, -125)) : (Centre, new Vector2(-600 + (i * 300), 0));
            var button = Button(World, name, canvas, null, anchor, offset, 200, () => _pressed.Add(name)).Object;
            if (names[i].EndsWith("@back", StringComparison.Ordinal))
            {
                FocusRole.Mark(button, FocusRoleKind.WayBack);
            }
            else if (names[i].EndsWith("@main", StringComparison.Ordinal))
            {
                FocusRole.Mark(button, FocusRoleKind.MainAction);
            }
        }

        var ring = World.CreateObject(DesktopPlayContent.RingName).AddComponent<FocusRing>();
        Host.Step(2);
        return ring;
    }

    [Theory]
    [InlineData("saveAndExit@corner", "next", "exit@back", "exit")]
    [InlineData("home@corner", "closePanel@back", "next", "closePanel")]
    [InlineData("back", "next", "home@corner", "home")]
    [InlineData("back", "next", "saveAndExit", null)]
    [InlineData("exit", "next", "closePanel", null)] // roles, not names
    public void Escape_presses_the_marked_way_back_else_the_corner(string a, string b, string c, string? expected)
    {
        MakeScreen(a, b, c);

        Host.PressKey("Escape");

        Assert.Equal(expected is null ? [] : [expected], _pressed);
    }

    [Theory]
    [InlineData("one", "go@main", "three", "go")]
    [InlineData("one", "buttonPlay", "next", "one")] // names alone say nothing: the first in reading order
    [InlineData("one", "buttonPlay", "next@main", "next")]
    public void The_ring_starts_on_the_marked_main_action_else_the_first_button(string a, string b, string c, string expected)
    {
        var ring = MakeScreen(a, b, c);
        Assert.Equal(expected, ring.Focused?.Object.Name);
    }

    [Fact]
    public void Without_a_main_action_the_ring_starts_on_the_first_button_in_reading_order_and_Tab_wraps_round()
    {
        var ring = MakeScreen("one", "two", "three");
        Assert.Equal("one", ring.Focused?.Object.Name);

        Host.PressKey("Tab");
        Host.PressKey("Tab");
        Host.PressKey("Tab");
        Assert.Equal("one", ring.Focused?.Object.Name);

        Host.KeyDown("LeftShift");
        Host.Step();
        Host.PressKey("Tab");
        Host.KeyUp("LeftShift");
        Assert.Equal("three", ring.Focused?.Object.Name);

        Host.PressKey("Enter");
        Assert.Equal(["three"], _pressed);
    }
}
